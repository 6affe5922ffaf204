using Engine;
using Engine.Logging;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Scenes;
using Engine.Storage;
using LocalServer;

namespace Game;

public static class Program
{
    public const string Title = "Hero Collection RPG";

    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Game: {error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        return Run(options);
    }

    static int Run(GameOptions options)
    {
        if (options.DataDir is not null) PersistentData.Configure(Path.GetFullPath(options.DataDir));
        // The console keeps to warnings and errors; the whole log is in the run's file.
        using var logFile = LogFile.Open(PersistentData.Combine("logs"));
        Log.ConsoleShowsInfo = options.Verbose;
        if (logFile is not null) Console.WriteLine($"Game: log in {logFile.Path}");
        LocalServerHost? server = null;
        try
        {
            string StartServer()
            {
                if (options.Server is { } given) return given.AbsoluteUri;
                server = StartLocalServer(options.Headless ? HeadlessPlayPace : 1);
                Log.Info($"local server: {server.BaseUrl} (data in {server.DataDir})");
                return server.ServerInfoUrl;
            }
            return options.Headless ? RunHeadless(options, StartServer) : RunWindow(options, StartServer);
        }
        catch (InvalidOperationException e) when (e.Message == RaylibPlatform.NoWindow)
        {
            Console.Error.WriteLine($"Game: {e.Message}");
            return 1;
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Log.ConsoleShowsInfo = true;
        }
    }

    /// <summary>The bundled stand-in server, on a free loopback port, keeping its accounts in the data folder.</summary>
    static LocalServerHost StartLocalServer(double playPace) => StartLocalServer(PersistentData.Combine("localserver"), playPace);

    /// <summary>
    /// The stand-in server over <paramref name="dataDir"/>. A database file SQLite cannot read would stop every
    /// start the same way, so it is moved aside (kept, under a dated name) and the server starts with fresh data.
    /// </summary>
    public static LocalServerHost StartLocalServer(string dataDir, double playPace = 1)
    {
        LocalServerHost Open() =>
            LocalServerHost.StartAsync(new LocalServerOptions { Port = 0, DataDir = dataDir, PlayPace = playPace }).GetAwaiter().GetResult();
        try
        {
            return Open();
        }
        catch (Microsoft.Data.Sqlite.SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            // A pooled connection would still hold the damaged file after it has been moved.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            var file = Path.Combine(dataDir, LocalServer.Storage.Database.FileName);
            var aside = file + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(file + suffix))
                    File.Move(file + suffix, aside + suffix);
            var message = $"the local server's saved data in {file} is damaged ({e.Message}); it was moved to {aside} and the local server starts with fresh data";
            Console.Error.WriteLine("Game: " + message);
            Log.Error(message);
            return Open();
        }
    }

    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    /// <summary>
    /// The headless loop steps 1/60 s with a 1 ms pause and no pacing: its battles run up to about 17 times faster
    /// than the clock, which the stand-in's battle-end timing has to allow.
    /// </summary>
    const double HeadlessPlayPace = 20;

    static int RunWindow(GameOptions options, Func<string> startServer)
    {
        using var platform = new RaylibPlatform(new RaylibOptions
        {
            Title = Title,
            Width = options.Width,
            Height = options.Height,
            TargetFps = options.Fps,
            ScreenshotAt = options.Screenshot is null ? null : options.ScreenshotAt ?? 1,
            ScreenshotPath = options.Screenshot,
            QuitAfter = options.ExitAtScene is null && !options.ExitAfterBattle ? options.QuitAfter : null,
        });
        using var engine = EngineHost.Create(platform);
        if (!Start(options, startServer, platform.RequestScreenshot, out var watch, out var script, out var clear, out var battle))
            return 2;
        platform.Run(engine);
        return ExitCode(watch, script, clear, battle);
    }

    /// <summary>The same start without a window: frames are stepped here until the game quits or the watch decides.</summary>
    static int RunHeadless(GameOptions options, Func<string> startServer)
    {
        using var engine = EngineHost.CreateHeadless(options.Width, options.Height);
        // Nothing shows a headless run's world: its cameras cull, but build no draw list.
        engine.Headless!.DrawsWorld = false;
        if (!Start(options, startServer, null, out var watch, out var script, out var clear, out var battle))
            return 2;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double? limit = options.ExitAtScene is null && !options.ExitAfterBattle ? options.QuitAfter : null;
        while (!engine.IsQuitRequested && (limit is null || clock.Elapsed.TotalSeconds < limit))
        {
            engine.Step(1f / 60f);
            // Downloads and the server answer on other threads; a short pause keeps this loop from spinning.
            Thread.Sleep(1);
        }
        return ExitCode(watch, script, clear, battle);
    }

    static int ExitCode(SceneWatch? watch, UiScript? script, ClearWatch? clear, AutoBattle? battle) =>
        watch?.ExitCode ?? script?.ExitCode ?? clear?.ExitCode ?? (battle is { } b && b.Decides ? b.ExitCode : 0);

    /// <summary>
    /// Registers the scenes and, when the one to start in is among them, starts the server, points the client at
    /// it and opens that scene; an unknown scene prints the usage and starts nothing.
    /// </summary>
    public static bool Start(GameOptions options, Func<string> startServer, Action<string>? screenshot, out SceneWatch? watch, out UiScript? script,
        out ClearWatch? clear, out AutoBattle? battle)
    {
        watch = null;
        battle = null;
        clear = null;
        script = null;
        List<UiScript.Step>? steps = null;
        if (options.UiScript is { } file)
        {
            try
            {
                steps = UiScript.Parse(File.ReadAllLines(file), out var why);
                if (steps is null)
                {
                    Console.Error.WriteLine($"Game: {file}: {why}");
                    return false;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Game: cannot read {file}: {e.Message}");
                return false;
            }
        }
        // The game's listeners keep the traces of errors only (the log file, the crash log): a warning's trace, some
        // 30 KB with its source lines, would be taken for nothing in the frame that warns.
        Log.SetStackTrace(LogType.Warning, false);
        string serverInfoUrl = "";
        RegisterScenes(() => serverInfoUrl);
        var scene = options.Scene ?? Client.ClientScenes.Prologue;
        if (!SceneManager.IsRegistered(scene))
        {
            Console.Error.WriteLine($"Game: no scene named '{scene}'");
            Console.Error.WriteLine(GameOptions.Usage);
            return false;
        }
        serverInfoUrl = startServer();
        Client.SceneInitialzer.ServerInfoUrlOverride = serverInfoUrl;
        if (options.InGameTest)
            Client.SceneInitialzer.InGameTestOverride = true;
        if (options.ExitAtScene is { } target)
            watch = SceneWatch.Start(target, TimeSpan.FromSeconds(options.QuitAfter ?? SceneWatch.DefaultLimitSeconds));
        // The sandbox signs in as a guest by itself.
        if (options.AutoGuest || scene == Samples.Client.BattleSandboxScene.Name)
            AutoGuest.Start();
        if (options.AutoPlay)
            Engine.Storage.Preferences.SetInt(Client.Define.TARGETTING_AUTO_KEY, 1);
        if (options.ExitWhenCleared)
            clear = ClearWatch.Start();
        if (steps is not null)
            script = UiScript.Start(steps, screenshot);
        if (options.AutoBattle is not null || options.ExitAfterBattle)
            battle = AutoBattle.Start(options.AutoBattle, options.ExitAfterBattle,
                TimeSpan.FromSeconds(options.QuitAfter ?? AutoBattle.DefaultLimitSeconds), options.Screenshots, screenshot);
        else if (options.AutoPlay)
            AutoBattle.StartPopupsOnly();
        // This machine has an Apple client, the stand-in that says it is not available: a platform that offers
        // one makes the manager before the button can be used.
        Client.FirebaseAuthManager.Instance.InitAppleAuthManager();
        SceneManager.LoadScene(scene);
        return true;
    }

    /// <summary>Every engine scene the executable can start in; scenes other parts provide are registered here too.</summary>
    static void RegisterScenes(Func<string> serverInfoUrl)
    {
        Client.ClientScenes.Register();
        BootScene.Register(Title, () => $"server: {serverInfoUrl()}");
        Samples.World.WorldGallery.Register();
        Samples.World.WorldBenchScene.Register();
        Samples.Navigation.NavigationDemo.Register();
        Samples.UI.UiGallery.Register();
        Samples.Client.LangSampleScene.Register();
        Samples.Client.ScreensSampleScene.Register();
        Samples.Client.TutorialSampleScene.Register();
        Samples.Client.EffectsSampleScene.Register();
        Samples.Client.RewardSampleScene.Register();
        Samples.Client.AchievementSampleScene.Register();
        Samples.Client.TopBarSampleScene.Register();
        Samples.Client.SettingsSampleScene.Register();
        Samples.Client.EquipmentSampleScene.Register();
        Samples.Client.TreasureSampleScene.Register();
        Samples.Client.ResultSampleScene.Register();
        Samples.Client.UnitGallerySampleScene.Register();
        Samples.Client.PartySlotsSampleScene.Register();
        Samples.Client.HudSampleScene.Register();
        Samples.Client.BattleSandboxScene.Register();
        Samples.Client.BattlePopupSampleScene.Register();
        Samples.Client.HeroWidgetsSampleScene.Register();
        Samples.Client.HeroDetailSampleScene.Register();
        Samples.Client.HeroListSampleScene.Register();
        Samples.Client.BattlePopupsSampleScene.Register();
        Samples.Client.SideModesSampleScene.Register();
        Samples.Client.DevScriptsSampleScene.Register();
        Samples.Client.ArenaSampleScene.Register();
    }
}
