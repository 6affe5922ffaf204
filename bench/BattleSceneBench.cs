/*
 * Steps an empty engine for a baseline, then builds a battle from plain engine parts: a walkable
 * ground with blocks, heroes moved by hand, monsters that chase them by navigation and trigger
 * areas that cross the crowd. The local Drive moves everything for one frame and must run before
 * each Step, since it alone advances the frame counter the motion is computed from. The run has
 * four stages whose order matters: a warm-up without areas, ten frames of first contacts, a longer
 * warm-up with areas, and the measured frames. SkillHit components report contacts to one shared
 * HitCounter.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Loop;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.World;

namespace Bench;

/// <summary>
/// A battle's load on the engine: 1 000 monsters with a navigation agent, a collider and a world health bar
/// chasing 3 heroes, and 300 moving trigger areas (skill objects), stepped headless. Per frame: the whole Step,
/// the engine's share (agents, shape sync, trigger pass) timed round those systems, bytes allocated once warm
/// and while the areas make their first contacts; an empty engine's Step from the same run as the baseline.
/// </summary>
public static class BattleSceneBench
{
    public const string Name = "battle-scene";
    const int Monsters = 1000, Areas = 300, Heroes = 3;
    const float Side = 60f, Dt = 1f / 60f;

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        double empty;
        // The empty engine is disposed before the battle's engine is created, so the two do not
        // exist side by side.
        using (var bare = EngineHost.CreateHeadless(1280, 720))
        {
            for (int i = 0; i < 300; i++) bare.Step(Dt);
            var w = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) bare.Step(Dt);
            empty = w.Elapsed.TotalMilliseconds / frames;
        }

        using var engine = EngineHost.CreateHeadless(1280, 720);
        // The fixed seed gives the same scene on every run. Blocks, monsters and areas draw from
        // it in turn, so an added or removed draw shifts every later position and speed.
        var rng = new Random(3);
        var sources = new List<NavMeshBuildSource> { NavMeshBuildSource.Box(Vector3.Zero, new Vector3(Side, 0, Side)) };
        // Twelve unwalkable blocks, 1 to 5 long and turned by up to 180 degrees, with centres
        // within 20 of the middle, so that paths have to bend round something.
        for (int i = 0; i < 12; i++)
            sources.Add(NavMeshBuildSource.Box(new Vector3(rng.NextSingle() * 40 - 20, 0, rng.NextSingle() * 40 - 20), new Vector3(1 + rng.NextSingle() * 4, 1, 1), NavMesh.NotWalkableArea, rng.NextSingle() * 180));
        var data = new NavMeshData();
        NavMeshBuilder.UpdateNavMeshData(data, new NavMeshBuildSettings { agentRadius = 0.4f, cellSize = 0.5f }, sources, Vector3.Zero, new Vector3(Side, 1, Side));
        NavMesh.AddNavMeshData(data);

        var cam = new GameObject("camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().fieldOfView = 60f;
        cam.transform.position = new Vector3(0, 40, -40);
        cam.transform.eulerAngles = new Vector3(45, 0, 0);

        // The heroes have a collider but no agent; Drive sets their positions directly.
        var heroes = new Transform[Heroes];
        for (int i = 0; i < Heroes; i++)
        {
            var go = new GameObject("hero" + i) { layer = 16 };
            go.AddComponent<CapsuleCollider>().radius = 0.4f;
            heroes[i] = go.transform;
        }

        var agents = new NavMeshAgent[Monsters];
        var bars = new Transform[Monsters];
        for (int i = 0; i < Monsters; i++)
        {
            var go = new GameObject("monster" + i) { layer = 17 };
            go.transform.position = new Vector3(rng.NextSingle() * 50 - 25, 0, rng.NextSingle() * 50 - 25);
            var c = go.AddComponent<CapsuleCollider>();
            c.radius = 0.4f;
            c.height = 1.8f;
            var a = go.AddComponent<NavMeshAgent>();
            // Speeds of 2.5 to 3.5 keep the crowd from moving in step.
            a.speed = 2.5f + rng.NextSingle();
            a.acceleration = 20f;
            a.radius = 0.35f;
            a.updateRotation = false;
            a.obstacleAvoidanceType = ObstacleAvoidanceType.LowQualityObstacleAvoidance;
            // Priorities run from 30 to 69 and repeat every 40 monsters, so neighbours in the
            // array differ.
            a.avoidancePriority = 30 + i % 40;
            agents[i] = a;
            // The bar is a child of the monster, so it follows without code of its own, and each
            // moving agent carries a second transform with it.
            var bar = new GameObject("hp");
            bar.transform.SetParent(go.transform, false);
            bar.transform.localPosition = new Vector3(0, 2.2f, 0);
            bar.transform.localScale = new Vector3(1f, 0.12f, 1f);
            var sr = bar.AddComponent<SpriteRenderer>();
            sr.spriteName = "box";
            sr.color = new Color(0.9f, 0.2f, 0.2f);
            bars[i] = bar.transform;
        }

        // Skill objects wait outside the arena through the warm-up and sweep the crowd while measured.
        var areas = new Transform[Areas];
        var velocity = new Vector3[Areas];
        var hits = new HitCounter();
        for (int i = 0; i < Areas; i++)
        {
            var go = new GameObject("skill" + i) { layer = 18 };
            // The waiting places run from x = 200 to 1396, far off the 60-wide ground. They are 4
            // apart with a radius of 1.5, so the areas do not overlap each other either.
            go.transform.position = new Vector3(200 + i * 4, 0, 200);
            var s = go.AddComponent<SphereCollider>();
            s.isTrigger = true;
            s.radius = 1.5f;
            go.AddComponent<SkillHit>().Counter = hits;
            areas[i] = go.transform;
            // A random direction on the ground plane and a speed of 4 to 8 units per second.
            float angle = rng.NextSingle() * MathF.Tau;
            velocity[i] = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (4f + rng.NextSingle() * 4f);
        }
        // Areas ignore each other, so the enters counted are contacts with monsters and heroes.
        Physics.IgnoreLayerCollision(18, 18);

        // Stopwatch marks round the systems that are the engine's share.
        // One for each part, so a frame's share can be read apart: the shape sync, the agents, the trigger pass.
        var parts = new[] { new Stopwatch(), new Stopwatch(), new Stopwatch() };
        // Adds a system that starts or stops a stopwatch at the given place in a phase. The time
        // adds up over all calls, also when a phase runs more than once in a step.
        void Mark(EnginePhase phase, int order, Stopwatch part, bool start) =>
            engine.Loop.AddSystem(phase, _ => { if (start) part.Start(); else part.Stop(); }, order);
        // The marks at -101 and -99 enclose the systems at order -100; those below do the same for
        // 100 in Update and -100 in LateUpdate. If an engine system changes its order, its marks
        // must move with it.
        Mark(EnginePhase.FixedUpdate, -101, parts[0], true); Mark(EnginePhase.FixedUpdate, -99, parts[0], false);
        Mark(EnginePhase.Update, 99, parts[1], true); Mark(EnginePhase.Update, 101, parts[1], false);
        Mark(EnginePhase.LateUpdate, -101, parts[2], true); Mark(EnginePhase.LateUpdate, -99, parts[2], false);

        int frame = 0;
        void Drive(bool areasLive)
        {
            float t = frame * Dt;
            // The heroes circle at radius 15, about 120 degrees apart (2.1 radians), at 0.3
            // radians or 4.5 units per second, so the paths asked for keep changing.
            for (int i = 0; i < Heroes; i++)
                heroes[i].position = new Vector3(MathF.Cos(t * 0.3f + i * 2.1f) * 15, 0, MathF.Sin(t * 0.3f + i * 2.1f) * 15);
            // Each monster asks for a fresh path to its hero twice a second, spread over the frames.
            for (int i = frame % 30; i < Monsters; i += 30)
                agents[i].SetDestination(heroes[i % Heroes].position);
            // Each bar is resized once in 60 frames, 16 or 17 of them per frame. The width steps
            // from 1 down to 0.55 and starts again: at frame 125 monster 5 gets (2 + 5) % 10 = 7
            // steps, a width of 0.65.
            for (int i = frame % 60; i < Monsters; i += 60)
                bars[i].localScale = new Vector3(1f - (frame / 60 + i) % 10 * 0.05f, 0.12f, 1f);
            // The counter advances here too, so the heroes and the staggered requests carry on
            // without a jump once the areas go live.
            if (!areasLive) { frame++; return; }
            for (int i = 0; i < Areas; i++)
            {
                var p = areas[i].position + velocity[i] * Dt;
                // An area past 28 turns back. It still takes the position outside, but the next
                // frame's step returns it inside, so it does not get stuck flipping at the edge.
                if (MathF.Abs(p.X) > 28) velocity[i].X = -velocity[i].X;
                if (MathF.Abs(p.Z) > 28) velocity[i].Z = -velocity[i].Z;
                areas[i].position = p;
            }
            frame++;
        }

        for (int i = 0; i < 300; i++) { Drive(false); engine.Step(Dt); }

        // The areas jump into the crowd: the first contacts of a warm scene.
        for (int i = 0; i < Areas; i++) areas[i].position = new Vector3(rng.NextSingle() * 50 - 25, 0, rng.NextSingle() * 50 - 25);
        // Read after the areas have been placed, so the count covers the stepping and driving
        // alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) { Drive(true); engine.Step(Dt); }
        long firstContacts = GC.GetAllocatedBytesForCurrentThread() - before;
        // The areas touched nothing while they waited, so the whole count so far belongs to these
        // ten frames.
        long firstEnters = hits.Enters;
        // This has to follow the first contacts, or it would use them up before they are counted.
        JitWarm.Run(() => { Drive(true); engine.Step(Dt); }, minFrames: 120, minMs: 2000);

        // The marks have been running since the first warm-up step; without the reset that time
        // would be divided over the measured frames.
        foreach (var part in parts) part.Reset();
        before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        double worst = 0;
        long enters0 = hits.Enters;
        for (int i = 0; i < frames; i++)
        {
            // Each frame's time is the difference of two readings of the running stopwatch, so the
            // worst frame includes Drive as well as Step.
            double at = sw.Elapsed.TotalMilliseconds;
            Drive(true);
            engine.Step(Dt);
            worst = Math.Max(worst, sw.Elapsed.TotalMilliseconds - at);
        }
        double step = sw.Elapsed.TotalMilliseconds / frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Microseconds per frame: 300 ms over 600 frames gives 500. The sum below goes back to
        // milliseconds, to match step and empty.
        double PerFrame(Stopwatch part) => part.Elapsed.TotalMilliseconds / frames * 1000;
        double engineShare = parts.Sum(PerFrame) / 1000;
        // Shows that the load was real: an agent off the surface has no path to follow and would
        // make the frame look cheaper.
        int onMesh = agents.Count(a => a.isOnNavMesh);

        Console.WriteLine($"{Name}: {Monsters} monsters (agent, collider, health bar), {Heroes} heroes, {Areas} moving trigger areas, {frames} frames");
        Console.WriteLine($"  engine share  {engineShare * 1000:F1} us per frame (agents, shape sync, trigger pass; goal <= 1200)");
        Console.WriteLine($"    shape sync {PerFrame(parts[0]):F1} us, agents {PerFrame(parts[1]):F1} us, trigger pass {PerFrame(parts[2]):F1} us");
        Console.WriteLine($"  Step          {step * 1000:F1} us per frame, worst {worst * 1000:F1} us (with the driving code and the draw lists)");
        Console.WriteLine($"  empty Step    {empty * 1000:F1} us per frame (an engine with nothing in it, same run)");
        Console.WriteLine($"  allocated     {(double)bytes / frames:F1} bytes per frame once warm; {firstContacts} bytes over the 10 frames of first contacts ({firstEnters} enters)");
        Console.WriteLine($"  activity      {(hits.Enters - enters0) / (double)frames:F1} enters per frame, {onMesh} of {Monsters} agents on the surface");
        return Task.FromResult(0);
    }

    /// <summary>
    /// One instance is shared by all the areas, so a single field holds the total of enters.
    /// </summary>
    sealed class HitCounter { public long Enters; }

    sealed class SkillHit : Behaviour
    {
        /// <summary>
        /// Must be set before the first step that can touch the area, since the handler reads it
        /// without a null check; RunAsync sets it right after adding the component.
        /// </summary>
        public HitCounter? Counter;
        protected override void OnTriggerEnter(Collider other) => Counter!.Enters++;
    }
}
