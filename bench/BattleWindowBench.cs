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
        bool verbose = args.Contains("--verbose");
        // The runtime's allocation samples slow the run down a lot; asked for apart.
        bool samples = args.Contains("--samples");
        args = args.Where(a => a is not ("--verbose" or "--samples")).ToArray();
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

            var log = new List<FrameRecord>(20000);
            // Verbose: the runtime's allocation samples, put afterwards in the frame whose wall time holds them.
            using var sampler = verbose && samples ? new AllocationTypes(keepSamples: true) : null;
            sampler?.Start();
            var frameStarts = new List<DateTime>(20000);
            DateTime frameStartAt = default;
            long frameStartBytes = 0, runnerAtStart = 0;
            int frames = 0, gcAtStart = 0;
            var clock = Stopwatch.StartNew();
            double last = 0, battleStart = 0;
            bool wasInBattle = false;
            DateTime battleFrom = default, battleTo = default;
            bool poolsShown = false;
            (int Sheet, int Textures) uploadsAtStart = default;
            int cachedAtStart = 0;
            long compiledAtStart = 0;
            // The battle's loading: from the loading view's first frame to the battle's first, and its longest frame.
            double loadingFrom = -1, loadingTo = -1, loadingWorst = 0;
            // What each frame read from disk or warned of, so a hitch names its cause.
            var notes = new List<string>();
            // The notes are the bench's own: what writing them allocates is not counted as the game's.
            long noteBytes = 0, noteBytesAtStart = 0;
            void Note(string what, string text)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                notes.Add(what + (text.Length > 160 ? text[..160] : text));
                noteBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Engine.Assets.Resources.Library.Loaded += path => Note("read ", path);
            Log.MessageReceived += (text, _, type) =>
            {
                if (type != LogType.Log || verbose) Note(type == LogType.Log ? "Log: " : type == LogType.Warning ? "Warning: " : type + ": ", text);
            };
            platform.Run(dt =>
            {
                double now = clock.Elapsed.TotalSeconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                // The runner plays as a person would and is no part of the game: its clicks' garbage is counted apart.
                long runner = battle.AllocatedBytes;
                int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
                var uploads = platform.Uploads;
                int cached = Engine.Assets.Resources.Library.CachedCount;
                // Methods the runtime compiled on this thread: a first call in play stalls the frame it falls in.
                long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                // The frame just finished counts when the battle was on screen all through it.
                bool inBattle = Client.UIManager.Instance.isInGame && Client.UIManager.Instance.GetUI<Client.UIViewStageGame>() is not null;
                if (loadingTo < 0)
                {
                    if (loadingFrom >= 0) loadingWorst = Math.Max(loadingWorst, (now - last) * 1000);
                    if (inBattle && loadingFrom >= 0) loadingTo = now;
                    else if (loadingFrom < 0 && Client.GameSceneManager.Instance.uiSceneLoading is { } view && view.gameObject.activeSelf) loadingFrom = now;
                }
                if (wasInBattle && inBattle)
                {
                    log.Add(new FrameRecord(frames, now - battleStart, (now - last) * 1000, bytes - frameStartBytes - (runner - runnerAtStart) - (noteBytes - noteBytesAtStart), runner - runnerAtStart,
                        gcs - gcAtStart, uploads.TextSheetRebuilds - uploadsAtStart.Sheet, uploads.TextureUploads - uploadsAtStart.Textures,
                        cached - cachedAtStart, (int)(compiled - compiledAtStart), notes.Count > 0 ? string.Join("; ", notes) : null));
                    frameStarts.Add(frameStartAt);
                    frames++;
                }
                else if (inBattle)
                {
                    battleStart = now;
                    battleFrom = DateTime.UtcNow;
                }
                if (wasInBattle && inBattle)
                    battleTo = DateTime.UtcNow;
                // What the pools hold as the battle ends: a pool grown past its loading's size warned in its frame.
                if (verbose && wasInBattle && !inBattle && !poolsShown)
                {
                    poolsShown = true;
                    foreach (var (category, pools) in Client.ObjectPoolManager.Instance._dicObjectPool)
                        foreach (var (name, pool) in pools)
                            Console.WriteLine($"  pool {category}/{name}: {pool.cloneList.Count} made, {pool.cloneStock.Count} idle");
                }
                wasInBattle = inBattle;
                last = now;
                gcAtStart = gcs;
                uploadsAtStart = uploads;
                cachedAtStart = cached;
                compiledAtStart = compiled;
                notes.Clear();
                // Read last, so the bench's own bookkeeping is not counted as the frame's.
                if (sampler is not null) frameStartAt = DateTime.UtcNow;
                runnerAtStart = battle.AllocatedBytes;
                noteBytesAtStart = noteBytes;
                frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
                engine.Step(dt);
                if (engine.IsQuitRequested) platform.Quit();
            });

            string load = File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
            Console.WriteLine($"{Name}: stage 101 at {width}x{height}, exit {battle.ExitCode}, {battle.CardChoices} card choices, " +
                              $"boss {(battle.SawBoss ? "met" : "not met")}, {(battle.SawWin ? "won" : "not won")}; load average {load}, " +
                              $"{Environment.ProcessorCount} processors");
            if (log.Count == 0)
            {
                Console.WriteLine("  no battle frame was seen");
                return 1;
            }
            var times = log.Select(r => r.Ms).Order().ToList();
            Console.WriteLine($"  battle frames: {frames}, median {times[times.Count / 2]:F2} ms, p95 {times[times.Count * 95 / 100]:F2} ms, " +
                              $"mean {times.Average():F2} ms, worst {times[^1]:F2} ms; {log.Average(r => (double)r.Bytes):F0} B allocated per frame (main thread, the game's), " +
                              $"{log.Average(r => (double)r.RunnerBytes):F0} B by the auto-battle runner");
            Console.WriteLine($"  frames over 33 ms: {log.Count(r => r.Ms > 33)}, over 50 ms: {log.Count(r => r.Ms > 50)}; " +
                              $"frames that allocated over 1 KB: {log.Count(r => r.Bytes > 1024)}, collections: {log.Sum(r => r.Collections)}; " +
                              $"methods compiled in play: {log.Sum(r => r.Compiled)} (frame 0: {log[0].Compiled})");
            if (loadingTo >= 0) Console.WriteLine($"  battle loading: {loadingTo - loadingFrom:F2} s, its longest frame {loadingWorst:F0} ms");
            // The wall clock of the battle frames, to cut a runtime trace of the run to them.
            if (verbose) Console.WriteLine($"  battle frames from {battleFrom:O} to {battleTo:O}");
            if (sampler is not null)
            {
                sampler.Stop();
                var sampled = new Dictionary<int, List<string>>();
                while (sampler.TryTakeSample(out var sample))
                {
                    int at = frameStarts.BinarySearch(sample.At);
                    at = at < 0 ? ~at - 1 : at;
                    if (at < 0 || at >= log.Count) continue;
                    if (!sampled.TryGetValue(at, out var types)) sampled[at] = types = new List<string>();
                    types.Add(sample.Type);
                }
                foreach (var (at, types) in sampled)
                    log[at] = log[at] with { Notes = (log[at].Notes is { } n ? n + "; " : "") + "sampled " + string.Join(", ", types) };
            }
            PrintLog(log, verbose);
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

    readonly record struct FrameRecord(int Index, double At, double Ms, long Bytes, long RunnerBytes, int Collections, int SheetRebuilds, int TextureUploads, int ResourcesLoaded,
        int Compiled, string? Notes)
    {
        public string Happened()
        {
            var parts = new List<string>();
            // Resources read from disk on first use: the stage's preloading, not the window, answers for those.
            if (ResourcesLoaded > 0) parts.Add($"{ResourcesLoaded} resource{(ResourcesLoaded > 1 ? "s" : "")} loaded");
            if (RunnerBytes > 0) parts.Add($"runner {RunnerBytes} B");
            if (Compiled > 0) parts.Add($"{Compiled} method{(Compiled > 1 ? "s" : "")} compiled");
            if (Collections > 0) parts.Add($"{Collections} collection{(Collections > 1 ? "s" : "")}");
            if (SheetRebuilds > 0) parts.Add("glyph sheet rebuilt");
            if (TextureUploads > 0) parts.Add($"{TextureUploads} image upload{(TextureUploads > 1 ? "s" : "")}");
            if (Notes is not null) parts.Add(Notes);
            return parts.Count == 0 ? "" : string.Join(", ", parts);
        }
    }

    /// <summary>
    /// The slowest and the most allocating frames with what the window did in them, then (verbose) every
    /// frame of the run as one line each, to find where a hitch sits in the battle.
    /// </summary>
    static void PrintLog(List<FrameRecord> log, bool verbose)
    {
        static string Line(FrameRecord r) =>
            $"    frame {r.Index,5} at {r.At,6:F2} s: {r.Ms,7:F2} ms, {r.Bytes,8} B {r.Happened()}";
        Console.WriteLine("  slowest frames:");
        foreach (var r in log.OrderByDescending(r => r.Ms).Take(12)) Console.WriteLine(Line(r));
        Console.WriteLine("  most allocating frames:");
        foreach (var r in log.OrderByDescending(r => r.Bytes).Take(12)) Console.WriteLine(Line(r));
        var busy = log.Where(r => r.SheetRebuilds > 0 || r.TextureUploads > 0).ToList();
        if (busy.Count > 0)
        {
            Console.WriteLine($"  frames with a glyph sheet rebuild or image upload: {busy.Count}");
            foreach (var r in busy.Take(20)) Console.WriteLine(Line(r));
        }
        if (!verbose) return;
        Console.WriteLine("  every frame:");
        foreach (var r in log) Console.WriteLine(Line(r));
    }
}
