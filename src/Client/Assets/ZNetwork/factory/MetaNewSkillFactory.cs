/*
 * Turns six tables into look-up maps for skills, conditions, level steps, combine recipes, weight
 * groups and buffs, and computes levelled values from them. Load runs one loader per table, and
 * the getters answer from what those loaders left. ApplyLevelUPData joins the level map with the
 * skill or buff map to scale a value. Recipes are indexed by recipe id, by material and by result
 * skill. A filtered material index for display is built only on its first look-up, because it
 * needs skills, buffs and hero skills in place; SkillCombineLoad empties it so that it is built
 * anew.
 */
using System.Diagnostics;
using System.Globalization;
using OperateType = Client.ProjectUtilLibrary.SkillOperateType;

namespace Client;

/// <summary>
/// The default skill system's tables: skills, reaction rules, level-up options, combine recipes, offer pools and
/// buffs. Skills and buffs share one key space; rows handed out are the factory's own objects.
/// </summary>
public class MetaNewSkillFactory : TableFactory<MetaNewSkillFactory>
{
    public const int BuffMaxLevelKey = (int)MetaBaseType.BUFF_MAX_LEVEL;
    /// <summary>
    /// Base value row naming the one JobWeapon skill that the display filter lets through.
    /// </summary>
    public const int DefaultJobSkillKey = (int)MetaBaseType.DEFAULT_CHARACTER_SKILL_TOTAL_INDEX;

    /// <summary>
    /// Every hero's default skill, or null while the hero table has no hero map. The hero table plugs in
    /// here; the display filter of the combine recipes needs nothing else of it.
    /// </summary>
    internal static Func<IReadOnlyCollection<int>?> HeroDefaultSkillSource { get => ClientServices.Current.Language.HeroDefaultSkillSource; set => ClientServices.Current.Language.HeroDefaultSkillSource = value; }

    public readonly Dictionary<int, NewSkillData> SkillDataList = new();
    /// <summary>
    /// Condition rows by TriggerSkill; the next map holds rows of the same table by HaveSkill.
    /// </summary>
    public readonly Dictionary<int, List<NewConditionSkillData>> SkillConditionList = new();
    public readonly Dictionary<int, List<NewConditionSkillData>> SkillConditionListKeyIsHaveSkill = new();
    public readonly Dictionary<int, NewSkillLevelInfo> SkillLevelInfoList = new();
    /// <summary>
    /// Replaced as a whole by SkillCombineLoad, not cleared in place, so a reference kept from
    /// before a reload still shows the old recipes.
    /// </summary>
    public List<MetaSkillCombine> _metaSkillCombineList = new();
    /// <summary>
    /// Recipe id to position in _metaSkillCombineList; it is valid only for the list it was built
    /// with, so the two must change together.
    /// </summary>
    public readonly Dictionary<int, int> skillCombineTableListIndexMap = new();
    /// <summary>
    /// Material skill to the ids of the recipes that use it, before any display filter.
    /// </summary>
    public readonly Dictionary<int, List<int>> skillCombineMaterialMap = new();
    /// <summary>
    /// Result skill to its materials, two entries per recipe, in table order.
    /// </summary>
    public readonly Dictionary<int, List<int>> _skillCombineSynthicMap = new();
    /// <summary>
    /// Filled by InitSkillCombineMapForDisplay; an empty map means it is not built yet.
    /// </summary>
    public readonly Dictionary<int, List<int>> skillCombineMaterialDisplayListMap = new();
    public readonly Dictionary<int, List<MetaSkillSelectWeight>> skillSelectWeightMap = new();
    public readonly Dictionary<int, BuffData> BuffDataList = new();
    /// <summary>
    /// Job buffs by the key from GetJobBuffKey, which has to agree with the jobType * 10 + count
    /// that GetJobBuffData looks up.
    /// </summary>
    public readonly Dictionary<int, List<BuffData>> jobBuffMap = new();

    // Level rows whose operation is unknown, reported once per load rather than at every launch.
    private readonly HashSet<(int Index, ESkillLvType Type)> reportedUnknownOperations = new();

    public override void Load()
    {
        SkillDataLoad();
        SkillConditionLoad();
        LevelUpInfoLoad();
        SkillCombineLoad();
        SkillWeightLoad();
        BuffDataLoad();
    }

    public void SkillDataLoad()
    {
        SkillDataList.Clear();
        var rows = ParseTable<NewSkillData>(MetaTableType.NewSkill);
        if (rows is null)
            return;
        // Left out like the game does; the line says which row vanished from every look-up.
        SkillTableRows.AddUsable(rows, SkillDataList, static r => r.SkillIdx, needsSkillComponent: true, static row =>
            Log.Warning($"NewSkill {row.SkillIdx}: no skill template \"{row.SkillPrefab}\" in {ResourcePath.NewSkill.m_Path}, row left out"));
    }

    /// <summary>
    /// Index 0 stands for no skill here, so a row enters a map only under a nonzero index. A row
    /// with both TriggerSkill and HaveSkill set is listed in both maps as the same object.
    /// </summary>
    public void SkillConditionLoad()
    {
        SkillConditionList.Clear();
        SkillConditionListKeyIsHaveSkill.Clear();
        var rows = ParseTable<NewConditionSkillData>(MetaTableType.NewSkillCondition);
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            if (row.TriggerSkill != 0)
                Group(SkillConditionList, row.TriggerSkill).Add(row);
            if (row.HaveSkill != 0)
                Group(SkillConditionListKeyIsHaveSkill, row.HaveSkill).Add(row);
        }
    }

    public void LevelUpInfoLoad()
    {
        SkillLevelInfoList.Clear();
        // Forgetting the reported pairs lets a reloaded table warn again about rows that are still
        // unknown.
        reportedUnknownOperations.Clear();
        var rows = ParseTable<NewSkillLevelInfo>(MetaTableType.NewSkillLvInfo);
        if (rows is null)
            return;
        foreach (var row in rows)
            SkillLevelInfoList.Add(row.SkillIdx, row);   // a repeated index fails the table
    }

    /// <summary>
    /// Must run before any recipe look-up. It clears the display map as well, which is the signal
    /// for InitSkillCombineMapForDisplay to build it again from the new recipes.
    /// </summary>
    public void SkillCombineLoad()
    {
        skillCombineTableListIndexMap.Clear();
        skillCombineMaterialMap.Clear();
        _skillCombineSynthicMap.Clear();
        skillCombineMaterialDisplayListMap.Clear();
        _metaSkillCombineList = ParseTable<MetaSkillCombine>(MetaTableType.SkillCombine) ?? new List<MetaSkillCombine>();

        foreach (var recipe in _metaSkillCombineList)
        {
            // Recipes with the same result share one list: 1 + 2 and 3 + 4 both giving 9 leave 9
            // with [1, 2, 3, 4], and GetIsCombineSkillList then asks for all four.
            var materials = Group(_skillCombineSynthicMap, recipe.combineSkillIdx);
            materials.Add(recipe.syntheticSkillIdx1);
            materials.Add(recipe.syntheticSkillIdx2);
        }
        for (int i = 0; i < _metaSkillCombineList.Count; i++)
        {
            var recipe = _metaSkillCombineList[i];
            // The first position stays when a recipe id repeats.
            skillCombineTableListIndexMap.TryAdd(recipe.skillCombineIdx, i);
            AddSkillCombineMaterialMapInfo(recipe.syntheticSkillIdx1, recipe.skillCombineIdx);
            AddSkillCombineMaterialMapInfo(recipe.syntheticSkillIdx2, recipe.skillCombineIdx);
        }
    }

    public void AddSkillCombineMaterialMapInfo(int material, int combine) =>
        Group(skillCombineMaterialMap, material).Add(combine);

    /// <summary>
    /// Lists the recipe under this material only when the material passes every check below; the
    /// other material of the recipe is judged by its own call.
    /// </summary>
    public void AddSkillCombineMaterialDisplayMapInfo(int material, int combine, HashSet<int> characterSkillMap, int defaultJobSkill)
    {
        var summary = GetCommonAttack(material);
        if (summary is null)
            return;
        // A job weapon is kept out unless it is the configured default job skill.
        if (summary.AttackType == HUDManager.SkillType.JobWeapon && material != defaultJobSkill)
            return;
        // InitSkillCombineMapForDisplay already skips such recipes; the check keeps the rule for
        // direct callers too.
        if (characterSkillMap.Contains(material))
            return;
        Group(skillCombineMaterialDisplayListMap, material).Add(combine);
    }

    public void SkillWeightLoad() =>
        LoadGroups(MetaTableType.SkillSelectWeight, skillSelectWeightMap, static r => r.weightGroupIdx, skipZeroKey: false);

    public void BuffDataLoad()
    {
        BuffDataList.Clear();
        jobBuffMap.Clear();
        var rows = ParseTable<BuffData>(MetaTableType.NewBuffData);
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            // The first row of a repeated index wins. Skipping the later one before the job
            // grouping keeps jobBuffMap limited to buffs that BuffDataList also holds.
            if (!BuffDataList.TryAdd(row.BuffIdx, row))
            {
                Log.Warning("A duplicate Buff ID was used.");
                continue;
            }
            if (row.IsJobBuff())
                Group(jobBuffMap, row.GetJobBuffKey()).Add(row);
        }
    }

    public NewSkillData? GetSkillData(int InSKillIdx) => SkillDataList.GetValueOrDefault(InSKillIdx);

    public List<NewSkillData> GetAllSkillDataList() => new(SkillDataList.Values);

    public List<int> GetAllSkillIdxList() => new(SkillDataList.Keys);

    public bool IsValidSkill(int skillIndex) => SkillDataList.ContainsKey(skillIndex);

    /// <summary>
    /// FromHaveSkill selects which of the two condition maps is read; an index without rows gives
    /// null, not an empty list.
    /// </summary>
    public List<NewConditionSkillData>? GetSkillCondition(int InSkillIdx, bool FromHaveSkill) =>
        (FromHaveSkill ? SkillConditionListKeyIsHaveSkill : SkillConditionList).GetValueOrDefault(InSkillIdx);

    public NewSkillLevelInfo? GetSkillLevelInfo(int InSkillIndex) => SkillLevelInfoList.GetValueOrDefault(InSkillIndex);

    /// <summary>
    /// The value of a skill or buff at a level: the table value (never the caller's) with (level - 1) steps of
    /// the option applied once, linearly. Without a level row, an option slot, a unit type, or above level 1
    /// the value stays as passed. <paramref name="skillData"/> is not used.
    /// </summary>
    public void ApplyLevelUPData(int InSkillIndex, NewSkillData? skillData, ESkillLvType InSkillLvType, int InLevel, ref float InVal)
    {
        if (!SkillLevelInfoList.TryGetValue(InSkillIndex, out var info))
            return;
        if (!info.TryGetOption(InSkillLvType, out var unitType, out var optValue))
            return;
        if (unitType == 0 || InLevel <= 1)
            return;

        // The base is read from the table, so calling again with an already levelled value does
        // not stack the steps. An index without a skill or buff row has base 0.
        float baseValue = TableValue(InSkillIndex, InSkillLvType);
        // Level 1 is the table value itself, so level 4 takes three steps. With base 10 and option
        // 0.1 the step is 0.3: Plus gives 10.3, Multiply 13, Minus 9.7 and MinusMultiply 7.
        float step = (InLevel - 1) * optValue;
        switch ((OperateType)unitType)
        {
            case OperateType.Plus:
                InVal = baseValue + step;
                break;
            case OperateType.Multiply:
                InVal = baseValue * (1f + step);
                TraceMultiply(baseValue, optValue, InLevel - 1, InVal);
                break;
            case OperateType.Minus:
                InVal = baseValue - step;
                break;
            case OperateType.MinusMultiply:
                InVal = baseValue * (1f - step);
                break;
            // These two ignore the level and the option value, but still replace the passed value
            // with the table's.
            case OperateType.UseDirectValue:
            case OperateType.UseDirectPercentValue:
                InVal = baseValue;
                break;
            default:
                // An unknown operation would zero the value, and a zero cooldown or ammo count breaks the
                // skill; the value passed in stands instead.
                if (reportedUnknownOperations.Add((InSkillIndex, InSkillLvType)))
                    Log.Warning($"NewSkillLvInfo {InSkillIndex}: unknown OptUnitType {unitType} for {InSkillLvType}, value kept");
                break;
        }
    }

    /// <summary>Integer form: nothing below level 2; otherwise the float rule, truncated toward zero.</summary>
    public void ApplyLevelUPData(int InSkillIndex, NewSkillData? skillData, ESkillLvType InSkillLvType, int InLevel, ref int InVal)
    {
        // Leaving early also spares the value the trip through float, which holds every whole
        // number exactly only up to 16,777,216.
        if (InLevel < 2)
            return;
        float value = InVal;
        ApplyLevelUPData(InSkillIndex, skillData, InSkillLvType, InLevel, ref value);
        // For example, base 5 with a Multiply option of 0.5 at level 2 is 7.5 and becomes 7.
        InVal = (int)value;
    }

    // The base of the level rule: the skill row's field of the option, its Param text, or the buff's value.
    private float TableValue(int index, ESkillLvType type)
    {
        // The option type, not the index, decides between the buff and the skill table.
        if (type == ESkillLvType.EST_BuffValue)
            return BuffDataList.TryGetValue(index, out var buff) ? buff.BuffValue : 0f;
        return SkillDataList.TryGetValue(index, out var row) ? row.LevelBaseValue(type) : 0f;
    }

    // Launches level values often; the trace is compiled in only when asked for.
    [Conditional("SKILL_LEVEL_TRACE")]
    private static void TraceMultiply(float value, float operateValue, int computeLevel, float returnValue) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Multiply - value: {0}, operateValue: {1}, computeLevel: {2}, percentValue: {3}, returnValue: {4}",
            value, operateValue, computeLevel, 1, returnValue));

    /// <summary>A new display summary of a skill, else of a buff, else null.</summary>
    public CommonAttackData? GetCommonAttack(int keyIndex)
    {
        // Skills are tried first, so an index present in both tables is shown as the skill.
        // GetAttackType keeps the same order and must change along with this.
        if (SkillDataList.TryGetValue(keyIndex, out var skill))
            return skill.GetCommonAttack(keyIndex);
        if (BuffDataList.TryGetValue(keyIndex, out var buff))
            return CommonAttackData.Of(keyIndex, HUDManager.SkillType.Buff, buff.IconName, buff.NameLocID, buff.DescLocID,
                buff.LvUpLocID, MetaBaseFactory.Instance.GetMetaBaseValue1(BuffMaxLevelKey));
        return null;
    }

    /// <summary>The category <see cref="GetCommonAttack"/> would give, without building its summary; none for neither.</summary>
    public HUDManager.SkillType? GetAttackType(int keyIndex)
    {
        if (SkillDataList.TryGetValue(keyIndex, out var skill))
            return (HUDManager.SkillType)skill.SkillType;
        return BuffDataList.ContainsKey(keyIndex) ? HUDManager.SkillType.Buff : null;
    }

    /// <summary>
    /// Builds, once per load, the material map the level-up offer sees: without recipes whose materials have no
    /// summary, are another job's weapon, or are some hero's default skill.
    /// </summary>
    public void InitSkillCombineMapForDisplay()
    {
        // A filled map counts as built. If the filter rejects every recipe the map stays empty,
        // and the next call repeats the work with nothing added.
        if (skillCombineMaterialDisplayListMap.Count > 0 || _metaSkillCombineList.Count == 0)
            return;
        var heroSkills = HeroDefaultSkillSource();
        if (heroSkills is null)
        {
            // Without hero data the full material map is used. The lists are copied so that a
            // change to a display list does not reach skillCombineMaterialMap. This result counts
            // as built until SkillCombineLoad clears it.
            foreach (var (material, recipes) in skillCombineMaterialMap)
                skillCombineMaterialDisplayListMap.Add(material, new List<int>(recipes));
            return;
        }
        int defaultJobSkill = MetaBaseFactory.Instance.GetMetaBaseValue1(DefaultJobSkillKey);
        var characterSkillMap = new HashSet<int>(heroSkills);
        for (int i = 0; i < _metaSkillCombineList.Count; i++)
        {
            var recipe = _metaSkillCombineList[i];
            skillCombineTableListIndexMap.TryAdd(recipe.skillCombineIdx, i);
            // A recipe with a hero's own default skill on either side is never offered.
            if (characterSkillMap.Contains(recipe.syntheticSkillIdx1) || characterSkillMap.Contains(recipe.syntheticSkillIdx2))
                continue;
            // Each side is checked separately, so a recipe can be listed under one material and be
            // missing under the other, as when only one of them has no summary.
            AddSkillCombineMaterialDisplayMapInfo(recipe.syntheticSkillIdx1, recipe.skillCombineIdx, characterSkillMap, defaultJobSkill);
            AddSkillCombineMaterialDisplayMapInfo(recipe.syntheticSkillIdx2, recipe.skillCombineIdx, characterSkillMap, defaultJobSkill);
        }
    }

    /// <summary>
    /// Gives recipe ids, to be resolved with GetCombineSkillByTableIndex, or null when the material
    /// has none. The display form may build its map on this call.
    /// </summary>
    public List<int>? GetCombineSkillTableIndexByMaterial(int materialSkill, bool isValueForDisplay)
    {
        if (!isValueForDisplay)
            return skillCombineMaterialMap.GetValueOrDefault(materialSkill);
        InitSkillCombineMapForDisplay();
        return skillCombineMaterialDisplayListMap.GetValueOrDefault(materialSkill);
    }

    /// <summary>
    /// Takes a recipe id (skillCombineIdx), not a list position; the index map translates it.
    /// </summary>
    public MetaSkillCombine? GetCombineSkillByTableIndex(int combineSkillTableIndex)
    {
        if (!skillCombineTableListIndexMap.TryGetValue(combineSkillTableIndex, out var position))
            return null;
        // The list is a public field that can be replaced apart from the index map, so the
        // position is checked before use.
        return position >= 0 && position < _metaSkillCombineList.Count ? _metaSkillCombineList[position] : null;
    }

    /// <summary>
    /// Searches by the result skill, unlike GetCombineSkillByTableIndex, and gives the first recipe
    /// in table order.
    /// </summary>
    public MetaSkillCombine? GetCombineSkill(int combineSkillIdx)
    {
        foreach (var recipe in _metaSkillCombineList)
            if (recipe.combineSkillIdx == combineSkillIdx)
                return recipe;
        return null;
    }

    public List<int>? GetCombineSkillMaterial(int idx) => _skillCombineSynthicMap.GetValueOrDefault(idx);

    /// <summary>
    /// This is the stored map itself: a caller's change reaches the other look-ups, and the next
    /// SkillCombineLoad empties it in place.
    /// </summary>
    public Dictionary<int, List<int>> GetCombineMap() => _skillCombineSynthicMap;

    public bool IsCombineSkill(int skillIdx) => _skillCombineSynthicMap.ContainsKey(skillIdx);

    /// <summary>
    /// One entry per recipe, so a result skill with two recipes appears twice.
    /// </summary>
    public List<int> GetCombineSkillList()
    {
        var list = new List<int>(_metaSkillCombineList.Count);
        foreach (var recipe in _metaSkillCombineList)
            list.Add(recipe.combineSkillIdx);
        return list;
    }

    /// <summary>
    /// Gives the result skills whose materials are all in the passed list. With a recipe 1 + 2 for
    /// 9, the list [1, 2, 3] gives [9] and [1, 3] gives nothing.
    /// </summary>
    public List<int> GetIsCombineSkillList(List<int> maxSkillList)
    {
        var list = new List<int>();
        foreach (var (result, materials) in _skillCombineSynthicMap)
            if (materials.TrueForAll(maxSkillList.Contains))
                list.Add(result);
        return list;
    }

    public List<int> GetCombineResultSkill(int skillIdx)
    {
        var list = new List<int>();
        foreach (var (result, materials) in _skillCombineSynthicMap)
            if (materials.Contains(skillIdx))
                list.Add(result);
        return list;
    }

    /// <summary>
    /// Gives 0 when the skill is in no recipe or is paired only with itself.
    /// </summary>
    public int GetCombinePartnerSkill(int skillIdx)
    {
        int partner = 0;
        foreach (var materials in _skillCombineSynthicMap.Values)
        {
            if (!materials.Contains(skillIdx))
                continue;
            foreach (var material in materials)
            {
                if (material != skillIdx)
                {
                    partner = material;
                    // This leaves only the inner loop, so the search goes on and a later result
                    // that uses the skill overrides the partner found before.
                    break;
                }
            }
        }
        return partner;
    }

    /// <summary>
    /// Collects the partners over all results; one that shares several recipes with the skill is
    /// listed once for each.
    /// </summary>
    public List<int> GetCombinePartnerSkillList(int skillIdx)
    {
        var list = new List<int>();
        foreach (var materials in _skillCombineSynthicMap.Values)
        {
            if (!materials.Contains(skillIdx))
                continue;
            foreach (var material in materials)
                if (material != skillIdx)
                    list.Add(material);
        }
        return list;
    }

    /// <summary>
    /// A known group gives the stored list, an unknown one a new empty list that is not kept.
    /// </summary>
    public List<MetaSkillSelectWeight> GetSkillSelectWeightList(int weightIndex) =>
        skillSelectWeightMap.TryGetValue(weightIndex, out var list) ? list : new List<MetaSkillSelectWeight>();

    public BuffData? GetBuffData(int InBuffIndex) => BuffDataList.GetValueOrDefault(InBuffIndex);

    /// <summary>
    /// Job 3 with count 2 looks up key 32. Keys stay distinct only while count is 0 to 9, since job
    /// 3 with count 12 would give 42, the key of job 4 with count 2.
    /// </summary>
    public List<BuffData>? GetJobBuffData(int jobType, int count) => GetJobBuffData(jobType * 10 + count);

    public List<BuffData>? GetJobBuffData(int jobBuffKey) => jobBuffMap.GetValueOrDefault(jobBuffKey);

    public static int BuffTypeToStatType(int buffType) => buffType + 1000;

    /// <summary>
    /// Undoes BuffTypeToStatType: 1007 gives 7. Anything below 1000 gives 0, and so does 1000
    /// itself.
    /// </summary>
    public static int StatTypeToBuffType(int statType) => statType < 1000 ? 0 : statType - 1000;
}
