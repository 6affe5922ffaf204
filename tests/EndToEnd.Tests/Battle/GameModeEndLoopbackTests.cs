/*
 * Runs ends and starts of battles through the client's own mode and server managers, then checks
 * the posts that went out, the rows the server stored and the state left in the client. Each test
 * signs in a new guest, triggers the call under test and steps frames through Drain before it
 * counts posts, because replies and queued calls only finish while frames advance. Battle installs
 * the live mode for the tests that end one. Lobby visits are only counted here, so no lobby scene
 * is loaded.
 */
using Client;
using EndToEnd.Tests.Protocol;

namespace EndToEnd.Tests.Battle;

/// <summary>The live mode's end phase and start calls against the stand-in server.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class GameModeEndLoopbackTests : BattleLoopbackHarness
{
    /// <summary>
    /// Both conditions are needed: a free lock can still leave calls queued, and an empty queue can
    /// still have one in flight.
    /// </summary>
    private void Drain() => StepUntil(() => !Network.IsRequestLock && Network.QueuedCount == 0);

    private static GameModeBase Battle(GameModeType type, int stageIdx)
    {
        GameModeManager.Instance.SettingGameMode(new BattleInfo(type, stageIdx, 0));
        return GameModeManager.Instance.GameMode!;
    }

    [Fact]
    public async Task Two_end_phases_of_a_won_adventure_in_one_frame_send_one_end_that_the_server_deciphers_and_pays()
    {
        await SignIn();
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_StageGameStart>(RestProtocolType.stageStart,
            new RestPacket.RestREQ_StageGameStart { chapterIdx = 1, stageIdx = 101, stamina = 5, stageType = 1 })).result);
        var goldBefore = ServerItem(10002);
        var mode = Battle(GameModeType.ADVENTURE, 101);
        mode.normalKill.Value = 30;
        GameModeManager.Instance.GetGold(120);

        // No frame is stepped between the two calls, so the second comes before any reply to the
        // first could be handled.
        mode.EndPhase(1, 0);
        mode.EndPhase(1, 0);
        Drain();

        var end = Assert.Single(recorder.PostsTo("stageEnd"));
        Assert.NotNull((string?)end["msg"]);
        Assert.True(StageManager.Instance.IsWin);
        Assert.Equal(GameModeType.None, GameModeManager.Instance.changeModeType);
        Assert.True(ServerClear(101) > 0);
        // A lower bound: the 120 gold picked up in battle must arrive, and stage rewards may come
        // on top.
        Assert.True(ServerItem(10002) >= goldBefore + 120);
        Assert.Equal(0, lobbyVisits);
    }

    [Fact]
    public async Task An_end_during_the_reload_after_a_refused_end_is_dropped()
    {
        await SignIn();
        // Deliberately not awaited, so that the end phase below falls inside the running reload.
        var reload = ServerManager.Instance.ReloadByOnFailGameEnd();
        Battle(GameModeType.ADVENTURE, 101).EndPhase(3, 0);
        StepUntil(() => reload.IsCompleted);
        Drain();

        Assert.Empty(recorder.PostsTo("stageEnd"));
        Assert.Equal(1, lobbyVisits);
    }

    [Fact]
    public async Task A_survival_start_keeps_the_stage_and_sends_nothing()
    {
        await SignIn();
        // Signing in has already posted, so the check compares against this count instead of
        // expecting none.
        int posts = recorder.Posts.Count;

        ServerManager.Instance.SendSimpleGameStart(new RestPacket.RESTRequestBase(), GameModeType.SURVIVAL, 40001);
        Drain();

        Assert.Equal(40001, StageManager.Instance.StageCode);
        Assert.Equal(posts, recorder.Posts.Count);
    }

    [Fact]
    public async Task A_refused_tower_end_reloads_the_inventory_and_stages_and_reserves_the_tower_page()
    {
        await SignIn();
        var tower = MetaStageFactory.Instance.GetTowerStage(1)!;
        StageManager.Instance.UIStageInfo = new StageInfo(tower);
        var mode = Battle(GameModeType.INFINITY_TOWER, tower.stageIdx);

        // No floor was started, so the server refuses the end.
        mode.EndPhase(1, 0);
        StepUntil(() => lobbyVisits == 1);
        Drain();

        Assert.Single(recorder.PostsTo("towerDungeonEnd"));
        // The path is cut after its last slash to leave the call's name; the order matters,
        // inventory before stages.
        Assert.Equal(["loadUserInven", "loadUserStage"], recorder.Posts.TakeLast(2).Select(p => p.Path[(p.Path.LastIndexOf('/') + 1)..]));
        Assert.Equal(UINavType.InfinitiTower, UIManager.Instance.GetLobbyReservation().type);
        Assert.False(ServerManager.Instance.isNowProgressGameEndFail);
    }
}
