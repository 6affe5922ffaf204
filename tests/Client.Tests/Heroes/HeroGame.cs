/*
 * Builds small game tables as JSON, feeds them to the table fixture and loads the factories from
 * them, so hero and equipment rules can be tested on known numbers. The constructor runs Load once
 * with the defaults; a test can call it again with tables of its own, and each call starts from
 * the defaults. Load must hand over the table texts before it loads the factories, as those read
 * them. Entry then builds inventory records and Give puts them into the hub's inventory.
 */
using Client.Tests.Tables;
using Newtonsoft.Json;

namespace Client.Tests.Heroes;

/// <summary>
/// A headless engine with a fresh player-state hub and the hero, equipment, account and constant factories
/// loaded from small tables. <see cref="Load"/> rebuilds them all, so one test's rows never leak into another.
/// </summary>
public sealed class HeroGame : IDisposable
{
    /// <summary>
    /// These indexes tie the tables together: the item, equipment, hero and stat rows below use
    /// them as keys, so a changed value has to stay unique among the item rows.
    /// </summary>
    public const int Hero = 1001;
    public const int OtherHero = 1002;
    public const int Weapon = 3001;
    public const int Armor = 3101;
    public const int Acc = 3201;
    public const int WeaponStone = 21;
    public const int ArmorStone = 22;
    public const int DungeonTicket = 13;
    public const int ArenaTicket = 14;
    public const int Box = 31;
    public const int Gold = 10002;
    public const int CashStone = 10001;
    public const int FreeStone = 10003;
    public const int Exp = 2;

    /// <summary>
    /// The field initializer runs before the constructor body, so the fixture is there when the
    /// constructor calls Load.
    /// </summary>
    public readonly TableFixture Tables = new();

    public HeroGame() => Load();

    /// <summary>
    /// Looked up on each access instead of being kept in a field, so these properties follow
    /// whatever hub is the current instance.
    /// </summary>
    public GameDataManager Hub => GameDataManager.Instance;
    public InvenController Inven => Hub.Inven;
    public UserInfoData User => Hub.userInfoData;

    /// <summary>
    /// The property names of the anonymous row objects become the JSON keys, so they have to match
    /// the column names the factories read.
    /// </summary>
    public static string Json(object rows) => JsonConvert.SerializeObject(rows);

    /// <summary>
    /// The unit says how the value is to be read. The rows with unit 3 hold hundredths: 100, 150
    /// and 10 are the power weights 1, 1.5 and 0.1.
    /// </summary>
    public static object Constant(int idx, int value, int dataUnit = 0) => new { baseIdx = idx, dataUnit, value };

    /// <summary>Stat percentages 100 at awakening 0, 110..150 at 1..5; cap 3; cap bonuses 5..25; power weights 1, 1.5, 0.1.</summary>
    public static readonly object[] Constants =
    [
        Constant(135, 100), Constant(81, 110), Constant(82, 120), Constant(83, 130), Constant(84, 140), Constant(85, 150),
        Constant(89, 3), Constant(76, 5), Constant(77, 10), Constant(78, 15), Constant(79, 20), Constant(80, 25),
        Constant(112, 100, 3), Constant(113, 150, 3), Constant(114, 10, 3),
        Constant(306, 250), Constant(2004, 2),
    ];

    public static object Item(int idx, ItemGroup group, int grade = 1) => new { itemIdx = idx, itemGroup = (int)group, itemGrade = grade };

    /// <summary>
    /// Every piece in the equipment table also has its row here, with the same grade in both.
    /// OtherHero is an item only: the default hero and stat tables cover Hero alone, so a test that
    /// needs the other hero's stats has to pass those tables to Load.
    /// </summary>
    public static readonly object[] Items =
    [
        Item(Hero, ItemGroup.CHAR_ITEM, 3), Item(OtherHero, ItemGroup.CHAR_ITEM, 4),
        Item(Weapon, ItemGroup.WEAPON_ITEM, 2), Item(3002, ItemGroup.WEAPON_ITEM, 3), Item(Armor, ItemGroup.ARMOR_ITEM, 2),
        Item(Acc, ItemGroup.ACC_ITEM, 2), Item(WeaponStone, ItemGroup.WEAPON_ENHANCEMENT_STONE),
        Item(ArmorStone, ItemGroup.ARMOR_ENHANCEMENT_STONE), Item(DungeonTicket, ItemGroup.DUNGEON_TICKET_ITEM),
        Item(ArenaTicket, ItemGroup.PVP_TICKET), Item(Box, ItemGroup.BOX_ITEM, 2), Item(Gold, ItemGroup.GOLD),
        Item(CashStone, ItemGroup.CASH_MANA_STONE), Item(FreeStone, ItemGroup.FREE_MANA_STONE), Item(Exp, ItemGroup.EXPERIENCE),
    ];

    /// <summary>
    /// Hero stats at level 1 (stat number, default, percent): attack 100, defence 40, critical rate 15000 (150 %),
    /// critical power 2500 (25 %), health 1000, splash 20; level weight 0.1, awakening weights 1.1..1.5, grade
    /// weights N 0.5, R 2, SR 1 (the hero's own grade 3), SSR 4, UR 5.
    /// </summary>
    public static object[] HeroStats(int hero)
    {
        // Keyed by stat number; a stat that is absent here still gets a row below.
        var defaults = new Dictionary<int, (int Value, bool Percent)>
        {
            [1] = (100, false), [2] = (40, false), [5] = (15000, true), [7] = (2500, true), [9] = (1000, false), [12] = (20, false),
        };
        var rows = new List<object>();
        for (int stat = 1; stat <= 14; stat++)
        {
            // For a stat not in the dictionary this yields the tuple's default, 0 and false. Stat
            // 3, for example, becomes a row with default 0 that is no percentage, so all 14 stat
            // numbers exist for the hero.
            var (value, percent) = defaults.GetValueOrDefault(stat);
            rows.Add(new
            {
                targetPcIdx = hero, pcStatIdx = stat, pcStatDefault = value, isPercent = percent, pcStatLvWeight = 0.1f,
                pcStatGradeWeight1 = 1.1f, pcStatGradeWeight2 = 1.2f, pcStatGradeWeight3 = 1.3f, pcStatGradeWeight4 = 1.4f,
                pcStatGradeWeight5 = 1.5f, pcStatNWeight = 0.5f, pcStatRWeight = 2f, pcStatSrWeight = 1f, pcStatSsrWeight = 4f,
                pcStatUrWeight = 5f,
            });
        }
        return rows.ToArray();
    }

    /// <summary>Weapon 3001: attack 50 (+0.2 per level) and critical rate 100; armour 3101: defence 30; accessory 3201: health 200.</summary>
    public static readonly object[] Equipment =
    [
        new { itemIdx = Weapon, jobType = 4, equipmentGrade = 2, equipmentLevelupMax = 20, equipmentStatIdx1 = 1, equipmentStatIdx2 = 2 },
        new { itemIdx = 3002, jobType = 1, equipmentGrade = 3, equipmentLevelupMax = 20, equipmentStatIdx1 = 1 },
        new { itemIdx = Armor, jobType = 4, equipmentGrade = 2, equipmentLevelupMax = 20, equipmentStatIdx1 = 3 },
        new { itemIdx = Acc, jobType = 2, equipmentGrade = 2, equipmentLevelupMax = 20, equipmentStatIdx1 = 4, equipmentStatIdx3 = 99 },
    ];

    /// <summary>
    /// Two numberings meet here: equipment rows point at equipmentStatIdx, and statIdx names the
    /// hero stat it raises. Armour points at 3, which leads to stat 2, defence, with 30. The
    /// accessory's third reference, 99, has no row in this table.
    /// </summary>
    public static readonly object[] EquipmentStats =
    [
        new { equipmentStatIdx = 1, statIdx = 1, equipmentDefaultStat = 50f, equipmentStatWeight = 0.2f },
        new { equipmentStatIdx = 2, statIdx = 5, equipmentDefaultStat = 100f, equipmentStatWeight = 0f },
        new { equipmentStatIdx = 3, statIdx = 2, equipmentDefaultStat = 30f, equipmentStatWeight = 0f },
        new { equipmentStatIdx = 4, statIdx = 9, equipmentDefaultStat = 200f, equipmentStatWeight = 0f },
    ];

    /// <summary>Replaces every table with the defaults above plus <paramref name="tables"/> (a later text of a table wins).</summary>
    public void Load(params (MetaTableType Table, object Rows)[] tables)
    {
        // Six tables have a default text; a test that relies on another one has to pass it.
        var texts = new Dictionary<MetaTableType, string>
        {
            [MetaTableType.Base] = Json(Constants),
            [MetaTableType.Item] = Json(Items),
            [MetaTableType.CharStat] = Json(HeroStats(Hero)),
            [MetaTableType.Character] = Json(new[] { new { pcIdx = Hero, jobType = 4, recordCd = "HERO_NAME_1001" } }),
            [MetaTableType.Equipment] = Json(Equipment),
            [MetaTableType.EquipmentStat] = Json(EquipmentStats),
        };
        // A string is taken as finished JSON and anything else is serialized. The text replaces
        // the whole table, not single rows, so an override must repeat the default rows it still
        // needs.
        foreach (var (table, rows) in tables)
            texts[table] = rows as string ?? Json(rows);
        // Clearing first drops tables that an earlier Load had set and this one does not name;
        // overwriting alone would leave them in place.
        Tables.Tables.ClearTmpTableData();
        foreach (var (table, text) in texts)
            Tables.Tables.SetTmpTableData(table, text);
        // The factories load only now that all texts are set, and a text changed later has no
        // effect on them until Load runs again.
        MetaBaseFactory.Instance.Load();
        MetaItemFactory.Instance.Load();
        MetaCharFactory.Instance.Load();
        MetaEquipFactory.Instance.Load();
        MetaMercenaryFactory.Instance.Load();
        MetaUserLevelInfoFactory.Instance.Load();
        MetaCharLevelFactory.Instance.Load();
        MetaCharGradeUpFactory.Instance.Load();
        MetaCharAwakeningFactory.Instance.Load();
    }

    /// <summary>
    /// Builds a record without adding it to the inventory; Give does that. The defaults describe
    /// one unworn piece at level 1 and awakening 0, and slot stays null unless the entry is a hero
    /// with worn pieces.
    /// </summary>
    public static InvenData Entry(long invenIdx, int itemIdx, long count = 1, int lev = 1, int ratingLev = 0,
        long mountedIdx = 0, long[]? slot = null) =>
        new() { invenIdx = invenIdx, itemIdx = itemIdx, itemCount = count, lev = lev, ratingLev = ratingLev, mountedIdx = mountedIdx, slot = slot };

    public void Give(params InvenData[] entries) => Inven.UpdateItemList(entries.ToList(), false);

    // The factories and the hub are the engine's: they end with it.
    public void Dispose() => Tables.Dispose();
}
