/*
 * Drives the client's start-up one frame at a time against a local test server and checks which
 * scene, dialog or quit request it ends in. Every test gets a fresh server and headless game from
 * InitializeAsync, sets any server fault, then calls Launch and steps frames through StepUntil.
 * The results are read from the scene managers, the retry dialog, the count of login loads and the
 * captured log.
 */
using System.Diagnostics;
using Client;
using Engine;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using Engine.Testing;
using EndToEnd.Tests.Server;
using EndToEnd.Tests.Tables;
using LocalServer.Faults;

namespace EndToEnd.Tests.Startup;

/// <summary>The client's start-up against the local server: its server-information file, failing or not.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class StartupEndToEndTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private EngineHost _engine = null!;
    private UiDriver _ui = null!;
    private TestGame _game = null!;
    /// <summary>
    /// Each access takes a lock on the list, since messages can be logged from a thread other than
    /// the test's.
    /// </summary>
    private readonly List<string> _log = new();
    private int _loginLoads;

    /// <summary>
    /// The listener is attached before the game is created, so messages from its creation are
    /// captured too. The URL override has to be in place before Launch, which is when the start-up
    /// begins.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        Log.ConsoleEnabled = false;
        Log.MessageReceived += OnLog;
        _game = TestGame.Headless();
        _engine = _game.Engine;
        _ui = _game.Ui;
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.NONE;
        SceneInitialzer.ServerInfoUrlOverride = _server.Host.ServerInfoUrl;
        ClientScenes.Register();
        SceneManager.sceneLoaded += (scene, _) => _loginLoads += scene.name == "SceneLogin" ? 1 : 0;
    }

    /// <summary>
    /// The game goes first, while the listener still hears it and the server still answers it.
    /// </summary>
    public async Task DisposeAsync()
    {
        _game.Dispose();
        Log.MessageReceived -= OnLog;
        Log.ConsoleEnabled = true;
        await _server.DisposeAsync();
    }

    private void OnLog(string text, string stackTrace, LogType type)
    {
        lock (_log)
            _log.Add(text);
    }

    /// <summary>
    /// Null while there is no UI manager yet as well as when no dialog is open, so it can be polled
    /// from the first frame.
    /// </summary>
    private UIPopupTwoButtonMessagePopup? RetryDialog => UIManager.Exists ? UIManager.Instance.GetUI<UIPopupTwoButtonMessagePopup>() : null;

    /// <summary>
    /// Each pass advances the game by 1/60 s but sleeps 1 ms of real time, leaving room for network
    /// replies. The limit is wall time. The condition is tested before the first step, so one that
    /// already holds runs no frame.
    /// </summary>
    private void StepUntil(Func<bool> condition, double wallSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
                throw new TimeoutException("The start-up did not get there in time.");
            _engine.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    private void Launch()
    {
        // On the test's own thread, so the start-up's awaits come back to the frames stepped here.
        _engine.BindToCallingThread();
        SceneManager.LoadScene(ClientScenes.Prologue);
    }

    [Fact]
    public void A_start_downloads_the_server_information_and_reaches_the_login_scene()
    {
        Launch();
        StepUntil(() => GameSceneManager.Instance.currentScene == SceneType.SceneLogin && _loginLoads == 1);

        Assert.Equal(_server.Host.Port, ServerConfig.GAME_REST_PORT);
        Assert.Equal(_server.Host.Port, ServerConfig.AUTH_REST_PORT);
        Assert.Equal(_server.Host.TableUrl, ServerConfig.TABLE_URL);
        Assert.Equal("/auth/", ServerConfig.AUTH_REST_PROJECT);
        Assert.Null(RetryDialog);
    }

    [Fact]
    public void While_the_file_answers_404_only_retry_is_offered_and_yes_reaches_the_login_once_it_appears()
    {
        _server.Host.Faults.Set(FaultTargets.ServerInfo, Fault.WithStatus(404));
        Launch();

        for (int retry = 0; retry < 3; retry++)
        {
            StepUntil(() => RetryDialog is not null);
            Assert.Equal("SceneIntro", SceneManager.GetActiveScene().name);
            _ui.Click(RetryDialog!.okButton!.gameObject);
            // StepUntil checks before stepping, so without this frame it could accept the dialog
            // that was just answered.
            _engine.Step(1f / 60f);
        }
        StepUntil(() => RetryDialog is not null);
        _server.Host.Faults.Clear(FaultTargets.ServerInfo);
        _ui.Click(RetryDialog!.okButton!.gameObject);
        StepUntil(() => _loginLoads == 1);
        // Extra frames give a wrongly repeated login load time to show up in the count.
        _engine.StepFrames(10);

        Assert.Equal(1, _loginLoads);
        // The first request and the three retries in the loop fail, which makes four; the fifth
        // comes after the fault is cleared.
        lock (_log)
            Assert.Equal(4, _log.Count(l => l.StartsWith("Error loading server info: HTTP 404", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_delayed_past_the_time_out_opens_the_retry_dialog()
    {
        SceneInitialzer.ServerInfoTimeout = TimeSpan.FromMilliseconds(500);
        // The 3 s delay far exceeds the 500 ms limit, and Times = 1 leaves the retry undelayed.
        _server.Host.Faults.Set(FaultTargets.ServerInfo, Fault.Delayed(TimeSpan.FromSeconds(3)) with { Times = 1 });
        Launch();

        StepUntil(() => RetryDialog is not null);
        Assert.Equal(SceneType.None, GameSceneManager.Instance.currentScene);
        // The retry must not time out too when the machine is busy: only the first request is meant to.
        SceneInitialzer.ServerInfoTimeout = TimeSpan.FromSeconds(15);
        _ui.Click(RetryDialog!.okButton!.gameObject);
        StepUntil(() => _loginLoads == 1);
        lock (_log)
            Assert.Contains(_log, l => l.StartsWith("Error loading server info: no answer within", StringComparison.Ordinal));
    }

    [Fact]
    public void No_quits_the_application()
    {
        _server.Host.Faults.Set(FaultTargets.ServerInfo, Fault.Dropped());
        Launch();
        StepUntil(() => RetryDialog is not null);
        _ui.Click(RetryDialog!.cancelButton!.gameObject);
        // Quitting is seen as a flag on the engine, so the test process carries on.
        StepUntil(() => _engine.IsQuitRequested);

        lock (_log)
            Assert.Contains("Application Quit", _log);
        Assert.Equal(0, _loginLoads);
    }
}
