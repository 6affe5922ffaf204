/*
 * Checks how the star reward, content opening and scenario factories turn table text into the
 * answers the screens ask for. Texts puts JSON straight into the table manager's memory, so no
 * cache file, version list or download takes part. A test then constructs a factory, calls Load
 * and queries it, and the text has to be in place before Load runs. The tests also pin how the
 * factories differ on a repeated or unknown key: one throws, one keeps the first row, one gives an
 * empty list and another null.
 */
using Client;

namespace Client.Tests.Tables;

/// <summary>Star rewards, feature opening conditions and story scenes.</summary>
public class StageSideTablesTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    private void Texts(params (MetaTableType Table, string Json)[] tables)
    {
        // Clearing first lets a second call in one test replace the earlier rows, and a call with
        // no arguments leaves no table at all.
        game.Tables.ClearTmpTableData();
        foreach (var (table, json) in tables)
            game.Tables.SetTmpTableData(table, json);
    }

    [Fact]
    public void Star_rewards_are_handed_out_as_stored_so_a_sort_by_the_screen_stays()
    {
        Texts((MetaTableType.StageStarCollectReward, """
            [{"clearChapter": 1, "starCount": 15, "starOrder": 3}, {"clearChapter": 1, "starCount": 5, "starOrder": 1},
             {"clearChapter": 2, "starCount": 5, "starOrder": 1}, {"clearChapter": 1, "starCount": 10, "starOrder": 2}]
            """));
        var factory = new MetaStageStarCollectRewardFactory();
        factory.Load();

        var list = factory.GetStarRewardList(1);
        // The sort works in place on the returned list. The next call must show 5, 10, 15 instead
        // of the stored 15, 5, 10, so returning a copy from the factory would break this test.
        list.Sort((a, b) => a.starOrder.CompareTo(b.starOrder));

        Assert.Equal([5, 10, 15], factory.GetStarRewardList(1).Select(r => r.starCount));
        Assert.Empty(factory.GetStarRewardList(3));
    }

    [Fact]
    public void A_feature_without_a_condition_reads_a_blank_open_one_and_a_repeated_feature_fails_the_load()
    {
        Texts((MetaTableType.ContentOpenCondition, """[{"typeIdx": 1, "compareLevel": 5, "compareStage": 103, "visbleType": 3}]"""));
        var factory = new MetaContentsClearFactory();
        factory.Load();

        var daily = factory.GetMetaContentsClearInfo((int)CONTENTS_TYPE.DAILYDUNGEON);
        Assert.Equal((5, 103, 3), (daily.compareLevel, daily.compareStage, daily.visbleType));
        // ARENA has no row, yet the caller gets a record with typeIdx 0 and not null, so it can
        // read the fields without a check.
        Assert.Equal(0, factory.GetMetaContentsClearInfo((int)CONTENTS_TYPE.ARENA).typeIdx);

        Texts((MetaTableType.ContentOpenCondition, """[{"typeIdx": 1}, {"typeIdx": 1}]"""));
        Assert.Throws<ArgumentException>(factory.Load);
    }

    [Fact]
    public void Scenes_play_their_pages_by_step_and_replays_list_by_scene_keeping_the_first_row()
    {
        Texts(
            (MetaTableType.ScenarioControl, """
                [{"scenarioIdx": 1, "scenarioGroup": 7, "stepNum": 3}, {"scenarioIdx": 2, "scenarioGroup": 7, "stepNum": 1},
                 {"scenarioIdx": 3, "scenarioGroup": 8, "stepNum": 1}, {"scenarioIdx": 4, "scenarioGroup": 7, "stepNum": 2}]
                """),
            (MetaTableType.ScenarioReplay, """
                [{"scenReplayIdx": 1, "scenarioGroup": 9, "titleNameKey": "NINE"}, {"scenReplayIdx": 2, "scenarioGroup": 7},
                 {"scenReplayIdx": 3, "scenarioGroup": 9, "titleNameKey": "AGAIN"}]
                """));
        var factory = new MetaScenarioFactory();
        factory.Load();

        // Group 7 is stored with steps 3, 1, 2 and comes back as 1, 2, 3; the group 8 row stays
        // out.
        Assert.Equal([1, 2, 3], factory.GetScenarioDataList(7)!.Select(p => p.stepNum));
        // An unknown group gives null here, unlike the empty list for star rewards, so callers
        // must test for it.
        Assert.Null(factory.GetScenarioDataList(6));
        // Rows for groups 9, 7, 9 become 7, 9. The first row of group 9 wins, hence NINE and not
        // AGAIN, and the title absent from group 7 reads as an empty string.
        Assert.Equal([(7, ""), (9, "NINE")], factory.GetReplayScenarioDataToList().Select(r => (r.scenarioGroup, r.titleNameKey)));
        Assert.Single(game.Logged("ScenarioData Load"));
        Assert.Single(game.Logged("ScenarioReplayData Load"));
    }

    [Fact]
    public void Without_its_tables_the_scenario_factory_is_empty_and_logs_no_load()
    {
        Texts();
        var scenario = new MetaScenarioFactory();
        scenario.Load();

        Assert.Empty(scenario.GetReplayScenarioDataToList());
        Assert.Empty(game.Logged("ScenarioData Load"));
    }
}
