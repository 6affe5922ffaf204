/*
 * Plays one whole stage without a screen, from the first scene through sign-in, battle and result
 * back to the lobby, and checks what was sent, stored and left behind. The test thread steps the
 * engine through StepUntil, which also moves the server's clock, while AutoGuest and AutoBattle
 * make the player's choices. A recording handler under both exchanges keeps the posted requests,
 * and a subscription to the stage-end reply copies the battle's counts while the battle still
 * exists. The engine's log, the server address override and the exchanges are shared state, so
 * setup order matters.
 */
using System.Diagnostics;
using Client;
using EndToEnd.Tests.Protocol;
using EndToEnd.Tests.Server;
using Engine;
using Engine.Logging;
using Engine.Scenes;
using Game;
using R3;
using ClientEngineCollection = EndToEnd.Tests.Tables.ClientEngineCollection;

namespace EndToEnd.Tests.MainRoad;

/// <summary>
/// The main road with its battle: a fresh data folder, the guest sign-in played as a player would, the quick start
/// of stage 101 from the lobby, the battle played by the auto-battle runner to its result and back to the lobby.
/// </summary>
[Collection(ClientEngineCollection.Name)]
public sealed class MainRoadBattleTests : IAsyncLifetime
{
    private TestServer _server = null!;
    private readonly string _data = TestServer.NewDataDir();
    /// <summary>
    /// Guarded by its own lock, because log messages can come from threads other than the one
    /// stepping the game. It only serves the timeout message.
    /// </summary>
    private readonly List<string> _log = new();
    /// <summary>
    /// Created in the test body and not during setup, so teardown must allow for null when the test
    /// stops early.
    /// </summary>
    private TestGame? _game;
    private HttpClient? _http;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync();
        Log.ConsoleEnabled = false;
        Log.MessageReceived += OnLog;
    }

    public async Task DisposeAsync()
    {
        // The game goes first, while the server it talks to still runs; the data folder is deleted
        // last, when neither should be using it.
        _game?.Dispose();
        _http?.Dispose();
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

    /// <summary>
    /// Steps frames until the condition holds. The limit is real time, not game time, and the
    /// condition is tested before the limit, so a condition met by the last frame still counts.
    /// </summary>
    private void StepUntil(Func<bool> condition, double wallSeconds)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
                lock (_log)
                    throw new TimeoutException("The run did not get there in time; last lines: " + string.Join(" | ", _log.TakeLast(12)));
            _game!.Engine.Step(1f / 60f);
            // The frames run faster than the clock: the server's time keeps pace with the game's.
            _server.Host.Clock.Advance(TimeSpan.FromSeconds(1f / 60f));
            // Gives the server and the network threads time to work between frames, which
            // otherwise follow each other without a pause.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Reads the stored clear value of a stage. -99 stands for a missing row, which keeps it apart
    /// from the stored -1 expected below.
    /// </summary>
    private long ServerClear(string accountId, int stageIdx)
    {
        using var db = _server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COALESCE((SELECT clear FROM user_stages WHERE accountId = $a AND stageIdx = $s), -99)";
        cmd.Parameters.AddWithValue("$a", accountId);
        cmd.Parameters.AddWithValue("$s", stageIdx);
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    [Fact]
    public void A_new_guest_plays_stage_101_from_the_lobby_quick_start_to_the_win_and_back_to_the_lobby()
    {
        _game = TestGame.Headless(dataFolder: _data);
        // The frames are stepped from this thread, so the engine is bound to it before any scene
        // is loaded.
        _game.Engine.BindToCallingThread();
        // Set before the first scene loads, so that the client finds the test server when it looks
        // up its address.
        SceneInitialzer.ServerInfoUrlOverride = _server.Host.ServerInfoUrl;
        ClientScenes.Register();
        SceneManager.LoadScene(ClientScenes.Prologue);
        StepUntil(() => SceneManager.GetActiveScene().name == "SceneLogin", 40);
        var recorder = new RecordingHandler();
        _http = new HttpClient(recorder, disposeHandler: false) { Timeout = RestHttp.Timeout };
        // Both exchanges are replaced at the login scene, before AutoGuest starts, so the sign-in
        // and the game calls that follow go through the recorder.
        ZNetworkManager.Instance.GameExchange = new GameRestExchange(_http);
        ZNetworkManager.Instance.AuthExchange = new AuthRestExchange(_http);
        RestPacket.RestRES_StageGameEnd? end = null;
        (int Normal, int Elite, int Boss, int Gold) played = default;
        // What the battle made, held weakly: the lobby must let all of it go.
        var battle = new List<(string What, WeakReference Ref)>();
        // The reply is published while the mode, the view and the heroes are still there. The
        // counts are copied as plain numbers, since holding the mode itself would keep it alive
        // and spoil the check at the end.
        using var endSeen = MessageBroker.Default.Receive<RestPacket.RestRES_StageGameEnd>().Subscribe(r =>
        {
            end = r;
            if (GameModeManager.Instance.GameMode is { } mode)
            {
                played = (mode.normalKill.Value, mode.eliteKill.Value, mode.bossKill.Value, mode.GetServerValue1(0));
                battle.Add(("the mode", new WeakReference(mode)));
            }
            if (UIManager.Instance.GetUI<UIViewStageGame>() is { } view)
                battle.Add(("the battle view", new WeakReference(view)));
            foreach (var hero in PlayerController.Instance.minions)
                battle.Add(("a hero", new WeakReference(hero)));
        });

        // Both runners are started before any further frame and advance only as StepUntil steps
        // the engine: the guest signs in, then the battle runner goes on from the lobby.
        AutoGuest.Start();
        var run = AutoBattle.Start(101, decides: true, TimeSpan.FromMinutes(4), screenshots: null, screenshot: null);
        StepUntil(() => run.IsDecided, 240);

        Assert.Equal(0, run.ExitCode);
        var start = Assert.Single(recorder.PostsTo("stageStart"));
        Assert.Equal(42, (int)RestProtocolType.stageStart);
        Assert.Equal(101, (int)start["stageIdx"]!);
        // The kills give at least two level-ups, each a pick; levels close together share one choice, and picked
        // cards can speed up the rest.
        Assert.True(run.CardChoices >= 1 && run.CardPicks >= 2, $"{run.CardChoices} card choices, {run.CardPicks} picks");
        Assert.True(run.BoxChoices >= 1);
        Assert.True(run.BoxPicks >= 1);
        Assert.True(run.SawBoss);
        Assert.True(run.PauseMenuSeen);
        Assert.True(run.SawWin);

        var sent = Assert.Single(recorder.PostsTo("stageEnd"));
        Assert.Equal(43, (int)RestProtocolType.stageEnd);
        // The battle record travels encrypted in msg. Decrypting it takes the account id and token
        // of the same request, and a null result means that it could not be read.
        var record = LocalServer.Cipher.EndRecordCipher.TryDecryptRecord((string?)sent["msg"], (string)sent["accountId"]!, (string)sent["authToken"]!);
        Assert.NotNull(record);
        Assert.Equal(101, (int)record!["stageIdx"]!);
        Assert.Equal(1, (int)record["isCleared"]!);
        // The kills and gold as the battle counted them, the boss among them.
        Assert.True(played.Normal > 0);
        Assert.Equal(1, played.Boss);
        // Compares all four counts at once, in the order normal, elite, boss, gold, so the record
        // must match what the battle mode held when the reply came.
        Assert.Equal(played, ((int)record["monsterKill"]!, (int)record["eliteMonsterKill"]!, (int)record["bossMonsterKill"]!, (int)record["acquiredGold"]!));
        Assert.True((int)record["achievedLevel"]! >= 3);
        var tutorial = Assert.Single(recorder.PostsTo("tutorialEnd"));
        Assert.Equal(2, (int)tutorial["completeTutorial"]!);

        Assert.NotNull(end);
        Assert.Equal(1, end!.result);
        var inven = GameDataManager.Instance.Inven;
        // Needed because the check over all items below would also pass on an empty list.
        Assert.NotEmpty(end.updateItemList);
        // Account experience and stamina are held on the account, every other entry in the inventory or its currencies.
        var user = GameDataManager.Instance.userInfoData;
        long Held(int itemIdx) => itemIdx switch { 2 => user.GetAccExp(), 1 => user.GetStamina(), _ => inven.GetItemCount(itemIdx) };
        // The item index stands on both sides so that a failed comparison names the item and not
        // just two counts.
        Assert.All(end.updateItemList, item => Assert.Equal((item.itemIdx, item.itemCount), (item.itemIdx, Held(item.itemIdx))));

        var lobby = Assert.IsType<SCLobby>(GameSceneManager.Instance.stateMachine.CurrentState);
        Assert.False(lobby.IsFirstLoad);
        // The battle no longer runs: the lobby's own screens open again.
        Assert.False(UIManager.Instance.isInGame);
        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar"], UIManager.Instance.baseList.Take(3).Select(u => u.UIName));
        // Winning 101 opens 102: the client holds it as not cleared, and the server has a row for
        // it with -1 instead of the -99 of a missing one.
        Assert.Equal(StageClearTier.ZERO, StageManager.Instance.GetStageInfo(1, 102)!.clear);
        Assert.Equal(-1, ServerClear((string)sent["accountId"]!, 102));
        // Each pause taken by the menu, the card choices or the result must have been released, or
        // the count would stay above 0.
        Assert.Equal(0, GameModeManager.Instance.GetPauseCount());
        // A listener left behind would refuse these registrations.
        var probe = new ProbeListener();
        Assert.True(BattleHudEventManager.Instance.AddListener(HudType.BATTLE_PLAY, probe));
        Assert.True(BattleHudEventManager.Instance.AddListener(HudType.BATTLE_RESULT, probe));
        // Removes the probe again, so that the shared event manager is left without listeners.
        BattleHudEventManager.Instance.ReleaseAll();

        // These two checks keep the last assertion meaningful: with nothing recorded, an empty
        // list of survivors would prove nothing.
        Assert.Contains(battle, b => b.What == "the battle view");
        Assert.Contains(battle, b => b.What == "a hero");
        // The second collection frees objects that were held only until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Selecting the names makes a failure say which battle object is still referenced from
        // somewhere.
        Assert.Empty(battle.Where(b => b.Ref.IsAlive).Select(b => b.What));
    }

    /// <summary>
    /// Exists only to be registered; the test looks at whether AddListener accepts it, not at the
    /// events it receives.
    /// </summary>
    private sealed class ProbeListener : IBattleHudEvent
    {
        public bool OnEvent(HudEvent hudEvent, BattleHudParamaer? param) => true;
    }
}
