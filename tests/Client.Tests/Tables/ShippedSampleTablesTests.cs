/*
 * Checks that the sample JSON tables load and agree with each other. The constructor stages the
 * texts of the tables under test and then registers the factories that read them, so each test
 * starts from loaded data and only asks the factories' shared instances. Most tests check one
 * area's counts, ranges and links. The last one crosses all areas: it gathers the item numbers the
 * rows name and compares them with the item file, reading some tables straight from disk.
 */
using Client;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Tables;

/// <summary>The stand-in server's sample tables of the constants, shop, roulette, sound, ranking, collection and expedition, as the factories read them.</summary>
public class ShippedSampleTablesTests : IDisposable
{
    private readonly TableFixture game = new();

    private static readonly string Folder = SampleTables.Folder;

    public ShippedSampleTablesTests()
    {
        var folder = Folder;
        // A table is staged under its enum name, which must also be its file name; a missing file
        // throws here and fails the tests of the class.
        foreach (var type in new[]
                 {
                     MetaTableType.Base, MetaTableType.ShopCategory, MetaTableType.ShopCost, MetaTableType.RouletteReward, MetaTableType.SoundInfo,
                     MetaTableType.RankManagerInfo, MetaTableType.RankRewardInfo, MetaTableType.RankBundleReward,
                     MetaTableType.PVPTierInfo, MetaTableType.CpRankData, MetaTableType.CollectBook, MetaTableType.CollectList,
                     MetaTableType.ExpeditionMode, MetaTableType.ExpeditionReward, MetaTableType.ExpeditionShip,
                 })
            game.Tables.SetTmpTableData(type, File.ReadAllText(Path.Combine(folder, type + ".json")));
        // Runs after the staging loop because the filter asks which tables have a text. One staged
        // table is enough to register a factory, even if it reads several; entries without an
        // Instance delegate are passed over.
        foreach (var entry in TableFactoryRegistry.Order)
            if (entry.Tables.Any(t => game.Tables.GetTmpTableData(t) is not null) && entry.Instance is not null)
                game.Tables.AddFacotry(entry.FactoryType, entry.Instance());
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_table_loads_without_a_failure()
    {
        // The constructor has already done the loading, so this test only looks at what it left
        // behind: alarms shown, and the sound factory's own error line in the log.
        Assert.Empty(game.Tables.Alarm.Shown);
        Assert.Empty(game.Logged("Sound Factory Load Error"));
    }

    [Fact]
    public void The_shop_has_two_tabs_a_daily_random_shop_and_goods_only_in_known_sub_categories()
    {
        var shop = MetaShopFactory.Instance;
        var tabs = shop.GetMainCategoryList(ShopType.SHOP);
        // Goods, and the currencies: the plus buttons' one main tab (constant 67) holds both of their sub tabs.
        Assert.Equal(2, tabs.Count);
        var quick = MetaBaseFactory.Instance;
        // Constant 67 holds the main tab in its first value and the two sub tabs in its option
        // values, so both sub tabs must point back to that same main tab.
        Assert.All(new[] { quick.GetMetaBaseOptValue1(67), quick.GetMetaBaseOptValue2(67) },
            sub => Assert.Equal(quick.GetMetaBaseValue1(67), shop.GetSubCategory(sub)!.mainIdx));
        // Recruit: heroes and equipment, then the hero category of three.
        Assert.Equal([2, 3], shop.GetMainCategoryList(ShopType.RECRUIT).Select(m => shop.GetSubCategoryList(m.mainIdx).Count));

        var subs = tabs.SelectMany(t => shop.GetSubCategoryList(t.mainIdx)).ToList();
        // Assert.Single returns the match, so this both proves there is one daily random shop and
        // picks it for the next check.
        var random = Assert.Single(subs, s => s.salesGroup == (int)SaleGroup.DAILY_COST);
        Assert.True(shop.GetShopItemList(random.subIdx).Count >= 4);
        foreach (var tab in tabs)
            Assert.NotEmpty(shop.GetSubCategoryList(tab.mainIdx));
        // The daily shop is left out because it has its own, stricter check of at least four goods
        // above.
        foreach (var sub in subs.Where(s => s.salesGroup != (int)SaleGroup.DAILY_COST))
            Assert.NotEmpty(shop.GetShopItemList(sub.subIdx));
    }

    [Fact]
    public void The_roulette_has_eight_sectors_numbered_from_one()
    {
        var roulette = MetaRouletteRewardFactory.Instance;
        Assert.Equal(1, roulette.GetRouletteIdx());
        // Sorting the keys makes this a check of the numbers 1 to 8, whatever order the rows come
        // in.
        Assert.Equal(Enumerable.Range(1, 8), roulette._metaRouletteReward.Keys.Order());
        Assert.All(roulette._metaRouletteReward.Values, r => Assert.True(r.rewardCount > 0));
    }

    [Fact]
    public void Rankings_have_a_schedule_of_every_kind_whose_reward_ranges_run_without_gaps_and_name_existing_bundles()
    {
        var ranks = MetaRankFactory.Instance;
        // The sorted kinds must equal 1 to 7 exactly, so a missing kind and a duplicated one both
        // fail.
        Assert.Equal(Enumerable.Range(1, 7), ranks.metaRankManagerInfoList!.Select(s => s.rankType).Order());
        // The arena pairs its season and daily ranges by position.
        int Ranges(int kind) => ranks.GetRewardInfoDataList(ranks.metaRankManagerInfoList!.Single(s => s.rankType == kind).rankRewardInfoIdx)!.Count;
        // Kinds 3 and 4 need equally many ranges, or a position in one list would have no partner
        // in the other.
        Assert.Equal(Ranges(3), Ranges(4));
        foreach (var schedule in ranks.metaRankManagerInfoList!)
        {
            var ranges = ranks.GetRewardInfoDataList(schedule.rankRewardInfoIdx)!;
            // The ranges must already be stored in ascending order, since neighbours are compared
            // as they stand: the first starts at rank 1, and after a range ending at 10 the next
            // must start at 11.
            Assert.Equal(1, ranges[0].rankMin);
            for (int i = 1; i < ranges.Count; i++)
                Assert.Equal(ranges[i - 1].rankMax + 1, ranges[i].rankMin);
            Assert.All(ranges, r => Assert.NotEmpty(ranks.GetBundleRewardDataList(r.rankBundleIdx)!));
        }
    }

    [Fact]
    public void Every_pvp_score_has_exactly_one_tier_and_combat_power_brackets_end_open()
    {
        var tiers = MetaPVPTierInfoFactory.Instance;
        // Samples 0 to 9950 in steps of 50, plus both ends of every tier and the largest int. The
        // ends matter because a shared bound shows only there: if one tier ended at 1000 and the
        // next began at 1000, that score would match two. The largest int requires a tier that
        // reaches the top.
        var scores = Enumerable.Range(0, 200).Select(i => i * 50)
            .Concat(tiers.pvpTierInfoDict!.SelectMany(t => new[] { t.requireScoreMin, t.requireScoreMax }))
            .Append(int.MaxValue);
        foreach (var score in scores)
            Assert.Single(tiers.pvpTierInfoDict!, t => t.requireScoreMin <= score && score <= t.requireScoreMax);
        Assert.All(tiers.pvpTierInfoDict!, t => Assert.True(t.stageIdx > 0));

        // A requiredMaxRank of 0 marks the open last bracket, so a rank beyond the closed ones,
        // here a million, must land in it. Rank 1 has a bracket that ends at 1.
        Assert.Equal(0, MetaCpRankDataFactory.Instance.GetRewardListOnRank(1_000_000)!.requiredMaxRank);
        Assert.Equal(1, MetaCpRankDataFactory.Instance.GetRewardListOnRank(1)!.requiredMaxRank);
    }

    [Fact]
    public void The_collection_book_has_twenty_entries_counted_by_its_pages_and_buffs_only_on_bonds_and_sets()
    {
        var collect = MetaCollectFactory.Instance;
        Assert.Equal(20, collect.collectDataDict.Count);
        int counted = 0;
        // Goes through the pages of every menu type, so a type for which the factory returns null
        // fails here.
        foreach (CollectMenuType type in Enum.GetValues<CollectMenuType>())
            foreach (var page in collect.GetCollectBookList((int)type)!)
            {
                var entries = collect.GetCollectDataList(page.collectListGroupId)!;
                // The page states its own total, which must match the entries its group really
                // holds.
                Assert.Equal(page.collectMaxCount, entries.Count);
                Assert.All(entries, e => Assert.Equal((int)type, e.collectMainType));
                counted += entries.Count;
            }
        // Ties the pages to the full list: an entry that no page reaches lowers the sum, and a
        // group named by two pages raises it.
        Assert.Equal(20, counted);
        // Compares two booleans, so it works both ways: a Character entry must have no positive
        // buff number, and every other entry must have one.
        Assert.All(collect.collectDataDict.Values, e =>
            Assert.Equal(e.collectMainType != (int)CollectMenuType.Character, e.customBuffId1 > 0));
    }

    [Fact]
    public void Four_expedition_modes_have_their_reward_groups_and_ships_upgrade_into_existing_ships()
    {
        var expedition = MetaExpeditionFactory.Instance;
        Assert.Equal(4, expedition.MetaExpeditionModeMap.Count);
        Assert.All(expedition.MetaExpeditionModeMap.Values, m => Assert.NotEmpty(expedition.GetMetaExpeditionRewards(m.rewardGroupId)!));
        // A nextShipId of 0 ends the upgrade chain; any other number must be found in the ship
        // map.
        Assert.All(expedition.MetaExpeditionShipMap.Values, s =>
            Assert.True(s.nextShipId == 0 || expedition.GetMetaExpeditionShip(s.nextShipId) is not null));
    }

    [Fact]
    public void Sounds_have_unique_names_and_the_lobby_music_loops()
    {
        var sounds = MetaSoundFactory.Instance._metaSoundMap!.Values.ToList();
        // A repeated name would make the distinct count smaller than the full count, and a lookup
        // by name ambiguous.
        Assert.Equal(sounds.Count, sounds.Select(s => s.soundName).Distinct().Count());
        Assert.True(MetaSoundFactory.Instance.GetSoundInfoName("KX_BGM_OUTGAME_LOBBY_1")!.isLoop);
        Assert.All(sounds, s => Assert.False(string.IsNullOrEmpty(s.resourceCd)));
    }

    [Fact]
    public void Every_item_the_rows_give_or_ask_for_is_in_the_item_table()
    {
        // The item table is not among those the constructor stages, so it is read from its file;
        // only the item numbers are needed.
        var items = JArray.Parse(File.ReadAllText(Path.Combine(Folder, "Item.json"))).Select(i => (int)i["itemIdx"]!).ToHashSet();
        var used = new List<(string Where, int Item)>();
        // Drops numbers of 0 and below, which stand for an empty slot: Use("x", 5, 0) records only
        // 5. The label stays with each number so that a failure names the row it came from.
        void Use(string where, params int[] ids) => used.AddRange(ids.Where(i => i > 0).Select(i => (where, i)));

        // A draw row names random boxes: their entries must be items, and a box must have some.
        var boxes = Rows<MetaRandBoxItem>(MetaTableType.RandBoxItem).ToLookup(b => b.randItemIdx);
        // Collects the sub categories that sell draws. Their cost rows hold box numbers in the
        // reward columns, where other rows hold item numbers.
        var draws = Rows<MetaShopCategory>(MetaTableType.ShopCategory)
            .Where(c => c.salesGroup is (int)SaleGroup.CHARACTER or (int)SaleGroup.EQUIP).Select(c => c.subIdx).ToHashSet();
        foreach (var cost in Rows<MetaShopCost>(MetaTableType.ShopCost))
        {
            // An ordinary row's rewards are recorded as items directly; treating a draw row this
            // way would look up its box numbers in the item table.
            if (!draws.Contains(cost.subIdx))
            {
                Use("shop cost " + cost.shopCostIdx, cost.rewardItemIdx, cost.rewardItemIdx2);
                continue;
            }
            foreach (var box in new[] { cost.rewardItemIdx, cost.rewardItemIdx2 }.Where(b => b > 0))
            {
                // A lookup gives an empty sequence for an unknown key instead of throwing, so a
                // missing box is reported by this message too.
                Assert.True(boxes[box].Any(), $"shop cost {cost.shopCostIdx} draws from the empty box {box}");
                Use($"shop cost {cost.shopCostIdx} box {box}", boxes[box].Select(b => b.rewardItemIdx).ToArray());
            }
        }
        foreach (var sub in Rows<MetaShopCategory>(MetaTableType.ShopCategory))
            Use("shop category " + sub.subIdx, sub.ticketIdx, sub.pityItemIdx1, sub.pityItemIdx2);
        foreach (var slot in MetaRouletteRewardFactory.Instance._metaRouletteReward)
            Use("roulette slot " + slot.Key, slot.Value.rewardIdx);
        foreach (var bundle in MetaRankFactory.Instance.metaRankBundleRewardDict.Values.SelectMany(b => b))
            Use("rank bundle " + bundle.rankBundleIdx, bundle.rewardItemIdx);
        foreach (var tier in MetaPVPTierInfoFactory.Instance.pvpTierInfoDict!)
            Use("tier " + tier.tierInfoIdx, tier.rewardIdx1, tier.rewardIdx2, tier.victoryReward, tier.defeatReward);
        foreach (var bracket in MetaCpRankDataFactory.Instance.cpRankDataList!)
            Use("combat-power bracket " + bracket.requiredMaxRank, bracket.rewardIdx);
        foreach (var entry in MetaCollectFactory.Instance.collectDataDict.Values)
            Use("collection " + entry.collectListId, entry.collectItemId1, entry.collectItemId2, entry.collectItemId3, entry.collectRewardId1);
        foreach (var reward in MetaExpeditionFactory.Instance.MetaExpeditionRewardMap.Values.SelectMany(r => r))
            Use("expedition group " + reward.rewardGroupId, reward.rewardItemId);
        // The upgradeCostType column is checked as an item number like the others.
        foreach (var ship in MetaExpeditionFactory.Instance.MetaExpeditionShipMap.Values)
            Use("ship " + ship.expeditionShipIdx, ship.upgradeCostType);

        // Compared only once everything has been gathered, so one failure covers the misses of all
        // tables instead of stopping at the first.
        Assert.Equal([], used.Where(u => !items.Contains(u.Item)).ToList());
    }

    /// <summary>
    /// Reads the rows from the file without going through a factory, which also works for tables
    /// that were never staged, such as RandBoxItem.
    /// </summary>
    private List<T> Rows<T>(MetaTableType type) =>
        Newtonsoft.Json.JsonConvert.DeserializeObject<List<T>>(File.ReadAllText(Path.Combine(Folder, type + ".json")))!;
}
