using System.Diagnostics;
using System.Numerics;
using Client;
using Engine;
using Engine.Navigation;
using Engine.Objects;

namespace Bench;

/// <summary>
/// The monsters' own frame work: 1 000 normal monsters of the sample template, taken from the pool and set up as
/// the spawner does, chasing 3 heroes across a 60 × 60 field by their behaviour trees (target searches through
/// the battle grid, approaches on the navigation mesh, the stuck check, the animation lock). Microseconds and
/// bytes per frame after warm-up. "monster-step COUNT FRAMES no-tree no-figure" leaves out the chase or the
/// figures' animation, to see their shares.
/// </summary>
public static class MonsterStepBench
{
    public const string Name = "monster-step";
    const float Side = 60f, Dt = 1f / 60f;

    public static Task<int> RunAsync(string[] args)
    {
        int count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 600;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        var data = new NavMeshData();
        NavMeshBuilder.UpdateNavMeshData(data, new NavMeshBuildSettings { agentRadius = 0.3f, cellSize = 0.5f },
            [NavMeshBuildSource.Box(Vector3.Zero, new Vector3(Side, 0, Side))], Vector3.Zero, new Vector3(Side, 1, Side));
        NavMesh.AddNavMeshData(data);

        // The grid files actors only under a stage camera; this one sees the whole field.
        var stage = new GameObject("stage").AddComponent<StageBase>();
        stage.stageCamera = new GameObject("stageCamera").AddComponent<StageCamera>();
        var camera = new GameObject("camera").AddComponent<Engine.World.Camera>();
        camera.orthographic = true;
        camera.orthographicSize = Side;
        camera.transform.position = new Vector3(0, 50, 0);
        camera.transform.rotation = Rotations.FromEuler(90, 0, 0);
        stage.stageCamera._camera = camera;
        StageManager.Instance.SetStageBase(stage);
        GridManager.Instance.Initialize();

        var stats = new float[(int)StatType.MaxCharacterStatType];
        stats[(int)StatType.MAX_HEALTH] = 1000;
        stats[(int)StatType.MOVE_SPEED] = 25000;
        stats[(int)StatType.ATTACK_RANGE] = 0.5f;
        var heroes = new Hero[3];
        for (int i = 0; i < heroes.Length; i++)
        {
            var hero = new GameObject("hero" + i).AddComponent<Hero>();
            hero.SetMyStat(stats.ToList());
            hero.OnInitialize();
            hero.IsAlive = true;
            PlayerController.Instance.minions.Add(hero);
            heroes[i] = hero;
        }

        var row = new MetaMonster { monsterIdx = 5001, monsterType = 1, monsterAttackType = 1, resourceCd = "Mon_Slime" };
        var rng = new Random(7);
        var monsters = new List<Monster>(count);
        for (int i = 0; i < count; i++)
        {
            var monster = UnitManager.Instance.SpawnMonster(row.resourceCd)!;
            monster.SetMyStat(stats.ToList());
            monster.transform.position = new Vector3(rng.NextSingle() * 56 - 28, 0, rng.NextSingle() * 56 - 28);
            monster.gameObject.SetActive(true);
            monster.SetLoopSpawn(row);
            monster.SetLifeTime(0f);
            if (args.Contains("no-tree"))
                monster.BTUpdateInterval = float.MaxValue;   // the chase apart: agents, grid and timers alone
            if (args.Contains("no-figure") && monster.skeletonAnimation is { } figure)
                figure.enabled = false;
            monsters.Add(monster);
        }

        var share = new MonsterStepShare(engine);
        int frame = 0;
        void Drive()
        {
            float t = frame++ * Dt;
            for (int i = 0; i < heroes.Length; i++)
                heroes[i].transform.position = new Vector3(MathF.Cos(t * 0.3f + i * 2.1f) * 20, 0, MathF.Sin(t * 0.3f + i * 2.1f) * 20);
        }

        // Warmed by time, as the battle bench is: on one core the runtime's second compile needs pauses to get in.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 300 || warm.ElapsedMilliseconds < 4000; i++)
        {
            Drive();
            engine.Step(Dt);
            if (i % 60 == 59) Thread.Sleep(50);
        }
        share.Reset();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { Drive(); engine.Step(Dt); }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int alive = monsters.Count(m => m.IsAlive);

        Console.WriteLine($"  frame         {watch.Elapsed.TotalMilliseconds * 1000 / frames,8:F1} us with {count} monsters chasing {heroes.Length} heroes ({alive} alive at the end)");
        Console.WriteLine($"  monsters      {share.MicrosecondsPerFrame(frames),8:F1} us of it in the monster system (their updates, buff machines and tints)");
        Console.WriteLine($"  allocated     {bytes / (double)frames,8:F0} B per frame");
        return Task.FromResult(0);
    }
}
