/*
 * Compares the engine's frame time in a real window with a hand-written loop that issues the same
 * drawing directly. Each round first lets the platform run the engine, then copies the draw
 * commands of its last frame and replays them through DrawRaw in the same window. Rounds 0 and 1
 * show the same canvas and share one capture, while round 2 disables the texts and captures again.
 * Both halves skip 60 warm-up frames and are reduced by Summary, so their medians can be divided.
 */
using System.Diagnostics;
using Engine;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.Scenes;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The 2 000-element canvas of the "ui" bench in the window at 1280x720, unpaced, run under Xvfb
/// (xvfb-run -a -s "-screen 0 1280x720x24"): whole engine frames beside a loop of raw window-library calls that
/// draw the same rectangles, texts and clips (captured from the engine's own frame), with DejaVu Sans loaded
/// directly; a last round turns the texts off.
/// </summary>
public static class UiWindowBench
{
    public const string Name = "ui-window";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        // A target of 0 leaves the frame rate uncapped, so the intervals show work rather than
        // waiting.
        using var platform = new RaylibPlatform(new RaylibOptions { Title = "ui-window bench", TargetFps = 0 });
        // Declared after the platform, the engine is disposed before it, while the window it draws
        // to still exists.
        using var engine = EngineHost.Create(platform);
        // The scene is registered under its name before it is loaded, and its callback builds the
        // canvas.
        SceneManager.Register("ui-bench", _ => UiBench.BuildCanvas());
        SceneManager.LoadScene("ui-bench");

        List<DrawCommand2D>? captured = null;
        for (int round = 0; round < 3; round++)
        {
            // The last round draws shapes only, to tell the text drawing from the rest.
            if (round == 2)
            {
                foreach (var t in Engine.Objects.Object.FindObjectsOfType<Engine.UI.Text>()) t.enabled = false;
                // Clearing the capture goes with disabling the texts; otherwise the raw loop would
                // go on drawing them and the two halves would differ.
                captured = null;
            }
            var times = new double[frames];
            // Negative frame numbers are the warm-up, and frame 0 is the first one recorded.
            int frame = -60;
            var clock = Stopwatch.StartNew();
            double last = 0;
            long allocated = 0;
            TimeSpan cpu = default;
            platform.Run(dt =>
            {
                engine.Step(dt);
                double now = clock.Elapsed.TotalSeconds;
                // The baselines for memory and processor time are taken here, so the warm-up is
                // not charged to the averages.
                if (frame == 0)
                {
                    allocated = GC.GetAllocatedBytesForCurrentThread();
                    cpu = Process.GetCurrentProcess().TotalProcessorTime;
                }
                // An interval runs from the end of one step to the end of the next, so it includes
                // what the platform does between callbacks. The range check also protects the
                // array if a callback still arrives after Quit.
                if (frame >= 0 && frame < frames) times[frame] = (now - last) * 1000;
                last = now;
                if (++frame == frames) platform.Quit();
            });
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            // Processor time covers all threads of the process, so it can exceed the elapsed time.
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            // The list is copied, so the capture does not depend on the engine's own list. Round 1
            // keeps the capture of round 0.
            captured ??= new List<DrawCommand2D>(engine.Loop.Frame.Overlay);
            var ours = Summary(times);

            var raw = new double[frames];
            // The stack's first face, loaded the plain way, so both draw the same letters from one font.
            const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
            // Without the font file the library's built-in font is used; the bench still runs, but
            // the letters then differ from the engine's.
            var font = File.Exists(dejavu) ? Raylib.LoadFontEx(dejavu, 32, null, 0) : Raylib.GetFontDefault();
            var sw = Stopwatch.StartNew();
            last = 0;
            TimeSpan rawCpu = default;
            for (int i = -60; i < frames; i++)
            {
                // Processor time is read before the first recorded frame, after the 60 warm-up
                // frames.
                if (i == 0) rawCpu = Process.GetCurrentProcess().TotalProcessorTime;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(25, 25, 30, 255));
                DrawRaw(captured, font);
                Raylib.EndDrawing();
                double now = sw.Elapsed.TotalSeconds;
                if (i >= 0) raw[i] = (now - last) * 1000;
                last = now;
            }
            rawCpu = Process.GetCurrentProcess().TotalProcessorTime - rawCpu;
            var rawSummary = Summary(raw);
            Console.WriteLine($"{Name}: {captured.Count} draw commands{(round == 2 ? " (texts off)" : "")}, {frames} frames");
            Console.WriteLine($"  engine frame  median {ours.median:F2} ms, mean {ours.mean:F2} ms, {cpu.TotalMilliseconds / frames:F2} ms processor; {allocated / (double)frames:F0} B allocated per frame");
            Console.WriteLine($"  raw calls     median {rawSummary.median:F2} ms, mean {rawSummary.mean:F2} ms, {rawCpu.TotalMilliseconds / frames:F2} ms processor");
            // Above 1 the engine is slower than the raw calls: medians of 3.0 ms and 2.0 ms give
            // 1.50x.
            Console.WriteLine($"  ratio         {ours.median / rawSummary.median:F2}x (median)");
        }
        return Task.FromResult(0);
    }

    /// <summary>
    /// Sorts a copy, so the caller's array stays in frame order. For an even count the upper of the
    /// two middle values is taken, index 300 of 600. The median resists single slow frames, which
    /// the mean shows.
    /// </summary>
    static (double median, double mean) Summary(double[] t)
    {
        var s = (double[])t.Clone();
        Array.Sort(s);
        return (s[s.Length / 2], s.Average());
    }

    /// <summary>
    /// Replays the commands in list order, which decides what covers what.
    /// </summary>
    static void DrawRaw(List<DrawCommand2D> commands, Font font)
    {
        int clips = 0;
        foreach (var c in commands)
        {
            var r = c.Rect;
            // Channels from 0 to 1 become bytes by truncation, so 0.5 becomes 127.
            var col = new Raylib_cs.Color((byte)(c.Color.R * 255), (byte)(c.Color.G * 255), (byte)(c.Color.B * 255), (byte)(c.Color.A * 255));
            switch (c.Kind)
            {
                case DrawKind2D.Rect:
                    var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
                    // The library takes roundness as a fraction of half the shorter side, not as a
                    // radius: radius 10 on a 100 by 40 rectangle gives 20 / 40 = 0.5. The minimum
                    // of 1 avoids dividing by zero on an empty rectangle, and the clamp holds
                    // oversized radii at fully round.
                    if (c.Radius > 0) Raylib.DrawRectangleRounded(rec, Math.Clamp(2 * c.Radius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1), 8, col);
                    else Raylib.DrawRectangleRec(rec, col);
                    break;
                case DrawKind2D.Text:
                    Raylib.DrawTextEx(font, c.Text ?? "", new System.Numerics.Vector2(r.X, r.Y), c.FontSize, 1, col);
                    break;
                case DrawKind2D.PushClip:
                    Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                    clips++;
                    break;
                case DrawKind2D.PopClip:
                    if (--clips == 0) Raylib.EndScissorMode();
                    break;
            }
        }
        // A list that ends with a clip still open must not leave it active for the next frame.
        if (clips > 0) Raylib.EndScissorMode();
    }
}
