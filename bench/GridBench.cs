/*
 * Fills a 40 by 25 field with units, adds skill shots that circle over it, and times range and
 * nearest queries through GridManager. RunAsync builds the scene and steps the engine; in every
 * step Driver moves half the units, files each shot again and calls Reads. Once the frames are
 * measured the engine is no longer stepped, so Reads and BruteReads run over the same still
 * positions and their times and counts can be compared. Both take the radius from the static
 * Range, which RunAsync may set before anything reads it. A difference in the counts shows only in
 * the printed line; the return value is 0 either way.
 */
using System.Diagnostics;
using System.Numerics;
using Client;
using Engine;
using Engine.Loop;
using Engine.Objects;
using Engine.World;

namespace Bench;

/// <summary>
/// The battle grid in a frame: 1 000 units (half of them walking to and fro) and 300 skill objects re-filed each
/// frame, then 300 range reads and 50 nearest reads. Reports the frame time and bytes per steady frame, and the
/// same reads against a brute-force scan of the same actors in the same run.
/// </summary>
public static class GridBench
{
    public const string Name = "grid";
    private const int Units = 1000, Skills = 300, RangeReads = 300, NearestReads = 50;
    /// <summary>
    /// Not a constant, because the first argument can replace it; Reads and BruteReads must see the
    /// same value for their counts to be comparable.
    /// </summary>
    private static float Range = 1.0f;
    private const EActorType Enemies = EActorType.EAT_Monster | EActorType.EAT_Boss;

    /// <summary>A skill object's grid side: a cached position filed each frame.</summary>
    private sealed class Shot(GameObject go) : IGridManagedActor
    {
        /// <summary>
        /// The position the grid is given. The driver changes only this field, so the game object's
        /// own transform stays where it was.
        /// </summary>
        public Vector3 Location;
        /// <summary>
        /// A field and not a property, since GridUpdate takes it by reference and can write the
        /// shot's filing state back between frames.
        /// </summary>
        public GridData Data;

        public T? GetComponent<T>() where T : class => go.GetComponent<T>();
        public int GetIndex() => 0;
        public GameObject GetSceneObject() => go;
        public GridData GetGridData() => Data;
        public bool IsValid() => true;
        public Vector3 GetLocation() => Location;
        public Vector3 GetForward() => Vector3.Zero;
        public Vector3 GetAttackDirection() => Vector3.Zero;
        public Transform GetTransform() => go.transform;
        public EActorType GetActorType() => EActorType.EAT_Skill;
        public float GetAttackPower() => 0f;
        public EPartyIndex GetPartyIndex() => EPartyIndex.EPI_PartyZero;
    }

    /// <summary>Walks half the units to and fro, moves and files the shots, and runs the reads of a frame.</summary>
    private sealed class Driver : Behaviour
    {
        public Transform[] Walkers = [];
        public Shot[] Shots = [];
        public Vector3[] Centres = [];
        public int Found;
        private float clock;

        protected override void Update()
        {
            clock += Time.deltaTime;
            // The step is added to the position each frame, so the offset is its running sum: at
            // 60 steps a second about 1.2 * (1 - cos(clock)), which swings between 0 and 2.4 units
            // to the right of the start and crosses cell borders on the way.
            float sway = MathF.Sin(clock) * 0.02f;
            for (int i = 0; i < Walkers.Length; i++)
                Walkers[i].position += new Vector3(sway, 0, 0);
            for (int i = 0; i < Shots.Length; i++)
            {
                var s = Shots[i];
                // Each shot runs on an ellipse around (20, 12) with its index as phase: x stays
                // within 2 to 38 and z within 2 to 22, inside the field of units. The factor 0.7
                // keeps the two axes out of step, so the path changes from lap to lap.
                s.Location = new Vector3(20 + 18 * MathF.Cos(clock + i), 0.5f, 12 + 10 * MathF.Sin(clock * 0.7f + i));
                GridManager.GridUpdate(s, ref s.Data);
            }
            Found = Reads(Centres);
        }
    }

    /// <summary>
    /// Runs one frame's queries and returns the number of actors found. It indexes the first 300
    /// centres, so the driver needs its arrays before the first engine step; the nearest reads use
    /// the first 50 of the same centres.
    /// </summary>
    private static int Reads(Vector3[] centres)
    {
        int found = 0;
        for (int i = 0; i < RangeReads; i++)
        {
            var list = GridManager.GetListInRange(centres[i], Range, false, Enemies);
            // A null list counts as nothing found. The count is taken before the list is handed
            // back, after which it must not be read.
            found += list?.Count ?? 0;
            GridManager.ReturnList(list);
        }
        for (int i = 0; i < NearestReads; i++)
        {
            var list = GridManager.GetNearest(centres[i], 1, Enemies);
            found += list?.Count ?? 0;
            GridManager.ReturnList(list);
        }
        return found;
    }

    // The same answers (the same cells' actors, the nearest of those) by walking every actor.
    private static int BruteReads(IGridManagedActor[] all, Vector3[] centres, List<IGridManagedActor> scratch)
    {
        int found = 0;
        for (int i = 0; i < RangeReads; i++)
        {
            scratch.Clear();
            var c = centres[i];
            // Repeats the reach of a range read in whole cells, not as a circle. With Range 1 the
            // reach is 2, so a centre at x = 10.3 covers 8.3 to 12.3, which truncates to cells 8
            // to 12, and every actor in those cells counts.
            float r = Range < 0.5f ? 1.25f : Range + 1f;
            int x0 = (int)(c.X - r), x1 = (int)(c.X + r), y0 = (int)(c.Z - r), y1 = (int)(c.Z + r);
            foreach (var a in all)
            {
                if ((a.GetActorType() & Enemies) == 0 || !a.IsValid())
                    continue;
                var p = a.GetLocation();
                int x = (int)p.X, y = (int)p.Z;
                if (x >= x0 && x <= x1 && y >= y0 && y <= y1)
                    scratch.Add(a);
            }
            found += scratch.Count;
        }
        for (int i = 0; i < NearestReads; i++)
        {
            var c = centres[i];
            IGridManagedActor? best = null;
            float bestD = float.MaxValue;
            foreach (var a in all)
            {
                if ((a.GetActorType() & Enemies) == 0 || !a.IsValid())
                    continue;
                var p = a.GetLocation();
                // Squared distance on the ground plane; height is ignored, and the root is not
                // needed to find the smallest.
                float d = (p.X - c.X) * (p.X - c.X) + (p.Z - c.Z) * (p.Z - c.Z);
                if (d < bestD)
                    (best, bestD) = (a, d);
            }
            // Adds one per read at most, matching the single actor asked of GetNearest.
            found += best is null ? 0 : 1;
        }
        return found;
    }

    /// <summary>Argument: the range of the range reads (1.0 by default).</summary>
    public static Task<int> RunAsync(string[] args)
    {
        // Parsed with a point as decimal mark whatever the machine's culture; a missing or
        // unreadable argument leaves 1.0.
        if (args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var range))
            Range = range;
        using var engine = EngineHost.CreateHeadless();
        var stage = new GameObject("stage").AddComponent<StageBase>();
        stage.stageCamera = new GameObject("stageCamera").AddComponent<StageCamera>();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(20, 25, -5);
        camera.transform.rotation = Rotations.FromEuler(55, 0, 0);
        stage.stageCamera._camera = camera;
        StageManager.Instance.SetStageBase(stage);
        GridManager.Instance.Initialize();

        // The list is first filled with zeros to its full length, because the index initializer
        // can only set an element that already exists.
        var stats = new List<float>(new float[(int)StatType.MaxCharacterStatType]) { [(int)StatType.MAX_HEALTH] = 1000 };
        var walkers = new List<Transform>();
        var all = new List<IGridManagedActor>();
        for (int i = 0; i < Units; i++)
        {
            var unit = new GameObject("unit" + i).AddComponent<Unit>();
            // One unit per cell centre, row by row: i = 85 gives column 5 and row 85 / 40 = 2, so
            // (5.5, 0, 2.5). The row length is even, so the even indexes chosen as walkers fill
            // every second column.
            unit.transform.position = new Vector3(i % 40 + 0.5f, 0, i / 40 + 0.5f);
            unit.SetMyStat(stats);
            unit.IsAlive = true;
            if (i % 2 == 0)
                walkers.Add(unit.transform);
            all.Add(unit);
        }
        var shots = new Shot[Skills];
        for (int i = 0; i < Skills; i++)
            all.Add(shots[i] = new Shot(new GameObject("shot" + i)));
        // A fixed seed gives the same centres in each run, so results can be compared between
        // runs.
        var rnd = new Random(3);
        var centres = Enumerable.Range(0, RangeReads).Select(_ => new Vector3((float)rnd.NextDouble() * 40, 0.5f, (float)rnd.NextDouble() * 25)).ToArray();
        var driver = new GameObject("driver").AddComponent<Driver>();
        (driver.Walkers, driver.Shots, driver.Centres) = (walkers.ToArray(), shots, centres);

        // About 33 seconds of game time pass unmeasured, so start-up work and first allocations
        // stay out of the frame figures.
        for (int i = 0; i < 2000; i++) engine.Step(1f / 60f);
        const int frames = 1_000;
        var (frameMs, frameBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));

        var actors = all.ToArray();
        // One list serves all brute-force range reads; Clear keeps its capacity, so the scan is
        // not charged for a new list per read.
        var scratch = new List<IGridManagedActor>(Units);
        const int rounds = 200;
        int gridFound = 0, bruteFound = 0;
        // Both ways are run unmeasured first, so neither is timed on its first calls.
        for (int i = 0; i < 100; i++) { Reads(centres); BruteReads(actors, centres, scratch); }
        var watch = Stopwatch.StartNew();
        // The count is assigned, not summed, so the printed number is that of one round, as is the
        // time: 40 ms over 200 rounds would print as 200 us.
        for (int i = 0; i < rounds; i++) gridFound = Reads(centres);
        double gridUs = watch.Elapsed.TotalMilliseconds * 1000 / rounds;
        watch.Restart();
        for (int i = 0; i < rounds; i++) bruteFound = BruteReads(actors, centres, scratch);
        double bruteUs = watch.Elapsed.TotalMilliseconds * 1000 / rounds;

        Console.WriteLine($"  frame         {frameMs * 1000,8:F1} us with {Units} units and {Skills} skill objects re-filed, {RangeReads} range reads of {Range} and {NearestReads} nearest reads");
        Console.WriteLine($"  allocated     {frameBytes,8:F0} B per frame");
        Console.WriteLine($"  reads         {gridUs,8:F1} us through the grid, {bruteUs,8:F1} us by scanning every actor ({bruteUs / gridUs:F1}x); found {gridFound} / {bruteFound}");
        return Task.FromResult(0);
    }
}
