/*
 * Drives the client from engine creation to its lobby scene against an in-process server and
 * prints medians of wall time, server time and game time. RunAsync makes one guest and one data
 * folder per round and calls Launch on them twice, so the second launch finds what the first left
 * on disk. Launch steps the engine by hand through StepUntil, with requests carried by a
 * TimingHandler that adds up their durations. With "window" as first argument, WindowRunAsync
 * instead starts the game as a child process through RunGameAsync and reads the times from its
 * output and log file. Engine, preferences, logging and data folder are process-wide settings, so
 * launches run one after another.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using Client;
using Engine;
using Engine.Logging;
using Engine.Loop;
using Engine.Scenes;
using Engine.Storage;
using LocalServer;
using Newtonsoft.Json.Linq;

namespace Bench;

/// <summary>
/// Start-up to the lobby, headless, against the in-process local server, frames of 1/60 s stepped as fast as
/// they run: the first scene, the login scene, a guest's `authLogin` through the client's call class, the
/// post-login loading (version check, table downloads, the twenty loads) and the lobby. "fresh" starts each run
/// over an empty data folder with a new guest (every table downloaded, the nickname created); "warm" signs the
/// same guest in again over the folder the fresh run left (no table downloaded). Reports wall time, the time
/// the server took to answer (summed round-trips on loopback) and the game time the loading's fixed waits ran.
/// "window" runs the game itself, fresh, with <c>--auto-guest --exit-at-scene SceneLobby</c> against a local
/// server, once headless and once in the window (under Xvfb), and prints both times beside the waits the window
/// run spends in real time (table reads, the loading's fixed waits, the automatic clicks' polling).
/// </summary>
public static class MainRoadBench
{
    public const string Name = "startup-lobby";

    /// <summary>Times every exchange it carries.</summary>
    private sealed class TimingHandler() : DelegatingHandler(new SocketsHttpHandler())
    {
        /// <summary>
        /// Sum of the single durations: two overlapping requests of 10 ms add 20 ms, so this can
        /// exceed the wall time that passed.
        /// </summary>
        public double Milliseconds;
        public int Requests;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The clock runs until the body is buffered. Without the buffering step the handler
            // would return once the headers are in, and the download of a large table would be
            // missing from the sum.
            var watch = Stopwatch.StartNew();
            var response = await base.SendAsync(request, cancellationToken);
            await response.Content.LoadIntoBufferAsync(cancellationToken);
            // Requests can finish on several pool threads at once, and adding to a double is not
            // atomic, so both totals change under one lock.
            lock (this)
            {
                Milliseconds += watch.Elapsed.TotalMilliseconds;
                Requests++;
            }
            return response;
        }
    }

    /// <summary>
    /// LoadingWallMs is a part of WallMs, not an addition to it. LoadingGameSeconds counts stepped
    /// engine time and can be larger than the wall time, because frames run faster than real time.
    /// </summary>
    private sealed record Run(double WallMs, double LoadingWallMs, double ServerMs, int Requests, double LoadingGameSeconds);

    public static async Task<int> RunAsync(string[] args)
    {
        // "window 5" makes 5 runs of each kind; a missing or unreadable count gives 3.
        if (args.Length > 0 && args[0] == "window")
            return await WindowRunAsync(args.Length > 1 && int.TryParse(args[1], out var w) ? w : 3);
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10;
        var root = Path.Combine(Path.GetTempPath(), "mainroad-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Port 0 leaves the choice of a free port to the system, so addresses are read back
            // from the server object instead of being built here.
            await using var server = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDir = Path.Combine(root, "localserver") });
            // A client apart from the timed one keeps the guest's sign-up out of the server time
            // and the request count.
            using var signUpHttp = new HttpClient();
            // Console logging would add its own cost to the measured wall time; the finally block
            // turns it on again.
            Log.ConsoleEnabled = false;
            var fresh = new List<Run>();
            var warm = new List<Run>();
            // The bound is inclusive because round 0 is thrown away: 10 runs mean 11 pairs of
            // launches.
            for (int i = 0; i <= runs; i++)
            {
                var data = Path.Combine(root, "client-" + i);
                var response = await signUpHttp.PostAsync(new Uri(server.SignInUrl, "signUpAnonymous"), JsonContent.Create(new { }));
                var signUp = JObject.Parse(await response.Content.ReadAsStringAsync());
                // The order matters: the first launch fills the empty folder and creates the
                // guest's state, and the second is warm only because it gets the same folder and
                // the same sign-up reply.
                var f = Launch(server.ServerInfoUrl, data, signUp);
                var w = Launch(server.ServerInfoUrl, data, signUp);
                // The first pair warms the code paths.
                if (i == 0)
                    continue;
                fresh.Add(f);
                warm.Add(w);
            }
            Report("fresh", fresh);
            Report("warm", warm);
            Console.WriteLine("fixed waits the loading prescribes, in game time: 1.5 s table processing + 0.2 s + 2 s before the lobby = 3.7 s; "
                + "the 0.5 s real-time wait of the automatic login is not part of this run (the bench sends authLogin itself)");
            return 0;
        }
        finally
        {
            Log.ConsoleEnabled = true;
            // The data folder setting of the last launch is dropped before the folder itself is
            // deleted.
            PersistentData.Configure(null);
            // A folder that is still in use or was never created raises an IOException, which must
            // not replace the result or the error of the run itself.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    private static void Report(string label, List<Run> list)
    {
        // Takes the upper middle value when the count is even: of 10 sorted values it returns the
        // sixth. It needs at least one value.
        static double Median(IEnumerable<double> values)
        {
            var sorted = values.Order().ToList();
            return sorted[sorted.Count / 2];
        }
        // Each median is taken on its own, so the printed figures need not come from the same
        // launch. The request count is that of the first launch in the list.
        Console.WriteLine($"{label,-5} start-up to SceneLobby over {list.Count} launches: wall median {Median(list.Select(r => r.WallMs)):F1} ms "
            + $"(worst {list.Max(r => r.WallMs):F1}), of which loading scene {Median(list.Select(r => r.LoadingWallMs)):F1} ms; "
            + $"server answering {Median(list.Select(r => r.ServerMs)):F1} ms over {list[0].Requests} requests; "
            + $"loading game time {Median(list.Select(r => r.LoadingGameSeconds)):F2} s");
    }

    private static Run Launch(string serverInfoUrl, string data, JObject signUp)
    {
        // Folder and preference store are set before the engine exists, so its start-up already
        // works on this run's data. The watch starts after them and includes the engine's
        // creation.
        PersistentData.Configure(data);
        Preferences.Use(new PreferenceStore(Path.Combine(data, "prefs")));
        var watch = Stopwatch.StartNew();
        using var engine = EngineHost.CreateHeadless();
        // The address belongs to the engine's services, so it is set once the engine exists.
        SceneInitialzer.ServerInfoUrlOverride = serverInfoUrl;
        var timing = new TimingHandler();
        // One client serves game calls, sign-in, version check and table downloads, so a single
        // handler sees them all; disposing the client disposes the handler too.
        using var http = new HttpClient(timing, disposeHandler: true) { Timeout = RestHttp.Timeout };
        ClientScenes.Register();
        var active = "";
        // Subscribed before the first LoadScene, so no scene change is missed; the waits below
        // compare against this name.
        SceneManager.sceneLoaded += (scene, _) => active = scene.name;
        SceneManager.LoadScene(ClientScenes.Prologue);
        StepUntil(engine, watch, () => active == "SceneLogin");

        ZNetworkManager.Instance.GameExchange = new GameRestExchange(http);
        ZNetworkManager.Instance.AuthExchange = new AuthRestExchange(http);
        var tables = TableManager.Instance;
        tables.DownloadClient = http;
        // The lambda reads ServerInfo when the check is sent, not now, so a value set later is
        // still picked up.
        tables.VersionCheckSender = new DirectVersionCheckSender(() => tables.ServerInfo, http);

        var login = ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RES_AuthLogin>(RestProtocolType.authLogin, new RestPacket.REQ_AuthLogin
        {
            platformType = (int)PlatformType.FIREBASE,
            platformId = (string?)signUp["localId"],
            platformToken = (string?)signUp["idToken"],
            provideId = "",
            osType = (int)PlatformType.GUEST,
            countryCd = "KR",
            deviceOsType = 1,
            clientVersion = "1.0.0",
        });
        // The request is polled while frames go on, since blocking on it would stop the engine
        // loop. A failed task also counts as completed, and reading its Result then throws.
        StepUntil(engine, watch, () => login.IsCompleted);
        if (login.Result.result != 1)
            throw new InvalidOperationException("sign-in failed: " + login.Result.result);

        // The open login view takes the published reply and changes to the loading scene itself.
        StepUntil(engine, watch, () => GameSceneManager.Instance.currentScene == SceneType.SceneNewLoading);
        // Wall clock and game clock are marked at the same moment. The fixed 3.7 s of waiting take
        // 222 frames of 1/60 s in game time, however quickly those frames run.
        var loadingStart = watch.Elapsed.TotalMilliseconds;
        var gameStart = Time.time;
        StepUntil(engine, watch, () => active == "SceneLobby");
        var run = new Run(watch.Elapsed.TotalMilliseconds, watch.Elapsed.TotalMilliseconds - loadingStart, timing.Milliseconds, timing.Requests, Time.time - gameStart);
        Preferences.Use(null);
        return run;
    }

    /// <summary>
    /// Seconds is the figure the game prints about itself, Tables a count of log lines, and
    /// ClickSeconds the span between two log lines.
    /// </summary>
    private sealed record GameRun(double Seconds, int Tables, double ClickSeconds);

    private static async Task<int> WindowRunAsync(int runs)
    {
        // Without a display the windowed half cannot run, so the bench ends with exit code 1
        // before it creates a server or folder.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("startup-lobby window: needs a display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 1;
        }
        var root = Path.Combine(Path.GetTempPath(), "mainroad-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var server = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDir = Path.Combine(root, "localserver") });
            var headless = new List<GameRun>();
            var window = new List<GameRun>();
            for (int i = 0; i < runs; i++)
            {
                // Each process gets a folder of its own, which makes it a fresh start. Alternating
                // the two kinds spreads a slow spell of the machine over both.
                headless.Add(await RunGameAsync(server.ServerInfoUrl, Path.Combine(root, $"headless-{i}"), true));
                window.Add(await RunGameAsync(server.ServerInfoUrl, Path.Combine(root, $"window-{i}"), false));
            }
            static double Median(IEnumerable<double> values)
            {
                var sorted = values.Order().ToList();
                return sorted[sorted.Count / 2];
            }
            // Waits are taken off run by run and the median comes after, so a run with slow clicks
            // is corrected by its own clicks.
            var spent = window.Select(r => r.Seconds - Waits(r)).ToList();
            Console.WriteLine($"startup-lobby window: fresh --auto-guest to SceneLobby, {runs} runs each");
            Console.WriteLine($"  headless  {Median(headless.Select(r => r.Seconds)):F2} s (runs {string.Join(", ", headless.Select(r => r.Seconds.ToString("F2")))})");
            Console.WriteLine($"  window    {Median(window.Select(r => r.Seconds)):F2} s (runs {string.Join(", ", window.Select(r => r.Seconds.ToString("F2")))})");
            var w = window[0];
            Console.WriteLine($"  waits in the window run: {w.Tables} table reads x {TableWait:F1} s + loading {LoadingWaits:F1} s + "
                + $"automatic clicks {Median(window.Select(r => r.ClickSeconds)):F2} s (sign-in screen shown to the last click)");
            Console.WriteLine($"  window without the waits {Median(spent):F2} s (runs {string.Join(", ", spent.Select(s => s.ToString("F2")))}); "
                + $"goal: at most the headless time + 1 s");
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    // The 0.1 s after a table's first empty Content-Length read, and 1.5 s + 0.2 s + 2 s of the loading.
    const double TableWait = 0.1;
    const double LoadingWaits = 3.7;

    /// <summary>
    /// For 10 tables and 1.5 s of clicks this gives 10 x 0.1 + 3.7 + 1.5 = 6.2 s.
    /// </summary>
    private static double Waits(GameRun run) => run.Tables * TableWait + LoadingWaits + run.ClickSeconds;

    private static async Task<GameRun> RunGameAsync(string serverInfoUrl, string data, bool headless)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Game.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each entry as one argument, so a path with spaces needs no quoting.
        foreach (var a in new[] { game, "--server", serverInfoUrl, "--auto-guest", "--exit-at-scene", "SceneLobby", "--data-dir", data })
            start.ArgumentList.Add(a);
        if (headless) start.ArgumentList.Add("--headless");
        using var process = Process.Start(start)!;
        // Both streams are drained from the start. If the child filled a pipe nobody reads, it
        // would block and WaitForExitAsync would not return.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        var text = await output + await errors;
        var entered = System.Text.RegularExpressions.Regex.Match(text, @"scene SceneLobby entered after ([0-9.]+) s");
        // A clean exit is not enough: the line with the entry time must be there as well. The
        // exception carries the whole output, since the temporary folder is deleted afterwards.
        if (process.ExitCode != 0 || !entered.Success)
            throw new InvalidOperationException($"the game did not reach the lobby ({(headless ? "headless" : "window")}):\n{text}");
        var seconds = double.Parse(entered.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

        // The data folder is new, so exactly one log file is expected; Single throws on none or
        // several.
        var log = File.ReadAllLines(Directory.GetFiles(Path.Combine(data, "logs"), "*.log").Single());
        int tables = log.Count(l => l.Contains("[Table] Download complete", StringComparison.Ordinal));
        // A log line begins with the time of day in 12 characters, such as 12:34:56.789.
        static TimeSpan At(string line) => TimeSpan.ParseExact(line[..12], @"hh\:mm\:ss\.fff", System.Globalization.CultureInfo.InvariantCulture);
        var login = log.FirstOrDefault(l => l.Contains("SCLogin", StringComparison.Ordinal));
        var lastClick = log.LastOrDefault(l => l.Contains("auto-guest: clicks", StringComparison.Ordinal));
        // From the first SCLogin line to the last automatic click; 12:00:01.000 to 12:00:02.500
        // gives 1.5. If either line is missing, the clicks count as 0.
        double clicks = login is null || lastClick is null ? 0 : (At(lastClick) - At(login)).TotalSeconds;
        return new GameRun(seconds, tables, clicks);
    }

    /// <summary>
    /// Tests the condition before stepping, so a condition already met costs no frame. The 60 s
    /// limit is measured on the caller's watch, which makes it one budget for the whole launch and
    /// not one per wait.
    /// </summary>
    private static void StepUntil(EngineHost engine, Stopwatch watch, Func<bool> done)
    {
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > 60)
                throw new TimeoutException("the main road did not reach its scene in time");
            engine.Step(1f / 60f);
            // Replies arrive on other threads; yielding keeps this loop from starving them.
            Thread.Yield();
        }
    }
}
