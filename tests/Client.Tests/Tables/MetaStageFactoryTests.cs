/*
 * Checks the stage factory's lookups over small JSON tables: stage and chapter order, daily
 * dungeon levels and entry days, tower status, rewards, survival and player progress. Most tests
 * stage their tables through Load, which fills MetaBaseFactory.Instance before a new
 * MetaStageFactory reads them, and then query that factory. Time and player progress come in
 * through delegates set on the factory after loading. The fixture collects the log, which the
 * tests for absent rows read back. Static state, such as the clock and the shared factories,
 * outlives a single test.
 */
using Client;

namespace Client.Tests.Tables;

public class MetaStageFactoryTests : IDisposable
{
    private readonly TableFixture game = new();

    /// <summary>
    /// Clock.Current is static and one test replaces it, so it is reset here before the next test
    /// can see a fixed time.
    /// </summary>
    public void Dispose()
    {
        Clock.Reset();
        game.Dispose();
    }

    /// <summary>
    /// Tables not named in the call are absent, not left over from an earlier call. The factory
    /// returned is a new one, so a test can hold two with different rows.
    /// </summary>
    private MetaStageFactory Load(params (MetaTableType Table, string Json)[] tables)
    {
        game.Tables.ClearTmpTableData();
        foreach (var (table, json) in tables)
            game.Tables.SetTmpTableData(table, json);
        // Must run before the stage factory loads: the repeat count of the daily levels comes from
        // Base row 10003. Running it on each call also replaces the constant that an earlier test
        // left in the shared instance.
        MetaBaseFactory.Instance.Load();
        var factory = new MetaStageFactory();
        factory.Load();
        return factory;
    }

    /// <summary>
    /// In a raw string opened with two dollar signs, single braces are literal JSON and double
    /// braces insert a value, so (101, 1, 2, 1) becomes a row with stageIdx 101, chapterIdx 1,
    /// stageNum 2 and stageType 1.
    /// </summary>
    private static string Stages(params (int idx, int chapter, int num, int type)[] rows) =>
        "[" + string.Join(",", rows.Select(r =>
            $$"""{"stageIdx": {{r.idx}}, "chapterIdx": {{r.chapter}}, "stageNum": {{r.num}}, "stageType": {{r.type}}}""")) + "]";

    private static string Chapters(params (int idx, int type, int sort)[] rows) =>
        "[" + string.Join(",", rows.Select(r =>
            $$"""{"chapterIdx": {{r.idx}}, "chapterType": {{r.type}}, "chapterSort": {{r.sort}}}""")) + "]";

    // Normal chapters 1 and 3 follow each other by sort; hard chapter 2 carries the sort a normal chapter 2 would.
    private MetaStageFactory Adventure() => Load(
        (MetaTableType.ChapterInfo, Chapters((1, 1, 1), (2, 5, 2), (5, 5, 1), (3, 1, 2))),
        (MetaTableType.Stage, Stages((103, 1, 3, 1), (101, 1, 1, 1), (102, 1, 2, 1),
            (201, 2, 1, 5), (301, 3, 1, 1), (302, 3, 2, 1), (501, 5, 1, 5), (20001, 30000100, 1, 2))));

    /// <summary>
    /// Each pair is a stage and the stage expected after it. For 103, the last of chapter 1 (sort
    /// 1), the search goes to sort 2, which both chapter 2 (type 5) and chapter 3 (type 1) carry;
    /// type 1 wins, and its first stage is 301.
    /// </summary>
    public static TheoryData<int, int> NextInSequence => new()
    {
        { 101, 102 },     // within the chapter
        { 103, 301 },     // last of chapter 1: the normal chapter of sort 2, not hard chapter 2
        { 501, 301 },     // last hard stage moves into the next normal chapter
        { 302, 0 },       // last chapter: blank stage
        { 20001, 0 },     // its chapter is not in the chapter table
        { 999, 0 },       // unknown stage
    };

    [Theory, MemberData(nameof(NextInSequence))]
    public void Next_stage_in_the_chapter_sequence_crosses_only_into_normal_chapters(int stageIdx, int expected)
    {
        var stages = Adventure();

        // The result is read without a null check because this lookup answers with a blank stage,
        // whose stageIdx is 0, where GetNextStage gives null.
        Assert.Equal(expected, stages.NextStageInfo(stageIdx).stageIdx);
    }

    [Fact]
    public void Next_stage_of_a_kind_stops_where_the_kind_changes_and_follows_the_exact_record()
    {
        // The rows are shuffled on purpose of the check: 102 comes before 101 in the table, yet it
        // must follow 101 in the result.
        var stages = Load((MetaTableType.Stage, Stages((102, 1, 2, 1), (101, 1, 1, 1), (103, 1, 3, 1), (20001, 1, 1, 2))));
        var twin = Load((MetaTableType.Stage, Stages((101, 1, 1, 1), (102, 1, 2, 1), (102, 1, 9, 1))));

        Assert.Equal(102, stages.GetNextStage(stages.GetStage(101)!)!.stageIdx);
        Assert.Null(stages.GetNextStage(stages.GetStage(103)!));              // next in order is a daily dungeon
        Assert.Null(stages.GetNextStage(stages.GetStage(20001)!));            // last of all
        Assert.Null(stages.GetNextStage(new MetaStage { stageIdx = 101, stageType = 1 }));   // an equal copy is not the row
        Assert.Equal([101, 102, 103, 20001], stages.GetAllStageList().Select(s => s.stageIdx));

        // Two rows of stage 102: the map hands out the later one; the earlier, still in the order, leads to it.
        var later = twin.GetStage(102)!;
        // Both rows have stageIdx 102, so stageNum is what tells them apart: 9 for the later row,
        // 2 for the earlier one.
        Assert.Equal(9, later.stageNum);
        var earlier = twin.GetNextStage(twin.GetStage(101)!)!;
        Assert.Equal(2, earlier.stageNum);
        Assert.Same(later, twin.GetNextStage(earlier));
    }

    [Fact]
    public void Chapter_browsing_clamps_positions_and_marks_adventure_chapters_by_sort()
    {
        // Positions run 1, 2, 9 here, although chapter 9 has the lowest sort, so position and sort
        // are separate things: chapter 2 is at position 1 but has sort 2.
        var stages = Load((MetaTableType.ChapterInfo, Chapters((1, 1, 1), (2, 1, 2), (9, 1, 0))));

        Assert.Equal(1, stages.GetChapterinfoByOrder(-5)!.chapterIdx);
        Assert.Equal(9, stages.GetChapterinfoByOrder(stages.GetChaterCount() + 3)!.chapterIdx);
        // An unknown chapter gives -1 as its position, since 0 is a real one, but 0 as its sort,
        // the value that marks a chapter as outside the adventure.
        Assert.Equal((1, -1), (stages.GetChapterOrder(2), stages.GetChapterOrder(4)));
        Assert.Equal((2, 0), (stages.GetChapterSort(2), stages.GetChapterSort(4)));
        // The argument is a position, not a chapterIdx: 1 stands for chapter 2, with chapter 1
        // before it and chapter 9 after it.
        stages.CheckBothSideChapter(1, out var prev, out var next);
        Assert.Equal((true, false), (prev, next));                  // chapter 9 has sort 0
        stages.CheckBothSideChapter(0, out prev, out next);
        Assert.Equal((false, true), (prev, next));
        Assert.False(stages.IsValidAdventureChapterCheck(3));
    }

    [Fact]
    public void Daily_levels_repeat_by_the_constant_with_the_hardest_rows_box_and_stage()
    {
        // Three table rows and a constant of 3 give nine levels. Round i adds i times the hardest
        // difficulty to each row's own, so with a hardest of 3 the rows 1, 2, 3 become 4, 5, 6 in
        // round 1 and 7, 8, 9 in round 2.
        var stages = Load(
            (MetaTableType.Base, """[{"baseIdx": 10003, "dataUnit": 0, "value": 3}]"""),
            (MetaTableType.DailyDungeonInfo, """
                [{"chapterIdx": 30000100, "stageIdx": 20001, "difficulty": 1, "rewardBoxIdx": 1, "ticketIdx": 13, "recordCd": "EXP"},
                 {"chapterIdx": 30000100, "stageIdx": 20002, "difficulty": 2, "rewardBoxIdx": 2, "ticketIdx": 13, "recordCd": "EXP"},
                 {"chapterIdx": 30000200, "stageIdx": 20101, "difficulty": 1, "rewardBoxIdx": 7, "chapterSort": 2},
                 {"chapterIdx": 30000100, "stageIdx": 20003, "difficulty": 3, "rewardBoxIdx": 3, "ticketIdx": 13, "recordCd": "EXP"}]
                """));

        var levels = stages.GetDailyLevelList(30000100)!;
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], levels.Select(l => l.difficulty));
        // Holds the round number, with 0 for the levels that come straight from the table.
        Assert.Equal([0, 0, 0, 1, 1, 1, 2, 2, 2], levels.Select(l => l.mutipleStageIdx));
        Assert.Equal([20001, 20002, 20003], levels.Skip(6).Select(l => l.stageIdx));     // plays the table row's stage
        // Skips the three table levels, which keep their own boxes. The repeated ones all take box
        // 3 and stage 20003 from the hardest row, while stageIdx above still comes from the row
        // being repeated.
        Assert.All(levels.Skip(3), l => Assert.Equal((3, 20003, 13, "EXP"), (l.rewardBoxIdx, l.stageMutipleStageIdx, l.ticketIdx, l.recordCd)));
        Assert.Equal(2, stages.GetDailyDungeonMutipleStageIdx(30000100, 8));
        // Lookup by difficulty hands out the same object as the list, so a change made through one
        // shows in the other.
        Assert.Same(levels[4], stages.GetDailyDungeonInfo(30000100, 5));
        Assert.Equal([1, 2, 3], stages.GetDailyLevelList(30000200)!.Select(l => l.difficulty));   // hardest 1: 1 + i
        Assert.Equal([30000100, 30000200], stages.GetDailyTypeList().Select(d => d.chapterIdx));
        Assert.Equal((2, 0), (stages.GetDailyChapterSort(30000200), stages.GetDailyChapterSort(1)));
        Assert.Null(stages.GetDailyLevelList(1));
    }

    /// <summary>
    /// Null stands for a Base table without the row. The constant counts the table's own round too,
    /// so 1 adds nothing, and 0 or a negative number must not remove the table levels.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-2)]
    public void Daily_levels_are_not_repeated_below_two(int? repeat)
    {
        var stages = Load(
            (MetaTableType.Base, repeat is null ? "[]" : $$"""[{"baseIdx": 10003, "value": {{repeat}}}]"""),
            (MetaTableType.DailyDungeonInfo, """[{"chapterIdx": 30000100, "difficulty": 1}, {"chapterIdx": 30000100, "difficulty": 2}]"""));

        Assert.Equal([1, 2], stages.GetDailyLevelList(30000100)!.Select(l => l.difficulty));
    }

    [Fact]
    public void Repeated_levels_take_the_first_of_equally_hard_rows_and_never_displace_a_table_level()
    {
        // Chapter 1 has difficulties 0 and 3, so the one extra round adds 3 to each and gives 3
        // and 6. Level 3 then exists twice, once from the table and once repeated. In chapter 2
        // both rows have difficulty 2, which leaves the choice of the hardest row to table order.
        var stages = Load(
            (MetaTableType.Base, """[{"baseIdx": 10003, "value": 2}]"""),
            (MetaTableType.DailyDungeonInfo, """
                [{"chapterIdx": 1, "difficulty": 0, "rewardBoxIdx": 10, "stageIdx": 1},
                 {"chapterIdx": 1, "difficulty": 3, "rewardBoxIdx": 11, "stageIdx": 2},
                 {"chapterIdx": 2, "difficulty": 2, "rewardBoxIdx": 21, "stageIdx": 3},
                 {"chapterIdx": 2, "difficulty": 2, "rewardBoxIdx": 22, "stageIdx": 4}]
                """));

        Assert.Equal([0, 3, 3, 6], stages.GetDailyLevelList(1)!.Select(l => l.difficulty));
        Assert.Equal(0, stages.GetDailyDungeonInfo(1, 3)!.mutipleStageIdx);          // the table row keeps level 3
        Assert.All(stages.GetDailyLevelList(2)!.Skip(2), l => Assert.Equal((21, 3), (l.rewardBoxIdx, l.stageMutipleStageIdx)));
    }

    [Fact]
    public void Todays_entry_condition_follows_the_server_clock_in_utc_not_the_device()
    {
        // dayInfo 7 and 0 both mean Sunday here, so the first two rows compete for one key and the
        // earlier one must win.
        var stages = Load((MetaTableType.DailyDungeonEntryCondition, """
            [{"dungeonChapterIdx": 30000100, "dayInfo": 7, "entryConditionTypeA": 2, "entryParamA1": 1},
             {"dungeonChapterIdx": 30000100, "dayInfo": 0, "entryConditionTypeA": 3},
             {"dungeonChapterIdx": 30000100, "dayInfo": 1, "entryConditionTypeA": 1}]
            """));
        Clock.Current = new ManualClock(new DateTime(2026, 12, 29, 12, 0, 0));   // the device says Tuesday
        // 23:30 on Sunday in UTC is already Monday east of it; the rule goes by UTC.
        var serverNow = new DateTimeOffset(2026, 12, 28, 8, 30, 0, TimeSpan.FromHours(9)).UtcDateTime;
        // The source is a delegate set after the load, so it has to be in place before the lookup
        // for today is made.
        stages.ServerTimeSource = () => serverNow;

        var today = stages.GetNowDailyEntryCondition(30000100)!;

        // Guards the test's own premise: 08:30 at nine hours east of UTC is 23:30 of the day
        // before in UTC.
        Assert.Equal(DayOfWeek.Sunday, serverNow.DayOfWeek);
        Assert.Equal((7, 2), (today.dayInfo, today.entryConditionTypeA));   // day 7 is Sunday; the second Sunday row is ignored
        Assert.Equal(1, stages.GetDailyEntryCondition(30000100, 1)!.entryConditionTypeA);
        Assert.Null(stages.GetDailyEntryCondition(30000100, 2));
        Assert.Null(stages.GetNowDailyEntryCondition(30000200));
        // Three rows leave two entries, because the two Sunday rows share one.
        Assert.Equal(2, stages.GetDailyEntryConditionMap(30000100)!.Count);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point. On a machine set to a decimal comma, 0.5
    /// would be written as 0,5 and the JSON would not parse.
    /// </summary>
    private static string TowerStatus(params (int dataIdx, float add)[] rows) =>
        "[" + string.Join(",", rows.Select(r => $$"""{"dataType": 2, "dataIdx": {{r.dataIdx}}, "addValue": {{r.add.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""")) + "]";

    [Fact]
    public void Tower_monsters_are_raised_by_the_status_rows_in_place()
    {
        // Fourteen rows, one for each slot of the status array below. dataIdx starts at 1, so row
        // 1 raises slot 0 and row 9 changes slot 8.
        var rows = Enumerable.Range(1, 14).Select(i => (i, i switch { 1 => 0.5f, 9 => -1f, _ => 0f })).ToArray();
        var stages = Load((MetaTableType.TowerDungeonData, TowerStatus(rows)),
            (MetaTableType.Stage, Stages((30001, 0, 1, 3), (30002, 0, 2, 3))));
        var status = Enumerable.Repeat(10f, 14).ToArray();

        // Each stat is multiplied by 1 plus its addValue: 10 with 0.5 gives 15, and 10 with -1
        // gives 0. The caller's own array is overwritten, so passing the same array twice would
        // raise it twice.
        var raised = stages.GetTowerMonsterStatus(status);

        Assert.Same(status, raised);
        Assert.Equal(15f, raised[0]);
        Assert.Equal(0f, raised[8]);     // -1 takes the stat to nothing
        Assert.Equal(10f, raised[13]);
        Assert.Equal((2, 30002), (stages.GetTowerCount(), stages.GetTowerStage(2)!.stageIdx));
    }

    [Fact]
    public void Missing_tower_status_rows_count_as_no_raise_and_every_later_factory_still_loads()
    {
        // Goes through InitFactory instead of the Load helper, because the point is that a short
        // tower table does not stop the other factories. The sound and content tables are there to
        // show that theirs were filled.
        game.Tables.SetTmpTableData(MetaTableType.TowerDungeonData, TowerStatus((1, 0.5f), (2, 0.25f)));
        game.Tables.SetTmpTableData(MetaTableType.SoundInfo, """[{"soundIdx": 8001, "soundName": "LOBBY"}]""");
        game.Tables.SetTmpTableData(MetaTableType.ContentOpenCondition, """[{"typeIdx": 2, "compareStage": 105}]""");

        game.Tables.InitFactory();

        Assert.Empty(game.Tables.Alarm.Shown);
        Assert.True(game.Tables.TableFactoryMap.ContainsKey(MetaFactoryType.STAGE));
        Assert.NotNull(MetaSoundFactory.Instance.GetSoundInfo(8001));
        Assert.Equal(105, MetaContentsClearFactory.Instance.GetMetaContentsClearInfo(2).compareStage);
        Assert.Equal([0.5f, 0.25f, 0f, 0f], MetaStageFactory.Instance.InfinitiTowerStatus.Take(4));
        // The gaps are reported in a single message that lists the missing indexes, not in one
        // message per row.
        Assert.Contains("dataIdx 3, 4, 5", Assert.Single(game.Logged("Tower status rows missing")).Text);
    }

    /// <summary>
    /// The string is the method name as it appears in the log after the factory's prefix, so
    /// renaming a method means changing both its log text and this entry.
    /// </summary>
    public static TheoryData<string, Func<MetaStageFactory, object?>> SingleRowLookUps => new()
    {
        { "GetChapterInfoByChapterIdx", f => f.GetChapterInfoByChapterIdx(4) },
        { "GetClearCondition", f => f.GetClearCondition(77) },
        { "GetTowerStage", f => f.GetTowerStage(9) },
        { "GetTowerData", f => f.GetTowerData(1, 10002) },
        { "GetLoopSpawn", f => f.GetLoopSpawn(5) },
        { "GetDefaultSurvivalStage", f => f.GetDefaultSurvivalStage() },
    };

    [Theory, MemberData(nameof(SingleRowLookUps))]
    public void Absent_single_rows_give_null_with_a_logged_error(string name, Func<MetaStageFactory, object?> lookUp)
    {
        var stages = Load();

        Assert.Null(lookUp(stages));
        // Assert.Single also fails on a second entry, so an absent row must be logged exactly once
        // per lookup.
        Assert.Equal(LogType.Error, Assert.Single(game.Logged("[MetaStageFactory] " + name)).Type);
    }

    /// <summary>
    /// The last entry calls GetClearConditionList but is keyed GetClearCondition, the name searched
    /// for in the log when a tier's row is absent.
    /// </summary>
    public static TheoryData<string, Func<MetaStageFactory, System.Collections.ICollection>> ListLookUps => new()
    {
        { "GetConstantRewards", f => f.GetConstantRewards(101) },
        { "GetSingleRewardList", f => f.GetSingleRewardList(101) },
        { "GetTowerDataByType", f => f.GetTowerDataByType(1) },
        { "GetWaveList", f => f.GetWaveList(101) },
        { "GetDailyRewardList", f => f.GetDailyRewardList(3) },
        { "GetEventSpawnList", f => f.GetEventSpawnList(7) },
        { "GetClearCondition", f => f.GetClearConditionList(new MetaStage { stageClear1tier = 1, stageClear3tier = 3 }) },
    };

    [Theory, MemberData(nameof(ListLookUps))]
    public void Absent_lists_are_empty_with_a_logged_error(string name, Func<MetaStageFactory, System.Collections.ICollection> lookUp)
    {
        // Row 2 exists while the stage asks for 1 and 3, so the empty list shows that a row nobody
        // asked for is not returned.
        var stages = Load((MetaTableType.ClearCondition, """[{"clearIdx": 2}]"""));

        Assert.Empty(lookUp(stages));
        Assert.NotEmpty(game.Logged("[MetaStageFactory] " + name));
    }

    [Fact]
    public void No_chapters_give_no_chapter_by_order()
    {
        var stages = Load();

        // Clamping needs at least one chapter to land on; with none, even position 0 has to give
        // null.
        Assert.Null(stages.GetChapterinfoByOrder(0));
        Assert.Single(game.Logged("[MetaStageFactory] GetChapterinfoByOrder"));
    }

    [Fact]
    public void Rewards_and_star_conditions_keep_the_first_row_of_a_key_while_the_repeat_list_keeps_all()
    {
        var stages = Load(
            (MetaTableType.ConstantRewards, """
                [{"stageIdx": 101, "clearTier": 1, "rewardType": 1, "rewardIdx": 10002, "rewardMount": 100},
                 {"stageIdx": 101, "clearTier": 1, "rewardType": 1, "rewardIdx": 2, "rewardMount": 10},
                 {"stageIdx": 101, "clearTier": 2, "rewardType": 2, "rewardIdx": 10002, "rewardMount": 200}]
                """),
            (MetaTableType.SingleRewards, """
                [{"stageIdx": 101, "rewardNum": 1, "rewardIdx": 10001, "rewardMount": 50},
                 {"stageIdx": 101, "rewardNum": 1, "rewardIdx": 21, "rewardMount": 5}]
                """),
            (MetaTableType.ClearCondition, """[{"clearIdx": 1, "clearType": 1}, {"clearIdx": 3, "clearType": 3}, {"clearIdx": 1, "clearType": 2}]"""));

        // The second reward row repeats stage 101, tier 1 and type 1, so this list drops it, while
        // the repeat list below returns both rows.
        Assert.Equal([(1, 10002), (2, 10002)], stages.GetConstantRewards(101).Select(r => (r.clearTier, r.rewardIdx)));
        Assert.Equal([10002, 2], stages.GetRepeatList(101, 1).Select(r => r.rewardIdx));
        Assert.Empty(stages.GetRepeatList(102, 1));
        Assert.Equal(10001, Assert.Single(stages.GetSingleRewardList(101)).rewardIdx);
        Assert.Equal(1, stages.GetClearCondition(1)!.clearType);
        // The result follows the tier order, not clearIdx, which is why 3 comes before 1. A tier
        // of 0 means no condition and is passed over.
        var stars = stages.GetClearConditionList(new MetaStage { stageClear1tier = 3, stageClear2tier = 0, stageClear3tier = 1 });
        Assert.Equal([3, 1], stars.Select(c => c.clearIdx));
    }

    [Fact]
    public void Survival_plays_the_first_survival_stage_in_stage_order()
    {
        // 40002 stands first in the table, so taking the first row of type 4 without sorting would
        // give the wrong stage.
        var stages = Load((MetaTableType.Stage, Stages((40002, 0, 2, 4), (101, 1, 1, 1), (40001, 0, 1, 4))));
        var none = Load((MetaTableType.Stage, Stages((101, 1, 1, 1))));

        Assert.Equal(40001, stages.GetDefaultSurvivalStageIndex());
        Assert.Equal(4, stages.GetDefaultSurvivalStage()!.stageType);
        Assert.Equal(0, none.GetDefaultSurvivalStageIndex());
        Assert.Null(none.GetDefaultSurvivalStage());
    }

    /// <summary>
    /// The columns are the stage asked about, the clear value the player's progress reports, and
    /// the expected result. Only a value above 0 counts as cleared; otherwise the answer falls back
    /// to the stage before.
    /// </summary>
    public static TheoryData<int, int, int> LastClear => new()
    {
        { 101, 5, 0 },      // the first stage gives 0 even when cleared
        { 103, 0, 102 },    // not cleared: the stage before it
        { 103, 3, 103 },    // cleared with some tier
        { 103, -1, 102 },   // locked
        { 999, 5, 0 },
    };

    [Theory, MemberData(nameof(LastClear))]
    public void Last_cleared_stage_asks_the_players_progress(int stageIdx, int clear, int expected)
    {
        var stages = Load((MetaTableType.Stage, Stages((101, 1, 1, 1), (102, 1, 2, 1), (103, 1, 3, 1))));
        var asked = new List<(int, int)>();
        // Stands in for the player's progress and records its arguments, so the test can check
        // that chapter 1 and stage 103 were passed in that order, and only once.
        stages.StageClearSource = (chapter, stage) => { asked.Add((chapter, stage)); return clear; };

        Assert.Equal(expected, stages.GetLastClearStage(stageIdx));
        if (stageIdx == 103)
            Assert.Equal((1, 103), Assert.Single(asked));
    }

    [Fact]
    public void A_reload_replaces_every_table_and_a_missing_text_empties_its_maps()
    {
        var stages = Load(
            (MetaTableType.ChapterInfo, Chapters((1, 1, 1))),
            (MetaTableType.Stage, Stages((101, 1, 1, 1), (30001, 0, 1, 3))),
            (MetaTableType.InGameLevel, """[{"level": 1, "expRequire": 10}]"""));
        // Clears the chapters and levels as well and stages only Stage again, so the second load
        // of the same factory must empty their maps instead of keeping the old rows.
        game.Tables.ClearTmpTableData();
        game.Tables.SetTmpTableData(MetaTableType.Stage, Stages((102, 1, 2, 1)));
        stages.isHard = true;

        stages.Load();

        Assert.Equal([102], stages.GetAllStageList().Select(s => s.stageIdx));
        Assert.Null(stages.GetChapterinfo(1));
        Assert.Equal(0, stages.GetTowerCount());
        Assert.Equal(0, stages.GetLevelDataByLevel(1).expRequire);
        // isHard is a setting, not table data, so a reload leaves it as it was.
        Assert.True(stages.isHard);
        Assert.Equal("", stages.GetStartStoryCd(101));
    }
}
