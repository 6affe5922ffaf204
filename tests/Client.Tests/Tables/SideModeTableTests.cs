/*
 * Each test stages small JSON texts with Texts, calls Load on a factory and checks what its
 * lookups return. Load works on whatever is staged at that moment, so a reload test stages again
 * before loading again. Most tests build their own factory, but the StageManager test and the buff
 * lookups need the shared instances loaded. The weekday tests also replace the factory's clock, so
 * their results do not depend on the day they run.
 */
using Client;

namespace Client.Tests.Tables;

/// <summary>The treasure map, the survival difficulties and the daily-dungeon buffs by weekday and job.</summary>
public class SideModeTableTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Clears first, so a table that is not passed is absent at the next Load; Texts() with no
    /// arguments leaves none staged.
    /// </summary>
    private void Texts(params (MetaTableType Table, string Json)[] tables)
    {
        game.Tables.ClearTmpTableData();
        foreach (var (table, json) in tables)
            game.Tables.SetTmpTableData(table, json);
    }

    [Fact]
    public void Treasure_nodes_keep_the_first_row_of_a_key_and_groups_keep_every_row_in_order()
    {
        Texts(
            (MetaTableType.TreasureMode, """
                [{"treasureIdx": 1, "openTreasureIdx1": 2, "openTreasureIdx2": 0, "openTreasureIdx3": 14, "stageDifficultUpValue": 500},
                 {"treasureIdx": 1, "stageDifficultUpValue": 9}]
                """),
            (MetaTableType.TreasureBuff, """[{"treasureBuffIdx": 1, "buffRandomGroupIdx": 3, "buffIdx": 9002}, {"treasureBuffIdx": 2, "buffRandomGroupIdx": 3, "buffIdx": 9001}]"""),
            (MetaTableType.TreasureReward, """[{"treasureRewardIdx": 1, "rewardRandomGroupIdx": 100001, "itemIdx": 10002, "itemCount": 5}]"""));
        var factory = new MetaTreasureFactory();
        factory.Load();

        var node = factory.GetTreasureMode(1)!;
        // The second row with the same key carries 9, so 500 shows that the first row was kept.
        Assert.Equal(500, node.stageDifficultUpValue);
        Assert.Null(node.stageName);
        // The expected order is the row order, 9002 before 9001, not the order of the numbers.
        Assert.Equal([9002, 9001], factory.GetTreasureBuffList(3)!.Select(b => b.buffIdx));
        Assert.Equal(10002, Assert.Single(factory.GetTreasureRewardList(100001)!).itemIdx);
        Assert.Null(factory.GetTreasureMode(2));
        // Number 1 is a treasureBuffIdx, but lists are found by group number, so it gives null;
        // the same holds for the reward below.
        Assert.Null(factory.GetTreasureBuffList(1));
        Assert.Null(factory.GetTreasureRewardList(1));
        // The load lines follow the factory's own order, buff before mode, although the mode table
        // was staged first.
        Assert.Equal(["TreasureBuff Load", "TreasureMode Load", "TreasureReward Load"],
            game.Logged("Treasure").Select(l => l.Text));

        // Without the reward table: cleared, and no load line for it.
        Texts((MetaTableType.TreasureMode, """[{"treasureIdx": 4}]"""));
        factory.Load();
        // The reload replaces the nodes: 1 is gone and 4 is there.
        Assert.Null(factory.GetTreasureMode(1));
        Assert.NotNull(factory.GetTreasureMode(4));
        // Still the one line from the first Load, because the second found no reward table.
        Assert.Single(game.Logged("TreasureReward Load"));
    }

    [Fact]
    public void The_current_treasure_opens_its_listed_nodes_and_an_unknown_one_opens_none_and_keeps_the_raise()
    {
        Texts((MetaTableType.TreasureMode, """
            [{"treasureIdx": 1, "openTreasureIdx1": 0, "openTreasureIdx2": 12, "openTreasureIdx3": 0, "stageDifficultUpValue": 300},
             {"treasureIdx": 2, "openTreasureIdx1": 3, "openTreasureIdx2": 0, "openTreasureIdx3": 14, "stageDifficultUpValue": 700}]
            """));
        // Loads the shared instance, not a new factory, because StageManager takes its treasure
        // data from there.
        MetaTreasureFactory.Instance.Load();
        var stage = StageManager.Instance;

        stage.SetCurrentTreasureIdx(1);
        // Zeros in the three open columns are skipped: 0, 12, 0 gives only 12.
        Assert.Equal([12], stage.openTreasureIdxList);
        Assert.Equal(300, stage.currentStageDifficultUpValue);

        stage.SetCurrentTreasureIdx(2);
        // The list is rebuilt at each call, so 12 from the first treasure is gone.
        Assert.Equal([3, 14], stage.openTreasureIdxList);

        stage.SetCurrentTreasureIdx(99);
        // The unknown number is still stored as current. The raise of 700 comes from treasure 2,
        // the last one found.
        Assert.Equal(99, stage.currentTreasureIdx);
        Assert.Empty(stage.openTreasureIdxList);
        Assert.Equal(700, stage.currentStageDifficultUpValue);
    }

    [Fact]
    public void Difficulties_are_searched_by_number_and_position_and_a_reload_without_the_table_keeps_them()
    {
        Texts((MetaTableType.Difficult, """
            [{"idx": 2, "recordeName": "FIRST", "bossHpRate": 15000}, {"idx": 2, "recordeName": "SECOND"}, {"idx": 3}]
            """));
        var factory = new MetaDifficultFactory();
        factory.Load();

        Assert.Equal("FIRST", factory.GetDifficultListByIdx(2)!.recordeName);
        Assert.Null(factory.GetDifficultListByIdx(1));
        // The count is of rows, so both rows with number 2 are included.
        Assert.Equal(3, factory.GetDifficultCount);
        // Positions start at 0, so 2 is the third row. One past the end gives null, while a
        // negative position throws.
        Assert.Equal(3, factory.GetDifficultListByRow(2)!.idx);
        Assert.Null(factory.GetDifficultListByRow(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => factory.GetDifficultListByRow(-1));

        // An absent table and a table holding the JSON text null differ: the first leaves the old
        // list in place, the second replaces it with null.
        Texts();
        factory.Load();
        Assert.Equal(15000, factory.GetDifficultListByIdx(2)!.bossHpRate);

        Texts((MetaTableType.Difficult, "null"));
        factory.Load();
        Assert.Null(factory.DifficultList);
    }

    /// <summary>
    /// Must equal the dungeonChapterIdx written out in the JSON below.
    /// </summary>
    private const int Kind = 30000100;

    // Monday (1) and again Monday (8): the first one counts. Wednesday for every job, Friday sums to 0,
    // Saturday for job 2 only.
    private const string DungeonBuffs = """
        [{"dungeonChapterIdx": 30000100, "dayInfo": 1, "buffParamA1": 4, "buffParamA2": 1, "buffIdx1": 9001, "buffIdx2": 0, "buffIdx3": 9002},
         {"dungeonChapterIdx": 30000100, "dayInfo": 8, "buffParamA1": 0, "buffParamA2": 0, "buffIdx1": 9002},
         {"dungeonChapterIdx": 30000100, "dayInfo": 3, "buffParamA1": 0, "buffParamA2": 0, "buffIdx1": 9002, "buffIdx2": 9999},
         {"dungeonChapterIdx": 30000100, "dayInfo": 5, "buffParamA1": 2, "buffParamA2": -2, "buffIdx1": 9001},
         {"dungeonChapterIdx": 30000100, "dayInfo": 6, "buffParamA1": 2, "buffParamA2": 0, "buffIdx1": 9001}]
        """;

    /// <summary>
    /// Each row gives the day of January 2027, the hero's job and the expected buffs. A job passes
    /// if it equals buffParamA1 or buffParamA2, or if the two add up to 0: Monday names 4 and 1, so
    /// job 2 gets nothing.
    /// </summary>
    public static TheoryData<int, int, int[]> TodaysBuffs => new()
    {
        { 4, 4, [9001, 9002] },   // 2027-01-04 is a Monday: sword and arrow heroes
        { 4, 1, [9001, 9002] },
        { 4, 2, [] },
        { 6, 2, [9002] },         // Wednesday: a job sum of 0 is every job; an unknown buff is left out
        { 6, 3, [9002] },
        { 8, 3, [9001] },         // Friday: 2 and -2 also add up to 0
        { 9, 2, [9001] },         // Saturday: job 2 only
        { 9, 1, [] },
        { 3, 1, [] },             // Sunday: no row
    };

    [Theory, MemberData(nameof(TodaysBuffs))]
    public void A_hero_gets_todays_buffs_when_its_job_is_named_or_the_row_names_none(int dayOfJanuary, int job, int[] buffs)
    {
        Texts((MetaTableType.DailyDungeonBuffCondition, DungeonBuffs),
            (MetaTableType.NewBuffData, """[{"BuffIdx": 9001, "BuffValue": 0.1}, {"BuffIdx": 9002, "BuffValue": 0.2}]"""));
        // Buff numbers are resolved through the shared skill factory, so it must be loaded with
        // these two buffs; 9999 is not among them and drops out.
        MetaNewSkillFactory.Instance.Load();
        // At 23:30 UTC a machine east of UTC is already on the next day, so a factory that used
        // local time would pick the wrong weekday there.
        var factory = new MetaDailyDungeonBuffConditionFactory
        {
            ServerTimeSource = () => new DateTime(2027, 1, dayOfJanuary, 23, 30, 0, DateTimeKind.Utc),
        };
        factory.Load();

        Assert.Equal(buffs, factory.GetDailyBuffListByStageAndType(Kind, job).Select(b => b.BuffIdx));
        // A chapter without rows gives an empty list, not null.
        Assert.Empty(factory.GetDailyBuffListByStageAndType(Kind + 1, job));
    }

    [Fact]
    public void Weekday_rows_are_read_modulo_7_and_today_follows_the_server_clock_in_utc()
    {
        Texts((MetaTableType.DailyDungeonBuffCondition, DungeonBuffs));
        var factory = new MetaDailyDungeonBuffConditionFactory();
        factory.Load();

        // Days 1 and 8 both leave remainder 1; the value 4 shows that the first row won.
        Assert.Equal(4, factory.GetDailyEntryCondition(Kind, 1)!.buffParamA1);
        // Day 0 is Sunday, and none of the rows leaves remainder 0.
        Assert.Null(factory.GetDailyEntryCondition(Kind, 0));
        // Monday 00:30 UTC is still Sunday at UTC-5; the server's day counts.
        factory.ServerTimeSource = () => new DateTimeOffset(2027, 1, 3, 19, 30, 0, TimeSpan.FromHours(-5)).LocalDateTime;
        // The source returns a local time, so the factory has to convert it to UTC before taking
        // the weekday; the result is Monday's row.
        Assert.Equal(1, factory.GetNowDailyEntryCondition(Kind)!.dayInfo);
    }
}
