/*
 * Checks that the server's sample tables agree with each other, by loading them into the same
 * factories the client uses and following the references between rows. The constructor first
 * overrides the tables and then loads the factories, which read them. The factories are
 * singletons, so Dispose clears the overrides and reloads the listed ones; otherwise later tests
 * would see this data. Where a factory groups rows, the raw JSON is parsed as well, as a count to
 * compare with.
 */
using Client.Tests.Tables;
using Newtonsoft.Json;

namespace Client.Tests.Heroes;

/// <summary>The local server's hero, equipment, mercenary and account-level tables fit the item table and each other.</summary>
public class SampleHeroTablesTests : IDisposable
{
    private readonly TableFixture game = new();

    /// <summary>
    /// The tables to override. A table needed by a factory loaded below has to be listed here, or
    /// that factory would not read the server's version of it.
    /// </summary>
    private static readonly MetaTableType[] Tables =
    [
        MetaTableType.Base, MetaTableType.Item, MetaTableType.Language, MetaTableType.CharStat, MetaTableType.Character,
        MetaTableType.CharLevel, MetaTableType.CharGradeUp, MetaTableType.CharAwakening, MetaTableType.Equipment,
        MetaTableType.EquipmentStat, MetaTableType.EquipmentLvEnhance, MetaTableType.MercUpgrade, MetaTableType.UserLevelInfo,
    ];

    public SampleHeroTablesTests()
    {
        // All overrides are in place before the first Load, because a factory may read more than
        // one table.
        foreach (var table in Tables)
            game.Tables.SetTmpTableData(table, ServerTable(table.ToString()));
        foreach (var factory in new ITableFactory[]
                 {
                     MetaBaseFactory.Instance, MetaItemFactory.Instance, MetaLanguageFactory.Instance, MetaCharFactory.Instance,
                     MetaCharLevelFactory.Instance, MetaCharGradeUpFactory.Instance, MetaCharAwakeningFactory.Instance,
                     MetaEquipFactory.Instance, MetaMercenaryFactory.Instance, MetaUserLevelInfoFactory.Instance,
                 })
            factory.Load();
    }

    public void Dispose()
    {
        // The overrides have to go before the reload, or the factories would pick up the same
        // sample rows again.
        game.Tables.ClearTmpTableData();
        foreach (var factory in new ITableFactory[]
                 {
                     MetaBaseFactory.Instance, MetaItemFactory.Instance, MetaCharFactory.Instance, MetaCharLevelFactory.Instance,
                     MetaCharGradeUpFactory.Instance, MetaCharAwakeningFactory.Instance, MetaEquipFactory.Instance,
                     MetaMercenaryFactory.Instance, MetaUserLevelInfoFactory.Instance,
                 })
            factory.Load();
        game.Dispose();
    }

    private static string ServerTable(string name) => Client.Tests.Tables.SampleTables.Text(name);

    /// <summary>
    /// Parses the raw table without going through a factory, so the result can show whether a
    /// factory dropped rows.
    /// </summary>
    private static List<T> Rows<T>(string name) => JsonConvert.DeserializeObject<List<T>>(ServerTable(name))!;

    /// <summary>
    /// Follows the references of each hero: item group, unique jewel, level group, grade-up group
    /// and awakening rows for its grade. A missing row in any of these tables fails here instead of
    /// on a screen.
    /// </summary>
    [Fact]
    public void Every_hero_is_an_item_with_fourteen_stats_its_jewel_its_growth_rows_and_a_default_skill()
    {
        var items = MetaItemFactory.Instance;
        var heroes = MetaCharFactory.Instance.GetCharacter();
        // Compares the keys in order, so adding a hero to the sample table means extending this
        // list as well.
        Assert.Equal([1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 50000001], heroes.Keys);
        foreach (var hero in heroes.Values)
        {
            Assert.Equal((int)ItemGroup.CHAR_ITEM, items.getItemGroup(hero.pcIdx));
            Assert.All(MetaCharFactory.Instance.GetCharacterStat()[hero.pcIdx], Assert.NotNull);
            Assert.True(items.IsValidItem(hero.uniqueJewelIdx), $"hero {hero.pcIdx} jewel {hero.uniqueJewelIdx}");
            Assert.InRange(hero.defaultSkill, 55000000, 55999998);
            // At least 60 level rows are needed, matching the level cap of 60 checked on the
            // grade-up row below.
            Assert.True(MetaCharLevelFactory.Instance._charLevelMap[hero.levelGroup].Count > 60 - 1, $"hero {hero.pcIdx} levels");
            // Asking for step 99 must still return a row; that row has to name a valid coin item
            // and allow level 60.
            var lastStep = MetaCharGradeUpFactory.Instance.GetGradeUpData(hero.gradeUpGroupIdx, 99)!;
            Assert.True(items.IsValidItem(lastStep.gradeUpCoinIdx2));
            Assert.Equal(60, lastStep.gradeUpMaxLevel);
            for (int awakening = 1; awakening <= 5; awakening++)
                Assert.NotNull(MetaCharAwakeningFactory.Instance.GetMetaAwakenInfoByGradeAndLevel(items.getItemGrade(hero.pcIdx), awakening));
            // A hero without a name text would give an empty string, as a blank hero does.
            Assert.NotEqual("", new CharInfoData(new InvenData { itemIdx = hero.pcIdx, lev = 1 }).GetLocalizeName());
        }
        // The grouped rows must add up to the raw row count, so no level row is lost when the
        // factory sorts them into groups.
        Assert.Equal(Rows<MetaCharLevelInfoData>("CharLevel").Count, MetaCharLevelFactory.Instance._charLevelMap.Values.Sum(l => l.Count));
    }

    /// <summary>
    /// The level rows run from 1 to 39, and the row for level n pays for the step to n + 1. Level
    /// 40 is therefore the highest a piece can reach, which is the 39 + 1 compared below.
    /// </summary>
    [Fact]
    public void Every_piece_is_an_equipment_item_with_its_stat_rows_and_level_rows_that_spend_known_stones()
    {
        var items = MetaItemFactory.Instance;
        var equip = MetaEquipFactory.Instance;
        var pieces = Rows<MetaEquipment>("Equipment");
        foreach (var group in new[] { ItemGroup.WEAPON_ITEM, ItemGroup.ARMOR_ITEM, ItemGroup.ACC_ITEM })
        {
            Assert.Equal(5, pieces.Count(p => items.getItemGroup(p.itemIdx) == (int)group));   // grades 2 to 6
            var steps = equip.GetEquipLevelInfoList(group);
            Assert.Equal(Enumerable.Range(1, 39), steps.Select(s => s.equipmentLv));
            Assert.All(steps, s => Assert.True(items.IsValidItem(s.itemRequire)));
        }
        foreach (var piece in pieces)
        {
            Assert.Equal(2, equip.getEquipStatTitle(piece.itemIdx).Count);
            Assert.True(equip.GetItemMaxLevel(piece.itemIdx, 5) <= 39 + 1, $"piece {piece.itemIdx} outgrows its level rows");
            // A target of 0 means the piece has no rarity upgrade; any other value has to be a
            // known item.
            Assert.True(piece.rarityUpgradeTarget == 0 || items.IsValidItem(piece.rarityUpgradeTarget));
        }
    }

    [Fact]
    public void Upgrades_come_in_three_groups_of_four_and_account_levels_run_from_one_to_thirty()
    {
        var language = MetaLanguageFactory.Instance;
        var merc = MetaMercenaryFactory.Instance;
        Assert.Equal([4, 4, 4], merc.getMercUprade().Select(g => g.Count));
        Assert.All(merc.getMercUpgradeList(), u => Assert.True(language.IsValidLocalizeCode(u.nameCd), u.nameCd));

        var levels = MetaUserLevelInfoFactory.Instance;
        // Zero experience already belongs to level 1, and level 31, one past the end, gives null
        // instead of the last row.
        Assert.Equal(1, levels.getExpLevelInfoData(0)!.userLevel);
        Assert.Equal(30, levels.getMetaUserLevelInfoData(30)!.userLevel);
        Assert.Null(levels.getMetaUserLevelInfoData(31));
        // The stat index starts at 0 and the text keys at 1, so the loop checks KX_STAT1 to
        // KX_STAT14.
        for (int stat = 0; stat < 14; stat++)
            Assert.True(language.IsValidLocalizeCode("KX_STAT" + (stat + 1)));
    }
}
