using System.Text.RegularExpressions;
using Client;
using EndToEnd.Tests.Protocol;

namespace EndToEnd.Tests.Battle;

/// <summary>
/// Treasure and PvP battles played by the live modes against the stand-in server: the run's saved state goes out
/// with one end and starts the next battle; a match runs from the search to one end.
/// </summary>
[Collection(ClientEngineCollection.Name)]
public sealed class TreasurePvpMatchLoopbackTests : BattleLoopbackHarness
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Started battles set up the live mode in place; the test steps its loading.
        StageManager.BattleStarter = (info, _, _) => GameModeManager.Instance.SettingGameMode(info);
    }

    private T Loaded<T>() where T : GameModeBase
    {
        var mode = Assert.IsType<T>(GameModeManager.Instance.GameMode);
        mode.StartCoroutine(mode.LoadAssets());
        StepUntil(() => mode.loadingProgress.isComplete);
        engine.StepFrames(2);
        return mode;
    }

    private void Drain() => StepUntil(() => !Network.IsRequestLock && Network.QueuedCount == 0);

    [Fact]
    public async Task A_treasure_end_saves_the_survivors_and_the_next_start_brings_the_battle_back_from_them()
    {
        await SignIn(() => ServerValue("""
            INSERT INTO user_treasure (accountId, currentTreasureIdx, mutipleStageIdx, lastMutipleStageIdx) VALUES ($a, 100011, 0, 0);
            DELETE FROM user_items WHERE accountId = $a AND itemIdx = 16;
            INSERT INTO user_items (accountId, itemIdx, itemCount) VALUES ($a, 16, 5);
            """));
        // The carried-over layout: one party starting from the saved state.
        TableManager.Instance.SetTmpTableData(MetaTableType.Base, Regex.Replace(File.ReadAllText(Path.Combine(ClientTablesDir, "Base.json")),
            @"(""baseIdx"": 7012,[^}]*""optValue2"": )\d+", "${1}1"));
        MetaBaseFactory.Instance.Load();
        var stages = StageManager.Instance;
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.loadUserTreasureStage)).result);
        Assert.Empty(stages.BeforeTreasureData.TreasureCharacterList);

        TreasureStart.treasureIdx = 100011;
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_TreasureStart>(RestProtocolType.treasureStart,
            new RestPacket.RestREQ_TreasureStart { treasureIdx = 100011, buffIdx = 9001, mutipleStageIdx = 0 })).result);
        var first = Loaded<GameModeTreasure>();
        var heroes = PlayerController.Instance.minions;
        Assert.True(heroes.Count >= 2);
        Assert.All(heroes, h => Assert.Equal(h.MaxHp, h.CurrentHp));
        int leaderItem = heroes[0]._itemidx;
        heroes[0].SetHp(heroes[0].MaxHp * 0.405f);
        first.EXP.Value = 130;

        first.EndGame(true);
        StepUntil(() => recorder.PostsTo("treasureEnd").Count == 1);
        Drain();

        var sent = stages.NowTreasurePacket;
        Assert.NotEmpty(sent);
        Assert.Equal(sent, (string?)ServerValue("SELECT saveData FROM user_treasure WHERE accountId = $a"));
        Assert.Equal(sent, stages.BeforeTreasurePacket);   // the end reply carries it back
        Assert.Contains(stages.BeforeTreasureData.TreasureCharacterList, c => c.charcterIDX == leaderItem && c.characterHP == 40);

        int next = stages.openTreasureIdxList[0];
        TreasureStart.treasureIdx = next;
        var start = Finish(Network.SendAsyncRestObject<RestPacket.RestRES_TreasureStart>(RestProtocolType.treasureStart,
            new RestPacket.RestREQ_TreasureStart { treasureIdx = next, buffIdx = 9002, mutipleStageIdx = 0 }));
        Assert.Equal((1, sent), (start.result, start.saveData));
        var second = Loaded<GameModeTreasure>();
        Assert.NotSame(first, second);
        var leader = PlayerController.Instance.minions[0];
        Assert.Equal(leaderItem, leader._itemidx);
        Assert.InRange(leader.CurrentHp / leader.MaxHp, 0.395f, 0.42f);
        second.Init_GameMode_Start_Buff();
        Assert.Equal(4, second.CurLevel.Value);   // 130 experience lies in level 4
    }

    [Fact]
    public async Task A_match_runs_from_the_search_to_one_end_whose_result_the_server_reads()
    {
        await SignIn(() => ServerValue("""
            DELETE FROM user_items WHERE accountId = $a AND itemIdx = 14;
            INSERT INTO user_items (accountId, itemIdx, itemCount) VALUES ($a, 14, 3);
            """));
        // The player's tier names the arena stage.
        Assert.Equal(1, Finish(ServerEventManager.SendAwaited(RestProtocolType.rankCurrentActiveInfo)).result);
        Drain();
        StageManager.Instance.bSearchPvpUserGameStart = true;
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_SearchPvpUser>(RestProtocolType.searchPvpUser,
            new RestPacket.RestREQ_SearchPvpUser())).result);
        StepUntil(() => GameModeManager.Instance.GameMode is GameModePVP);
        Drain();
        Assert.Equal(1101, GameModeManager.Instance.BattleInfo!.StageIdx);

        var match = Loaded<GameModePVP>();
        Assert.True(match.bPvpGameStart);
        Assert.NotEmpty(PlayerController.Instance.GetAIPlayerController(EPartyIndex.EPI_PartyOne)!.minions);
        var replies = new List<RestPacket.RestRES_PvpGameEnd>();
        using var heard = R3.ObservableSubscribeExtensions.Subscribe(MessageBroker.Default.Receive<RestPacket.RestRES_PvpGameEnd>(), replies.Add);

        // The whole match length at once: a tie on points is a loss.
        Assert.True(match.PvpGameTimeOut(match.PvpGameTimeOut_Time + 1));
        StepUntil(() => recorder.PostsTo("pvpGameEnd").Count == 1);
        Drain();
        // The match clock stopped with the end: nothing more is sent while the battle stands ended.
        for (int i = 0; i < 12 * 60; i++)
            engine.Step(1f / 60f);
        Drain();

        Assert.Single(recorder.PostsTo("pvpGameEnd"));
        Assert.False(match.isWin);
        // The server read the enciphered record's result: a loss, and no arena coins.
        var reply = Assert.Single(replies);
        Assert.Equal((1, 2), (reply.result, reply.battleResult));
        Assert.Empty(reply.rewardList);
    }
}
