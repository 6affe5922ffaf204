/*
 * Tests quest claims and guide quests on a rules game whose server exchange is scripted. Claims
 * sent through SendClaim travel the request queue, so a test steps the engine, finds the attempt
 * and answers or ends it. Other tests hand a reply straight to the registered call object with
 * ProcessReply and then read the controllers. Rewards shown and analytics events are captured
 * through static hooks, which the constructor sets and Dispose clears. The claim gate and the
 * guide run are static or shared state too, so they are reset around each test.
 */
using Client.Tests.Rules;
using Engine.Analytics;
using Newtonsoft.Json.Linq;
using static Client.Tests.Heroes.HeroGame;

namespace Client.Tests.Protocol;

/// <summary>The quest claims with their gate, and the guide-quest load and claim.</summary>
public sealed class QuestCallTests : IDisposable
{
    private readonly RulesGame game = new();
    /// <summary>
    /// Holds one number per reward display, the length of the list shown, so [1, 1] means two
    /// displays of one item each.
    /// </summary>
    private readonly List<int> rewardsShown = new();
    private readonly string analytics = Path.Combine(Path.GetTempPath(), "client-tests", "quest-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public QuestCallTests()
    {
        RestAlarm.GetLocText = static key => key;
        EconomyHooks.DisplayReward = (list, _) => rewardsShown.Add(list.Count);
        Analytics.Sink = new AnalyticsSink(analytics);
        // Attribution happens once per run, so without this reset an earlier test could have used
        // it up.
        GuideQuestRcv.ResetRun();
        // True means the gate is open. A test that stopped during a claim would otherwise leave it
        // closed for the next one.
        Quests.serverCommStatus = true;
    }

    public void Dispose()
    {
        EconomyHooks.DisplayReward = null;
        Analytics.Sink = null!;
        File.Delete(analytics);
        Quests.serverCommStatus = true;
        game.Dispose();
    }

    private static NewQuestController Quests => GameDataManager.Instance.questNewController;

    /// <summary>
    /// Advances three frames of 0.02 seconds, so a queued request can leave or an answered one can
    /// be processed before the test looks.
    /// </summary>
    private void Step()
    {
        for (int i = 0; i < 3; i++)
            game.Heroes.Tables.Engine.Step(0.02f);
    }

    /// <summary>
    /// Builds a new list on each call, so call it again after stepping; an index follows the order
    /// in which the claims left.
    /// </summary>
    private List<ScriptedExchange.Attempt> Claims() =>
        game.Exchange.Attempts.Where(a => a.Call.Protocol == RestProtocolType.newQuestRewardRcv).ToList();

    /// <summary>
    /// Reads the event name from each line of the sink's file. A missing file counts as no events.
    /// </summary>
    private List<string> Events() => File.Exists(analytics)
        ? File.ReadAllLines(analytics).Select(l => (string)JObject.Parse(l)["event"]!).ToList()
        : [];

    /// <summary>
    /// Covers the three ways an exchange can end. A null reply stands for ending the attempt with
    /// no answer, and the gate must reopen in each case.
    /// </summary>
    public static TheoryData<string, string?> ClaimEndings => new()
    {
        { "success", """{"result":1}""" },
        { "refused", """{"result":5}""" },
        { "given up without a reply", null },
    };

    [Theory, MemberData(nameof(ClaimEndings))]
    public void The_claim_gate_drops_taps_while_a_claim_is_under_way_and_reopens_when_its_exchange_ends(string ending, string? reply)
    {
        Assert.True(NewQuestRewardRcv.SendClaim(QuestType.NOMAL_QUEST, 42, null));
        Step();
        // Refused while quest 42 is under way: it returns false and, as the single attempt shows,
        // nothing is queued for later.
        Assert.False(NewQuestRewardRcv.SendClaim(QuestType.NOMAL_QUEST, 43, null));
        Step();
        Assert.Single(Claims());

        if (reply is null)
            Claims()[0].End();
        else
            Claims()[0].Reply(reply);
        Step();

        Assert.True(Quests.serverCommStatus, ending);
        Assert.True(NewQuestRewardRcv.SendClaim(QuestType.NOMAL_QUEST, 43, null));
        Step();
        // Quest 43 appears once, from the second try; the dropped tap has left no request behind.
        Assert.Equal([42, 43], Claims().Select(c => (int)c.Request["questIdx"]!));
    }

    [Fact]
    public void A_daily_claim_all_restarts_the_daily_counter_and_sends_the_list_while_single_claims_send_null()
    {
        Quests.dailyClearCount = 4;
        NewQuestRewardRcv.SendClaim(QuestType.TOTAL_DAILY, 0, [7, 8]);
        Step();
        // Checked before the reply is given: the counter goes from 4 to 0 on sending, not on
        // success.
        Assert.Equal(0, Quests.dailyClearCount);
        Claims()[0].Reply("""{"result":1}""");
        Step();
        NewQuestRewardRcv.SendClaim(QuestType.EXTRA_QUEST, 9, null);
        Step();

        var (all, extra) = (Claims()[0].Request, Claims()[1].Request);
        // The enum values become the server's reward types here: TOTAL_DAILY goes out as 1 and
        // EXTRA_QUEST as 11.
        Assert.Equal((1, 0), ((int)all["rewardType"]!, (int)all["questIdx"]!));
        Assert.Equal([7, 8], all["completeList"]!.ToObject<int[]>()!);
        // The key must be present with a JSON null; a request that left it out would fail here.
        Assert.Equal((11, 9, JTokenType.Null), ((int)extra["rewardType"]!, (int)extra["questIdx"]!, extra["completeList"]!.Type));
    }

    [Fact]
    public void A_claim_reply_shows_the_rewards_updates_the_inventory_and_keeps_quest_state_it_does_not_carry()
    {
        game.Heroes.Give(Entry(77, Gold, 10));
        // Five completions against a last reward of 0 leave a daily chest waiting, which is the
        // state the reply must not disturb.
        Quests.SetExtraQuestInfoListAsync([new ExtraRewardInfo { questCategory = 1, completionCount = 5, lastRewardCount = 0 }]);

        var value = ((GameRestProtocol)RestController.Instance.SProtocol[RestProtocolType.newQuestRewardRcv]).ProcessReply(
            """{"result":1,"rewardList":[{"invenIdx":77,"itemIdx":10002,"itemCount":5}],"updateItemList":[{"invenIdx":77,"itemIdx":10002,"itemCount":15}],"extraRewardInfo":{"questCategory":9,"completionCount":9}}""");

        Assert.Equal(1, value);
        Assert.Equal([1], rewardsShown);
        // The reply's updated count of 15 is the new total. Adding the reward of 5 on top of it
        // would give 20.
        Assert.Equal(15, game.Inven.GetItemCount(Gold));
        // A category the controller does not hold is not taken in: the held daily chest still waits.
        Assert.True(Quests.GetExtraDailyAlarmObservable().CurrentValue);
    }

    [Fact]
    public void A_full_quest_load_keeps_the_account_badge_of_a_completed_linked_chain_when_no_group_qualifies()
    {
        var value = ((GameRestProtocol)RestController.Instance.SProtocol[RestProtocolType.newLoadUserQuest]).ProcessReply(
            """{"result":1,"questGroupList":[{"questGroup":987654,"dailyValue":0,"weekValue":0,"accountValue":0}],"linkedQuestInfoList":[{"linkedQuestGroup":3,"isCompleted":true}]}""");

        Assert.Equal(1, value);
        // The group's account value is 0, so the badge can only come from the completed linked
        // chain; the daily badge stays off.
        Assert.True(Quests.getAlarm((int)QuestCategoryType.ACCOUNT));
        Assert.False(Quests.getAlarm((int)QuestCategoryType.DAILY));
    }

    [Fact]
    public void Guide_loads_and_claims_set_the_held_guide_quest_and_the_first_claim_of_a_run_alone_is_attributed()
    {
        var calls = RestController.Instance.SProtocol;
        ((GameRestProtocol)calls[RestProtocolType.guideQuestLoad]).ProcessReply(
            """{"result":1,"currentGuideIdx":3,"currentGuideValue":12,"guideQusetState":false}""");
        var guide = GuideQuestController.Instance;
        Assert.Equal((3, 12, false), (guide.guideQuestInfoIdx, guide.currentGuideValue, guide.isComplete));

        // Two successful claims in one run: the held quest moves to 4 and then 5, and only the
        // first may write an event.
        foreach (var next in new[] { 4, 5 })
            ((GameRestProtocol)calls[RestProtocolType.guideQuestRcv]).ProcessReply(
                $$"""{"result":1,"currentGuideIdx":{{next}},"currentGuideValue":0,"guideQusetState":true,"rewardList":[{"invenIdx":5,"itemIdx":10002,"itemCount":1}]}""");
        // A refused claim changes nothing and is not attributed.
        ((GameRestProtocol)calls[RestProtocolType.guideQuestRcv]).ProcessReply("""{"result":7,"currentGuideIdx":99}""");

        // Still quest 5 from the second claim: the index 99 in the refused reply was not taken
        // over.
        Assert.Equal((5, 0, true), (guide.guideQuestInfoIdx, guide.currentGuideValue, guide.isComplete));
        Assert.Equal([1, 1], rewardsShown);
        // Three claim replies but one event, as the second success and the refusal add none.
        Assert.Equal(["ent_guide"], Events().Where(e => e == "ent_guide"));
    }
}
