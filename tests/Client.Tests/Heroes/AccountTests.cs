/*
 * Tests the account record and the level and mercenary upgrade tables behind it. Tests that need
 * tables load small made-up ones through the game fixture, then feed changes in through the update
 * methods and read the values back. Values that can be observed are subscribed to, and the
 * collected list shows how often and in what order they were published.
 */
using R3;

namespace Client.Tests.Heroes;

public class AccountTests : IDisposable
{
    private readonly HeroGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Level L is complete at 100 × L experience.</summary>
    private void LoadLevels() => game.Load((MetaTableType.UserLevelInfo,
        Enumerable.Range(1, 5).Select(l => new { userLevel = l, userLevelExpCumulative = 100L * l, maxStamina = 50 + l }).ToArray()));

    [Fact]
    public void Experience_raises_the_level_but_never_lowers_it_and_the_inventory_load_still_sets_it()
    {
        LoadLevels();
        var user = new UserInfoData();
        Assert.Equal(1, user.GetAccLev());   // a new record is raised from 0 at once

        user.UpdateCost(ItemGroup.EXPERIENCE, new InvenData { itemCount = 400 });
        Assert.Equal(5, user.GetAccLev());   // 400 is level 4's total: it lies in level 5
        // By the table 150 lies in level 2, yet the level stays at 5, because an experience update
        // can raise it but not lower it.
        user.UpdateCost(ItemGroup.EXPERIENCE, new InvenData { itemCount = 150 });
        Assert.Equal(5, user.GetAccLev());

        // The inventory load takes the level as given, so here it does fall from 5 to 2.
        user.SetLoadInvenData2(new RestPacket.RestRES_LoadUserInven { accExp = 150, accLev = 2, gold = 70 });
        Assert.Equal((2, 150L, 70L), (user.GetAccLev(), user.GetAccExp(), user.GetGold()));
        // 500 completes level 5, the last row, so there is no further level to return.
        Assert.Null(MetaUserLevelInfoFactory.Instance.getExpLevelInfoData(500));
    }

    [Fact]
    public void The_mana_stone_total_is_paid_plus_free_and_republishes_when_either_changes()
    {
        var user = new UserInfoData();
        var totals = new List<long>();
        // Subscribing delivers the current value at once, which is why the expected list begins
        // with 0.
        using var _ = user.ManaStone.Subscribe(totals.Add);

        user.UpdateCashManaStone(10);
        user.UpdateFreeManaStone(5);
        user.UpdateFreeManaStone(5);
        user.UpdateCost(ItemGroup.CASH_MANA_STONE, new InvenData { itemCount = 10 });

        // After the first 0 there is one entry for each of the four updates. The last two set
        // values that were already in place and still publish 15.
        Assert.Equal([0, 10, 15, 15, 15], totals);
        Assert.Equal(15, user.ManaStone.Value);
    }

    [Fact]
    public void Currency_entries_reach_their_own_values_and_other_groups_are_ignored()
    {
        var user = new UserInfoData();
        var golds = new List<long>();
        using var _ = user.Gold.Subscribe(golds.Add);

        user.UpdateCost(ItemGroup.GOLD, new InvenData { itemCount = 7 });
        user.UpdateCost(ItemGroup.GOLD, new InvenData { itemCount = 7 });   // forced: notified again
        user.UpdateCost(ItemGroup.STAMINA, new InvenData { itemCount = 30 });
        user.UpdateCost(ItemGroup.PVP_COIN, new InvenData { itemCount = 4 });
        // A group that is not a currency of the account, so the values checked below must not
        // change.
        user.UpdateCost(ItemGroup.CONSUME_ITEM, new InvenData { itemCount = 99 });

        Assert.Equal([0, 7, 7], golds);
        Assert.Equal((30L, 4L, 7L), (user.GetStamina(), user.GetPVPCoin(), user.GetGold()));
    }

    [Fact]
    public void Upgrades_come_in_groups_of_four_and_add_their_bonuses_by_stat()
    {
        // Integer division sets the required level in steps: rows 1 to 4 need 0, rows 5 to 8 need
        // 5 and row 9 needs 10. Row 3 alone gives its first bonus to stat 3 instead of stat 1.
        game.Load((MetaTableType.MercUpgrade, Enumerable.Range(1, 9).Select(i => new
        {
            mercUpgradeIdx = i, levelRequire = (i - 1) / 4 * 5, upgradeStat1Idx = i == 3 ? 3 : 1, upgradeStat1Value = 10,
            upgradeStat2Idx = 3, upgradeStat2Value = 1,
        }).ToArray()));
        var merc = MetaMercenaryFactory.Instance;

        Assert.Equal([4, 4, 1], merc.getMercUprade().Select(g => g.Count));
        Assert.Equal(2, merc.getMercUpgradeCount());
        // Asks twice to show that the answer is the same when the call is repeated.
        Assert.Equal(merc.getLevelMercUpgradeList(5).Select(u => u.mercUpgradeIdx), merc.getLevelMercUpgradeList(5).Select(u => u.mercUpgradeIdx));
        Assert.Equal([5, 6, 7, 8], merc.getLevelMercUpgradeList(5).Select(u => u.mercUpgradeIdx));

        game.Hub.mercenary.SetMercPuchasDataList([1, 1, 3, 77]);
        var stats = merc.GetMercUpgradeStat();

        // Stat numbers start at 1 and the array at 0, so stat 1 is found at index 0 and stat 3 at
        // index 2.
        Assert.Equal(20f, stats[0]);      // bought twice, counted twice
        Assert.Equal(12f, stats[2]);      // 1 + 1 from the second bonus, 10 from upgrade 3's first only
        Assert.Equal(32f, stats.Sum());   // 77 has no row and adds nothing
    }

    [Fact]
    public void A_repeated_account_level_fails_the_load()
    {
        // Two rows share level 1. Setting the raw table does not fail; the exception comes from
        // Load.
        game.Tables.Tables.SetTmpTableData(MetaTableType.UserLevelInfo, """[{"userLevel": 1}, {"userLevel": 1}]""");
        Assert.Throws<ArgumentException>(() => MetaUserLevelInfoFactory.Instance.Load());
    }
}
