/*
 * Checks how MetaRouletteRewardFactory turns its reward rows into slots keyed by rouletteOrder,
 * with one roulette index for the whole table. Load sets or omits the table and reloads the shared
 * instance, so each test starts by loading what it needs.
 */
using Client;

namespace Client.Tests.Tables;

public class MetaRouletteTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// A null json leaves the table absent, which is a different case from the empty array "[]".
    /// </summary>
    private MetaRouletteRewardFactory Load(string? json)
    {
        game.Tables.ClearTmpTableData();
        if (json is not null)
            game.Tables.SetTmpTableData(MetaTableType.RouletteReward, json);
        MetaRouletteRewardFactory.Instance.Load();
        return MetaRouletteRewardFactory.Instance;
    }

    /// <summary>
    /// The third row takes over slot 2 although it names roulette 4, while the index stays 3 from
    /// the first row. Three rows thus leave two slots.
    /// </summary>
    [Fact]
    public void Slots_are_keyed_by_their_number_and_the_index_comes_from_the_first_row()
    {
        var roulette = Load("""
            [{"rouletteIdx": 3, "rouletteOrder": 2, "rewardIdx": 2, "rewardCount": 500, "weight": 10},
             {"rouletteIdx": 3, "rouletteOrder": 1, "rewardIdx": 1, "rewardCount": 1000},
             {"rouletteIdx": 4, "rouletteOrder": 2, "rewardIdx": 5, "rewardCount": 7}]
            """);

        Assert.Equal(3, roulette.GetRouletteIdx());
        Assert.Equal((1, 1000), (roulette._metaRouletteReward[1].rewardIdx, roulette._metaRouletteReward[1].rewardCount));
        // a later row of the same slot replaces it, whatever roulette it names
        Assert.Equal((5, 7), (roulette._metaRouletteReward[2].rewardIdx, roulette._metaRouletteReward[2].rewardCount));
        Assert.Equal(2, roulette._metaRouletteReward.Count);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData(null)]
    public void An_empty_or_absent_table_gives_no_slots_and_index_0_and_loading_goes_on(string? json)
    {
        // Fills the shared instance first, so the empty result below proves that the reload
        // cleared both the slots and the index.
        Load("""[{"rouletteIdx": 3, "rouletteOrder": 1, "rewardIdx": 1, "rewardCount": 1}]""");

        // Mended: an empty table used to fail the load, which quits the game.
        var roulette = Load(json);

        Assert.Empty(roulette._metaRouletteReward);
        Assert.Equal(0, roulette.GetRouletteIdx());
    }

    /// <summary>
    /// Goes through the registry, where a failing load would show an alarm and leave the factory
    /// out of the map.
    /// </summary>
    [Fact]
    public void An_empty_table_through_the_registry_registers_the_factory_without_the_failure_toast()
    {
        game.Tables.SetTmpTableData(MetaTableType.RouletteReward, "[]");

        game.Tables.AddFacotry(MetaFactoryType.Roulette, MetaRouletteRewardFactory.Instance);

        Assert.Empty(game.Tables.Alarm.Shown);
        Assert.Same(MetaRouletteRewardFactory.Instance, game.Tables.TableFactoryMap[MetaFactoryType.Roulette]);
        Assert.False(game.Engine.QuitRequestedFlag);
    }
}
