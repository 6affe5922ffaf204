/*
 * Feeds NewQuestController the lists a server would send and checks which badges come on. The
 * constructor fills the quest table and loads MetaNewQuestFactory before each test, so a quest's
 * group, target and chain can be looked up. Tests then pass claimed lists, group counters, chains
 * and chest records in a chosen order and read getAlarm for the quest tabs, getRedIconAlarm for
 * the chests and getQuestTotalAlarm for both together. Order matters, because a full evaluation of
 * the groups can turn off a badge that a chain or an earlier counter raised. The last test covers
 * QuestController, whose tab badges follow the alarm flag on each quest instead of table targets.
 */
using Client;
using Client.Tests.Tables;
using R3;

namespace Client.Tests.PlayerState;

public class NewQuestControllerTests : IDisposable
{
    private readonly TableFixture game = new();
    private readonly NewQuestController quests = new();

    public NewQuestControllerTests()
    {
        // Group 7 has a daily row at 3 and a weekly row at 10; group 8 is an account chain row and a plain row.
        game.Tables.SetTmpTableData(MetaTableType.NewQuest, """
            [{"questIdx": 101, "questCategory": 1, "questGroup": 7, "questValue": 3},
             {"questIdx": 201, "questCategory": 2, "questGroup": 7, "questValue": 10},
             {"questIdx": 301, "questCategory": 3, "questGroup": 8, "linkedQuestGroup": 1, "questValue": 1},
             {"questIdx": 302, "questCategory": 3, "questGroup": 8, "questValue": 50}]
            """);
        // The factory reads the rows only when it loads, so the table data has to be set first.
        // The factory instance is shared, so loading here also replaces whatever another test left
        // in it.
        MetaNewQuestFactory.Instance.Load();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A counter left out is 0, which is below every target in the table (3, 10, 1 and 50), so only
    /// the counters a test names can raise a badge.
    /// </summary>
    private static QuestGroupInfo Group(int group, long daily = 0, long week = 0, long account = 0) =>
        new() { questGroup = group, dailyValue = daily, weekValue = week, accountValue = account };

    private static ClearQusetInfo Claimed(int category, params int[] quests) =>
        new() { qusetCategoryType = category, clearQuestList = quests };

    /// <summary>
    /// All cases play against row 101, daily with target 3, so only the counter and the claimed
    /// list decide the result.
    /// </summary>
    public static TheoryData<long, int[]?, bool> DailyCases => new()
    {
        { 3, null, true },          // counter equal to the target; no claimed list counts nothing as claimed
        { 2, null, false },         // one below
        { 5, [101], false },        // claimed already
        { 5, [999], true },         // another quest claimed
    };

    [Theory, MemberData(nameof(DailyCases))]
    public void A_group_raises_the_daily_badge_when_its_counter_reaches_an_unclaimed_target(long counter, int[]? claimed, bool expected)
    {
        // A null case sends no entry for category 1 at all, which is not the same as an entry with
        // an empty list. Claims go in first so that they are in place when the counters arrive.
        quests.SetClearQuestListAsync(claimed is null ? [] : [Claimed(1, claimed)]);
        quests.SetQuestGroupListAsync([Group(7, daily: counter)]);

        Assert.Equal(expected, quests.getAlarm(1));
        // The weekly counter stays at 0 against a target of 10, so this tab is off in every case
        // and the total below can only come from the daily badge.
        Assert.False(quests.getAlarm(2));
        Assert.Equal(expected, quests.getQuestTotalAlarm());
    }

    [Fact]
    public void A_chain_row_never_raises_a_group_badge_but_a_completed_chain_raises_the_account_badge_after_the_groups()
    {
        quests.SetClearQuestListAsync([]);
        quests.SetExtraQuestInfoListAsync([]);
        // The counter 10 is past the target 1 of row 301 and short of the 50 of row 302, so it is
        // only the chain on row 301 that keeps the badge off.
        quests.SetQuestGroupListAsync([Group(8, account: 10)]);
        Assert.False(quests.getAlarm(3));   // row 301 is in a chain, row 302 needs 50

        // Chains must come after the groups: the badge they raise does not survive a new
        // evaluation of the groups, as the end of this test shows.
        quests.SetLinkedQuestListAsync([new LinkedQuestInfo { linkedQuestGroup = 1, isCompleted = true }]);
        Assert.True(quests.getAlarm(3));
        Assert.True(quests.GetLinkedQuestInfo(1)!.isCompleted);

        // a claim reply re-evaluates the groups and turns the badge off before its chains come again
        quests.UpdateRewradQuestGroupList();
        Assert.False(quests.getAlarm(3));
    }

    [Fact]
    public void A_changed_group_moves_to_the_end_and_a_raised_badge_stays_until_the_next_full_evaluation()
    {
        // The test keeps its own reference because the controller works on this very list, and the
        // new order is read back through it.
        var list = new List<QuestGroupInfo> { Group(7, daily: 3), Group(8) };
        quests.SetQuestGroupListAsync(list);
        Assert.True(quests.getAlarm(1));

        // Daily drops from 3 to 0 and weekly rises from 0 to 10. A partial update only turns
        // badges on, so daily stays lit although 0 no longer reaches 3, and weekly joins it.
        quests.SetUpdateQuestGroupInfoList([Group(7, daily: 0, week: 10)]);
        Assert.Equal([8, 7], list.Select(g => g.questGroup));   // the load's own list is edited in place
        Assert.True(quests.getAlarm(1));
        Assert.True(quests.getAlarm(2));
        Assert.Equal(10, quests.GetQuestGroupInfo(7)!.weekValue);

        // The full evaluation judges the stored counters afresh: daily 0 is below 3 and goes off,
        // weekly 10 equals its target and stays.
        quests.UpdateRewradQuestGroupList();
        Assert.False(quests.getAlarm(1));
        Assert.True(quests.getAlarm(2));
    }

    [Fact]
    public void Group_changes_before_any_full_load_are_kept()
    {
        quests.SetUpdateQuestGroupInfoList([Group(7, daily: 3)]);
        Assert.True(quests.getAlarm(1));
        // The second evaluation works from stored groups, so a badge that is still on proves the
        // early change was kept and not just judged on arrival.
        quests.UpdateRewradQuestGroupList();
        Assert.True(quests.getAlarm(1));
    }

    /// <summary>
    /// The cases fit a gap between completionCount and lastRewardCount: category 1 turns on at 5 -
    /// 3 = 2 and not at 5 - 4 = 1, category 2 at 2, category 3 at 5 and not at 4.
    /// </summary>
    public static TheoryData<int, long, int, bool> ChestCases => new()
    {
        { 1, 3, 5, true },
        { 1, 4, 5, false },
        { 2, 0, 2, true },
        { 2, 0, 1, false },
        { 3, 0, 5, true },
        { 3, 0, 4, false },
        { 4, 0, 99, false },   // no chest outside the three categories
    };

    [Theory, MemberData(nameof(ChestCases))]
    public void Bonus_chest_badges(int category, long lastRewardCount, int completionCount, bool expected)
    {
        quests.SetExtraQuestInfoListAsync([new ExtraRewardInfo { questCategory = category, lastRewardCount = lastRewardCount, completionCount = completionCount }]);

        Assert.Equal(expected, quests.getQuestTotalAlarm());
        if (category <= 3)
            Assert.Equal(expected, quests.getRedIconAlarm(category));
        // A chest counts towards the total but must leave the quest tab's own badge off, so the
        // two kinds stay apart.
        Assert.False(quests.getAlarm(category));
    }

    [Fact]
    public void A_chest_update_sets_its_badge_either_way_and_is_ignored_for_a_category_the_load_did_not_send()
    {
        quests.SetExtraQuestInfoListAsync([new ExtraRewardInfo { questCategory = 1, completionCount = 2 }]);
        var badges = new List<bool>();
        // Subscribing delivers the current value at once, here true from the load (2 - 0 = 2). The
        // first update then adds false (2 - 1 = 1), while the unknown category and the null add
        // nothing to the list.
        using var _ = quests.GetExtraDailyAlarmObservable().Subscribe(v => badges.Add(v));

        quests.UpdateExtraQuestInfoAsync(new ExtraRewardInfo { questCategory = 1, lastRewardCount = 1, completionCount = 2 });
        quests.UpdateExtraQuestInfoAsync(new ExtraRewardInfo { questCategory = 2, completionCount = 9 });
        quests.UpdateExtraQuestInfoAsync(null);

        Assert.Equal([true, false], badges);
        Assert.False(quests.getRedIconAlarm(2));
        Assert.Null(quests.GetExtraQuestInfo(2));
        Assert.Equal(1, quests.GetExtraQuestInfo(1)!.lastRewardCount);
    }

    [Fact]
    public void Panel_bookkeeping_keeps_one_entry_per_quest_and_ignores_unknown_tabs()
    {
        quests.SetRewardableQuests(1, 101);
        quests.SetRewardableQuests(1, 101);
        quests.SetRewardableQuests(4, 101);
        Assert.Equal([101], quests.GetRewardableQuests(1));
        Assert.Null(quests.GetRewardableQuests(0));
        quests.RemoveRewardableQuest(1, 101);
        // Removing the last quest leaves an empty list, whereas a tab that does not exist answers
        // null.
        Assert.Empty(quests.GetRewardableQuests(1)!);

        // Despite its name this setter adds to the count, so 2 and then 3 give 5, and the reset
        // call is what brings it back to 0.
        quests.setDailyClearCount(2);
        quests.setDailyClearCount(3);
        Assert.Equal(5, quests.getDailyClearCount());
        quests.setResetDailyClearCount();
        Assert.Equal(0, quests.getDailyClearCount());

        Assert.False(quests.getAlarm(0));
        Assert.False(quests.getRedIconAlarm(9));
        Assert.Null(quests.GetClearList(1));
        Assert.False(quests.IsQuestCompleted(101, 1));
    }

    [Fact]
    public void The_older_quest_store_takes_badges_from_the_alarm_flags()
    {
        var old = new QuestController();
        old.SetQuestInfoListAsync(
        [
            new QuestInfo { questIdx = 1, questCategory = 2, questState = 1, alarm = true },
            new QuestInfo { questIdx = 2, questCategory = 1, questState = 2 },
            new QuestInfo { questIdx = 3, questCategory = 9, questState = 1, alarm = true },
        ]);
        Assert.True(old.getAlarm(2));
        Assert.False(old.getAlarm(1));
        // State 1 comes before state 2, and quests of equal state keep the order they arrived in.
        // Quest 3 has no tab for its category 9 but is still held in this list.
        Assert.Equal([1, 3, 2], old.GetQuestStateList().Select(q => q.questIdx));
        Assert.Empty(old.GetQuestInfoList(3));

        var chest = new ExtraRewardInfo { questCategory = 1, lastRewardCount = 0, completionCount = 0 };
        old.SetExtraQuestInfoListAsync([chest]);
        // The update adds quest 4 to the held ones and recounts the daily chest on the very object
        // passed in above. Its count rises from 0 to 2, which is enough to light the chest badge.
        old.UpdateQuestInfoListAsync([new QuestInfo { questIdx = 4, questCategory = 1, questState = 1 }]);
        Assert.Equal(2, chest.completionCount);   // quests 2 and 4 are claimable or claimed
        Assert.True(old.getRedIconAlarm(1));
        Assert.True(old.getAlarm(2));             // recomputed from every held quest's flag
    }
}
