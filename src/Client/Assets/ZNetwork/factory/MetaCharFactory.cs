namespace Client;

/// <summary>
/// The heroes: their stat rows, records and story lines, with the stats of a hero at a level, awakening level and
/// grade, and its combat power. Stats are computed in single precision, in the order the rules give.
/// </summary>
public class MetaCharFactory : TableFactory<MetaCharFactory>
{
    private const float PercentScale = 1e-4f;

    private static readonly int[] JewelCountKeys = [69, 69, 70, 71, 72, 73, 74];   // by ItemGradeType, 69 otherwise

    /// <summary>One computed stat of one hero.</summary>
    public class CharStatInfo
    {
        /// <summary>The value; percent stats in units of 0.0001.</summary>
        public float statData;
        public int targetPcIdx;
        public int pcStatIdx;
        public string? pcDesc;
        public string? pcStatDesc;
        public bool pcStatIsMain;
        public bool isPercent;

        public float GetRealStat() => isPercent ? statData * PercentScale : statData;
    }

    private readonly Dictionary<int, MetaCharStat?[]> _charStatMap = new();
    private readonly Dictionary<int, ProjectUtilLibrary.CharStatGroup> statGroupMap = new();
    private readonly Dictionary<int, MetaCharacter> _characterMap = new();
    private readonly Dictionary<int, MetaCharacter> _jwelCharacterMap = new();
    private readonly Dictionary<int, MetaCharStoryInfo> _metaCharStoryMap = new();
    private readonly Dictionary<int, List<MetaCharStoryInfo>> _charStoryMap = new();
    private readonly Dictionary<int, int> _chartotalStoryTotalPer = new();

    public override void Load()
    {
        _charStatMap.Clear();
        statGroupMap.Clear();
        _characterMap.Clear();
        _jwelCharacterMap.Clear();
        _metaCharStoryMap.Clear();
        _charStoryMap.Clear();
        _chartotalStoryTotalPer.Clear();

        if (ParseTable<MetaCharStat>(MetaTableType.CharStat) is { } stats)
        {
            foreach (var row in stats)
            {
                if (!_charStatMap.TryGetValue(row.targetPcIdx, out var slots))
                    _charStatMap.Add(row.targetPcIdx, slots = new MetaCharStat?[Define.STAT_ARR_LENGTH]);
                // A row naming no stat slot has nowhere to go.
                if (row.pcStatIdx < 1 || row.pcStatIdx > Define.STAT_ARR_LENGTH)
                {
                    Log.Warning($"hero {row.targetPcIdx} stat row with stat number {row.pcStatIdx} skipped");
                    continue;
                }
                slots[row.pcStatIdx - 1] = row;   // a later row of one stat replaces the earlier
                var group = statGroupMap.GetValueOrDefault(row.targetPcIdx);
                group.Add(ProjectUtilLibrary.CharStatSimpleInfo.ToSimpleInfo(row));
                statGroupMap[row.targetPcIdx] = group;
            }
        }

        if (ParseTable<MetaCharacter>(MetaTableType.Character) is { } heroes)
        {
            foreach (var row in heroes)
            {
                _characterMap.TryAdd(row.pcIdx, row);
                _jwelCharacterMap.TryAdd(row.uniqueJewelIdx, row);
            }
        }

        if (ParseTable<MetaCharStoryInfo>(MetaTableType.CharStoryInfo) is { } stories)
        {
            foreach (var row in stories)
            {
                _metaCharStoryMap.TryAdd(row.charStoryIdx, row);
                if (!_charStoryMap.TryGetValue(row.itemIdx, out var list))
                    _charStoryMap.Add(row.itemIdx, list = new List<MetaCharStoryInfo>());
                list.Add(row);
                _chartotalStoryTotalPer[row.itemIdx] = _chartotalStoryTotalPer.GetValueOrDefault(row.itemIdx) + row.randPer;
            }
        }
    }

    // ---- look-ups

    public MetaCharacter? GetCharacter(int itemIdx) => _characterMap.GetValueOrDefault(itemIdx);

    public int GetCharJobType(int itemIdx) => GetCharacter(itemIdx)?.jobType ?? 0;

    /// <summary>The stat's name in the current language; "Unknown Stat" outside 0 to 13.</summary>
    public string GetStatNm(int statIdx) =>
        statIdx is < 0 or > 13 ? "Unknown Stat" : MetaLanguageFactory.Instance.getLocText("KX_STAT" + (statIdx + 1));

    /// <summary>How many jewels a drawn hero of that grade brings, as the recruitment reveal shows it.</summary>
    public float GetCharJewelCount(ItemGradeType type)
    {
        int grade = (int)type;
        int key = grade >= 0 && grade < JewelCountKeys.Length ? JewelCountKeys[grade] : 69;
        return MetaBaseFactory.Instance.GetMetaBaseValue(key);
    }

    public bool GetCharStatGroup(int itemIndex, out ProjectUtilLibrary.CharStatGroup group) =>
        statGroupMap.TryGetValue(itemIndex, out group);

    public Dictionary<int, MetaCharacter> GetCharacter() => _characterMap;

    public Dictionary<int, MetaCharStat?[]> GetCharacterStat() => _charStatMap;

    public int GetJwelToCharItemIdx(int itemIdx) => _jwelCharacterMap.GetValueOrDefault(itemIdx)?.pcIdx ?? 0;

    /// <summary>A story line of the hero picked by weight, or null when it has none or all weigh 0.</summary>
    public MetaCharStoryInfo? GetCharStoryInfo(int itemIdx)
    {
        if (!_charStoryMap.TryGetValue(itemIdx, out var list))
            return null;
        int total = _chartotalStoryTotalPer.GetValueOrDefault(itemIdx);
        int r = total > 0 ? GameRandom.Range(0, total) : 0;
        foreach (var row in list)
        {
            if (r < row.randPer)
                return row;
            r -= row.randPer;
        }
        return null;
    }

    // ---- weights

    private static float AwakeningWeight(MetaCharStat row, int ratingLev) => ratingLev switch
    {
        1 => row.pcStatGradeWeight1,
        2 => row.pcStatGradeWeight2,
        3 => row.pcStatGradeWeight3,
        4 => row.pcStatGradeWeight4,
        5 => row.pcStatGradeWeight5,
        _ => 1f,
    };

    private static float GradeWeight(MetaCharStat row, int grade) => grade switch
    {
        2 => row.pcStatRWeight,
        3 => row.pcStatSrWeight,
        4 => row.pcStatSsrWeight,
        5 => row.pcStatUrWeight,
        _ => row.pcStatNWeight,
    };

    private static float LevelStat(MetaCharStat row, long lev, int ratingLev)
    {
        float d = row.pcStatDefault;
        float w = row.pcStatLvWeight;
        return AwakeningWeight(row, ratingLev) * ((w * d) * (lev - 1) + d);
    }

    // ---- stats

    /// <summary>The hero's own stats at a level and awakening level, without the grade weight.</summary>
    public float[] GetCharStat(int itemIdx, long lev, int ratingLev)
    {
        var stats = new float[Define.STAT_ARR_LENGTH];
        if (itemIdx == 0 || !_charStatMap.TryGetValue(itemIdx, out var rows))
            return stats;
        for (int k = 0; k < stats.Length; k++)
            if (rows[k] is { } row)
                stats[k] = LevelStat(row, lev, ratingLev);
        return stats;
    }

    /// <summary>The hero's own stats plus its worn equipment and the bought mercenary upgrades.</summary>
    public float[] GetCharAllStat(int itemIdx, long lev, int ratingLev, long[]? slotArr)
    {
        var stats = GetCharStat(itemIdx, lev, ratingLev);
        MetaEquipFactory.AddInto(stats, MetaEquipFactory.Instance.GetSlotCharEquipStat(slotArr));
        MetaEquipFactory.AddInto(stats, MetaMercenaryFactory.Instance.GetMercUpgradeStat());
        return stats;
    }

    /// <summary>Scales the percent stats of <paramref name="charStatArr"/> to fractions, in place, and returns it.</summary>
    public float[] GetCharRealStat(int itemIdx, float[] charStatArr)
    {
        if (itemIdx == 0 || !_charStatMap.TryGetValue(itemIdx, out var rows))
            return charStatArr;
        for (int k = 0; k < charStatArr.Length && k < rows.Length; k++)
            if (rows[k] is { isPercent: true })
                charStatArr[k] *= PercentScale;
        return charStatArr;
    }

    public CharStatInfo CalculAllStat(MetaCharStat charStat, int lev, int ratingLev, int grade) => new()
    {
        statData = GradeWeight(charStat, grade) * LevelStat(charStat, lev, ratingLev),
        targetPcIdx = charStat.targetPcIdx,
        pcStatIdx = charStat.pcStatIdx,
        pcDesc = charStat.pcDesc,
        pcStatDesc = charStat.pcStatDesc,
        pcStatIsMain = charStat.pcStatIsMain,
        isPercent = charStat.isPercent,
    };

    /// <summary>The 14 stat infos in stat order; empty for no hero or a hero without stat rows.</summary>
    public List<CharStatInfo> GetCharAllStat(CharInfoData? inven, int lev, int ratingLev, int grade)
    {
        var list = new List<CharStatInfo>(Define.STAT_ARR_LENGTH);
        if (inven is null || !_charStatMap.TryGetValue(inven.itemIdx, out var rows))
            return list;
        for (int k = 0; k < rows.Length; k++)
            // A missing slot keeps its position with a zero value.
            list.Add(rows[k] is { } row
                ? CalculAllStat(row, lev, ratingLev, grade)
                : new CharStatInfo { targetPcIdx = inven.itemIdx, pcStatIdx = k + 1 });
        return list;
    }

    /// <summary>The grade-up preview ignores the awakening level.</summary>
    public List<CharStatInfo> GetCharAllStat(CharInfoData? inven, int lev, int ratingLev, int grade,
        LevelUpCharStatSlot.PreviewType type) =>
        GetCharAllStat(inven, lev, type == LevelUpCharStatSlot.PreviewType.gradeUP ? 0 : ratingLev, grade);

    public List<CharStatInfo> GetCharAllStat(CharInfoData inven, int lev) =>
        GetCharAllStat(inven, lev, inven.ratingLev, inven.GetGrade() + inven.gradeUpCount);

    /// <summary>The stat values at grade item grade + <paramref name="gradeUpCount"/>; zeros without stat rows.</summary>
    public float[] GetCharAllStat(int itemIdx, int lev, int ratingLev, int gradeUpCount)
    {
        var stats = new float[Define.STAT_ARR_LENGTH];
        if (!_charStatMap.TryGetValue(itemIdx, out var rows))
            return stats;
        int grade = MetaItemFactory.Instance.getItemGrade(itemIdx) + gradeUpCount;
        for (int k = 0; k < stats.Length; k++)
            if (rows[k] is { } row)
                stats[k] = CalculAllStat(row, lev, ratingLev, grade).statData;
        return stats;
    }

    public CharStatInfo? GetStatInfo(List<CharStatInfo> charStat, StatType statType) =>
        (int)statType >= 0 && (int)statType < charStat.Count ? charStat[(int)statType] : null;

    public float GetStat(List<CharStatInfo> charStat, StatType statType) => GetStatInfo(charStat, statType)?.statData ?? 0f;

    public float GetRealStat(List<CharStatInfo> charStat, StatType statType) =>
        GetStatInfo(charStat, statType)?.GetRealStat() ?? 0f;

    public float GetStat(float[] charStat, StatType statType) =>
        (int)statType >= 0 && (int)statType < charStat.Length ? charStat[(int)statType] : 0f;

    // ---- combat power

    /// <summary>The combat power of the player's hero; a hero not owned counts at level 1 with nothing worn.</summary>
    public long GetCharacterPower(int itemIndex)
    {
        var hero = GameDataManager.Instance.Inven.GetCharInfoData(itemIndex)
                   ?? new CharInfoData(new InvenData { itemIdx = itemIndex, lev = 1, ratingLev = 0 });
        var equip = MetaEquipFactory.Instance.GetSlotCharEquipStat(hero._mountEquip);
        var merc = MetaMercenaryFactory.Instance.GetMercUpgradeStat();
        var own = GetCharAllStat(hero, hero.Level);
        float Total(StatType s) => GetStat(own, s) + equip[(int)s] + merc[(int)s];
        return Power(Total(StatType.ATTACK_PHYSICAL), Total(StatType.SPLASH_DAMAGE), Total(StatType.CRITICAL_HIT_RATE),
            Total(StatType.CRITICAL_POWER), Total(StatType.DEFENCE_PHYSICAL), Total(StatType.MAX_HEALTH));
    }

    /// <summary>The combat power of another player's hero, from its record, its worn pieces and that player's profile.</summary>
    public long GetCharacterPower(InvenData invenData, List<InvenData>? equipInvenList, List<ProfileData> mercyList)
    {
        var own = GetCharAllStat(invenData.itemIdx, invenData.lev, invenData.ratingLev, invenData.gradeUpCount);
        var equip = MetaEquipFactory.Instance.GetSlotCharEquipStat(equipInvenList);
        float atk = 0, def = 0, hp = 0, cr = 0;
        foreach (var profile in mercyList)
        {
            switch (profile.profileType)
            {
                case 8: atk += profile.profileData; break;
                case 9: def += profile.profileData; break;
                case 10: hp += profile.profileData; break;
                case 11: cr += profile.profileData; break;
            }
        }
        float Total(StatType s) => own[(int)s] + equip[(int)s];
        return Power(Total(StatType.ATTACK_PHYSICAL) + atk, Total(StatType.SPLASH_DAMAGE),
            Total(StatType.CRITICAL_HIT_RATE) + cr, Total(StatType.CRITICAL_POWER),
            Total(StatType.DEFENCE_PHYSICAL) + def, Total(StatType.MAX_HEALTH) + hp);
    }

    /// <summary>The power formula; the critical rate counts at most 100 %.</summary>
    internal static long Power(float atk, float spl, float cr, float cp, float def, float hp)
    {
        var constants = MetaBaseFactory.Instance;
        float w112 = constants.GetMetaBaseValue(112);
        float w113 = constants.GetMetaBaseValue(113);
        float w114 = constants.GetMetaBaseValue(114);
        float critical = 1f + cp * PercentScale * MathF.Min(1f, cr * PercentScale);
        float power = w114 * hp + (w113 * def + w112 * ((atk + spl) * critical));
        return (long)MathF.Ceiling(power);
    }

    public int GetCharAllPowerStat(List<CharStatInfo> charStat, float[] statArr)
    {
        int sum = 0;
        for (int i = 0; i < charStat.Count; i++)
            sum += CalculPowerStat(statArr[i], charStat[i]);
        return sum;
    }

    public int CalculPowerStat(float stat, CharStatInfo charStatInfo)
    {
        int key = charStatInfo.pcStatIdx switch
        {
            1 => 112,
            2 => 113,
            5 => 115,
            7 => 116,
            9 => 114,
            _ => 0,
        };
        if (key == 0)
            return 0;
        return (int)MathF.Ceiling(MetaBaseFactory.Instance.GetMetaBaseValue1(key) / 10000f * stat);
    }
}
