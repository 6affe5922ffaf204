using System.Diagnostics;
using Client;
using Engine;
using Engine.Logging;
using Engine.Platform;
using Engine.Scenes;
using Engine.Storage;
using Engine.Testing;
using LocalServer;
using Newtonsoft.Json;

namespace Client.Testing;

/// <summary>
/// The one test harness of the client: a headless engine with the UI driver, a throw-away data folder
/// (preferences, protected store, persistent data), a seeded random source, alarms and message boxes kept for
/// reading, the log captured, and the servers either scripted (<see cref="UseScriptedReplies"/>) or the local
/// stand-in on a free loopback port (<see cref="UseLocalServer"/>). Everything it sets is the engine's
/// (<see cref="ClientServices"/>), so disposing the game ends it; nothing process-wide is reset by hand.
/// </summary>
/// <example>
/// using var game = TestGame.StartInLobby();
/// Assert.Equal(SceneType.SceneLobby, GameSceneManager.Instance.currentScene);
/// </example>
public sealed class TestGame : IDisposable
{
    public const string GameUrl = "http://game.test";
    public const string AuthUrl = "http://auth.test";

    private readonly List<(LogType Type, string Text)> _log = new();
    private bool _disposed;
    private bool _ownsServer;
    private readonly bool _ownsFolder;

    private TestGame(int width, int height, int seed, string? dataFolder = null, IPlatform? platform = null)
    {
        // A folder given by the caller outlives the game: a second start over it is what a relaunch finds.
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "client-tests", "game-" + Guid.NewGuid().ToString("N"));
        PersistentData.Configure(DataFolder);
        Preferences.Use(new PreferenceStore(Path.Combine(DataFolder, "prefs")));
        ProtectedStore.Default = new ProtectedStore(Path.Combine(DataFolder, "secrets"));
        Log.MessageReceived += OnLog;
        Engine = platform is null ? EngineHost.CreateHeadless(width, height) : EngineHost.Create(platform);
        Ui = new UiDriver(Engine);
        Services = ClientServices.For(Engine);
        GameRandom.Source = new Random(seed);
        // The skill manager tunes the runtime's thread pool for the whole process; tests record it instead.
        Services.Skills.Pool.ThreadPoolMinWorkers = static () => 4;
        Services.Skills.Pool.SetThreadPoolMin = (w, io) => { ThreadPoolRequests.Add(("min", w, io)); return true; };
        Services.Skills.Pool.SetThreadPoolMax = (w, io) => { ThreadPoolRequests.Add(("max", w, io)); return true; };
        RestAlarm.Popup = Alarms;
        RestMessageBox.Popup = Boxes;
    }

    /// <summary>A headless game with no server: for rules, tables and screens; over <paramref name="dataFolder"/> when given.</summary>
    public static TestGame Headless(int width = 1280, int height = 720, int seed = 1, string? dataFolder = null) =>
        new(width, height, seed, dataFolder);

    /// <summary>A game with no server over another platform (the window backend's input on a headless screen).</summary>
    public static TestGame On(IPlatform platform, int seed = 1) => new(platform.ScreenWidth, platform.ScreenHeight, seed, null, platform);

    /// <summary>
    /// The game in the login scene, the local server started and the touch prompt shown; with
    /// <paramref name="inGameTest"/> the developer tools are on, as the executable's --in-game-test sets them.
    /// </summary>
    public static TestGame StartInLogin(int seed = 1, bool inGameTest = false)
    {
        var game = new TestGame(1280, 720, seed);
        try
        {
            game.UseLocalServer();
            ClientScenes.Register();
            SceneInitialzer.ServerInfoUrlOverride = game.Server!.ServerInfoUrl;
            if (inGameTest)
                SceneInitialzer.InGameTestOverride = true;
            SceneManager.LoadScene(ClientScenes.Prologue);
            game.StepUntil(() => game.Shown("UIViewLogin/ToNextButton"));
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>The game in the lobby: a new guest, the terms agreed, signed in and through the loading.</summary>
    public static TestGame StartInLobby(int seed = 1, bool inGameTest = false)
    {
        var game = StartInLogin(seed, inGameTest);
        try
        {
            foreach (var path in new[] { "UIViewLogin/ToNextButton", "UIPopupUserAgree/Window/CheckAll", "UIPopupUserAgree/Window/AgreeButton", "UIViewLogin/LoginPanel/GuestLoginButton" })
            {
                game.StepUntil(() => game.Shown(path));
                game.Ui.Click(path);
                game.Ui.Step();
            }
            game.StepUntil(() => GameSceneManager.Instance.currentScene == SceneType.SceneLobby
                && SceneManager.GetActiveScene().name == nameof(SceneType.SceneLobby), 60);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The game in a battle: from the lobby the quick start of <paramref name="stage"/> (a stage other than the one
    /// the panel offers goes through the same start), the battle view shown and the mode in progress. With
    /// <paramref name="stageStartReply"/> the start call is answered from that fixture (the reply's JSON) instead of
    /// the local server, so a stage the new guest has not opened can be entered; every other call goes to the server.
    /// </summary>
    public static TestGame StartInBattle(int stage = 101, string? stageStartReply = null, int seed = 1)
    {
        var game = StartInLobby(seed);
        try
        {
            if (stageStartReply is not null)
                game.Network.GameExchange = new FixtureExchange(game.Network.GameExchange, RestProtocolType.stageStart, stageStartReply);
            game.QuickStart(stage);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// In the lobby, the stage panel's start of <paramref name="stage"/> (the panel's own button when it offers that
    /// stage), then steps until the battle plays.
    /// </summary>
    public void QuickStart(int stage)
    {
        // The lobby fades in over its buttons, and offers open over it after a battle: the back key closes those.
        StepUntil(() =>
        {
            if (CanPress("StartButton"))
                return true;
            if (UIManager.Exists && UIManager.Instance.baseList.Count > 3 && UIManager.Instance.baseList[^1] is UIPopup)
                Ui.PressKey(Key.Escape);
            return false;
        }, 60);
        if (UIViewLobbyButton.QuickStartStage().Stage == stage)
            Ui.Click("StartButton");
        else
            UIManager.Instance.GetUI<UIViewLobbyButton>()!.GameStart(stage);
        StepUntil(() =>
        {
            if (InBattle)
                return true;
            TapStory();
            return false;
        }, 60);
    }

    /// <summary>
    /// A tap on the story shown on top, as a player goes through it: the title page, else the page's line. False
    /// when no story is up or nothing of it takes the tap yet.
    /// </summary>
    public bool TapStory()
    {
        if (!UIManager.Exists || UIManager.Instance.baseList.Count == 0 || UIManager.Instance.baseList[^1] is not UIPopupStory story)
            return false;
        var target = story.titleObject is { activeInHierarchy: true } title ? title : story.nextButton?.gameObject;
        if (target is null || !CanPress(target))
            return false;
        Ui.Click(target);
        return true;
    }

    private const double UnpacedPlayPace = 1000;

    /// <summary>The battle view is bound to its party and the mode plays.</summary>
    public bool InBattle =>
        UIManager.Exists && UIManager.Instance.GetUI<UIViewStageGame>() is { isSetting: true } view && view.gameObject.activeInHierarchy
        && GameModeManager.Instance.GameMode?.Phase.Value == GameModePhase.Progress;

    // One call answered from its fixture; the others go on to the exchange it wraps.
    private sealed class FixtureExchange(IRestExchange inner, RestProtocolType call, string reply) : IRestExchange
    {
        public Task RunAsync(AbstractRestProtocol protocol, Newtonsoft.Json.Linq.JObject request, int reSendCount)
        {
            if (protocol.Protocol != call || protocol is not GameRestProtocol game)
                return inner.RunAsync(protocol, request, reSendCount);
            game.ProcessReply(reply);
            return Task.CompletedTask;
        }
    }

    public EngineHost Engine { get; }
    public UiDriver Ui { get; }
    public ClientServices Services { get; }
    public string DataFolder { get; }
    public LoggedAlarmPopup Alarms { get; } = new();
    public LoggedMessageBox Boxes { get; } = new();
    /// <summary>The thread-pool settings the game asked for, in order.</summary>
    public List<(string Kind, int Workers, int CompletionPorts)> ThreadPoolRequests { get; } = new();

    /// <summary>The scripted exchange of both servers, once <see cref="UseScriptedReplies"/> set it.</summary>
    public ScriptedExchange? Exchange { get; private set; }

    /// <summary>The local stand-in server, once <see cref="UseLocalServer"/> started it.</summary>
    public LocalServerHost? Server { get; private set; }

    public ZNetworkManager Network => ZNetworkManager.Instance;

    /// <summary>Every log line written while the game ran, oldest first.</summary>
    public IReadOnlyList<(LogType Type, string Text)> LogLines
    {
        get
        {
            lock (_log)
                return _log.ToList();
        }
    }

    public IEnumerable<string> Errors => LogLines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    /// <summary>Both servers answer through a scripted exchange, at addresses that go nowhere.</summary>
    public ScriptedExchange UseScriptedReplies()
    {
        ServerConfig.GAME_REST_URL = GameUrl;
        ServerConfig.GAME_REST_PORT = 30031;
        ServerConfig.GAME_REST_PROJECT = "/game/";
        ServerConfig.AUTH_REST_URL = AuthUrl;
        ServerConfig.AUTH_REST_PORT = 30011;
        ServerConfig.AUTH_REST_PROJECT = "/auth/";
        Exchange = new ScriptedExchange();
        Network.GameExchange = Exchange;
        Network.AuthExchange = Exchange;
        return Exchange;
    }

    /// <summary>
    /// Starts the local stand-in server on a free loopback port and points the client at it (the endpoints of
    /// its server-information file). The game's own start-up reads the file itself; this sets them for tests
    /// that send without it.
    /// </summary>
    public LocalServerHost UseLocalServer(string? tablesDir = null)
    {
        // Tests step frames as fast as they run, far ahead of the clock: the stand-in takes their battles' ends at any pace.
        var options = new LocalServerOptions { Port = 0, DataDir = Path.Combine(DataFolder, "server"), TablesDir = tablesDir, PlayPace = UnpacedPlayPace };
        // Started off the engine's thread: its continuations must not wait for frames nobody steps yet.
        var server = Task.Run(() => LocalServerHost.StartAsync(options)).GetAwaiter().GetResult();
        _ownsServer = true;
        return UseLocalServer(server);
    }

    /// <summary>Points the client at a local server the caller started and keeps; the game does not stop it.</summary>
    public LocalServerHost UseLocalServer(LocalServerHost server)
    {
        Server = server;
        var info = Task.Run(async () =>
        {
            using var http = new HttpClient();
            return JsonConvert.DeserializeObject<ServerInfoData>(await http.GetStringAsync(server.ServerInfoFileUrl("1.0.0")))!;
        }).GetAwaiter().GetResult();
        ServerConfig.SetServerConfig(info);
        return Server;
    }

    /// <summary>
    /// Loads the shipped sample tables into the table manager and builds every factory from them;
    /// <paramref name="edit"/> may change a table's text first.
    /// </summary>
    public void LoadSampleTables(Func<MetaTableType, string, string>? edit = null)
    {
        var tables = TableManager.Instance;
        foreach (var file in Directory.GetFiles(SampleTablesFolder, "*.json"))
        {
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                tables.SetTmpTableData(type, edit is null ? File.ReadAllText(file) : edit(type, File.ReadAllText(file)));
        }
        tables.InitFactory();
    }

    /// <summary>The local server's sample tables beside the tests.</summary>
    public static string SampleTablesFolder => Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables");

    public bool Shown(string path) => Ui.TryFind(path) is { activeInHierarchy: true };

    /// <summary>The object is shown and a press at its centre reaches it, not a cover over it.</summary>
    public bool CanPress(string path) => Ui.TryFind(path) is { } go && CanPress(go);

    public bool CanPress(Engine.Objects.GameObject go) =>
        go.activeInHierarchy && Ui.HitAt(Ui.ScreenPointOf(go)) is { } hit && (hit == go || hit.transform.IsChildOf(go.transform));

    public void StepFrames(int frames) => Ui.Step(frames);

    /// <summary>Steps frames until <paramref name="done"/> holds; replies arrive on other threads meanwhile.</summary>
    public void StepUntil(Func<bool> done, double wallSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
                throw new TimeoutException("The game did not get there in time; last errors: " + string.Join(" | ", Errors.TakeLast(3)));
            Engine.Step(Ui.FrameTime);
            Thread.Sleep(1);
        }
    }

    private void OnLog(string text, string stackTrace, LogType type)
    {
        lock (_log)
            _log.Add((type, text));
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Engine.Dispose();
        Log.MessageReceived -= OnLog;
        if (_ownsServer && Server is { } server)
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        ProtectedStore.Default = null!;
        Preferences.Use(null);
        PersistentData.Configure(null);
        if (_ownsFolder)
        {
            try { Directory.Delete(DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
