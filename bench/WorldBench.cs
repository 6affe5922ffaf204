using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Objects;
using Engine.Rendering;
using Engine.World;
using Samples.World;

namespace Bench;

/// <summary>
/// A world of 1 000 sprites, 20 animated figures and 2 000 particles under one camera, stepped headless:
/// time per frame of the whole step (update and draw-list collection) and bytes allocated per frame.
/// </summary>
public static class WorldBench
{
    public const string Name = "world";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1000;
        const float dt = 1f / 60f;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        string part = args.Length > 1 ? args[1] : "all";
        WorldBenchScene.Build(part);
        // Warm by time as well: the runtime compiles the hot methods again in the background.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < 300 || warm.ElapsedMilliseconds < 3000; i++) engine.Step(dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Processor time beside wall time: on a shared machine the wall clock also counts other processes' turns.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step(dt);
        double ms = sw.Elapsed.TotalMilliseconds / frames;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int particles = 0;
        foreach (var ps in Engine.Objects.Object.FindObjectsOfType<ParticleSystem>()) particles += ps.particleCount;
        var frame = engine.Loop.Frame;
        int commands = frame.WorldPassCount > 0 ? frame.World[0].Commands.Count : 0;
        int figures = Engine.Objects.Object.FindObjectsOfType<Engine.Animation.SkeletonAnimation>().Length;
        Console.WriteLine(part == "crowd"
            ? $"{Name}: a crowd of {figures} walking figures of three kinds, {commands} draw commands, {frames} frames"
            : $"{Name}: 1000 sprites, 20 figures, {particles} live particles, {commands} draw commands, {frames} frames");
        Console.WriteLine($"  Step          {ms * 1000:F1} us per frame (update, figures, particles, draw lists), {cpu * 1000:F1} us of processor time");
        Console.WriteLine($"  allocated     {(double)allocated / frames:F1} bytes per frame");
        if (args.Length < 2 && particles < 1500) throw new InvalidOperationException("particles did not run");
        return Task.FromResult(0);
    }

}
