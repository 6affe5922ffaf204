using System.Diagnostics;
using System.Numerics;
using Client;
using Engine;
using Engine.Loop;
using Engine.Objects;

namespace Bench;

/// <summary>
/// The unit chain's own frame work: 1 000 units on their speed channels, each with a buff machine holding a
/// permanent and a long timed buff, half of them moved every frame. Microseconds per frame and bytes per frame
/// after warm-up; a moved unit publishes one new snapshot, so the moving half is what allocates. Then the buffs of
/// play on as many machine pairs of their own (no unit to show them): a short buff and a short card buff added to
/// each pair every frame, run out and every third frame cleared as a death does; bytes per add once warm.
/// </summary>
public static class UnitStepBench
{
    public const string Name = "unit-step";

    /// <summary>Moves the units of the moving half a little every frame, as an agent or a push would.</summary>
    private sealed class Walker : Behaviour
    {
        public Transform[] Targets = [];

        protected override void Update()
        {
            float step = Time.deltaTime;
            for (int i = 0; i < Targets.Length; i++)
                Targets[i].position += new Vector3(step, 0, 0);
        }
    }

    public static Task<int> RunAsync(string[] args)
    {
        int count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1000;
        using var engine = EngineHost.CreateHeadless();
        var stats = new List<float>(new float[(int)StatType.MaxCharacterStatType]) { [(int)StatType.MAX_HEALTH] = 1000, [(int)StatType.MOVE_SPEED] = 30000 };
        var buffs = new[]
        {
            new BuffData { BuffIdx = 1, BuffType = (int)EBuffType.EBT_Atk, BuffValue = 0.1f },
            new BuffData { BuffIdx = 2, BuffType = (int)EBuffType.EBT_Def, BuffValue = 0.2f, BuffDuration = 1e6f },
        };
        var moving = new List<Transform>();
        var units = new List<Unit>(count);
        for (int i = 0; i < count; i++)
        {
            var unit = new GameObject("unit" + i).AddComponent<Unit>();
            unit.transform.position = new Vector3(i % 40, 0, i / 40);
            unit.SetMyStat(stats);
            unit.IsAlive = true;
            units.Add(unit);
            foreach (var buff in buffs)
                unit.Buff!.AddBuff(buff, 1, "normal");
            if (i % 2 == 0)
                moving.Add(unit.transform);
        }
        new GameObject("walker").AddComponent<Walker>().Targets = moving.ToArray();

        for (int i = 0; i < 300; i++) engine.Step(1f / 60f);
        const int frames = 2_000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step(1f / 60f);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"  frame         {watch.Elapsed.TotalMilliseconds * 1000 / frames,8:F1} us with {count} units and {count} buff machines ({moving.Count} moving)");
        Console.WriteLine($"  allocated     {bytes / (double)frames,8:F0} B per frame, {bytes / (double)frames / Math.Max(1, moving.Count),6:F1} B per moving unit");

        var slow = new BuffData { BuffIdx = 3, BuffType = (int)EBuffType.EBT_Speed, BuffValue = -0.3f, BuffDuration = 0.03f };
        var weaken = new CustomBuffData
        {
            customBuffIdx = 7, buffType = (int)ECustomBuffType.ATK_UP + 400, calType = ECostomSkillEnhanceCalType.Add,
            buffValue = 5f, buffDuration = 0.03f, isStackBuff = true,
        };
        // The units rest, so the frames hold the machines' work alone.
        foreach (var unit in units)
            unit.gameObject.SetActive(false);
        var pairs = new (BuffMachine Buff, CustomBuffMachine Custom)[count];
        for (int i = 0; i < count; i++)
        {
            var holder = new GameObject("buffs" + i);
            pairs[i] = (holder.AddComponent<BuffMachine>(), holder.AddComponent<CustomBuffMachine>());
        }
        int round = 0;
        void Churn()
        {
            foreach (var (buff, custom) in pairs)
            {
                buff.AddBuff(slow, 1, "normal");
                custom.AddCustomBuff(weaken, null);
                if (round % 3 == 2)
                {
                    buff.Init();
                    custom.Init();
                }
            }
            round++;
            engine.Step(1f / 60f);
        }
        // Warmed by time: on one core the runtime's second compile of the hot methods needs pauses to get in.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 300 || warm.ElapsedMilliseconds < 4000; i++)
        {
            Churn();
            if (i % 60 == 59) Thread.Sleep(50);
        }
        const int rounds = 600;
        before = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (int i = 0; i < rounds; i++) Churn();
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  buffs         {watch.Elapsed.TotalMilliseconds * 1000 / rounds,8:F1} us per frame adding a buff and a card buff to each of {count} machine pairs");
        Console.WriteLine($"  allocated     {bytes / (double)rounds / (2 * count),8:F1} B per add (the frames' own bytes included)");
        return Task.FromResult(0);
    }
}
