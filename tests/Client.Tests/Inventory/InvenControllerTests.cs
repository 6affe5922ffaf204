/*
 * Checks how InvenController stores the entries it is given and answers questions about them.
 * HeroGame.Give passes entries to the controller, which sorts them into maps by item group, sends
 * currencies to the account and raises red dot badges. The tests then read counts, lists, parties
 * and costs back, or watch the maps' change events. An entry is identified by its inventory index,
 * and its count is the new amount held, not a difference.
 */
using Client.Tests.Heroes;
using R3;
using static Client.Tests.Heroes.HeroGame;

namespace Client.Tests.Inventory;

public class InvenControllerTests : IDisposable
{
    private readonly HeroGame game = new();

    public void Dispose() => game.Dispose();

    private InvenController Inven => game.Inven;
    private RedDotController Badges => game.Hub.redDotController;

    [Fact]
    public void Entries_route_by_item_group_and_currencies_reach_the_account_only()
    {
        // One entry for each destination, with distinct inventory indices, so the keys found later
        // show which map received which entry.
        game.Give(Entry(1, Gold, 500), Entry(2, HeroGame.Hero), Entry(3, Weapon), Entry(4, Armor), Entry(5, Acc), Entry(6, Box, 2));

        Assert.Equal(500, game.User.GetGold());
        Assert.Equal(500, Inven.GetItemCount(Gold));
        // Gold can be counted but not fetched as an entry, because only the account keeps it.
        Assert.Null(Inven.GetItem(ItemGroup.GOLD, 1));
        Assert.Equal(HeroGame.Hero, Inven.GetCharInfoData(2L)!.itemIdx);
        Assert.Equal([3L, 4L, 5L, 6L], new[] { Inven.Weapon, Inven.Armor, Inven.Accessory, Inven.Consume }.Select(m => Assert.Single(m.Keys)));
        Assert.Empty(Inven.Ticket.Keys);
    }

    public static TheoryData<int, bool> UsedUp => new()
    {
        { Box, false },
        { WeaponStone, false },
        { DungeonTicket, true },   // tickets stay listed at 0
        { ArenaTicket, true },
    };

    /// <summary>
    /// The second entry repeats inventory index 10 with count 0. The count reads 0 either way, so
    /// only the map's key shows whether the entry was removed or kept.
    /// </summary>
    [Theory, MemberData(nameof(UsedUp))]
    public void A_count_of_zero_removes_the_entry_except_for_tickets(int itemIdx, bool stays)
    {
        game.Give(Entry(10, itemIdx, 3));
        game.Give(Entry(10, itemIdx, 0));

        Assert.Equal(stays, Inven.Consume.ContainsKey(10));
        Assert.Equal(0, Inven.GetItemCount(itemIdx));
    }

    [Fact]
    public void New_level_one_pieces_and_heroes_raise_badges_but_known_ones_and_the_inventory_load_do_not()
    {
        // The true flag marks the initial load: the entries are stored without badges, and because
        // they are then known, giving them again raises none either.
        Inven.UpdateItemList([Entry(1, Weapon), Entry(2, HeroGame.Hero)], true);   // the inventory load
        game.Give(Entry(1, Weapon), Entry(2, HeroGame.Hero));                      // already held
        Assert.False(Badges.ContainsKeyUserRedDot(21));
        Assert.False(Badges.ContainsKeyUserRedDot(11));

        // Only 30 and 40 qualify: 31 is above level 1 and 32 has count 0. Giving 30 again must not
        // list it twice.
        game.Give(Entry(30, Weapon), Entry(31, Armor, lev: 2), Entry(32, Acc, count: 0), Entry(40, OtherHero));
        game.Give(Entry(30, Weapon));

        Assert.Equal([30], Badges.GetRedDotList(21));
        Assert.False(Badges.ContainsKeyUserRedDot(23));
        Assert.False(Badges.ContainsKeyUserRedDot(22));
        // Hero badges 11 and 44 hold the item index, whereas the weapon badge above holds the
        // inventory index.
        Assert.Equal([OtherHero], Badges.GetRedDotList(11));
        Assert.Equal([OtherHero], Badges.GetRedDotList(44));
    }

    /// <summary>
    /// Four pieces are held and one is mounted on 9, so the count is 3. It is asked for twice, and
    /// the stored entries are checked, because a count gathered inside a stored entry would change
    /// the later answers.
    /// </summary>
    [Fact]
    public void The_item_count_of_equipment_is_its_unworn_count_and_the_stored_entries_keep_theirs()
    {
        game.Give(Entry(1, Weapon), Entry(2, Weapon), Entry(3, Weapon, mountedIdx: 9), Entry(4, Weapon));

        Assert.Equal(3, Inven.GetItemCount(Weapon));
        Assert.Equal(3, Inven.GetItemCount(Weapon));
        Assert.All(Inven.Weapon.Values, e => Assert.Equal(1, e.itemCount));
        Assert.Equal(4, Inven.GetItem(Weapon)!.invenIdx);   // the last one held
        Assert.Equal(0, Inven.GetItemCount(3002));
        Assert.Equal(0, Inven.GetItemCount(123456));         // no item row
    }

    public static TheoryData<long[], int[]> Parties => new()
    {
        { [7, 8, 9], [HeroGame.Hero, OtherHero, HeroGame.Hero] },   // all three slots
        { [7, 8, 9, 7], [HeroGame.Hero, OtherHero, HeroGame.Hero] }, // a fourth entry is past the party size
        { [7, 0, 9], [HeroGame.Hero, 0, HeroGame.Hero] },           // an empty slot gives a blank hero
        { [7, 55, 9], [HeroGame.Hero, HeroGame.Hero] },             // a hero not held is left out
        { [8], [OtherHero] },
    };

    /// <summary>
    /// A slot of 0 and a hero that is not held differ: the first keeps its place as a blank with
    /// index 0, the second shortens the list.
    /// </summary>
    [Theory, MemberData(nameof(Parties))]
    public void A_party_lists_its_heroes_in_slot_order_up_to_the_party_size(long[] slots, int[] heroes)
    {
        game.Load((MetaTableType.CharStat, HeroStats(HeroGame.Hero).Concat(HeroStats(OtherHero)).ToArray()));
        game.Give(Entry(7, HeroGame.Hero), Entry(8, OtherHero), Entry(9, HeroGame.Hero));
        // The entries and the presets are in place before the main party is chosen, as the leader
        // is worked out from them.
        Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 1, partyCharArr = slots }]);
        Inven.SetMainPartyIdx(1);

        Assert.Equal(heroes, Inven.GetPartyCharList(1).Select(h => h.itemIdx));
        // The leader is the first hero in the party that is not a blank.
        Assert.Equal(heroes.First(h => h != 0), Inven.LeaderCharacterIndex);
    }

    [Fact]
    public void An_unknown_party_is_logged_and_empty()
    {
        Assert.Empty(Inven.GetPartyCharList(4));
        Assert.Single(game.Tables.Logged("Party Idx Error Check Party Idx4 "));
        Assert.Equal(0, Inven.LeaderCharacterIndex);
    }

    /// <summary>
    /// Each of the three slots brings the upgrade of 5, also the two blank ones, so attack is 100 +
    /// 5 × 3 = 115. The upgrade touches only that stat, so health stays at the one hero's 1000.
    /// </summary>
    [Fact]
    public void The_party_stats_sum_the_main_partys_heroes_blank_slots_bringing_the_upgrades()
    {
        game.Load((MetaTableType.MercUpgrade, new[] { new { mercUpgradeIdx = 1, upgradeStat1Idx = 1, upgradeStat1Value = 5 } }));
        game.Hub.mercenary.SetMercPuchasDataList([1]);
        game.Give(Entry(7, HeroGame.Hero));
        Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 2, partyCharArr = [7, 0, 0] }]);
        Inven.SetMainPartyIdx(2);

        var party = new PartyStat();
        party.SetPartyStat();

        Assert.Equal(100 + 5 * 3, party.GetPartyTotalStat(StatType.ATTACK_PHYSICAL));
        Assert.Equal(1000, party.GetPartyTotalStat(StatType.MAX_HEALTH));
    }

    [Fact]
    public void Lists_are_sorted_by_grade_and_the_consumable_list_holds_every_other_group()
    {
        game.Give(Entry(1, Weapon, lev: 3), Entry(2, 3002, lev: 1), Entry(3, Weapon, lev: 5),
                  Entry(10, WeaponStone, 4), Entry(11, DungeonTicket, 2), Entry(12, Box), Entry(13, ArmorStone));

        // 3002 comes first in spite of its level 1, so grade outranks level; the two pieces of
        // equal grade follow with the higher level first.
        Assert.Equal([2L, 3L, 1L], Inven.GetItemList(ItemGroup.WEAPON_ITEM).Select(e => e.invenIdx));
        Assert.Equal([12L, 13L, 10L, 11L], Inven.GetItemList(ItemGroup.CONSUME_ITEM).Select(e => e.invenIdx));
        Assert.Equal([11L], Inven.GetItemList(ItemGroup.DUNGEON_TICKET_ITEM).Select(e => e.invenIdx));
        // The list by job keeps 1 before 3 although 3 has the higher level, so it does not share
        // the sorting above. A job with no pieces gives null and not an empty list, which callers
        // have to handle.
        Assert.Equal([1L, 3L], Inven.GetEquipListOfJobType(JobType.SWORD, ItemGroup.WEAPON_ITEM)!.Select(e => e.invenIdx));
        Assert.Null(Inven.GetEquipListOfJobType(JobType.MAGIC, ItemGroup.WEAPON_ITEM));
    }

    [Fact]
    public void Costs_pity_limits_and_the_random_shop_lists_answer_from_what_is_held()
    {
        game.Give(Entry(1, CashStone, 10), Entry(2, FreeStone, 5));
        // CASH and AD answer with fixed values, whatever is held. DIA_MIX adds the two stones, 10
        // + 5, and the next line makes sure the sum was not written into either of them.
        Assert.Equal((999999999L, 0L, 15L), (Inven.GetCost(SaleType.CASH), Inven.GetCost(SaleType.AD), Inven.GetCost(SaleType.DIA_MIX)));
        Assert.Equal((10L, 5L), (Inven.GetItemCount(CashStone), Inven.GetItemCount(FreeStone)));

        // A missing pity record is answered with zeros under the requested index, and asking does
        // not add it to the map.
        var pity = Inven.GetPityData(7001);
        Assert.Equal((7001, 0, 0), (pity.subIdx, pity.pityItemValue1, pity.pityItemValue2));
        Assert.Equal(0, Inven.PityMap.Count);

        Inven.SetItemLimitMap([new ItemLimitData { shopCostIdx = 1, purchaseCount = 1 }, new ItemLimitData { shopCostIdx = 1, purchaseCount = 2 }]);
        // Both records share shopCostIdx 1; the first is kept and the second ignored.
        Assert.Equal(1, Assert.Single(Inven.GetItemLimitList()).purchaseCount);

        Inven.UpdataDailyRandomShopList([7121, 7122]);
        // The shop factory reads the list through a callback, so it has to be invoked here to see
        // what the controller holds.
        Assert.Equal([7121, 7122], MetaShopFactory.Instance.RandomShopCostLists!()!.dailyRandomShopCost);
    }

    /// <summary>
    /// The subscriptions are made before the first entry because they report only later changes.
    /// Entry 6 arrives with count 0 without ever being held, so it causes neither an add nor a
    /// remove.
    /// </summary>
    [Fact]
    public void The_item_maps_publish_adds_replacements_and_removals_per_key()
    {
        var seen = new List<string>();
        using var added = Inven.Consume.ObserveAdd().Subscribe(e => seen.Add($"add {e.Key}:{e.Value.itemCount}"));
        using var replaced = Inven.Consume.ObserveReplace().Subscribe(e => seen.Add($"replace {e.Key}:{e.OldValue.itemCount}>{e.NewValue.itemCount}"));
        using var removed = Inven.Consume.ObserveRemove().Subscribe(e => seen.Add($"remove {e.Key}"));

        game.Give(Entry(5, Box, 2));
        game.Give(Entry(5, Box, 3));
        game.Give(Entry(5, Box, 0), Entry(6, Box, 0));

        Assert.Equal(["add 5:2", "replace 5:2>3", "remove 5"], seen);
    }
}
