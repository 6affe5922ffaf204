/*
 * Works out which quests and bonus chests an account has claimed or may claim, and pays for them.
 * Definitions come from the game tables and counters from QuestProgress.Value, while claims are
 * kept in user_quest_claims, user_linked_quests and user_quest_chests. Claim tests nothing itself,
 * so a caller asks Claimable first; ClaimChest makes its own tests. Stored claims count only while
 * their period equals the current one, so a new day or week reopens quests and chests without any
 * clean-up. QuestProgress in turn calls Claimed for its daily-quests-done counter.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;
using BattleRewards = LocalServer.Calls.Game.Battle.Rewards;

namespace LocalServer.Calls.Game.Quests;

/// <summary>
/// The account's quests as the quest table defines them and the counters measure them: which are claimed in
/// their period, the bonus chests, the linked chains, and the claims that pay them.
/// </summary>
internal static class QuestBook
{
    public static readonly int[] Categories = [QuestProgress.Daily, QuestProgress.Week, QuestProgress.Account];

    /// <summary>
    /// Gives 0 for a missing, null or non-integer field, so 0 also means "not set" and callers test
    /// for &gt; 0. Goals and reward counts that may exceed an int are read as long instead.
    /// </summary>
    public static int I(JToken row, string key) => row[key]?.Type is JTokenType.Integer ? (int)row[key]! : 0;

    /// <summary>
    /// Gives null both for an unknown index and for a row whose category is outside Categories, so
    /// such a row cannot be claimed by its index.
    /// </summary>
    public static JObject? Quest(CallContext call, int questIdx) =>
        QuestProgress.QuestRows(call).FirstOrDefault(r => I(r, "questIdx") == questIdx && Categories.Contains(I(r, "questCategory")));

    /// <summary>The quest indexes claimed in the category's current period.</summary>
    public static List<int> Claimed(CallContext call, int category)
    {
        // A quest has one row here, which Claim overwrites, so a claim from yesterday is still
        // stored but fails the period test. For account quests the period is 0 on any day, which
        // makes their claims permanent.
        using var cmd = call.Command("SELECT questIdx FROM user_quest_claims WHERE accountId = $a AND questCategory = $c AND period = $p ORDER BY questIdx",
            ("$a", call.RequireAccount().AccountId), ("$c", category), ("$p", QuestProgress.Period(call, category)));
        using var r = cmd.ExecuteReader();
        var list = new List<int>();
        while (r.Read())
            list.Add(r.GetInt32(0));
        return list;
    }

    /// <summary>
    /// Categories without claims are listed too, with an empty clearQuestList.
    /// </summary>
    public static JArray ClearedList(CallContext call) =>
        new(Categories.Select(c => new JObject { ["qusetCategoryType"] = c, ["clearQuestList"] = new JArray(Claimed(call, c)) }));

    /// <summary>The step a linked chain has reached (1 at start; past the last step when all are claimed).</summary>
    public static int ChainStep(CallContext call, int linkedGroup)
    {
        using var cmd = call.Command("SELECT currentQuestNum FROM user_linked_quests WHERE accountId = $a AND linkedQuestGroup = $g",
            ("$a", call.RequireAccount().AccountId), ("$g", linkedGroup));
        // No row means no step of the chain was claimed yet. SQLite hands integers back as long,
        // hence the type test before the cast.
        return cmd.ExecuteScalar() is long step ? (int)step : 1;
    }

    public static JArray LinkedList(CallContext call)
    {
        var list = new JArray();
        foreach (var chain in QuestProgress.QuestRows(call).Where(r => I(r, "linkedQuestGroup") > 0).GroupBy(r => I(r, "linkedQuestGroup")).OrderBy(g => g.Key))
        {
            var step = ChainStep(call, chain.Key);
            // Null once the last step is claimed: in a chain of 3 steps the stored step is then 4
            // and no row has it. The first row then supplies the group and category, the target
            // becomes 0 and isCompleted stays false.
            var row = chain.FirstOrDefault(r => I(r, "linkedQuestStep") == step);
            var first = chain.First();
            var group = I(row ?? first, "questGroup");
            var category = I(row ?? first, "questCategory");
            var progress = QuestProgress.Value(call, group, category);
            var target = row is null ? 0 : (long?)row["questValue"] ?? 0;
            list.Add(new JObject
            {
                ["linkedQuestGroup"] = chain.Key,
                ["questGroup"] = group,
                ["currentQuestNum"] = step,
                ["qusetCategory"] = category,
                ["currentProgress"] = progress,
                ["targetValue"] = target,
                ["isCompleted"] = row is not null && progress >= target,
            });
        }
        return list;
    }

    /// <summary>Claimable now: reached, not claimed in the period, and for a chain its current step.</summary>
    public static bool Claimable(CallContext call, JObject quest)
    {
        var category = I(quest, "questCategory");
        // A quest outside a chain has linkedQuestGroup 0 and skips this test. With a chain at step
        // 2, the rows of steps 1 and 3 are both refused, whatever their counter says.
        if (I(quest, "linkedQuestGroup") is var chain and > 0 && ChainStep(call, chain) != I(quest, "linkedQuestStep"))
            return false;
        if (Claimed(call, category).Contains(I(quest, "questIdx")))
            return false;
        // A row without questValue has a goal of 0 and counts as reached from the start.
        return QuestProgress.Value(call, I(quest, "questGroup"), category) >= ((long?)quest["questValue"] ?? 0);
    }

    /// <summary>Pays a claimable quest's rewards and marks it claimed (a chain moves on to its next step).</summary>
    public static void Claim(CallContext call, JObject quest, BattleRewards rewards, JArray paid)
    {
        var category = I(quest, "questCategory");
        // The conflict key leaves out the period, so claiming again in a later period moves the
        // old row forward instead of adding a second one.
        call.Execute("""
            INSERT INTO user_quest_claims (accountId, questIdx, questCategory, period) VALUES ($a, $q, $c, $p)
            ON CONFLICT (accountId, questIdx) DO UPDATE SET questCategory = $c, period = $p
            """, ("$a", call.RequireAccount().AccountId), ("$q", I(quest, "questIdx")), ("$c", category),
            ("$p", QuestProgress.Period(call, category)));
        // The step is set from the claimed row, not counted up from the stored one; this is right
        // because Claimable let only the current step through. Claiming step 2 stores 3.
        if (I(quest, "linkedQuestGroup") is var chain and > 0)
            call.Execute("""
                INSERT INTO user_linked_quests (accountId, linkedQuestGroup, currentQuestNum) VALUES ($a, $g, $s)
                ON CONFLICT (accountId, linkedQuestGroup) DO UPDATE SET currentQuestNum = $s
                """, ("$a", call.RequireAccount().AccountId), ("$g", chain), ("$s", I(quest, "linkedQuestStep") + 1));
        // A row has two reward slots; a slot whose item or count is 0 or missing pays nothing, and
        // the claim stands all the same.
        for (var n = 1; n <= 2; n++)
            if (I(quest, "questRewardIdx" + n) is var item and > 0 && ((long?)quest["questRewardValue" + n] ?? 0) is var count and > 0)
                paid.Add(rewards.Give(item, count));
    }

    /// <summary>
    /// A missing QuestExtraReward table gives no chests rather than an error, and ClaimChest then
    /// finds no match for the index.
    /// </summary>
    public static IEnumerable<JObject> Chests(CallContext call, int category) =>
        (call.Tables.Find("QuestExtraReward") is null ? [] : call.Tables.Rows("QuestExtraReward").OfType<JObject>())
            .Where(r => I(r, "questCategory") == category).OrderBy(r => I(r, "orderChest"));

    /// <summary>The completion count up to which the category's chests are claimed in the current period.</summary>
    public static long LastRewardCount(CallContext call, int category)
    {
        using var cmd = call.Command("SELECT period, lastRewardCount FROM user_quest_chests WHERE accountId = $a AND questCategory = $c",
            ("$a", call.RequireAccount().AccountId), ("$c", category));
        using var r = cmd.ExecuteReader();
        // The row outlives its period, so its count is used only if the stored period is the
        // current one. Otherwise it reads 0, which makes the chests claimable anew.
        return r.Read() && r.GetInt64(0) == QuestProgress.Period(call, category) ? r.GetInt64(1) : 0;
    }

    /// <summary>
    /// completionCount counts claimed quests; a quest that is reached but not yet claimed does not
    /// add to it.
    /// </summary>
    public static JObject ExtraInfo(CallContext call, int category) => new()
    {
        ["questCategory"] = category,
        ["completionCount"] = Claimed(call, category).Count,
        ["lastRewardCount"] = LastRewardCount(call, category),
    };

    public static JArray ExtraList(CallContext call) => new(Categories.Select(c => ExtraInfo(call, c)));

    /// <summary>Pays one bonus chest: the next in order, once enough quests of its category are claimed.</summary>
    public static int ClaimChest(CallContext call, int exQuestIdx, BattleRewards rewards, JArray paid)
    {
        var chest = Categories.SelectMany(c => Chests(call, c)).FirstOrDefault(r => I(r, "exQuestIdx") == exQuestIdx)
                    ?? CallContext.Fail(ResultCodes.THIS_QUEST_DOES_NOT_EXIST);
        var category = I(chest, "questCategory");
        // The threshold grows with the chest's position: questCount 2 and orderChest 3 open at 6
        // claimed quests. The cast to long keeps the product from overflowing an int.
        var opensAt = (long)I(chest, "questCount") * I(chest, "orderChest");
        var last = LastRewardCount(call, category);
        // Claimed chests are known only by the highest threshold paid: with last at 4, the chests
        // opening at 2 and 4 are both taken. The steps below rely on Fail ending the call.
        if (opensAt <= last)
            CallContext.Fail(ResultCodes.YOU_ARE_NOT_IN_A_STATE_WHERE_YOU_CAN_RECEIVE_ADDITIONAL_COMPENSATION);
        // Every chest before this one must be claimed first.
        if (Chests(call, category).Any(c => (long)I(c, "questCount") * I(c, "orderChest") is var at && at > last && at < opensAt))
            CallContext.Fail(ResultCodes.YOU_MUST_RECEIVE_REWARDS_IN_ORDER);
        // The order test comes first, so skipping a chest answers with the order code even when
        // too few quests are claimed.
        if (Claimed(call, category).Count < opensAt)
            CallContext.Fail(ResultCodes.YOU_ARE_NOT_IN_A_STATE_WHERE_YOU_CAN_RECEIVE_ADDITIONAL_COMPENSATION);
        // Storing the threshold rather than a chest index is what lets one row per category cover
        // the chests claimed so far.
        call.Execute("""
            INSERT INTO user_quest_chests (accountId, questCategory, period, lastRewardCount) VALUES ($a, $c, $p, $l)
            ON CONFLICT (accountId, questCategory) DO UPDATE SET period = $p, lastRewardCount = $l
            """, ("$a", call.RequireAccount().AccountId), ("$c", category), ("$p", QuestProgress.Period(call, category)), ("$l", opensAt));
        if (I(chest, "rewardIdx1") is var item and > 0 && I(chest, "rewardCount1") is var count and > 0)
            paid.Add(rewards.Give(item, count));
        // The caller knows only the chest index, and needs the category for the extraRewardInfo of
        // its reply.
        return category;
    }
}
