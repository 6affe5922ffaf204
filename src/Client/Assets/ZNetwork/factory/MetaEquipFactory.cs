namespace Client;

/// <summary>
/// The equipment: pieces and their stat rows, the level costs of each kind, the experience curve and material
/// values, the abilities a piece unlocks by grade, and the crafting recipes. The row of level L of a kind carries
/// the cost of the step from L to L + 1.
/// </summary>
public class MetaEquipFactory : TableFactory<MetaEquipFactory>
{
    private const int AwakeningCapKey = 89;
    private const int OtherRatingKey = 135;

    private readonly Dictionary<int, MetaEquipment> _metaEquipmentMap = new();
    private readonly Dictionary<int, MetaEquipmentStat> _metaEquipmentStatMap = new();
    private readonly Dictionary<int, MetaEquipLevelInfo> _metaEquipLevelMap = new();
    private readonly Dictionary<int, MetaExpItemValue> _metaExpItemValue = new();
    private List<MetaEquipmentAbilityInfo> _metaEquipmentAbilityList = new();
    private readonly Dictionary<int, MetaEquipCraft> _metaEquipCraft = new();
    private readonly Dictionary<int, MetaEquipmentLvInfo> _metaWanponeLvInfoMap = new();
    private readonly Dictionary<int, MetaEquipmentLvInfo> _metaArmorLvInfoMap = new();
    private readonly Dictionary<int, MetaEquipmentLvInfo> _metaAccLvInfoMap = new();

    public override void Load()
    {
        _metaEquipmentMap.Clear();
        _metaEquipmentStatMap.Clear();
        _metaEquipLevelMap.Clear();
        _metaExpItemValue.Clear();
        _metaEquipmentAbilityList = new List<MetaEquipmentAbilityInfo>();
        _metaEquipCraft.Clear();
        _metaWanponeLvInfoMap.Clear();
        _metaArmorLvInfoMap.Clear();
        _metaAccLvInfoMap.Clear();

        FillFirstWins(MetaTableType.Equipment, _metaEquipmentMap, (MetaEquipment r) => r.itemIdx);
        FillFirstWins(MetaTableType.EquipmentStat, _metaEquipmentStatMap, (MetaEquipmentStat r) => r.equipmentStatIdx);
        FillFirstWins(MetaTableType.EquipLvInfo, _metaEquipLevelMap, (MetaEquipLevelInfo r) => r.equipLevel);
        FillFirstWins(MetaTableType.ExpItemValue, _metaExpItemValue, (MetaExpItemValue r) => r.itemIdx);
        if (ParseTable<MetaEquipmentAbilityInfo>(MetaTableType.EquipmentAbilityInfo) is { } abilities)
            _metaEquipmentAbilityList = abilities;
        FillFirstWins(MetaTableType.EquipCraft, _metaEquipCraft, (MetaEquipCraft r) => r.equipCraftIdx);

        var levels = ParseTable<MetaEquipmentLvInfo>(MetaTableType.EquipmentLvEnhance);
        if (levels is not null)
            foreach (var row in levels)
                LevelMap(row.equipmentGroup)?.TryAdd(row.equipmentLv, row);
    }

    private static void FillFirstWins<TRow>(MetaTableType table, Dictionary<int, TRow> map, Func<TRow, int> key)
    {
        var rows = ParseTable<TRow>(table);
        if (rows is null)
            return;
        foreach (var row in rows)
            map.TryAdd(key(row), row);
    }

    private Dictionary<int, MetaEquipmentLvInfo>? LevelMap(int itemGroup) => itemGroup switch
    {
        (int)ItemGroup.WEAPON_ITEM => _metaWanponeLvInfoMap,
        (int)ItemGroup.ARMOR_ITEM => _metaArmorLvInfoMap,
        (int)ItemGroup.ACC_ITEM => _metaAccLvInfoMap,
        _ => null,
    };

    // ---- records and rows

    public MetaEquipment? GetEquipItemInfo(int itemIdx) => _metaEquipmentMap.GetValueOrDefault(itemIdx);

    public int getUpgradeDefaulCost(int itemIdx) => GetEquipItemInfo(itemIdx)?.upgradeDefaultCost ?? 0;

    public int getExpItemDefaultCost(int itemIdx) => getUpgradeDefaulCost(itemIdx);

    public float getExpValueRate(int itemIdx) => GetEquipItemInfo(itemIdx)?.expValueRate ?? 0f;

    public int getExpItemValue(int itemIdx) => _metaExpItemValue.GetValueOrDefault(itemIdx)?.equipmentDefaultCost ?? 0;

    public List<MetaEquipLevelInfo> getEquipLevelInfo() => new(_metaEquipLevelMap.Values);

    public Dictionary<int, MetaEquipmentStat> getEquipStatArr() => _metaEquipmentStatMap;

    /// <summary>The piece's stat rows 1, 2, 3 in order, missing ones skipped.</summary>
    public List<MetaEquipmentStat> getEquipStatTitle(int equipIdx)
    {
        var list = new List<MetaEquipmentStat>(3);
        if (GetEquipItemInfo(equipIdx) is not { } equip)
            return list;
        foreach (var statIdx in StatRowKeys(equip))
            if (_metaEquipmentStatMap.TryGetValue(statIdx, out var row))
                list.Add(row);
        return list;
    }

    private static int[] StatRowKeys(MetaEquipment equip) =>
        [equip.equipmentStatIdx1, equip.equipmentStatIdx2, equip.equipmentStatIdx3];

    /// <summary>The stat numbers of the piece's three stat rows, 0 where it names none. The piece and its rows must exist.</summary>
    public float[] getEquipmentMainStatIno(InvenData equip)
    {
        var piece = _metaEquipmentMap[equip.itemIdx];
        var keys = StatRowKeys(piece);
        var result = new float[3];
        for (int k = 0; k < 3; k++)
            result[k] = keys[k] == 0 ? 0 : _metaEquipmentStatMap[keys[k]].statIdx;
        return result;
    }

    /// <summary>The level-cost rows of a kind: 23 armour, 22 accessory, any other the weapon rows.</summary>
    public List<MetaEquipmentLvInfo> GetEquipLevelInfoList(ItemGroup itemGroup) => itemGroup switch
    {
        ItemGroup.ARMOR_ITEM => new(_metaArmorLvInfoMap.Values),
        ItemGroup.ACC_ITEM => new(_metaAccLvInfoMap.Values),
        _ => new(_metaWanponeLvInfoMap.Values),
    };

    /// <summary>The step row of a kind at a level (0 reads level 1); a blank row when there is none.</summary>
    public MetaEquipmentLvInfo GetEquipmentLvInfo(ItemGroup itemGroup, int level)
    {
        var map = LevelMap((int)itemGroup);
        if (level == 0)
            level = 1;
        return map is not null && map.TryGetValue(level, out var row) ? row : new MetaEquipmentLvInfo();
    }

    public List<MetaEquipCraft> GetCraftListByEquipAndJobType(int equipType, int jobType) =>
        _metaEquipCraft.Values
            .Where(c => c.equipType == equipType && (jobType == 0 || c.jobType == jobType))
            .OrderBy(c => c.orderNum)   // stable: equal orders keep map order
            .ToList();

    // ---- stats and caps

    private static int AwakeningCap() => (int)MetaBaseFactory.Instance.GetMetaBaseValue(AwakeningCapKey);

    /// <summary>The stat percentage of an awakening level: constants 81 to 85 for 1 to 5, 135 otherwise.</summary>
    public float GetRatingValue(int ratingLev) =>
        MetaBaseFactory.Instance.GetMetaBaseValue(ratingLev is >= 1 and <= 5 ? 80 + ratingLev : OtherRatingKey);

    /// <summary>The piece's stats at a level and awakening level; the awakening level is capped by constant 89.</summary>
    public float[] getEquipmentStat(int equipIdx, int lev, int ratingLev)
    {
        var rows = getEquipStatTitle(equipIdx);
        int cap = AwakeningCap();
        if (ratingLev > cap)
            ratingLev = cap;
        float p = GetRatingValue(ratingLev);
        var stats = new float[Define.STAT_ARR_LENGTH];
        foreach (var row in rows)
        {
            // A row naming no stat of the array adds nothing.
            int index = row.statIdx - 1;
            if (index < 0 || index >= stats.Length)
                continue;
            float d = row.equipmentDefaultStat;
            float w = row.equipmentStatWeight;
            stats[index] = (p * 0.01f) * (d + (w * d) * (lev - 1));   // assigned: a later row of one stat counts
        }
        return stats;
    }

    /// <summary>The item group a hero's equipment slot holds: 0 weapon, 1 armour, 2 accessory, 3 none, 4 on weapon.</summary>
    private static ItemGroup SlotGroup(int slot) => slot switch
    {
        0 => ItemGroup.WEAPON_ITEM,
        1 => ItemGroup.ARMOR_ITEM,
        2 => ItemGroup.ACC_ITEM,
        3 => ItemGroup.NONE,
        _ => ItemGroup.WEAPON_ITEM,
    };

    private static InvenData? WornPiece(long[] slotArr, int slot)
    {
        if (slotArr[slot] == 0)
            return null;
        var piece = GameDataManager.Instance.Inven?.GetItem(SlotGroup(slot), slotArr[slot]);
        return piece is null || piece.itemIdx == 0 ? null : piece;
    }

    /// <summary>The summed stats of the pieces worn in a hero's slots.</summary>
    public float[] GetSlotCharEquipStat(long[]? slotArr)
    {
        var stats = new float[Define.STAT_ARR_LENGTH];
        if (slotArr is null)
            return stats;
        for (int i = 0; i < slotArr.Length; i++)
            if (WornPiece(slotArr, i) is { } piece)
                AddInto(stats, getEquipmentStat(piece.itemIdx, piece.lev, piece.ratingLev));
        return stats;
    }

    /// <summary>The summed stats of listed pieces, as another player's profile sends them.</summary>
    public float[] GetSlotCharEquipStat(List<InvenData>? equipItems)
    {
        var stats = new float[Define.STAT_ARR_LENGTH];
        if (equipItems is null)
            return stats;
        foreach (var piece in equipItems)
            if (piece.itemIdx != 0)
                AddInto(stats, getEquipmentStat(piece.itemIdx, piece.lev, piece.ratingLev));
        return stats;
    }

    public List<int> GetSlotCharEquipItemIdxList(long[] slotArr)
    {
        var list = new List<int>();
        for (int i = 0; i < slotArr.Length; i++)
            if (WornPiece(slotArr, i) is { } piece)
                list.Add(piece.itemIdx);
        return list;
    }

    internal static void AddInto(float[] target, float[] add)
    {
        for (int i = 0; i < target.Length && i < add.Length; i++)
            target[i] += add[i];
    }

    /// <summary>The level-cap bonus of an awakening level: constants 76 to 80 for 1 to 5, constant 0 otherwise.</summary>
    public int GetEquipMaxLevel(int grade) =>
        (int)MetaBaseFactory.Instance.GetMetaBaseValue(grade is >= 1 and <= 5 ? 75 + grade : 0);

    public int GetItemMaxLevel(int itemIdx, int ratingLev)
    {
        if (GetEquipItemInfo(itemIdx) is not { } equip)
            return 0;
        return equip.equipmentLevelupMax + GetEquipMaxLevel(Math.Min(ratingLev, AwakeningCap()));
    }

    public void setEquipmentBuff(InvenData equip)
    {
        if (GetEquipItemInfo(equip.itemIdx) is not { } piece)
            return;
        var keys = StatRowKeys(piece);
        var stats = new float[Define.STAT_ARR_LENGTH];
        for (int k = 0; k < 3; k++)
        {
            if (!_metaEquipmentStatMap.TryGetValue(keys[k], out var row) || row.statIdx == 0)
                continue;
            int index = row.statIdx - 1;
            if (index < 0 || index >= stats.Length)
                continue;
            if (equip.statArr is { } own && k < own.Length)
                stats[index] += own[k];
        }
        equip.statArr = stats;
    }

    // ---- level costs

    /// <summary>The stones from <paramref name="lev"/> to <paramref name="upLev"/>; a level below 1 counts from 1.</summary>
    public int GetTotalStoneCount(ItemGroup itemGroup, int lev, int upLev)
    {
        int sum = 0;
        for (int l = Math.Max(lev, 1); l < upLev; l++)
            sum += GetEquipmentLvInfo(itemGroup, l).requireMount;
        return sum;
    }

    public long GetTotalLevCost(ItemGroup itemGroup, int lev, int upLev)
    {
        long sum = 0;
        for (int l = Math.Max(lev, 1); l < upLev; l++)
            sum += GetEquipmentLvInfo(itemGroup, l).goldCost;
        return sum;
    }

    /// <summary>The stones spent raising a piece from level 1 to <paramref name="lev"/> (what a level reset returns).</summary>
    public int GetCumulativeCount(ItemGroup itemGroup, int lev) => GetTotalStoneCount(itemGroup, 1, lev);

    public long GetCumulativeCost(ItemGroup itemGroup, int lev) => GetTotalLevCost(itemGroup, 1, lev);

    /// <summary>
    /// The highest level from <paramref name="lev"/> up to <paramref name="maxLev"/> that the player's gold and the
    /// stones each step names cover; <paramref name="lev"/> itself when not even one step is.
    /// </summary>
    public int GetAbleEquipLevel(ItemGroup itemGroup, int lev, int maxLev)
    {
        var inven = GameDataManager.Instance.Inven;
        long gold = GameDataManager.Instance.userInfoData.GetGold();
        var consumes = inven.GetItemList(ItemGroup.CONSUME_ITEM);
        var stonesNeeded = new Dictionary<int, long>();
        long cost = 0;
        int up = lev;
        int nextRow = Math.Max(lev, 1);
        while (up < maxLev)
        {
            int target = up + 1;
            for (; nextRow < target; nextRow++)
            {
                var row = GetEquipmentLvInfo(itemGroup, nextRow);
                cost += row.goldCost;
                if (row.requireMount > 0)
                    stonesNeeded[row.itemRequire] = stonesNeeded.GetValueOrDefault(row.itemRequire) + row.requireMount;
            }
            if (cost > gold || !HasStones(consumes, stonesNeeded))
                break;
            up = target;
        }
        return up;
    }

    private static bool HasStones(List<InvenData> consumes, Dictionary<int, long> needed)
    {
        foreach (var (itemIdx, count) in needed)
        {
            long held = 0;
            foreach (var entry in consumes)
                if (entry.itemIdx == itemIdx)
                {
                    held = entry.itemCount;
                    break;
                }
            if (count > held)
                return false;
        }
        return true;
    }

    // ---- abilities

    public List<MetaEquipmentAbilityInfo> GetEquipAbilityInfoList(int itemIdx) =>
        _metaEquipmentAbilityList.Where(a => a.equipmentIdx == itemIdx).ToList();

    public MetaEquipmentAbilityInfo? GetAbilityInfo(int itemIdx, int lev) =>
        _metaEquipmentAbilityList.FirstOrDefault(a => a.equipmentIdx == itemIdx && a.equipmentGrade == lev);

    /// <summary>The rows active for a piece: its own, unlocked by its grade. The piece must exist.</summary>
    private IEnumerable<MetaEquipmentAbilityInfo> ActiveAbilities(int itemIdx, int abilityType)
    {
        int grade = _metaEquipmentMap[itemIdx].equipmentGrade;
        return _metaEquipmentAbilityList.Where(a =>
            a.equipmentIdx == itemIdx && a.equipmentGrade <= grade && a.abilityType == abilityType);
    }

    private const int BuffAbility = 1;
    private const int SkillAbility = 2;

    public List<int> GetEquipmentSkillList(int itemIdx) =>
        ActiveAbilities(itemIdx, SkillAbility).Select(a => a.abilityIdx1).ToList();

    /// <summary>
    /// The buffs the piece's active buff abilities give: each named index once for a default skill whose buff
    /// exists, and once more when the index is itself a buff; an index that is both comes twice.
    /// </summary>
    public List<int> GetEquipmentBuffIndexList(int itemIdx)
    {
        var skills = MetaNewSkillFactory.Instance;
        var list = new List<int>();
        foreach (var ability in ActiveAbilities(itemIdx, BuffAbility))
        {
            foreach (var index in new[] { ability.abilityIdx1, ability.abilityIdx2 })
            {
                if (index == 0)
                    continue;
                if (skills.GetSkillData(index) is { } skill && skills.GetBuffData(skill.BuffIdx) is not null)
                    list.Add(index);
                if (skills.GetBuffData(index) is not null)
                    list.Add(index);
            }
        }
        return list;
    }

    public List<Buff> GetEquipmentBuffList(int itemIdx)
    {
        var list = new List<Buff>();
        foreach (var ability in ActiveAbilities(itemIdx, BuffAbility))
        {
            if (ability.abilityIdx1 != 0)
                list.Add(new Buff((BuffIdxType)ability.abilityIdx1, ability.optValue1));
            if (ability.abilityIdx2 != 0)
                list.Add(new Buff((BuffIdxType)ability.abilityIdx2, ability.optValue2));
        }
        return list;
    }
}
