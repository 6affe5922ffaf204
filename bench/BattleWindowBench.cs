using System.Diagnostics;
using Engine;
using Engine.Logging;
using Engine.RaylibBackend;
using Engine.Storage;
using LocalServer;

namespace Bench;

/// <summary>
/// The first battle of a new account in the window, unpaced, under Xvfb (xvfb-run -a -s "-screen 0 1280x720x24"):
/// the game itself with <c>--auto-guest --auto-battle 101 --exit-after-battle</c> against an in-process local
/// server over a fresh data folder. Only the frames while the battle is on screen count (the stage view, its
/// HUD, the choices and the pause menu the runner opens): whole frames, wall time between frame starts.
/// Prints the machine's load average beside the figures, since the frames share the processor.
/// </summary>
public static class BattleWindowBench
{
    public const string Name = "battle-window";

    public static async Task<int> RunAsync(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine(Name + ": needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        int width = args.Length > 0 && int.TryParse(args[0], out var w) ? w : 1280;
        int height = args.Length > 1 && int.TryParse(args[1], out var h) ? h : 720;
        var root = Path.Combine(Path.GetTempPath(), "battle-window-" + Guid.NewGuid().ToString("N"));
        PersistentData.Configure(root);
        Log.ConsoleEnabled = false;
        try
        {
            await using var server = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDir = Path.Combine(root, "localserver") });
            var options = Game.GameOptions.Parse(["--auto-guest", "--auto-battle", "101", "--exit-after-battle",
                "--width", width.ToString(), "--height", height.ToString()], out var error) ?? throw new InvalidOperationException(error);
            using var platform = new RaylibPlatform(new RaylibOptions { Title = Name, Width = width, Height = height, TargetFps = 0 });
            using var engine = EngineHost.Create(platform);
            if (!Game.Program.Start(options, () => server.ServerInfoUrl, null, out _, out _, out _, out var battle) || battle is null)
                return 2;

            var times = new List<double>(20000);
            long allocated = 0;
            int frames = 0;
            var clock = Stopwatch.StartNew();
            double last = 0;
            bool wasInBattle = false;
            platform.Run(dt =>
            {
                double now = clock.Elapsed.TotalSeconds;
                // The frame just finished counts when the battle was on screen all through it.
                bool inBattle = Client.UIManager.Instance.isInGame && Client.UIManager.Instance.GetUI<Client.UIViewStageGame>() is not null;
                if (wasInBattle && inBattle)
                {
                    times.Add((now - last) * 1000);
                    frames++;
                }
                else if (inBattle)
                    allocated = GC.GetAllocatedBytesForCurrentThread();
                if (wasInBattle && !inBattle)
                    allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                wasInBattle = inBattle;
                last = now;
                engine.Step(dt);
                if (engine.IsQuitRequested) platform.Quit();
            });

            string load = File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
            Console.WriteLine($"{Name}: stage 101 at {width}x{height}, exit {battle.ExitCode}, {battle.CardChoices} card choices, " +
                              $"boss {(battle.SawBoss ? "met" : "not met")}, {(battle.SawWin ? "won" : "not won")}; load average {load}, " +
                              $"{Environment.ProcessorCount} processors");
            if (times.Count == 0)
            {
                Console.WriteLine("  no battle frame was seen");
                return 1;
            }
            times.Sort();
            Console.WriteLine($"  battle frames: {frames}, median {times[times.Count / 2]:F2} ms, p95 {times[times.Count * 95 / 100]:F2} ms, " +
                              $"mean {times.Average():F2} ms, worst {times[^1]:F2} ms; {allocated / (double)frames:F0} B allocated per frame (main thread)");
            return battle.ExitCode;
        }
        finally
        {
            Log.ConsoleEnabled = true;
            Client.SceneInitialzer.ServerInfoUrlOverride = null;
            PersistentData.Configure(null);
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
