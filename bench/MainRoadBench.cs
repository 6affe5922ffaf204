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
/// </summary>
public static class MainRoadBench
{
    public const string Name = "startup-lobby";

    /// <summary>Times every exchange it carries.</summary>
    private sealed class TimingHandler() : DelegatingHandler(new SocketsHttpHandler())
    {
        public double Milliseconds;
        public int Requests;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var watch = Stopwatch.StartNew();
            var response = await base.SendAsync(request, cancellationToken);
            await response.Content.LoadIntoBufferAsync(cancellationToken);
            lock (this)
            {
                Milliseconds += watch.Elapsed.TotalMilliseconds;
                Requests++;
            }
            return response;
        }
    }

    private sealed record Run(double WallMs, double LoadingWallMs, double ServerMs, int Requests, double LoadingGameSeconds);

    public static async Task<int> RunAsync(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10;
        var root = Path.Combine(Path.GetTempPath(), "mainroad-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var server = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDir = Path.Combine(root, "localserver") });
            using var signUpHttp = new HttpClient();
            Log.ConsoleEnabled = false;
            SceneInitialzer.ServerInfoUrlOverride = server.ServerInfoUrl;
            var fresh = new List<Run>();
            var warm = new List<Run>();
            for (int i = 0; i <= runs; i++)
            {
                var data = Path.Combine(root, "client-" + i);
                var response = await signUpHttp.PostAsync(new Uri(server.SignInUrl, "signUpAnonymous"), JsonContent.Create(new { }));
                var signUp = JObject.Parse(await response.Content.ReadAsStringAsync());
                var f = Launch(data, signUp);
                var w = Launch(data, signUp);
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
            SceneInitialzer.ServerInfoUrlOverride = null;
            PersistentData.Configure(null);
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    private static void Report(string label, List<Run> list)
    {
        static double Median(IEnumerable<double> values)
        {
            var sorted = values.Order().ToList();
            return sorted[sorted.Count / 2];
        }
        Console.WriteLine($"{label,-5} start-up to SceneLobby over {list.Count} launches: wall median {Median(list.Select(r => r.WallMs)):F1} ms "
            + $"(worst {list.Max(r => r.WallMs):F1}), of which loading scene {Median(list.Select(r => r.LoadingWallMs)):F1} ms; "
            + $"server answering {Median(list.Select(r => r.ServerMs)):F1} ms over {list[0].Requests} requests; "
            + $"loading game time {Median(list.Select(r => r.LoadingGameSeconds)):F2} s");
    }

    private static Run Launch(string data, JObject signUp)
    {
        PersistentData.Configure(data);
        Preferences.Use(new PreferenceStore(Path.Combine(data, "prefs")));
        var watch = Stopwatch.StartNew();
        using var engine = EngineHost.CreateHeadless();
        var timing = new TimingHandler();
        using var http = new HttpClient(timing, disposeHandler: true) { Timeout = RestHttp.Timeout };
        ClientScenes.Register();
        var active = "";
        SceneManager.sceneLoaded += (scene, _) => active = scene.name;
        SceneManager.LoadScene(ClientScenes.Prologue);
        StepUntil(engine, watch, () => active == "SceneLogin");

        ZNetworkManager.Instance.GameExchange = new GameRestExchange(http);
        ZNetworkManager.Instance.AuthExchange = new AuthRestExchange(http);
        var tables = TableManager.Instance;
        tables.DownloadClient = http;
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
        StepUntil(engine, watch, () => login.IsCompleted);
        if (login.Result.result != 1)
            throw new InvalidOperationException("sign-in failed: " + login.Result.result);

        // The open login view takes the published reply and changes to the loading scene itself.
        StepUntil(engine, watch, () => GameSceneManager.Instance.currentScene == SceneType.SceneNewLoading);
        var loadingStart = watch.Elapsed.TotalMilliseconds;
        var gameStart = Time.time;
        StepUntil(engine, watch, () => active == "SceneLobby");
        var run = new Run(watch.Elapsed.TotalMilliseconds, watch.Elapsed.TotalMilliseconds - loadingStart, timing.Milliseconds, timing.Requests, Time.time - gameStart);
        Preferences.Use(null);
        return run;
    }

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
