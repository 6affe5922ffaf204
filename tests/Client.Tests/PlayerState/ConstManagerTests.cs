/*
 * Checks that ConstManager takes its caps from the constant table and has the expected delay
 * times, with the rows loaded before the test first reads ConstManager.Instance.
 */
using Client;
using Client.Tests.Tables;

namespace Client.Tests.PlayerState;

public class ConstManagerTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_caps_come_from_the_constant_table_gold_raw_and_the_others_scaled()
    {
        // 250 with unit 3 reads as 2.5 and 1500 with unit 4 as 1.5, a division by 100 and by 1000.
        // The gold cap stays 700 although its unit is 3.
        game.Tables.SetTmpTableData(MetaTableType.Base, """
            [{"baseIdx":1501,"dataUnit":3,"value":250},{"baseIdx":1502,"dataUnit":4,"value":1500},
             {"baseIdx":1503,"dataUnit":3,"value":120},{"baseIdx":1504,"dataUnit":3,"value":700}]
            """);
        MetaBaseFactory.Instance.Load();

        var consts = ConstManager.Instance;

        Assert.Same(consts, ConstManager.Instance);
        Assert.Equal((2.5f, 1.5f, 1.2f, 700), (consts.MAX_DAMAGE, consts.MAX_DEFENCE, consts.MAX_HEALTH, consts.MAX_MINUTE_GOLD));
        Assert.Equal((3000, 5000, 9000, 7000, 11000),
            (consts.GOLD_DELAY_TIME, consts.DEFENCE_DELAY_TIME, consts.HEALTH_DELAY_TIME, consts.HEALTH_UNDER_DELAY_TIME, consts.DAMAGE_DELAY_TIME));
    }
}
