using Client;
using EndToEnd.Tests.Mail;
using EndToEnd.Tests.Protocol;
using Engine.Objects;
using LocalServer.Faults;
using Engine.UI;
using Newtonsoft.Json;

namespace EndToEnd.Tests.Quests;

/// <summary>Quest counters moved by real stage battles, claimed through the client's claim gate and the guide-quest widget.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class QuestsOverLoopbackTests : RewardHarness
{
    private readonly List<int> rewardsShown = new();
    private readonly List<ShortcutType> opened = new();

    private static NewQuestController Quests => GameDataManager.Instance.questNewController;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        RestAlarm.GetLocText = static key => key;
        EconomyHooks.DisplayReward = (list, _) => rewardsShown.Add(list.Count);
        GuideQuest.OpenShortcut = opened.Add;
        Quests.serverCommStatus = true;
        Assert.Equal(1, Await<RestPacket.RestResponseBase>(RestProtocolType.loadUserInven, new RestPacket.RESTRequestBase()).result);
        Assert.Equal(1, Await<RestPacket.RestResponseBase>(RestProtocolType.loadUserStage, new RestPacket.RESTRequestBase()).result);
    }

    public override async Task DisposeAsync()
    {
        EconomyHooks.DisplayReward = null;
        GuideQuest.OpenShortcut = null;
        Quests.serverCommStatus = true;
        GuideQuestController.Instance.guideQuestPrefab = null;
        GuideQuestController.Instance.InitGuideQuest(0, 0, false);
        await base.DisposeAsync();
    }

    private void Idle() => StepUntil(() => !Network.IsRequestLock && Network.QueuedCount == 0);

    /// <summary>Wins stage 101 through the client's start and end calls and waits for the user-event check the end brings.</summary>
    private void Win()
    {
        var checks = recorder.PostsTo("userEventCheck").Count;
        Assert.Equal(1, Await<RestPacket.RestRES_StageGameStart>(RestProtocolType.stageStart,
            new RestPacket.RestREQ_StageGameStart { chapterIdx = 1, stageIdx = 101, stamina = 5, stageType = 1 }).result);
        Network.SendRestObject(RestProtocolType.stageEnd, new RestPacket.RestREQ_StageGameEnd
        {
            msg = Network.MsgDataMake(JsonConvert.SerializeObject(new RestPacket.Packet_StageGameEnd
            {
                chapterIdx = 1, stageIdx = 101, stageType = 1, isCleared = 1, conditionsMetList = [1, 1, 1],
            })),
        }, 5);
        StepUntil(() => recorder.PostsTo("userEventCheck").Count > checks && !Network.IsRequestLock && Network.QueuedCount == 0);
    }

    [Fact]
    public void Stage_wins_move_the_counter_and_a_claim_pays_into_the_store_and_the_client_once()
    {
        Await<RestPacket.RestRES_LoadUserNewQuest>(RestProtocolType.newLoadUserQuest, new RestPacket.RESTRequestBase());
        Assert.Equal(0, Quests.GetQuestGroupInfo(2)!.dailyValue);
        Assert.False(Quests.IsQuestCompleted(102, 1));
        for (var i = 0; i < 3; i++)
            Win();
        // The user-event check after each end carries the counters; its reply is applied after the queue frees.
        StepUntil(() => Quests.GetQuestGroupInfo(2)?.dailyValue == 3);
        // The screen manager puts its own alarm popup in place when it wakes: keep reading ours.
        RestAlarm.Popup = alarms;

        var gold = StoredGold();
        Assert.True(NewQuestRewardRcv.SendClaim(QuestType.NOMAL_QUEST, 102, null));
        Assert.False(NewQuestRewardRcv.SendClaim(QuestType.NOMAL_QUEST, 102, null));   // the gate holds the second tap
        StepUntil(() => Quests.serverCommStatus);
        Idle();
        Assert.Equal(gold + 2000, StoredGold());
        Assert.Equal(StoredGold(), GameDataManager.Instance.userInfoData.GetGold());
        Assert.Equal([2], rewardsShown);
        Assert.True(Quests.IsQuestCompleted(102, 1));

        // A second claim of the same quest goes out (the gate reopened) and is refused; nothing more is paid.
        Assert.True(NewQuestRewardRcv.SendClaim(QuestType.NOMAL_QUEST, 102, null));
        StepUntil(() => Quests.serverCommStatus);
        Idle();
        Assert.Equal(2, recorder.PostsTo("newQuestRewardRcv").Count);
        Assert.Equal(RestAlarm.FailureText(5502), alarms.Shown[^1].Text);
        Assert.Equal(gold + 2000, StoredGold());
        Assert.Equal([2], rewardsShown);
    }

    public static TheoryData<string, Fault, int> FailingClaims => new()
    {
        { "answered after two failed attempts", Fault.WithStatus(500) with { Times = 2 }, 3 },
        { "resends spent", Fault.WithStatus(500), 6 },
        { "reply not a record", Fault.WithBody(FaultBody.Malformed), 1 },
    };

    [Theory, MemberData(nameof(FailingClaims))]
    public void A_claim_whose_attempts_fail_keeps_the_gate_shut_until_its_whole_exchange_ends(string ending, Fault fault, int attempts)
    {
        server.Host.Faults.Set("newQuestRewardRcv", fault);
        RestAlarm.Popup = alarms;

        Assert.True(NewQuestRewardRcv.SendClaim(QuestType.NOMAL_QUEST, 102, null));
        var openedEarly = false;
        StepUntil(() =>
        {
            // The gate may open only after the last attempt, so never while fewer were sent.
            if (recorder.PostsTo("newQuestRewardRcv").Count < attempts)
                openedEarly |= Quests.serverCommStatus;
            return Quests.serverCommStatus;
        });
        Idle();

        Assert.False(openedEarly, ending);
        Assert.Equal(Enumerable.Range(0, attempts), recorder.PostsTo("newQuestRewardRcv").Select(p => (int)p["xferCount"]!));
        server.Host.Faults.Clear("newQuestRewardRcv");
        Assert.True(NewQuestRewardRcv.SendClaim(QuestType.NOMAL_QUEST, 102, null));
        StepUntil(() => Quests.serverCommStatus);
        Assert.Equal(attempts + 1, recorder.PostsTo("newQuestRewardRcv").Count);
    }

    [Fact]
    public void A_complete_guide_quest_tap_sends_only_its_claim_and_the_widget_moves_to_the_next_step()
    {
        Await<RestPacket.RestRES_GuideQuestLoad>(RestProtocolType.guideQuestLoad, new RestPacket.RESTRequestBase());
        Assert.Equal((1, false), (GuideQuestController.Instance.guideQuestInfoIdx, GuideQuestController.Instance.isComplete));
        Win();
        StepUntil(() => GuideQuestController.Instance.isComplete);   // the user-event check after the end
        Idle();   // the level-up claim after the end brings a check of its own

        var go = new GameObject("GuideQuest", typeof(RectTransform));
        var widget = go.AddComponent<GuideQuest>();
        widget.redDotImage = new GameObject("RedDot");
        widget.DimImage = new GameObject("Dim");
        engine.StepFrames(1);
        Assert.True(widget.redDotImage.activeSelf);

        var gold = StoredGold();
        var before = recorder.Posts.Count;
        widget.OnClickShortcutType();
        StepUntil(() => GuideQuestController.Instance.guideQuestInfoIdx == 2);
        Idle();
        Assert.Equal(["/game/guideQuestRcv"], recorder.Posts.Skip(before).Select(p => p.Path));
        Assert.Equal(1, (int)recorder.PostsTo("guideQuestRcv").Single()["guideIdx"]!);
        Assert.Empty(opened);
        Assert.Equal(gold + 500, StoredGold());
        Assert.Equal(StoredGold(), GameDataManager.Instance.userInfoData.GetGold());
        // Step 2 (clear stage 102) is not done yet: the widget shows it dimmed.
        Assert.Equal((2, false), (widget.guideQuestInfoIdx, widget.isComplete));
        Assert.True(widget.DimImage.activeSelf);
    }
}
