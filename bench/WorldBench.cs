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
        WorldBenchScene.Build(args.Length > 1 ? args[1] : "all");
        for (int i = 0; i < 300; i++) engine.Step(dt);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) engine.Step(dt);
        double ms = sw.Elapsed.TotalMilliseconds / frames;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int particles = 0;
        foreach (var ps in Engine.Objects.Object.FindObjectsOfType<ParticleSystem>()) particles += ps.particleCount;
        var frame = engine.Loop.Frame;
        int commands = frame.WorldPassCount > 0 ? frame.World[0].Commands.Count : 0;
        Console.WriteLine($"{Name}: 1000 sprites, 20 figures, {particles} live particles, {commands} draw commands, {frames} frames");
        Console.WriteLine($"  Step          {ms * 1000:F1} us per frame (update, figures, particles, draw lists)");
        Console.WriteLine($"  allocated     {(double)allocated / frames:F1} bytes per frame");
        if (args.Length < 2 && particles < 1500) throw new InvalidOperationException("particles did not run");
        return Task.FromResult(0);
    }

}
