/*
 * Plays quest progress through server calls and checks the counters, rewards and result codes that
 * come back. Win, Claim and Give set up progress through calls or rows in the database, Counted
 * writes a counter directly, and Group and Result pick values out of replies. Progress is kept on
 * the server under the guest's account, so the order of calls within a test matters: a load counts
 * the day's log-in, and a claim changes what the next claim may return. The last test needs no
 * calls and checks the shipped tables against one another.
 */
using EndToEnd.Tests.Server;
using LocalServer.Cipher;
using LocalServer.Tables;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Quests;

/// <summary>The stand-in's quest counters, quest and chest claims and the guide quest, call by call.</summary>
public sealed class QuestServerTests : GuestServerTests
{
    // A Wednesday noon, so a day or two later stays in the same game week.
    protected override DateTimeOffset? ServerTime => new DateTimeOffset(2027, 1, 6, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// 1 means success; the refusals checked here are numbers from 5501 to 5504.
    /// </summary>
    private static int Result(JObject reply) => (int)reply["result"]!;

    /// <summary>
    /// Plays one stage from start to cleared end, spending 5 stamina. Both replies are asserted, so
    /// a refused battle fails here and not later as a puzzling counter.
    /// </summary>
    private async Task Win(int stageIdx)
    {
        Assert.Equal(1, Result(await Call("stageStart", new JObject { ["chapterIdx"] = 1, ["stageIdx"] = stageIdx, ["stamina"] = 5, ["stageType"] = 1 })));
        // The chapter, stage and type must describe the battle just started.
        var record = new JObject { ["chapterIdx"] = 1, ["stageIdx"] = stageIdx, ["stageType"] = 1, ["isCleared"] = 1, ["conditionsMetList"] = new JArray(1, 1, 1) };
        // The end record travels encrypted under the account id and token of the session, so it
        // has to be built after sign-in.
        Assert.Equal(1, Result(await Call("stageEnd", new JObject
        {
            ["msg"] = EndRecordCipher.Encrypt(record.ToString(Newtonsoft.Json.Formatting.None), session.AccountId, session.AuthToken),
        })));
    }

    /// <summary>
    /// Single throws when the group is missing or listed twice, so a malformed reply fails the
    /// test.
    /// </summary>
    private static JObject Group(JObject reply, int group) =>
        (JObject)reply["questGroupList"]!.Single(g => (int)g["questGroup"]! == group);

    /// <summary>
    /// Types 1 to 3 claim a list and the others one index, with a null list. Claim(1, 0, 101, 102,
    /// 103) asks for three quests at once, Claim(10, 102) for quest 102 and Claim(11, 11) for chest
    /// 11.
    /// </summary>
    private Task<JObject> Claim(int type, int questIdx, params int[] list) => Call("newQuestRewardRcv", new JObject
    {
        ["rewardType"] = type,
        ["questIdx"] = questIdx,
        ["completeList"] = type is >= 1 and <= 3 ? new JArray(list) : null,
    });

    /// <summary>
    /// Adds the item by a plain insert into the database, without a server call that would grant it
    /// and might move counters.
    /// </summary>
    private void Give(int itemIdx, long count)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "INSERT INTO user_items (accountId, itemIdx, itemCount) VALUES ($a, $i, $c)";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$i", itemIdx);
        cmd.Parameters.AddWithValue("$c", count);
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public async Task Stage_wins_and_their_stamina_count_per_period_and_a_daily_quest_pays_once_a_day()
    {
        // The first load of the day counts the log-in in group 1, so its day, week and account
        // values all start at 1.
        var load = await Call("newLoadUserQuest");
        Assert.Equal((1L, 1L, 1L), ((long)Group(load, 1)["dailyValue"]!, (long)Group(load, 1)["weekValue"]!, (long)Group(load, 1)["accountValue"]!));
        Assert.Equal(1L, (long)Group(await Call("newLoadUserQuest"), 1)["dailyValue"]!);   // one log-in a day

        // Winning the same stage twice counts as two wins.
        await Win(101);
        await Win(101);
        Assert.Equal(5502, Result(await Claim(10, 102)));   // three stage wins needed
        await Win(102);
        var groups = await Call("userEventCheck");
        // Group 2 counts wins and group 4 the stamina spent: three wins at 5 each give 15.
        Assert.Equal((3L, 3L), ((long)Group(groups, 2)["dailyValue"]!, (long)Group(groups, 2)["accountValue"]!));
        Assert.Equal(15L, (long)Group(groups, 4)["dailyValue"]!);

        var claim = await Claim(10, 102);
        Assert.Equal(1, Result(claim));
        Assert.Equal([(10002, 2000L), (2, 20L)], claim["rewardList"]!.Select(r => ((int)r["itemIdx"]!, (long)r["itemCount"]!)));
        Assert.Contains(claim["updateItemList"]!, e => (int)e["itemIdx"]! == 10002);
        // The misspelt key is the reply's own and must stay as it is.
        Assert.Equal([102], claim["completedQuestList"]!.Single(c => (int)c["qusetCategoryType"]! == 1)["clearQuestList"]!.Select(v => (int)v));
        Assert.Equal(1, (int)claim["extraRewardInfo"]!["completionCount"]!);
        Assert.Equal(5502, Result(await Claim(10, 102)));   // claimed
        // An index such as 999 gets 5501, unlike quest 102, which exists but cannot be claimed now
        // and gets 5502.
        Assert.Equal(5501, Result(await Claim(10, 999)));

        // Wednesday becomes Thursday: the daily win count drops from 3 to 0 while the week keeps
        // 3. The log-in group shows 1 for the day and 2 for the week, because the load below
        // counts the new day's log-in.
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        var nextDay = await Call("newLoadUserQuest");
        Assert.Equal((0L, 3L), ((long)Group(nextDay, 2)["dailyValue"]!, (long)Group(nextDay, 2)["weekValue"]!));
        Assert.Equal((1L, 2L), ((long)Group(nextDay, 1)["dailyValue"]!, (long)Group(nextDay, 1)["weekValue"]!));
        Assert.Empty(nextDay["completedQuestList"]!.Single(c => (int)c["qusetCategoryType"]! == 1)["clearQuestList"]!);
        Assert.Equal(5502, Result(await Claim(10, 102)));   // today's count starts again
    }

    [Fact]
    public async Task Claim_all_pays_the_listed_claimable_quests_and_chests_open_in_order()
    {
        // Counts the log-in that quest 101 needs; without it only 102 would be claimable.
        await Call("newLoadUserQuest");
        for (var i = 0; i < 3; i++)
            await Win(101);
        // 101 (a log-in) and 102 (three stage wins) are reached, 103 (a recruit) is not; 104 is not listed.
        var all = await Claim(1, 0, 101, 102, 103);
        Assert.Equal(1, Result(all));
        // Quest 101 pays 1000, then 102 pays 2000 and 20, in the order of the list.
        Assert.Equal([1000L, 2000L, 20L], all["rewardList"]!.Select(r => (long)r["itemCount"]!));
        Assert.Equal([101, 102], all["completedQuestList"]!.Single(c => (int)c["qusetCategoryType"]! == 1)["clearQuestList"]!.Select(v => (int)v));
        // With nothing claimable left in the list, the whole claim is refused.
        Assert.Equal(5502, Result(await Claim(1, 0, 101, 102, 103)));

        // The order of chests is judged before the count: chest 12 gets 5504 while 11 is closed,
        // and 5503 below once 11 is open but only two quests are done.
        Assert.Equal(5504, Result(await Claim(11, 12)));   // the second chest before the first
        var chest = await Claim(11, 11);
        Assert.Equal(1, Result(chest));
        Assert.Equal(1000L, (long)chest["rewardList"]![0]!["itemCount"]!);
        Assert.Equal((2, 2L), ((int)chest["extraRewardInfo"]!["completionCount"]!, (long)chest["extraRewardInfo"]!["lastRewardCount"]!));
        // An opened chest gets the same code as one whose count is not reached.
        Assert.Equal(5503, Result(await Claim(11, 11)));
        Assert.Equal(5503, Result(await Claim(11, 12)));   // four daily quests needed
        Assert.Equal(5501, Result(await Claim(11, 99)));
    }

    /// <summary>Sets a group's counter of today as the server stores it.</summary>
    private void Counted(int group, long daily)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        // Inserts the row or, if the group already has one, changes only its daily value and
        // period, leaving the week and account totals alone.
        cmd.CommandText = """
            INSERT INTO user_quest_groups (accountId, questGroup, dailyValue, dailyPeriod, weekValue, weekPeriod, accountValue, lastDay)
            VALUES ($a, $g, $d, $p, 0, 0, 0, 0)
            ON CONFLICT (accountId, questGroup) DO UPDATE SET dailyValue = $d, dailyPeriod = $p
            """;
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$g", group);
        cmd.Parameters.AddWithValue("$d", daily);
        // The count is stamped with the server's own day, so it holds as today's count under the
        // test clock.
        cmd.Parameters.AddWithValue("$p", server.Host.Clock.Today);
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public async Task The_special_daily_quest_pays_once_seven_other_daily_quests_are_reached_or_claimed()
    {
        const int Special = 92010010;
        // Later steps build on this log-in: the quests named beside each line add up to six, and
        // group 6 brings the seventh.
        await Call("newLoadUserQuest");   // 101: the day's log-in
        Assert.Equal(1, Result(await Claim(10, 101)));
        Counted(2, 5);      // 102, 106
        Counted(3, 1);      // 103
        Counted(4, 100);    // 104, 107
        // 101 is claimed and the other five are only reached, yet all six count.
        Assert.Equal(6L, (long)Group(await Call("newLoadUserQuest"), 7)["dailyValue"]!);
        Assert.Equal(5502, Result(await Claim(10, Special)));

        Counted(6, 1);      // 105
        // No load comes between the new counter and this claim, so the claim itself must work out
        // the count of seven.
        var paid = await Claim(10, Special);
        Assert.Equal(1, Result(paid));
        Assert.Equal(11, (int)paid["rewardList"]![0]!["itemIdx"]!);
        Assert.Equal(5502, Result(await Claim(10, Special)));
    }

    [Fact]
    public async Task Account_quests_follow_their_chain_and_the_old_list_shows_each_quests_state()
    {
        var load = await Call("newLoadUserQuest");
        // Single also checks that the account has just one chain.
        var chain = (JObject)load["linkedQuestInfoList"]!.Single();
        Assert.Equal((1, 5, 1, 5L, false), ((int)chain["linkedQuestGroup"]!, (int)chain["questGroup"]!, (int)chain["currentQuestNum"]!,
            (long)chain["targetValue"]!, (bool)chain["isCompleted"]!));
        Assert.Equal(5502, Result(await Claim(10, 302)));   // not the chain's current step

        var old = await Call("loadUserQuest");
        // State 0 is not reached, 1 is claimable and raises the alarm, and 2, seen after the claim
        // below, is paid.
        var states = old["questDataList"]!.ToDictionary(q => (int)q["questIdx"]!, q => ((int)q["questState"]!, (bool)q["alarm"]!));
        Assert.Equal((1, true), states[101]);
        Assert.Equal((0, false), states[102]);
        await Claim(10, 101);
        Assert.Equal(2, (int)(await Call("loadUserQuest"))["questDataList"]!.Single(q => (int)q["questIdx"]! == 101)["questState"]!);
    }

    [Fact]
    public async Task The_guide_quest_pays_when_complete_and_moves_on_a_stage_cleared_earlier_completes_at_once()
    {
        var guide = await Call("guideQuestLoad");
        Assert.Equal((1, 0, false), ((int)guide["currentGuideIdx"]!, (int)guide["currentGuideValue"]!, (bool)guide["guideQusetState"]!));
        // A step with its value still at 0 cannot be claimed.
        Assert.Equal(5502, Result(await Call("guideQuestRcv", new JObject { ["guideIdx"] = 1 })));

        await Win(101);
        // Won while step 1 is still current, so that step 2 later finds its stage already cleared.
        await Win(102);
        var check = await Call("userEventCheck");
        Assert.Equal((1, true), ((int)check["currentGuideValue"]!, (bool)check["guideQusetState"]!));
        var claim = await Call("guideQuestRcv", new JObject { ["guideIdx"] = 1 });
        Assert.Equal(1, Result(claim));
        Assert.Equal((10002, 500L), ((int)claim["rewardList"]![0]!["itemIdx"]!, (long)claim["rewardList"]![0]!["itemCount"]!));
        // Step 2 asks for stage 102, won before the step began.
        Assert.Equal((2, 1, true), ((int)claim["currentGuideIdx"]!, (int)claim["currentGuideValue"]!, (bool)claim["guideQusetState"]!));
        // Step 1 is no longer current, so claiming it again pays nothing; claiming step 2 then
        // makes step 3 current.
        Assert.Equal(5502, Result(await Call("guideQuestRcv", new JObject { ["guideIdx"] = 1 })));
        Assert.Equal(1, Result(await Call("guideQuestRcv", new JObject { ["guideIdx"] = 2 })));

        // Step 3 counts heroes recruited in the shop, as does the recruit quest group.
        Give(11, 1);
        // Paid for with the item 11 given just before.
        Assert.Equal(1, Result(await Call("buyShopItem", new JObject { ["shopCostIdx"] = 7101, ["subIdx"] = 7001 })));
        var after = await Call("guideQuestLoad");
        Assert.Equal((3, 1, true), ((int)after["currentGuideIdx"]!, (int)after["currentGuideValue"]!, (bool)after["guideQusetState"]!));
        // The one recruit moved both the guide step and quest group 3.
        Assert.Equal(1L, (long)Group(await Call("newLoadUserQuest"), 3)["dailyValue"]!);
    }

    [Fact]
    public void The_shipped_guide_steps_form_one_chain_and_every_quest_names_known_items_stages_and_texts()
    {
        // Reads the tables from the test's output folder, so the check covers the data that is
        // copied there.
        var tables = TableCatalog.Load(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables"));
        HashSet<int> Keys(string table, string key) => tables.Rows(table).Select(r => (int)r[key]!).ToHashSet();
        var items = Keys("Item", "itemIdx");
        var stages = Keys("Stage", "stageIdx");
        var texts = tables.Rows("Language").Select(r => (string)r["recordCd"]!).ToHashSet();

        // ToDictionary throws on a repeated index, so duplicate steps fail here.
        var guide = tables.Rows("GuideQuest").ToDictionary(r => (int)r["guideQuestIdx"]!);
        var seen = new List<int>();
        // Follows nextQuestIdx from the lowest index until 0. The check against seen stops a loop
        // from running forever, and a link to a step that is not in the table throws.
        for (var idx = guide.Keys.Min(); idx != 0 && !seen.Contains(idx); idx = (int)guide[idx]["nextQuestIdx"]!)
            seen.Add(idx);
        Assert.Equal(guide.Keys.Order(), seen.Order());   // every step reached once, and the chain ends
        foreach (var row in guide.Values)
        {
            Assert.Contains((int)row["clearRewardIdx"]!, items);
            Assert.Contains((string)row["recordCd"]!, texts);
            // Only for these two types is the target looked up as a stage.
            if ((int)row["questType"]! is 201 or 209)
                Assert.Contains((int)row["questTargetIdx"]!, stages);
        }
        foreach (var quest in tables.Rows("NewQuest"))
        {
            Assert.Contains((string)quest["questRecordCd"]!, texts);
            // A quest has two reward columns; a value of 0 or less is skipped as no reward.
            foreach (var n in new[] { 1, 2 })
                if ((int)quest["questRewardIdx" + n]! is var item and > 0)
                    Assert.Contains(item, items);
        }
        foreach (var chest in tables.Rows("QuestExtraReward"))
            Assert.Contains((int)chest["rewardIdx1"]!, items);
    }
}
