using System.Diagnostics;
using System.Numerics;
using Client;
using Engine;
using Engine.Objects;

namespace Bench;

/// <summary>
/// Take/return cycles of pooled clones, as a battle spends hits and effects: time and bytes allocated per cycle
/// after the pools have warmed up (goal: 0 bytes).
/// </summary>
public static class ObjectPoolBench
{
    public const string Name = "object-pool";

    public static Task<int> RunAsync(string[] args)
    {
        int cycles = args.Length > 0 && int.TryParse(args[0], out var c) ? c : 10_000;
        using var engine = EngineHost.CreateHeadless();
        var pools = ObjectPoolManager.Instance;
        pools.AddObjectPool(EPoolCategory.HIT, "Hit", new GameObject("Hit"), 32);
        pools.AddObjectPool(EPoolCategory.EFFECT, "Effect", new GameObject("Effect"), 32);
        var parent = new GameObject("Field").transform;
        var held = new GameObject[8];

        void Cycle(int i)
        {
            // A few in flight at once, so the stock moves as in a battle rather than one clone bouncing.
            int slot = i & 7;
            if (held[slot] is { } old) pools.ReturnPrefab(old);
            held[slot] = (i & 1) == 0
                ? pools.GetPrefab(EPoolCategory.HIT, "Hit", new Vector3(i & 15, 0, 0), Quaternion.Identity, true)!
                : pools.GetPrefab(EPoolCategory.EFFECT, "Effect", parent)!;
        }

        for (int i = 0; i < cycles; i++) Cycle(i);
        engine.StepFrames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < cycles; i++) Cycle(i);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"  {cycles} take/return cycles: {elapsed.TotalMilliseconds * 1000 / cycles:F2} us per cycle, " +
                          $"{bytes / (double)cycles:F2} B allocated per cycle ({bytes} B in all; goal 0)");
        return Task.FromResult(bytes == 0 ? 0 : 1);
    }
}
