/*
 * Starts and ends stage 101 through the client and checks stamina, progress and gold in both the
 * client and the server's database. Start posts stageStart, and EndRequest builds the sealed end
 * record. Ends normally go through ServerManager, which lets one through for a battle; one test
 * sends a second straight through Network to reach the server's own check. A refused end makes the
 * client reload and go to the lobby, which the harness counts in lobbyVisits.
 */
using Client;
using EndToEnd.Tests.Protocol;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Battle;

/// <summary>An adventure battle's start and end through the client's call classes against the stand-in server.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class StageBattleTests : BattleLoopbackHarness
{
    /// <summary>
    /// The stamina is a parameter so that a test can send a wrong cost: 4 is refused with 3521 and
    /// 5 is accepted.
    /// </summary>
    private RestPacket.RestRES_StageGameStart Start(int stamina) =>
        Finish(Network.SendAsyncRestObject<RestPacket.RestRES_StageGameStart>(RestProtocolType.stageStart, new RestPacket.RestREQ_StageGameStart
        {
            chapterIdx = 1,
            stageIdx = 101,
            stamina = stamina,
            stageType = 1,
        }));

    /// <summary>
    /// Two of the three conditions are met, which gives the clear value 2 and the rewards of stars
    /// 1 and 2 checked below.
    /// </summary>
    private static RestPacket.RestREQ_StageGameEnd EndRequest(int isCleared) => new()
    {
        msg = ZNetworkManager.Instance.MsgDataMake(JsonConvert.SerializeObject(new RestPacket.Packet_StageGameEnd
        {
            chapterIdx = 1,
            stageIdx = 101,
            stageType = 1,
            clearTime = 62,
            isCleared = isCleared,
            conditionsMetList = [1, 1, 0],
            monsterKill = 40,
            acquiredGold = 120,
            achievedLevel = 6,
        })),
    };

    [Fact]
    public async Task A_stage_is_started_for_its_stamina_and_ended_once_with_its_progress_and_gold_saved()
    {
        await SignIn();
        var user = GameDataManager.Instance.userInfoData;
        Assert.Equal(60, user.GetStamina());

        // The wrong stamina: the call's own alarm, the common one, and the server's stamina.
        user.SetStamina(7);
        Assert.Equal(3521, Start(4).result);
        Assert.Equal(["STEMINA_VALUES_DO_NOT_MATCH,3521", RestAlarm.FailureText(-2)], alarms.Shown.Select(a => a.Text));
        // The local value was set to 7 beforehand, so 60 can only have come from the server's
        // refusal.
        Assert.Equal(60, user.GetStamina());

        Assert.Equal(1, Start(5).result);
        Assert.Equal(55, ServerItem(1));
        var goldBefore = ServerItem(10002);

        // The end phase runs twice; one end goes out.
        var manager = ServerManager.Instance;
        // Set before the end is sent, since the manager handles the end as a won or lost battle.
        StageManager.Instance.IsWin = true;
        Assert.True(manager.SendSimpleGameEnd(EndRequest(1), GameModeType.ADVENTURE));
        Assert.False(manager.SendSimpleGameEnd(EndRequest(1), GameModeType.ADVENTURE));
        // Waits for levelUpRcv because the client sends it after the reply to the end; stopping at
        // stageEnd would check too early.
        StepUntil(() => recorder.PostsTo("levelUpRcv").Count == 1 && !Network.IsRequestLock && Network.QueuedCount == 0);

        Assert.Single(recorder.PostsTo("stageEnd"));
        Assert.Equal(1, (int)recorder.PostsTo("levelUpRcv")[0]["levelUpType"]!);
        Assert.Equal(2, (int)StageManager.Instance.GetStageInfo(1, 101)!.clear);
        Assert.Equal(101, StageManager.Instance.clearedLastStageIndex);
        Assert.Equal(2, ServerClear(101));
        Assert.Equal(-1, ServerClear(102));   // the next stage is open
        // Battle gold 120 and the constant rewards of stars 1 and 2 (100 + 200).
        Assert.Equal(goldBefore + 420, ServerItem(10002));
        // Both alarms are from the wrong stamina at the beginning, so the good end showed none.
        Assert.Equal(2, alarms.Shown.Count);

        // A second end of the same battle, sent past the client's guard, is refused and the client reloads to the lobby.
        Network.SendRestObject(RestProtocolType.stageEnd, EndRequest(1));
        StepUntil(() => lobbyVisits == 1);
        Assert.Equal(RestAlarm.FailureText(3530), alarms.Shown[^1].Text);
        Assert.Equal(2, ServerClear(101));
        Assert.Equal(goldBefore + 420, ServerItem(10002));
        // Keeps only the part after the last slash of each path. The reload fetches the inventory
        // first, then the stages.
        Assert.Equal(["loadUserInven", "loadUserStage"], recorder.Posts.TakeLast(2).Select(p => p.Path[(p.Path.LastIndexOf('/') + 1)..]));
    }

    [Fact]
    public async Task An_end_for_a_stage_that_was_not_started_is_refused_and_changes_nothing()
    {
        await SignIn();
        // Taken before the end, so an equal amount afterwards shows that the 120 gold in the
        // record was not paid.
        var gold = ServerItem(10002);
        Assert.True(ServerManager.Instance.SendSimpleGameEnd(EndRequest(1), GameModeType.ADVENTURE));
        StepUntil(() => lobbyVisits == 1);
        Assert.Contains(RestAlarm.FailureText(3527), alarms.Shown.Select(a => a.Text));
        // -1 is the value of a stage that is open but has no clear yet, so the refused end left
        // the row as it was.
        Assert.Equal(-1, ServerClear(101));
        Assert.Equal(gold, ServerItem(10002));
        Assert.Empty(recorder.PostsTo("levelUpRcv"));
    }
}
