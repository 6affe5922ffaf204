using System.Diagnostics;
using Client;
using Engine;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using LocalServer;

namespace Bench;

/// <summary>
/// Start-up to the login scene, headless, against the in-process local server, on a warm data folder: the
/// first launch warms the folder and the code paths, then each timed launch starts a fresh engine and steps
/// 60 Hz frames as fast as they run until the login scene is entered. Median and worst of the runs.
/// </summary>
public static class StartupBench
{
    public const string Name = "startup-login";

    public static async Task<int> RunAsync(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20;
        var data = Path.Combine(Path.GetTempPath(), "startup-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var server = await LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDir = Path.Combine(data, "localserver") });
            PersistentData.Configure(data);
            Log.ConsoleEnabled = false;
            var times = new List<double>();
            for (int i = 0; i <= runs; i++)
            {
                var ms = Launch(server.ServerInfoUrl);
                if (i > 0)
                    times.Add(ms);
            }
            times.Sort();
            Console.WriteLine($"start-up to SceneLogin over {runs} launches: median {times[times.Count / 2]:F1} ms, worst {times[^1]:F1} ms");
            return 0;
        }
        finally
        {
            Log.ConsoleEnabled = true;
            PersistentData.Configure(null);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    static double Launch(string serverInfoUrl)
    {
        var watch = Stopwatch.StartNew();
        using var engine = EngineHost.CreateHeadless();
        // The address belongs to the engine's services, so it is set once the engine exists.
        SceneInitialzer.ServerInfoUrlOverride = serverInfoUrl;
        ClientScenes.Register();
        bool reached = false;
        SceneManager.sceneLoaded += (scene, _) => reached |= scene.name == "SceneLogin";
        SceneManager.LoadScene(ClientScenes.Prologue);
        while (!reached)
        {
            if (watch.Elapsed.TotalSeconds > 30)
                throw new TimeoutException("start-up did not reach the login scene");
            engine.Step(1f / 60f);
        }
        return watch.Elapsed.TotalMilliseconds;
    }
}
