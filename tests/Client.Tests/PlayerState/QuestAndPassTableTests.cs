/*
 * Loads small JSON tables into the quest, achievement, attendance, battle pass and monthly reward
 * factories and checks how rows are grouped and found. Every test goes through Load, which swaps
 * the table data and runs one factory, so a second call in the same test shows what a reload
 * clears. The factories differ in how they treat a repeated index: quests and attendance keep the
 * first row, while guide quests and battle pass tracks fail the load. They also differ in what a
 * missing key returns, which may be null, zero, an empty list, a blank record or a fixed text.
 */
using Client;
using Client.Tests.Tables;

namespace Client.Tests.PlayerState;

public class QuestAndPassTableTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Clearing first means the factory sees only the tables named in this call. With none named it
    /// still loads, which is how a test checks that old rows disappear.
    /// </summary>
    private void Load(ITableFactory factory, params (MetaTableType Type, string Json)[] tables)
    {
        game.Tables.ClearTmpTableData();
        foreach (var (type, json) in tables)
            game.Tables.SetTmpTableData(type, json);
        factory.Load();
    }

    [Fact]
    public void Quests_go_to_their_category_the_first_row_of_an_index_wins_and_chests_load_without_quests()
    {
        var quests = MetaNewQuestFactory.Instance;
        Load(quests, (MetaTableType.NewQuest, """
            [{"questIdx": 1, "questCategory": 1, "questGroup": 7, "questValue": 3},
             {"questIdx": 1, "questCategory": 1, "questGroup": 8, "questValue": 9},
             {"questIdx": 2, "questCategory": 2, "questValue": 5},
             {"questIdx": 3, "questCategory": 3, "questValue": 6},
             {"questIdx": 4, "questCategory": 4, "questValue": 7}]
            """));

        Assert.Equal(7, quests.metaDailyQuestMap[1].questGroup);
        Assert.Equal([2], quests.metaWeekQuestMap.Keys);
        Assert.Equal([3], quests.metaAccountQuestMap.Keys);
        Assert.DoesNotContain(4, quests.metaDailyQuestMap.Keys.Concat(quests.metaWeekQuestMap.Keys).Concat(quests.metaAccountQuestMap.Keys));
        // Quest and category have to belong together: 1 with 1 gives the target 3 from the first
        // row, not the 9 of the repeated one. A pair that does not match, or a category without a
        // map, gives 0 instead of throwing.
        Assert.Equal(3, quests.GetQuestValue(1, 1));
        Assert.Equal(0, quests.GetQuestValue(1, 2));
        Assert.Equal(0, quests.GetQuestValue(4, 4));

        // Only the chest table is present now. The load must empty the quest maps filled above and
        // still fill the chest maps, so neither table depends on the other.
        Load(quests, (MetaTableType.QuestExtraReward, """
            [{"exQuestIdx": 11, "questCategory": 1, "questCount": 2, "orderChest": 1},
             {"exQuestIdx": 21, "questCategory": 2}, {"exQuestIdx": 31, "questCategory": 3}, {"exQuestIdx": 41, "questCategory": 4}]
            """));
        Assert.Empty(quests.metaDailyQuestMap);
        Assert.Equal([11], quests.metaDailyQuestExtraRewardMap.Keys);
        Assert.Equal([21], quests.metaWeekQuestExtraRewardMap.Keys);
        Assert.Equal([31], quests.metaAccountQuestExtraRewardMap.Keys);

        var old = MetaQuestFactory.Instance;
        Load(old, (MetaTableType.Quest, """
            [{"questIdx": 5, "questCategory": 1}, {"questIdx": 5, "questCategory": 1, "questType": 2},
             {"questIdx": 6, "questCategory": 2}, {"questIdx": 7, "questCategory": 3}, {"questIdx": 8, "questCategory": 4}]
            """));
        // The repeated row carries questType 2, so reading the default 0 shows that the first row
        // was kept.
        Assert.Equal(0, old.metaDailyQuestMap[5].questType);
        Assert.Equal([5], old.metaDailyQuestMap.Keys);
        Assert.Equal([6], old.metaWeekQuestMap.Keys);
        Assert.Equal([7], old.metaAccountQuestMap.Keys);   // category 4 has no map
        Assert.Single(game.Logged("MetaQuestFactory Load Success ::: 1"));
    }

    [Fact]
    public void Guide_quests_are_strict_and_an_unknown_step_logs_and_answers_null()
    {
        var guide = MetaGuideQuestFactory.Instance;
        Load(guide, (MetaTableType.GuideQuest, """[{"guideQuestIdx": 1, "questType": 201, "questTargetIdx": 103, "recordCd": "G1"}]"""));
        Assert.Equal(103, guide.GetMetaGuideQuestInfo(1)!.questTargetIdx);
        Assert.Null(guide.GetMetaGuideQuestInfo(9));
        // The lookup that failed also writes one log line with the index, and the successful
        // lookup before it writes none for that text.
        Assert.Single(game.Logged("MetaGuideQuestInfo not found for index: 9"));

        // Here a repeated index stops the load with an exception, unlike the daily quests, where
        // the later row is dropped quietly.
        Assert.Throws<ArgumentException>(() =>
            Load(guide, (MetaTableType.GuideQuest, """[{"guideQuestIdx": 1}, {"guideQuestIdx": 1}]""")));
    }

    [Fact]
    public void Achievements_keep_every_row_in_the_total_map_and_an_unknown_text_is_none()
    {
        var achievements = MetaAchievementsFactory.Instance;
        Load(achievements, (MetaTableType.Achievements, """
            [{"achievementsIdx": 1, "achievementsCategory": 2, "achievementsDescRecord": "A1"},
             {"achievementsIdx": 2, "achievementsCategory": 5, "achievementsDescRecord": "A2"}]
            """));
        // The achievement of category 5 is missing from the challenges, yet its text is found
        // below because texts are looked up in the map of all rows.
        Assert.Equal(["A1"], achievements.getChallengesData().Select(a => a.achievementsDescRecord));
        Assert.Equal("A2", achievements.getDescRecord(2));
        Assert.Equal("none", achievements.getDescRecord(3));

        // Loading without any table clears the map and still reports success, so together with the
        // first load the message is logged twice.
        Load(achievements);
        Assert.Empty(achievements.metaTotalAchievementsMap);
        Assert.Equal(2, game.Logged("Meta AchievementsFactory Load Success").Count);
    }

    [Fact]
    public void Attendance_milestones_are_found_by_half_the_track_day()
    {
        var attendance = MetaAttendanceFactory.Instance;
        // Type 1 rows are the days of the board and type 2 rows are the milestones. The type 3 row
        // belongs to neither and shows up only in the total map.
        Load(attendance, (MetaTableType.Attendance, """
            [{"attendanceIdx": 1, "attendaceType": 1, "orderNum": 1, "rewardIdx1": 10002},
             {"attendanceIdx": 2, "attendaceType": 1, "orderNum": 2},
             {"attendanceIdx": 10, "attendaceType": 2, "orderNum": 0},
             {"attendanceIdx": 11, "attendaceType": 2, "orderNum": 3},
             {"attendanceIdx": 11, "attendaceType": 1, "orderNum": 9},
             {"attendanceIdx": 12, "attendaceType": 3, "orderNum": 3}]
            """));

        // The day is halved with integer division and matched to orderNum: 7 gives 3 and finds row
        // 11, 1 gives 0 and finds row 10, and 9 gives 4, which no milestone has.
        Assert.Equal(11, attendance.getConsecReward(7)!.attendanceIdx);
        Assert.Equal(10, attendance.getConsecReward(1)!.attendanceIdx);
        Assert.Null(attendance.getConsecReward(9));
        Assert.Equal(2, attendance.getMaxConsecDate());
        // each map keeps the first row of an index it is offered: the repeated 11 is a board day too
        Assert.Equal([1, 2, 11], attendance.getDailyAttendanceRewardList().Select(r => r.attendanceIdx));
        Assert.Equal(2, attendance.getDailyAttendReward(2)!.attendanceIdx);
        Assert.Null(attendance.getDailyAttendReward(5));
        // Index 11 was first seen as a milestone, so the total map holds its type 2 row while the
        // board list above holds the type 1 row.
        Assert.Equal(2, attendance.metaTotalAttendanceMap[11].attendaceType);
        Assert.Equal([1, 2, 10, 11, 12], attendance.metaTotalAttendanceMap.Keys);
    }

    [Fact]
    public void Battle_pass_tracks_group_by_pass_steps_by_track_and_a_repeated_track_fails_the_load()
    {
        var pass = MetaBattlepassFactory.Instance;
        // Tracks and steps are written out of numeric order so that the checks can tell table
        // order from sorting. Both lookups return [2, 1], so a caller that needs ascending steps
        // cannot count on the load to sort them.
        Load(pass,
            (MetaTableType.BattlePassCategory, """
                [{"costCategoryIdx": 2, "PassIdx": 1, "CostPay": 990, "StartDate": "2026-01-01 00:00:00"},
                 {"costCategoryIdx": 1, "PassIdx": 1, "CostPay": 0},
                 {"costCategoryIdx": 3, "PassIdx": 2}]
                """),
            (MetaTableType.BattlePassDetailList, """
                [{"CostCategoryIdx": 1, "StepValue": 2}, {"CostCategoryIdx": 1, "StepValue": 1}, {"CostCategoryIdx": 2, "StepValue": 1}]
                """));

        Assert.Equal([2, 1], pass.GetBattlePassCategories(1).Select(c => c.costCategoryIdx));
        Assert.Empty(pass.GetBattlePassCategories(9));
        Assert.Equal(new DateTime(2026, 1, 1), pass.GetBattlePassCategorInfoList(2).StartDate);
        Assert.Equal([2, 1], pass.GetMetaBattlepassDetailLists(1).Select(s => s.StepValue));
        Assert.Empty(pass.GetMetaBattlepassDetailLists(3));
        // An unknown track gives a blank record with empty texts, not null, so a caller cannot use
        // a null check to find out whether the track exists.
        var unknown = pass.GetBattlePassCategorInfoList(99);
        Assert.Equal(("", "", ""), (unknown.BackgroundResourceCd, unknown.CategoryResourceCd, unknown.passTitleRecordCd));

        // The two rows name different passes, but the track index alone must be unique, so the
        // load still throws.
        Assert.Throws<ArgumentException>(() => Load(pass,
            (MetaTableType.BattlePassCategory, """[{"costCategoryIdx": 1, "PassIdx": 1}, {"costCategoryIdx": 1, "PassIdx": 2}]""")));
    }

    [Fact]
    public void Monthly_rows_group_by_pass_and_only_a_cost_with_rows_is_a_monthly_pass()
    {
        var monthly = MetaMonthlyRewardListFactory.Instance;
        // The rows of 7151 are split by one of 7152, so the grouping has to gather them across the
        // table while keeping their order.
        Load(monthly, (MetaTableType.MonthlyRewardList, """
            [{"shopCostIdx": 7151, "rewardType": 1}, {"shopCostIdx": 7152, "rewardType": 2}, {"shopCostIdx": 7151, "rewardType": 2}]
            """));
        Assert.Equal([1, 2], monthly.GetMetaMonthlyRewardList(7151).Select(r => r.rewardType));
        Assert.True(monthly.GetMetaMonthlyCheckt(7152));
        // The check only asks whether the cost has rows. 7101 has none, so it is not a monthly
        // pass and its list is empty instead of null.
        Assert.False(monthly.GetMetaMonthlyCheckt(7101));
        Assert.Empty(monthly.GetMetaMonthlyRewardList(7101));
    }
}
