using System.Diagnostics;
using Engine;
using Engine.Objects;

namespace Bench;

/// <summary>
/// One engine frame with 10 000 behaviours that each have an Update, beside a bare loop of 10 000 virtual calls
/// doing the same work, in the same run: time per frame, their ratio and the bytes allocated per frame.
/// </summary>
public static class EngineStepBench
{
    public const string Name = "engine-step";
    const int Count = 10_000;

    public abstract class Ticking : Behaviour
    {
        public abstract void Tick();
    }

    public abstract class Spinner : Ticking
    {
        public int Ticks;
    }

    // Four kinds, as a game has many: the calls stay truly virtual in both loops.
    public sealed class SpinA : Spinner { protected override void Update() => Ticks++; public override void Tick() => Ticks++; }
    public sealed class SpinB : Spinner { protected override void Update() => Ticks += 2; public override void Tick() => Ticks += 2; }
    public sealed class SpinC : Spinner { protected override void Update() => Ticks += 3; public override void Tick() => Ticks += 3; }
    public sealed class SpinD : Spinner { protected override void Update() => Ticks ^= 1; public override void Tick() => Ticks ^= 1; }

    abstract class BareBase { public int Ticks; public abstract void Update(); }
    sealed class BareA : BareBase { public override void Update() => Ticks++; }
    sealed class BareB : BareBase { public override void Update() => Ticks += 2; }
    sealed class BareC : BareBase { public override void Update() => Ticks += 3; }
    sealed class BareD : BareBase { public override void Update() => Ticks ^= 1; }

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;
        const float dt = 1f / 60f;
        // The fixed cost of a frame with nothing in it.
        using (var empty = EngineHost.CreateHeadless())
        {
            // By time, as below: after a few hundred frames the frame still ran unoptimised code.
            var warmEmpty = Stopwatch.StartNew();
            while (warmEmpty.ElapsedMilliseconds < 1000)
            {
                empty.Step(dt);
                if (warmEmpty.ElapsedMilliseconds is > 500 and < 520) Thread.Sleep(200);
            }
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) empty.Step(dt);
            Console.WriteLine($"  empty Step    {sw.Elapsed.TotalMilliseconds / frames * 1000:F1} us per frame (no objects)");
        }
        using var engine = EngineHost.CreateHeadless();
        var behaviours = new Spinner[Count];
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("b" + i);
            behaviours[i] = (i % 4) switch
            {
                0 => go.AddComponent<SpinA>(),
                1 => go.AddComponent<SpinB>(),
                2 => go.AddComponent<SpinC>(),
                _ => go.AddComponent<SpinD>(),
            };
        }
        // The bare loop calls the same objects, so both walks see the same memory layout.
        Ticking[] same = behaviours;
        BareBase[] bare = new BareBase[Count];
        for (int i = 0; i < Count; i++) bare[i] = (i % 4) switch { 0 => new BareA(), 1 => new BareB(), 2 => new BareC(), _ => new BareD() };

        // Warm by time, not by count: the runtime compiles hot methods again in the background after about
        // 100 ms of calls, and a count-based warm-up left the first rounds timing the unoptimised code.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1500)
        {
            engine.Step(dt); BareLoop(same); BareLoop(bare);
            if (warm.ElapsedMilliseconds is > 700 and < 720) Thread.Sleep(200);
        }

        // Interleave the two so both see the same machine state.
        double stepTotal = 0, bareTotal = 0, denseTotal = 0;
        // The quietest round of each too: on a shared host a neighbour's burst lands in one side's round.
        double stepBest = double.MaxValue, denseBest = double.MaxValue;
        long allocated = 0;
        const int rounds = 10;
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames / rounds; i++) BareLoop(same);
            bareTotal += sw.Elapsed.TotalMilliseconds;

            sw.Restart();
            for (int i = 0; i < frames / rounds; i++) BareLoop(bare);
            denseTotal += sw.Elapsed.TotalMilliseconds;
            denseBest = Math.Min(denseBest, sw.Elapsed.TotalMilliseconds);

            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < frames / rounds; i++) engine.Step(dt);
            stepTotal += sw.Elapsed.TotalMilliseconds;
            stepBest = Math.Min(stepBest, sw.Elapsed.TotalMilliseconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        int measured = frames / rounds * rounds;
        double step = stepTotal / measured, bareMs = bareTotal / measured, dense = denseTotal / measured;
        Console.WriteLine($"{Name}: {Count} behaviours of 4 kinds, {measured} frames");
        Console.WriteLine($"  Step          {step * 1000:F1} us per frame");
        Console.WriteLine($"  bare loop     {bareMs * 1000:F1} us per frame (virtual Update on the same behaviours)");
        Console.WriteLine($"  ratio         {step / bareMs:F2}x");
        Console.WriteLine($"  dense loop    {dense * 1000:F1} us per frame (virtual calls on objects allocated side by side; ratio {step / dense:F2}x)");
        int perRound = frames / rounds;
        Console.WriteLine($"  best rounds   Step {stepBest / perRound * 1000:F1} us, dense loop {denseBest / perRound * 1000:F1} us (ratio {stepBest / denseBest:F2}x)");
        Console.WriteLine($"  allocated     {(double)allocated / measured:F1} bytes per frame");
        if (behaviours[0].Ticks < measured) throw new InvalidOperationException("behaviours did not update");
        return Task.FromResult(0);
    }

    static void BareLoop(BareBase[] items)
    {
        for (int i = 0; i < items.Length; i++) items[i].Update();
    }

    static void BareLoop(Ticking[] items)
    {
        for (int i = 0; i < items.Length; i++) items[i].Tick();
    }
}
