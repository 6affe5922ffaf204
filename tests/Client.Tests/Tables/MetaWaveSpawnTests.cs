/*
 * Checks the battle side of the stage factory: experience levels, waves, and loop and event
 * spawns. Each test hands its JSON to Load, gets a newly filled MetaStageFactory and queries it.
 * The tables often hold shuffled or repeated rows, because what is pinned down is mainly the order
 * of the results and which of two rows with the same key is kept. That rule differs by table: a
 * repeated wave replaces the earlier one, while repeated spawn rows are ignored.
 */
using Client;

namespace Client.Tests.Tables;

public class MetaWaveSpawnTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    private MetaStageFactory Load(params (MetaTableType Table, string Json)[] tables)
    {
        game.Tables.ClearTmpTableData();
        foreach (var (table, json) in tables)
            game.Tables.SetTmpTableData(table, json);
        var factory = new MetaStageFactory();
        factory.Load();
        return factory;
    }

    /// <summary>
    /// expRequire is a running total, not the cost of one level, and level 2 stands first so that
    /// the lookup cannot rely on table order.
    /// </summary>
    private const string ThreeLevels = """
        [{"level": 2, "expRequire": 25}, {"level": 1, "expRequire": 10}, {"level": 3, "expRequire": 45}]
        """;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(44, 3)]
    [InlineData(45, 3)]       // past the last level the battle stays at the top instead of dropping to 1
    [InlineData(100000, 3)]
    public void The_level_of_an_experience_total_is_the_first_level_not_yet_completed(int exp, int level)
    {
        // A level holds while the total is below its expRequire: 9 is under 10 and gives level 1,
        // 10 is not and gives level 2, and 44 is still under 45 and gives level 3.
        var stages = Load((MetaTableType.InGameLevel, ThreeLevels));

        Assert.Equal(level, stages.GetLevelDataByExp(exp).level);
    }

    [Fact]
    public void Absent_levels_give_a_blank_row()
    {
        var stages = Load((MetaTableType.InGameLevel, ThreeLevels));
        // This second call clears the staged tables, yet the first factory still answers below,
        // since it keeps the rows it has loaded.
        var empty = Load();

        Assert.Equal((0, 0), (stages.GetLevelDataByLevel(0).level, stages.GetLevelDataByLevel(0).expRequire));
        Assert.Equal(0, stages.GetLevelDataByLevel(99).expRequire);
        Assert.Equal(25, stages.GetLevelDataByLevel(2).expRequire);
        Assert.Equal(0, empty.GetLevelDataByExp(5).level);
    }

    [Fact]
    public void A_repeated_wave_replaces_the_first_in_its_place()
    {
        // Waves 1 and 3 share stage 101 and waveNum 1, so the later takes over the first position.
        // Wave 4 has the same waveNum but another stage and does not interfere.
        var stages = Load((MetaTableType.Wave, """
            [{"waveIdx": 1, "stageIdx": 101, "waveNum": 1}, {"waveIdx": 2, "stageIdx": 101, "waveNum": 2},
             {"waveIdx": 3, "stageIdx": 101, "waveNum": 1, "isBoss": true}, {"waveIdx": 4, "stageIdx": 102, "waveNum": 1}]
            """));

        Assert.Equal([(3, true), (2, false)], stages.GetWaveList(101).Select(w => (w.waveIdx, w.isBoss)));
    }

    [Fact]
    public void Loop_spawns_keep_the_first_row_and_read_cool_downs_in_seconds()
    {
        var stages = Load(
            (MetaTableType.LoopSpawn, """
                [{"loopSpawnIdx": 1, "loopSpawnCoolTime2": 15000, "loopSpawnPerMount3": 8},
                 {"loopSpawnIdx": 1, "loopSpawnCoolTime2": 99}]
                """),
            (MetaTableType.LoopSpawnGroup, """
                [{"loopGroupIdx": 5, "groupOrder": 3, "loopSpawnIdx": 30}, {"loopGroupIdx": 6, "groupOrder": 1},
                 {"loopGroupIdx": 5, "groupOrder": 1, "loopSpawnIdx": 10}, {"loopGroupIdx": 5, "groupOrder": 3, "loopSpawnIdx": 99}]
                """));

        var loop = stages.GetLoopSpawn(1)!;
        // The raw 15000 reads as 1.5 seconds, a division by 10000. Columns left out of the row
        // give 0.
        Assert.Equal((1.5f, 0f, 0f), (loop.GetCoolTime(2), loop.GetCoolTime(4), loop.GetCoolTime(1)));
        Assert.Equal((8, 0), (loop.GetSpawnPerMount(3), loop.GetSpawnPerMount(0)));
        // Sorted by groupOrder, where the gap at 2 does no harm. The second row of order 3 is
        // ignored, so 30 stays and 99 is dropped.
        Assert.Equal([10, 30], stages.GetLoopSpawnGroups(5).Select(g => g.loopSpawnIdx));
        Assert.Empty(stages.GetLoopSpawnGroups(7));
    }

    [Fact]
    public void Event_spawns_come_by_stage_and_by_type_in_order_of_their_value()
    {
        var stages = Load(
            (MetaTableType.EventSpawnInfo, """
                [{"eventIdx": 1, "stageIdx": 101, "eventType": 1, "eventValue": 30},
                 {"eventIdx": 2, "stageIdx": 101, "eventType": 1, "eventValue": 10},
                 {"eventIdx": 3, "stageIdx": 101, "eventType": 2, "eventValue": 5},
                 {"eventIdx": 4, "stageIdx": 101, "eventType": 1, "eventValue": 20},
                 {"eventIdx": 5, "stageIdx": 101, "eventType": 1, "eventValue": 10},
                 {"eventIdx": 6, "stageIdx": 102, "eventType": 1, "eventValue": 1},
                 {"eventIdx": 1, "stageIdx": 102, "eventType": 1, "eventValue": 0}]
                """),
            (MetaTableType.EventSpawn, """
                [{"eventSpawnGroup": 9, "eventSpawnIdx": 2, "eventSpawnType": 100},
                 {"eventSpawnGroup": 9, "eventSpawnIdx": 1},
                 {"eventSpawnGroup": 9, "eventSpawnIdx": 2, "eventSpawnType": 200}]
                """));

        // The values 10, 10, 20, 30 belong to events 2, 5, 4, 1. Event 3 is left out because it
        // has another type.
        Assert.Equal([2, 5, 4, 1], stages.GetEventSpawnGroupByType(101, 1).Select(e => e.eventIdx));   // equal values keep map order
        Assert.Equal([1, 2, 3, 4, 5], stages.GetEventSpawnGroups(101).Select(e => e.eventIdx));
        // eventIdx is unique across stages: the last row reuses 1, which stage 101 already holds,
        // so stage 102 keeps only event 6.
        Assert.Equal([6], stages.GetEventSpawnGroups(102).Select(e => e.eventIdx));
        Assert.Empty(stages.GetEventSpawnGroupByType(103, 1));
        // This list stays in table order, 2 before 1, and the repeated index 2 keeps its first
        // type, 100.
        Assert.Equal([(2, 100), (1, 0)], stages.GetEventSpawnList(9).Select(e => (e.eventSpawnIdx, e.eventSpawnType)));
    }
}
