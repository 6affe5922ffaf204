using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Engine.Scenes;

namespace Bench;

/// <summary>
/// Whole window frames at 1280x720, unpaced, run under Xvfb (xvfb-run -a -s "-screen 0 1280x720x24"): an empty
/// engine scene (clear and present only) beside the boot screen (eight languages, shapes, a 3D view), with the
/// managed bytes allocated per frame after warm-up.
/// </summary>
public static class WindowFrameBench
{
    public const string Name = "window-frame";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        using var platform = new RaylibPlatform(new RaylibOptions { Title = "window-frame bench", TargetFps = 0 });
        using var engine = EngineHost.Create(platform);
        Game.BootScene.Register("Bench", () => "server: none");
        SceneManager.Register("empty", _ => { });

        foreach (var scene in new[] { "empty", Game.BootScene.Name, "empty", Game.BootScene.Name })
        {
            SceneManager.LoadScene(scene);
            var times = new double[frames];
            int frame = -60;
            long allocated = 0;
            var clock = Stopwatch.StartNew();
            double last = 0;
            platform.Run(dt =>
            {
                engine.Step(dt);
                double now = clock.Elapsed.TotalSeconds;
                if (frame == 0) allocated = GC.GetAllocatedBytesForCurrentThread();
                if (frame >= 0 && frame < frames) times[frame] = (now - last) * 1000;
                last = now;
                if (++frame == frames) platform.Quit();
            });
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            Array.Sort(times);
            Console.WriteLine($"  {scene,-6} frame: median {times[frames / 2]:F2} ms, p95 {times[frames * 95 / 100]:F2} ms, " +
                              $"mean {times.Average():F2} ms over {frames} frames; {allocated / (double)frames:F0} B allocated per frame");
        }
        return Task.FromResult(0);
    }
}
