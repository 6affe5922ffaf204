/*
 * Answers the client's quest and guide quest calls by joining QuestBook's claim rules with
 * QuestProgress's counters. The load handlers turn that state into reply lists. The claim handlers
 * first test whether the claim is allowed, then pay through a BattleRewards object, and build the
 * reply last, so that it shows the state after the claim. Paid rewards gather in one array, while
 * the items that changed are read from the BattleRewards object once paying is done.
 */
using Newtonsoft.Json.Linq;
using BattleRewards = LocalServer.Calls.Game.Battle.Rewards;

namespace LocalServer.Calls.Game.Quests;

/// <summary>The older quest list: every quest with its progress, state (0 running, 1 claimable, 2 claimed) and the bonus chests.</summary>
internal sealed class LoadUserQuest : GameCall
{
    public override string Name => "loadUserQuest";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var list = new JArray();
        var sort = 0;
        // Keeps the same categories as QuestBook.Quest, so the quests listed here are those that
        // can be claimed by index.
        foreach (var quest in QuestProgress.QuestRows(call).Where(q => QuestBook.Categories.Contains(QuestBook.I(q, "questCategory"))))
        {
            var category = QuestBook.I(quest, "questCategory");
            var claimed = QuestBook.Claimed(call, category).Contains(QuestBook.I(quest, "questIdx"));
            // False also for a chain step that is not the current one, so a later step shows state
            // 0 even if its counter has reached the goal.
            var claimable = !claimed && QuestBook.Claimable(call, quest);
            list.Add(new JObject
            {
                ["questIdx"] = quest["questIdx"],
                ["sortNum"] = ++sort,
                ["questCategory"] = category,
                ["questCurrentValue"] = QuestProgress.Value(call, QuestBook.I(quest, "questGroup"), category),
                ["questClearValue"] = (long?)quest["questValue"] ?? 0,
                ["questState"] = claimed ? 2 : claimable ? 1 : 0,
                ["alarm"] = claimable,
            });
        }
        return new JObject { ["questDataList"] = list, ["extraRewardInfoList"] = QuestBook.ExtraList(call) };
    }
}

/// <summary>The quest state: the claimed quests, the linked chains, the group counters and the bonus chests. The first load of a game day counts the log-in.</summary>
internal sealed class LoadUserNewQuest : GameCall
{
    public override string Name => "newLoadUserQuest";

    public override JObject Handle(CallContext call)
    {
        // Must run before the reply is built, or the day's first load would show the log-in
        // counter without today. Later loads on the same day leave that counter alone.
        QuestProgress.LoggedIn(call);
        return new JObject
        {
            ["completedQuestList"] = QuestBook.ClearedList(call),
            ["linkedQuestInfoList"] = QuestBook.LinkedList(call),
            ["questGroupList"] = QuestProgress.GroupList(call),
            ["extraRewardInfoList"] = QuestBook.ExtraList(call),
        };
    }
}

/// <summary>
/// A quest claim: one quest (10), one bonus chest (11), or the claimable quests of a category (1-3) among those
/// the client lists. Unknown quests answer 5501; a quest not reached or already claimed 5502; chests 5503/5504.
/// </summary>
internal sealed class NewQuestRewardRcv : GameCall
{
    /// <summary>
    /// The range from TotalDaily to TotalAccount matches QuestProgress.Daily to Account, so these
    /// reward types double as categories: 2 is the weekly one.
    /// </summary>
    private const int TotalDaily = 1;
    private const int TotalAccount = 3;
    private const int NomalQuest = 10;
    private const int ExtraQuest = 11;

    public override string Name => "newQuestRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var type = call.Int("rewardType");
        // One object serves the whole call, so a claim of several quests reports its changed items
        // together.
        var rewards = new BattleRewards(call);
        var paid = new JArray();
        int category;
        switch (type)
        {
            case NomalQuest:
                var quest = QuestBook.Quest(call, call.Int("questIdx")) ?? CallContext.Fail(ResultCodes.THIS_QUEST_DOES_NOT_EXIST);
                // Claim would pay and record whatever it is given, so this test is what stops a
                // second payment.
                if (!QuestBook.Claimable(call, quest))
                    CallContext.Fail(ResultCodes.NOT_IN_A_STATE_TO_COMPLETE_THE_QUEST);
                QuestBook.Claim(call, quest, rewards, paid);
                category = QuestBook.I(quest, "questCategory");
                break;
            case ExtraQuest:
                // For this type the questIdx field is matched against the chest's exQuestIdx, not
                // against a quest.
                category = QuestBook.ClaimChest(call, call.Int("questIdx"), rewards, paid);
                break;
            case >= TotalDaily and <= TotalAccount:
                category = type;
                // Without a list, no filter applies and the whole category is claimed. An empty
                // list matches nothing and ends in the failure below. Null entries become 0.
                var listed = call.Fields.Ints("completeList")?.Select(v => v ?? 0).ToHashSet();
                // ToList fixes the set before anything is paid. Evaluated lazily, the query would
                // test step 2 of a chain after step 1 had been claimed, and could pay several
                // steps in one call.
                var claimable = QuestProgress.QuestRows(call)
                    .Where(q => QuestBook.I(q, "questCategory") == category && (listed is null || listed.Contains(QuestBook.I(q, "questIdx"))))
                    .Where(q => QuestBook.Claimable(call, q)).ToList();
                if (claimable.Count == 0)
                    CallContext.Fail(ResultCodes.NOT_IN_A_STATE_TO_COMPLETE_THE_QUEST);
                foreach (var q in claimable)
                    QuestBook.Claim(call, q, rewards, paid);
                break;
            default:
                return CallContext.Fail(ResultCodes.THIS_QUEST_DOES_NOT_EXIST);
        }
        return new JObject
        {
            ["rewardList"] = paid,
            ["updateItemList"] = rewards.Changed,
            ["extraRewardInfo"] = QuestBook.ExtraInfo(call, category),
            ["completedQuestList"] = QuestBook.ClearedList(call),
            ["linkedQuestInfoList"] = QuestBook.LinkedList(call),
            ["rewardType"] = type,
            ["equipmentStatus"] = Storage.UserData.Long(Storage.UserData.Profile(call), "equipmentStatus"),
        };
    }
}

/// <summary>The running guide quest.</summary>
internal sealed class GuideQuestLoad : GameCall
{
    public override string Name => "guideQuestLoad";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        // With no step running, Guide gives index 0, value 0 and false, and the reply carries
        // these as they are.
        var (idx, value, complete) = QuestProgress.Guide(call);
        return new JObject { ["currentGuideIdx"] = idx, ["currentGuideValue"] = value, ["guideQusetState"] = complete };
    }
}

/// <summary>The guide quest's reward, once it is complete; the reply names the next step. Any other index answers 5502.</summary>
internal sealed class GuideQuestRcv : GameCall
{
    public override string Name => "guideQuestRcv";

    public override JObject Handle(CallContext call)
    {
        var (idx, _, complete) = QuestProgress.Guide(call);
        // With no step running idx is 0, which a request for guideIdx 0 would match, so 0 is
        // refused first. Repeating a paid request fails too when the guide has moved to another
        // index.
        if (idx == 0 || call.Int("guideIdx") != idx || !complete)
            return CallContext.Fail(ResultCodes.NOT_IN_A_STATE_TO_COMPLETE_THE_QUEST);
        // The row must exist: Guide returns an index other than 0 only after finding its row.
        var row = QuestProgress.GuideRow(call, idx)!;
        var rewards = new BattleRewards(call);
        var paid = new JArray();
        // A step without a reward item or count pays nothing but still moves on.
        if (QuestBook.I(row, "clearRewardIdx") is var item and > 0 && QuestBook.I(row, "clearRewardValue") is var count and > 0)
            paid.Add(rewards.Give(item, count));
        // Moves the stored step on, so the second Guide call reads the new one.
        QuestProgress.NextGuide(call);
        // The new step may be complete at once: Guide fills in the value of a stage goal if that
        // stage was cleared earlier.
        var (next, value, done) = QuestProgress.Guide(call);
        return new JObject
        {
            ["currentGuideIdx"] = next,
            ["currentGuideValue"] = value,
            ["guideQusetState"] = done,
            ["rewardList"] = paid,
            ["updateItemList"] = rewards.Changed,
        };
    }
}
