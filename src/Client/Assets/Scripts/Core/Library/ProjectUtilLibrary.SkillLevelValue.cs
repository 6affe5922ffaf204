using System.Globalization;

namespace Client;

/// <summary>Skill values at a level, and the numbers that fill a skill's description.</summary>
public static partial class ProjectUtilLibrary
{
    /// <summary>
    /// The value of one kind of <paramref name="keyIndex"/> at a level, through the first level-up slot of that
    /// kind. True only when a slot changed it: a skill at level 1, or a kind without a slot, keeps its table value.
    /// </summary>
    public static bool GetSkillSymbolValue(out float OutVal, NewSkillData? skill, int keyIndex, int level,
        ESkillLvType checkLevelUpType, bool isDisplayData)
    {
        var info = MetaNewSkillFactory.Instance.GetSkillLevelInfo(keyIndex);
        if (info is null)
        {
            OutVal = 0f;
            return false;
        }
        if (level < 1)
            level = 1;
        var type = (int)checkLevelUpType;
        for (int slot = 1; slot <= 4; slot++)
        {
            var (optType, unitType, optValue) = Slot(info, slot);
            if (optType == type)
                return GetSkillSymbolValue(out OutVal, skill, keyIndex, level, checkLevelUpType, optValue,
                    (SkillOperateType)unitType, isDisplayData);
        }
        OutVal = GetSimpleSkillSymbolValue(skill, keyIndex, checkLevelUpType);
        return false;
    }

    /// <summary>The value for one option slot; true when the level grew it.</summary>
    public static bool GetSkillSymbolValue(out float OutVal, NewSkillData? skill, int keyIndex, int level,
        ESkillLvType optionType, float operateValue, SkillOperateType operateType, bool isDisplayData)
    {
        if (operateType == SkillOperateType.None)
        {
            OutVal = 0f;
            return false;
        }
        var value = isDisplayData
            ? GetSkillSymbolValue(skill, keyIndex, optionType, operateType, operateValue, isDisplayData)
            : GetSimpleSkillSymbolValue(skill, keyIndex, optionType);
        if (level > 1)
        {
            GetSkillSymbolValueOperate(ref value, operateValue, operateType, level, isDisplayData);
            OutVal = value;
            return true;
        }
        OutVal = value;
        return false;
    }

    /// <summary>The plain table value of a kind: the skill row's field, or the buff value of the index.</summary>
    public static float GetSimpleSkillSymbolValue(NewSkillData? skill, int keyIndex, ESkillLvType optionType)
    {
        if (optionType == ESkillLvType.EST_BuffValue)
            return MetaNewSkillFactory.Instance.GetBuffData(keyIndex)?.BuffValue ?? 0f;
        return skill is null ? 0f : skill.LevelBaseValue(optionType);
    }

    /// <summary>
    /// The table value as a description shows it: a buff value falls back to the skill's own buff, and the
    /// multiplying and percent kinds read as percentages.
    /// </summary>
    public static float GetSkillSymbolValue(NewSkillData? skill, int keyIndex, ESkillLvType optionType,
        SkillOperateType operateType, float optValue, bool isDisplayData)
    {
        float value;
        if (optionType == ESkillLvType.EST_BuffValue)
        {
            var buff = MetaNewSkillFactory.Instance.GetBuffData(keyIndex);
            if (buff is null && skill is not null)
                buff = MetaNewSkillFactory.Instance.GetBuffData(skill.BuffIdx);
            value = buff?.BuffValue ?? 0f;
        }
        else
        {
            value = skill is null ? 0f : skill.LevelBaseValue(optionType);
        }
        if (isDisplayData && operateType is SkillOperateType.Multiply or SkillOperateType.MinusMultiply
                or SkillOperateType.UseDirectPercentValue)
            value *= 100f;
        return value;
    }

    /// <summary>Grows a value by (level - 1) steps of <paramref name="operateValue"/>; an unknown way gives 0.</summary>
    public static void GetSkillSymbolValueOperate(ref float value, float operateValue, SkillOperateType operateType,
        int level, bool isDisplayData)
    {
        var d = (level - 1) * operateValue;
        switch (operateType)
        {
            case SkillOperateType.Plus:
                value += d;
                break;
            case SkillOperateType.Multiply:
                var before = value;
                value *= 1f + d;
                Log.Info(string.Format(CultureInfo.InvariantCulture,
                    "Multiply - value: {0}, operateValue: {1}, computeLevel: {2}, percentValue: {3}, returnValue: {4}",
                    before, operateValue, level - 1, 1, value));
                break;
            case SkillOperateType.Minus:
                value -= d;
                break;
            case SkillOperateType.MinusMultiply:
                value *= 1f - d;
                break;
            case SkillOperateType.UseDirectValue:
            case SkillOperateType.UseDirectPercentValue:
                break;
            default:
                value = 0f;
                break;
        }
    }

    /// <summary>
    /// The numbers of a default skill's description at a level: the skill's options, its buff's, and those of the
    /// skills its reaction rules launch, each index once.
    /// </summary>
    public static List<string> GetSkillSymbolValueList(int keyIndex, int level, bool isDisplayData)
    {
        var info = new SkillLvParamInfo();
        Walk(info, keyIndex, (paramInfo, index) => AddSymbolValues(paramInfo, index, level, isDisplayData));
        return info.ValueList;
    }

    /// <summary>The per-level increments of a skill, walked like its description.</summary>
    public static List<string> GetSkillLvParamValue(int keyIndex)
    {
        var info = new SkillLvParamInfo();
        Walk(info, keyIndex, AddLvParamValues);
        return info.ValueList;
    }

    /// <summary>A growth step as a description shows it: the odd (adding) kinds as they stand, the others x 100.</summary>
    public static float GetSkillLvValue(int type, float value) => (type & 1) == 1 ? value : value * 100f;

    /// <summary>The custom skill's three value-field names as they stand; empty without a skill row.</summary>
    public static List<string> GetCustomSkillSymbol_SkillValueInfo_ValueList(int CustomSkillIndex, int level, bool isDisplayData)
    {
        var skill = MetaCustomSkillFactory.Instance.GetCustomSkillData(CustomSkillIndex);
        return skill is null ? new List<string>() : [skill.skillValueInfo1, skill.skillValueInfo2, skill.skillValueInfo3];
    }

    /// <summary>
    /// The values of the custom skill's three named fields, then of its five reaction rules' response skills
    /// (three empty texts for a rule or skill that is missing): 18 texts. Empty without a skill row.
    /// </summary>
    public static List<string> GetCustomSkillSymbolValueList(int CustomSkillIndex, int level, bool isDisplayData)
    {
        var factory = MetaCustomSkillFactory.Instance;
        var skill = factory.GetCustomSkillData(CustomSkillIndex);
        var list = new List<string>();
        if (skill is null)
            return list;
        AddNamedValues(list, factory, skill);
        foreach (var conditionIdx in new[]
                 {
                     skill.customSkillConditionIdx, skill.customSkillConditionIdx2, skill.customSkillConditionIdx3,
                     skill.customSkillConditionIdx4, skill.customSkillConditionIdx5,
                 })
        {
            var condition = factory.GetCustomSkillCondition(conditionIdx);
            var response = condition is null ? null : factory.GetCustomSkillData(condition.responseSkill);
            if (response is null)
                list.AddRange([string.Empty, string.Empty, string.Empty]);
            else
                AddNamedValues(list, factory, response);
        }
        return list;
    }

    // ---- helpers ----

    private static void AddNamedValues(List<string> list, MetaCustomSkillFactory factory, CustomSkillData skill)
    {
        list.Add(factory.GetFieldNameValue(skill, skill.skillValueInfo1));
        list.Add(factory.GetFieldNameValue(skill, skill.skillValueInfo2));
        list.Add(factory.GetFieldNameValue(skill, skill.skillValueInfo3));
    }

    // The index, its skill's buff, then every skill its reaction rules launch; the map keeps cycles finite.
    private static void Walk(SkillLvParamInfo info, int keyIndex, Action<SkillLvParamInfo, int> add)
    {
        var factory = MetaNewSkillFactory.Instance;
        add(info, keyIndex);
        var skill = factory.GetSkillData(keyIndex);
        if (skill is not null)
            add(info, skill.BuffIdx);
        var conditions = factory.GetSkillCondition(keyIndex, false);
        if (conditions is null)
            return;
        foreach (var condition in conditions)
            if (factory.GetSkillData(condition.ResponseSkill) is not null && !info.AddValueMap.ContainsKey(condition.ResponseSkill))
                Walk(info, condition.ResponseSkill, add);
    }

    // Enters the index in the walk's map; false when it was there already or has no level-up row.
    private static bool Enter(SkillLvParamInfo info, int index, out NewSkillLevelInfo? levelInfo)
    {
        levelInfo = null;
        if (!info.AddValueMap.TryAdd(index, true))
            return false;
        levelInfo = MetaNewSkillFactory.Instance.GetSkillLevelInfo(index);
        return levelInfo is not null;
    }

    private static void AddSymbolValues(SkillLvParamInfo info, int index, int level, bool isDisplayData)
    {
        if (!Enter(info, index, out var levelInfo))
            return;
        var skill = MetaNewSkillFactory.Instance.GetSkillData(index);
        for (int slot = 1; slot <= 4; slot++)
        {
            var (optType, unitType, optValue) = Slot(levelInfo!, slot);
            if (optType <= 0)
                continue;
            GetSkillSymbolValue(out var value, skill, index, level, (ESkillLvType)optType, optValue, (SkillOperateType)unitType, isDisplayData);
            if (value == 0f)
                continue;
            if (isDisplayData)
                value = MathF.Abs(value);
            info.ValueList.Add(value.ToString());
        }
    }

    private static void AddLvParamValues(SkillLvParamInfo info, int index)
    {
        if (!Enter(info, index, out var levelInfo))
            return;
        for (int slot = 1; slot <= 4; slot++)
        {
            var (_, unitType, optValue) = Slot(levelInfo!, slot);
            if (optValue > 0f)
                info.ValueList.Add(GetSkillLvValue(unitType, optValue).ToString());
        }
    }

    private static (int OptType, int OptUnitType, float OptValue) Slot(NewSkillLevelInfo info, int slot) => slot switch
    {
        1 => (info.OptType1, info.OptUnitType1, info.OptValue1),
        2 => (info.OptType2, info.OptUnitType2, info.OptValue2),
        3 => (info.OptType3, info.OptUnitType3, info.OptValue3),
        _ => (info.OptType4, info.OptUnitType4, info.OptValue4),
    };
}
