/*
 * Checks the loading rules of the collection book and expedition tables. The tests pass JSON rows
 * through Load into one of two singleton factories and then read its dictionaries and look-ups.
 * Duplicate keys, row order and missing tables are the main concern, and the rules differ by
 * table: collection entries are sorted when a group is asked for, while expedition rewards stay in
 * table order.
 */
using Client;

namespace Client.Tests.Tables;

public class CollectAndExpeditionTableTests : IDisposable
{
    private readonly TableFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Clearing first means that only the tables named in the call are present. A test can
    /// therefore call it twice to see what a reload drops.
    /// </summary>
    private void Load(ITableFactory factory, params (MetaTableType Type, string Json)[] tables)
    {
        game.Tables.ClearTmpTableData();
        foreach (var (type, json) in tables)
            game.Tables.SetTmpTableData(type, json);
        factory.Load();
    }

    [Fact]
    public void Entries_of_a_group_come_sorted_by_id_the_first_row_of_an_id_wins_and_pages_group_by_type()
    {
        var collect = MetaCollectFactory.Instance;
        Load(collect,
            (MetaTableType.CollectBook, """
                [{"collectId": 1, "collectMainType": 1, "collectSubType": 1, "collectListGroupId": 10, "collectMaxCount": 3},
                 {"collectId": 2, "collectMainType": 2, "collectSubType": 1, "collectListGroupId": 20, "collectMaxCount": 2},
                 {"collectId": 3, "collectMainType": 1, "collectSubType": 2, "collectListGroupId": 11, "collectMaxCount": 1}]
                """),
            (MetaTableType.CollectList, """
                [{"collectListId": 3, "collectListGroupId": 10, "collectName": "C"},
                 {"collectListId": 1, "collectListGroupId": 10, "collectName": "A"},
                 {"collectListId": 2, "collectListGroupId": 10, "collectName": "B", "customBuffId1": 9001},
                 {"collectListId": 1, "collectListGroupId": 20, "collectName": "A_AGAIN"}]
                """));

        // This must be read before GetCollectDataList, because that call sorts the stored list
        // itself and the table order 3, 1, 2 is then gone.
        var stored = collect.collectListDict[10];
        Assert.Equal([3, 1, 2], stored.Select(e => e.collectListId));   // table order until first asked for
        var sorted = collect.GetCollectDataList(10)!;
        // The same list object comes back, so the sort happens in place and a caller that changes
        // the result changes the factory's data.
        Assert.Same(stored, sorted);
        Assert.Equal(["A", "B", "C"], sorted.Select(e => e.collectName));
        Assert.Equal(["A", "B", "C"], collect.collectListDict[10].Select(e => e.collectName));

        // Id 1 occurs in groups 10 and 20. The look-up by id keeps the first row, "A", while group
        // 20 still lists its own row, "A_AGAIN".
        Assert.Equal("A", collect.GetCollectData(1)!.collectName);
        Assert.Equal(["A_AGAIN"], collect.GetCollectDataList(20)!.Select(e => e.collectName));
        // Pages 1 and 3 share main type 1, so groups 10 and 11 come back and group 20, of type 2,
        // does not.
        Assert.Equal([10, 11], collect.GetCollectBookList(1)!.Select(p => p.collectListGroupId));
        Assert.Equal(9001, collect.GetCollectData(2)!.customBuffId1);
        Assert.Null(collect.GetCollectBookList(3));
        Assert.Null(collect.GetCollectDataList(99));
        Assert.Null(collect.GetCollectData(99));
        Assert.Single(game.Logged("CollectTable Load Success"));
        // A result of 1 puts an entry after null, the usual order for CompareTo.
        Assert.Equal(1, new MetaCollectList().CompareTo(null));
    }

    [Fact]
    public void A_load_without_the_entry_table_logs_no_success_and_leaves_the_entries_empty()
    {
        var collect = MetaCollectFactory.Instance;
        // This load has the entry table but no page table, and the next has the reverse. One
        // success line after both shows that only one of them counted as a success.
        Load(collect, (MetaTableType.CollectList, """[{"collectListId": 1, "collectListGroupId": 10}]"""));

        Load(collect, (MetaTableType.CollectBook, """[{"collectMainType": 1, "collectListGroupId": 10}]"""));

        Assert.Single(game.Logged("CollectTable Load Success"));
        // The entry from the first load is gone, although the second load brought no entry table
        // to replace it.
        Assert.Null(collect.GetCollectData(1));
        Assert.Null(collect.GetCollectDataList(10));
        Assert.Single(collect.GetCollectBookList(1)!);
    }

    [Fact]
    public void Expedition_chapters_and_ships_keep_the_first_row_and_rewards_group_in_table_order()
    {
        var expedition = MetaExpeditionFactory.Instance;
        Load(expedition,
            (MetaTableType.ExpeditionMode, """
                [{"expeditionModeIdx": 2, "openConditionCh": 2, "rewardGroupId": 20, "expeditionName": "SECOND"},
                 {"expeditionModeIdx": 1, "openConditionCh": 1, "rewardGroupId": 10, "expeditionName": "FIRST"},
                 {"expeditionModeIdx": 2, "expeditionName": "DUPLICATE"}]
                """),
            (MetaTableType.ExpeditionReward, """
                [{"rewardGroupId": 10, "rewardItemId": 2, "rewardRateValue": 500},
                 {"rewardGroupId": 20, "rewardItemId": 1, "rewardRateValue": 100},
                 {"rewardGroupId": 10, "rewardItemId": 1, "rewardRateValue": 1000}]
                """),
            (MetaTableType.ExpeditionShip, """
                [{"expeditionShipIdx": 1, "slotCount": 3, "upgradeRate": 0.5, "nextShipId": 2},
                 {"expeditionShipIdx": 1, "slotCount": 9}]
                """));

        // The keys come in the order of their first rows, 2 before 1, and are not sorted. The
        // third row repeats key 2 and changes neither the order nor the stored name.
        Assert.Equal([2, 1], expedition.MetaExpeditionModeMap.Keys);
        Assert.Equal("SECOND", expedition.MetaExpeditionModeMap[2].expeditionName);
        // Group 10 gathers rows one and three around a row of group 20, and item 2 stays ahead of
        // item 1.
        Assert.Equal([2, 1], expedition.GetMetaExpeditionRewards(10)!.Select(r => r.rewardItemId));
        Assert.Equal((3, 0.5f, 2), (expedition.GetMetaExpeditionShip(1)!.slotCount, expedition.GetMetaExpeditionShip(1)!.upgradeRate, expedition.GetMetaExpeditionShip(1)!.nextShipId));
        // No row has key 0 yet, so the answer is null; the load below adds one to show that 0 is
        // an ordinary key here.
        Assert.Null(expedition.GetMetaExpeditionShip(0));
        Assert.Null(expedition.GetMetaExpeditionRewards(30));

        // Only ships are supplied this time, so the chapters and rewards of the first load must
        // disappear.
        Load(expedition, (MetaTableType.ExpeditionShip, """[{"expeditionShipIdx": 0, "slotCount": 1}]"""));

        Assert.Equal(1, expedition.GetMetaExpeditionShip(0)!.slotCount);   // a ship may have the key 0
        Assert.Empty(expedition.MetaExpeditionModeMap);
        Assert.Empty(expedition.MetaExpeditionRewardMap);
    }
}
