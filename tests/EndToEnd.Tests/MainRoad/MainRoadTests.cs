using System.Diagnostics;
using Client;
using EndToEnd.Tests.Protocol;
using ClientEngineCollection = EndToEnd.Tests.Tables.ClientEngineCollection;
using EndToEnd.Tests.Server;
using EndToEnd.Tests.Tables;
using Engine;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using LocalServer.Faults;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.MainRoad;

/// <summary>
/// The client headless from its first scene against the stand-in server: start-up, a guest signed in through the
/// client's own `authLogin` call class, the post-login loading with its table download and twenty loads, and the
/// lobby; then a second start over the same data folder.
/// </summary>
[Collection(ClientEngineCollection.Name)]
public sealed class MainRoadTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private readonly string _data = TestServer.NewDataDir();
    private readonly List<string> _log = new();
    private TestGame? _game;
    private EngineHost? _engine;
    private RecordingHandler _recorder = null!;
    private HttpClient? _http;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        Log.ConsoleEnabled = false;
        Log.MessageReceived += OnLog;
    }

    public async Task DisposeAsync()
    {
        StopClient();
        Log.MessageReceived -= OnLog;
        Log.ConsoleEnabled = true;
        SceneInitialzer.ServerInfoUrlOverride = null;
        await _server.DisposeAsync();
        TestServer.DeleteFolder(_data);
    }

    private void OnLog(string text, string stackTrace, LogType type)
    {
        lock (_log)
            _log.Add(text);
    }

    private int Logged(string prefix)
    {
        lock (_log)
            return _log.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));
    }

    private void StepUntil(Func<bool> condition, double wallSeconds = 40)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
                throw new TimeoutException("The client did not get there in time; last lines: " + string.Join(" | ", _log.TakeLast(8)));
            _engine!.Step(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>A new process over the data folder: the first scene up to the login scene.</summary>
    private void StartClient()
    {
        lock (_log)
            _log.Clear();
        _game = TestGame.Headless(dataFolder: _data);
        _engine = _game.Engine;
        _engine.BindToCallingThread();
        SceneInitialzer.ServerInfoUrlOverride = _server.Host.ServerInfoUrl;
        ClientScenes.Register();
        SceneManager.LoadScene(ClientScenes.Prologue);
        StepUntil(() => SceneManager.GetActiveScene().name == "SceneLogin");
        // Every call goes out through the real sockets; the recorder keeps their order.
        _recorder = new RecordingHandler();
        _http = new HttpClient(_recorder, disposeHandler: false) { Timeout = RestHttp.Timeout };
        ZNetworkManager.Instance.GameExchange = new GameRestExchange(_http);
        ZNetworkManager.Instance.AuthExchange = new AuthRestExchange(_http);
    }

    private void StopClient()
    {
        _game?.Dispose();
        _game = null;
        _engine = null;
        _http?.Dispose();
        _http = null;
    }

    /// <summary>The guest's sign-in through the client's call class, then the scene change the login makes.</summary>
    private void SignInAndLoad(JObject signUp)
    {
        SignInAndEnterLoading(signUp);
        StepUntil(() => SceneManager.GetActiveScene().name == "SceneLobby");
    }

    private void SignInAndEnterLoading(JObject signUp)
    {
        var login = ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RES_AuthLogin>(RestProtocolType.authLogin, GuestLoginRequest.For(signUp));
        StepUntil(() => login.IsCompleted);
        Assert.Equal(1, login.Result.result);
        // The open login view takes the published reply and changes to the loading scene itself.
        StepUntil(() => GameSceneManager.Instance.currentScene == SceneType.SceneNewLoading);
    }

    /// <summary>The calls up to the lobby's own server-event loop.</summary>
    private List<string> GameCalls() =>
        _recorder.Posts.Select(p => p.Path[(p.Path.LastIndexOf('/') + 1)..])
            .Where(c => c != "versionCheck").TakeWhile(c => c != "serverEventCheck").ToList();

    /// <summary>The same calls with the season list's `rankMyInfo` follow-ups apart.</summary>
    private (List<string> Calls, List<(int RankType, int SeasonIdx)> FollowUps) SignInCalls()
    {
        // The lobby's first mail poll, like the event check, comes after the sign-in.
        var (calls, followUps) = RankFollowUps.Split(_recorder.Posts.TakeWhile(p =>
            !p.Path.EndsWith("/serverEventCheck", StringComparison.Ordinal) && !p.Path.EndsWith("/mailCheck", StringComparison.Ordinal)));
        return (calls.Where(c => c != "versionCheck").ToList(), followUps);
    }

    private static readonly string[] Twenty = LoadingSceneController.UserDataRoutines.Select(r => r.Call.ToString()).ToArray();

    [Fact]
    public async Task A_fresh_start_downloads_the_tables_loads_the_new_guest_and_enters_the_lobby_and_a_second_start_downloads_nothing()
    {
        var signUp = await _server.PostAsync("/signin/signUpAnonymous", new JObject());
        var tables = _server.Host.Tables.Files.Count;

        StartClient();
        SignInAndLoad(signUp);

        var (calls, followUps) = SignInCalls();
        Assert.Equal(["authLogin", "loadUserGameData", "createNick", .. Twenty], calls);
        RankFollowUps.AssertOnePerSeason(followUps);
        Assert.Equal(tables, Logged("[Table] Download required:"));
        Assert.Equal(0, Logged("[Alarm]"));
        var hub = GameDataManager.Instance;
        Assert.False(string.IsNullOrEmpty(hub.userInfoData.GetNick()));
        Assert.Equal([1001, 1002, 1003], hub.Inven.GetCharInven().Select(h => h.itemIdx).Order());
        Assert.Equal(10000, hub.userInfoData.GetGold());
        Assert.True(UIManager.Instance.isLoginState);
        Assert.True(((SCLobby)GameSceneManager.Instance.stateMachine.CurrentState!).IsFirstLoad);
        Assert.True(TableManager.Instance.TableFactoryMap.ContainsKey(MetaFactoryType.BASE));
        // The lobby's three layers in order, the new guest's preset 1 idling on the background.
        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar"], UIManager.Instance.baseList.Take(3).Select(u => u.UIName));
        var figures = UIManager.Instance.GetUI<UIViewLobby>()!.lobbyBg!.heroList;
        Assert.Equal(["hero_1001", "hero_1002", "hero_1003"], figures.Select(f => f.skeletonDataAsset!.name));
        Assert.All(figures, f => Assert.Equal(LobbyBg.IdleAnimation, f.AnimationState!.GetCurrent(0)!.Animation.Name));
        var nick = hub.userInfoData.GetNick();
        StopClient();

        StartClient();
        SignInAndLoad(signUp);

        (calls, followUps) = SignInCalls();
        Assert.Equal(["authLogin", .. Twenty], calls);
        RankFollowUps.AssertOnePerSeason(followUps);
        Assert.Equal(0, Logged("[Table] Download required:"));
        Assert.Equal(nick, GameDataManager.Instance.userInfoData.GetNick());
        Assert.True(TableManager.Instance.TableFactoryMap.ContainsKey(MetaFactoryType.BASE));
    }

    [Fact]
    public async Task A_call_the_server_refuses_five_times_gives_the_maintenance_toast_then_login_and_the_chain_stops()
    {
        var signUp = await _server.PostAsync("/signin/signUpAnonymous", new JObject());
        _server.Host.Faults.Set("loadUserStage", Fault.WithResult(5001));
        StartClient();
        SignInAndEnterLoading(signUp);

        StepUntil(() => SceneManager.GetActiveScene().name == "SceneLogin" && GameSceneManager.Instance.currentScene == SceneType.SceneLogin);
        var calls = GameCalls();
        Assert.Equal(5, calls.Count(c => c == "loadUserStage"));
        Assert.Equal("loadUserStage", calls[^1]);
        var toast = Assert.Single(TableManager.Instance.Alarm.Shown);
        Assert.EndsWith("-43", toast.Text);
        Assert.True(toast.IsClosed);

        // What the failed routine would still have waited passes without another call.
        for (int i = 0; i < 70 * 10; i++)
            _engine!.Step(0.1f);
        Assert.Equal(calls, GameCalls());
        Assert.Equal(SceneType.SceneLogin, GameSceneManager.Instance.currentScene);
    }
}
