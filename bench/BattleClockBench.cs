/*
 * Times two things on one engine: a tight loop of GetSpeed calls, then whole engine steps with two
 * clocks running. Each loop runs unmeasured first, so first-call compilation and set-up stay out
 * of the figures. The exit code is 0 only when both byte counts are exactly zero, which lets a
 * script use it as a check.
 */
using System.Diagnostics;
using Client;
using Engine;

namespace Bench;

/// <summary>
/// The speed channel read every unit, skill and buff machine makes each frame, and the battle clocks' frame step:
/// nanoseconds per read, microseconds per step and bytes allocated after warm-up (goal: 0 for both).
/// </summary>
public static class BattleClockBench
{
    public const string Name = "battle-clock";

    public static Task<int> RunAsync(string[] args)
    {
        int reads = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10_000_000;
        using var engine = EngineHost.CreateHeadless();
        var time = TimeManager.Instance;
        time.InitGamePlayTime(SimpleClock.ClockType.PlayTime, SimpleClock.ClockTimeCheckType.Normal, 0);
        // The reverse clock starts at 1e9, far more than the 20,300 steps of 1/60 (about 338
        // seconds) can use up.
        time.AddClock(SimpleClock.ClockTimeCheckType.Reverse, 1e9f, SimpleClock.ClockType.FightBoss);
        // An empty listener, so that the clock event has a subscriber.
        time.GetClockEvent()!.AddListener(static _ => { });
        time.SetPlaySpeed(1.5f);

        // The sum is printed at the end so that the compiler cannot drop the reads as unused.
        float sink = 0;
        // i & 7 cycles through the values 0 to 7.
        for (int i = 0; i < 100_000; i++) sink += time.GetSpeed((TimeSpeed.SpeedType)(i & 7));
        for (int i = 0; i < 300; i++) engine.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < reads; i++) sink += time.GetSpeed((TimeSpeed.SpeedType)(i & 7));
        watch.Stop();
        long readBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        const int frames = 20_000;
        before = GC.GetAllocatedBytesForCurrentThread();
        var frame = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step(1f / 60f);
        frame.Stop();
        long stepBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"  GetSpeed      {watch.Elapsed.TotalMilliseconds * 1e6 / reads,8:F2} ns per read over {reads:N0} (set, never set and None)");
        Console.WriteLine($"  allocated     {readBytes / (double)reads,8:F3} B per read (goal 0)   [sum {sink:E2}]");
        Console.WriteLine($"  engine Step   {frame.Elapsed.TotalMilliseconds * 1000 / frames,8:F2} us per frame with the time keeper and two clocks");
        Console.WriteLine($"  allocated     {stepBytes / (double)frames,8:F3} B per frame (goal 0)");
        return Task.FromResult(readBytes == 0 && stepBytes == 0 ? 0 : 1);
    }
}
