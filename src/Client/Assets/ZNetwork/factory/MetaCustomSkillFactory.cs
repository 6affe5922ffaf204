/*
 * Load fills the status colours and then runs one loader per table, and each loader can also be
 * called on its own to refresh just its table. The look-ups read only the collections those
 * loaders filled, so they find nothing before the first Load. Recipes and evolution rules are
 * indexed more than once, because they are searched by result, by materials and by group, and
 * these indexes must be rebuilt together. A look-up that finds nothing answers with null, 0,
 * false, white or something empty instead of throwing.
 */
namespace Client;

/// <summary>
/// The custom skill system's tables: skill cards, their buffs, trigger conditions, enhancement cards, stage offers,
/// combine recipes and evolution rules, with the status colours and the enhancement arithmetic.
/// Rows are shared: callers copy what they change.
/// </summary>
public partial class MetaCustomSkillFactory : TableFactory<MetaCustomSkillFactory>
{
    /// <summary>
    /// The fallback for a status that has no entry in the colour map.
    /// </summary>
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    public readonly Dictionary<CustomBuffMachine.ECustomStatusType, Color> CustomBuffColorList = new();
    public readonly Dictionary<int, CustomSkillData> CustomSkillDataList = new();
    /// <summary>
    /// Keyed by skill group, then level; the first row of a pair is kept. It can hold rows that
    /// CustomSkillDataList lacks, so a hit here does not prove that the skill passes
    /// IsValidCustomSkill.
    /// </summary>
    public readonly MultiDictionary<int, int, CustomSkillData> CustomSkillGroupDataList = new();
    public readonly Dictionary<int, CustomSkillConditionData> CustomSkillConditionList = new();
    public readonly Dictionary<int, List<CustomSkillEnhanceData>> CustomSkillEnhanceList = new();
    public readonly Dictionary<int, List<CustomSkillSelectGroupData>> CustomSkillSelectGroupList = new();
    public readonly Dictionary<int, List<CustomSkillSelectWeightData>> CustomSkillSelectWeightList = new();
    public readonly Dictionary<int, CustomBuffData> CustomBuffList = new();

    private List<MetaCustomSkillCombine> _metaCustomSkillCombineList = new();
    /// <summary>
    /// Keyed by the skill a recipe produces. When several recipes produce one skill the last row
    /// wins here, while the others can still be found by their materials.
    /// </summary>
    private readonly Dictionary<int, MetaCustomSkillCombine> _metaCustomSkillCombineMap = new();
    /// <summary>
    /// Two mirrored indexes: a recipe of 10 and 20 sits under [10][20] here and under [20][10] in
    /// the second map. Any change to one has to be made to the other, or one order of the materials
    /// stops matching.
    /// </summary>
    private readonly MultiDictionary<int, int, MetaCustomSkillCombine> _metaCustomSkillCombineMap1 = new();
    private readonly MultiDictionary<int, int, MetaCustomSkillCombine> _metaCustomSkillCombineMap2 = new();
    private List<MetaCustomSkillEvolution> _metaCustomSkillEvolutionList = new();
    private readonly Dictionary<int, List<MetaCustomSkillEvolution>> _metaCustomSkillEvolutionMap = new();
    /// <summary>
    /// Keyed by select group, then by wantAddTypeNum2, the add type of the evolution card. The
    /// lists keep table order, which decides the result in GetCustomSkillEvolutionTypeIdx.
    /// </summary>
    private readonly MultiDictionary<int, int, List<MetaCustomSkillEvolution>> _metaCustomSkillEvolutionTypeMap = new();

    public override void Load()
    {
        CustomBuffColorList.Clear();
        CustomBuffColorList[CustomBuffMachine.ECustomStatusType.Burn] = new Color(1f, 0.2f, 0f, 1f);
        CustomBuffColorList[CustomBuffMachine.ECustomStatusType.Poison] = new Color(0.3f, 0.7f, 0.3f, 1f);
        CustomBuffColorList[CustomBuffMachine.ECustomStatusType.Shock] = new Color(1f, 1f, 0.3f, 1f);
        CustomBuffColorList[CustomBuffMachine.ECustomStatusType.Freeze] = new Color(0.5f, 0.8f, 1f, 1f);
        CustomBuffColorList[CustomBuffMachine.ECustomStatusType.Confusion] = new Color(0.7f, 0.4f, 0.9f, 1f);
        CustomBuffColorList[CustomBuffMachine.ECustomStatusType.Blind] = new Color(0.2f, 0.2f, 0.2f, 1f);
        CustomBuffColorList[CustomBuffMachine.ECustomStatusType.Stun] = new Color(0.8f, 0.7f, 0.3f, 1f);

        // The combine loader throws on a repeated material pair, and the evolution loader after it
        // then does not run.
        CustomBuffLoad();
        CustomSkillDataLoad();
        CustomSkillConditionLoad();
        CustomSkillEnhanceLoad();
        CustomSkillSelectGroupLoad();
        CustomSkillSelectWeightLoad();
        CustomSkillCombineLoad();
        CustomSkillEvolutionLoad();
    }

    public void CustomBuffLoad() =>
        LoadKeyed(MetaTableType.CustomBuffData, CustomBuffList, static r => r.customBuffIdx);

    public void CustomSkillDataLoad()
    {
        // Both maps are emptied before the table is parsed, so a missing table leaves them empty
        // rather than holding rows of an earlier load.
        CustomSkillDataList.Clear();
        CustomSkillGroupDataList.Clear();
        var rows = ParseTable<CustomSkillData>(MetaTableType.CustomSkill);
        if (rows is null)
            return;
        SkillTableRows.AddUsable(rows, CustomSkillDataList, static r => r.customSkillIdx, needsSkillComponent: false);
        // Keeps the loaded damage rate beside the working one, so the table's value is still known
        // if SkillDmgPer is changed later. The loop runs over the dictionary, so it covers the
        // rows AddUsable entered there and has to come after that call.
        foreach (var row in CustomSkillDataList.Values)
            row.SkillDmgPer_origin = row.SkillDmgPer;
        // Entered even without a template, so a level of a group can still be found.
        foreach (var row in rows)
            if (!CustomSkillGroupDataList.ContainsKey(row.skillGroupIdx, row.skillGroupLevel))
                CustomSkillGroupDataList.Add(row.skillGroupIdx, row.skillGroupLevel, row);
    }

    public void CustomSkillConditionLoad() =>
        LoadKeyed(MetaTableType.CustomSkillCondition, CustomSkillConditionList, static r => r.customSkillConditionIdx);

    public void CustomSkillEnhanceLoad() =>
        LoadGroups(MetaTableType.CustomSkillEnhance, CustomSkillEnhanceList, static r => r.skillEnhanceGroupIdx, skipZeroKey: true);

    public void CustomSkillSelectGroupLoad() =>
        LoadGroups(MetaTableType.CustomSkillSelectGroup, CustomSkillSelectGroupList, static r => r.selectListGroupIdx, skipZeroKey: true);

    public void CustomSkillSelectWeightLoad() =>
        LoadGroups(MetaTableType.CustomSkillSelectWeight, CustomSkillSelectWeightList, static r => r.customSkillWeightGroupIdx, skipZeroKey: true);

    public void CustomSkillCombineLoad()
    {
        _metaCustomSkillCombineList = new List<MetaCustomSkillCombine>();
        _metaCustomSkillCombineMap.Clear();
        _metaCustomSkillCombineMap1.Clear();
        _metaCustomSkillCombineMap2.Clear();
        var rows = ParseTable<MetaCustomSkillCombine>(MetaTableType.CustomSkillCombine);
        if (rows is null)
            return;
        _metaCustomSkillCombineList = rows;
        foreach (var recipe in rows)
        {
            // The indexer overwrites, so a repeated result skill does not fail the load, unlike a
            // repeated material pair below.
            _metaCustomSkillCombineMap[recipe.combineSkillIdx] = recipe;
            // Two recipes of one ordered material pair are a table fault: the load fails and is reported.
            AddStrict(_metaCustomSkillCombineMap1, recipe.syntheticSkillIdx1, recipe.syntheticSkillIdx2, recipe);
            // The same recipe with its keys swapped. 10+20 and 20+10 may both be in the table,
            // since they differ as ordered pairs and collide in neither map.
            AddStrict(_metaCustomSkillCombineMap2, recipe.syntheticSkillIdx2, recipe.syntheticSkillIdx1, recipe);
        }
    }

    public void CustomSkillEvolutionLoad()
    {
        // A new list instead of Clear, because GetMetaCustomSkillEvolutionList hands out the list
        // itself; a caller holding the earlier one keeps its contents through a reload.
        _metaCustomSkillEvolutionList = new List<MetaCustomSkillEvolution>();
        _metaCustomSkillEvolutionMap.Clear();
        _metaCustomSkillEvolutionTypeMap.Clear();
        var rows = ParseTable<MetaCustomSkillEvolution>(MetaTableType.CustomSkillEvolution);
        if (rows is null)
            return;
        _metaCustomSkillEvolutionList = rows;
        foreach (var rule in rows)
        {
            Group(_metaCustomSkillEvolutionMap, rule.selectListGroupIdx).Add(rule);
            // The rule's list is created when either the group or the add type within it is new;
            // otherwise the rule joins the existing list.
            if (!_metaCustomSkillEvolutionTypeMap.TryGetValue(rule.selectListGroupIdx, out var byType) ||
                !byType.TryGetValue(rule.wantAddTypeNum2, out var typed))
            {
                typed = new List<MetaCustomSkillEvolution>();
                _metaCustomSkillEvolutionTypeMap.Add(rule.selectListGroupIdx, rule.wantAddTypeNum2, typed);
            }
            // Appending keeps table order, and the type search relies on it: a later rule that
            // needs only num2 overrides an earlier one.
            typed.Add(rule);
        }
    }

    // ---- look-ups ----

    public Color GetColoringCustomBuffState(CustomBuffMachine.ECustomStatusType customBuffState) =>
        CustomBuffColorList.TryGetValue(customBuffState, out var color) ? color : White;

    public CustomSkillData? GetCustomSkillData(int InSKillIdx) => CustomSkillDataList.GetValueOrDefault(InSKillIdx);

    /// <summary>
    /// The list is new, so a caller may sort or trim it without touching the table, but its
    /// elements are the stored rows.
    /// </summary>
    public List<CustomSkillData> GetAllCustomSkillDataList() => new(CustomSkillDataList.Values);

    public List<int> GetAllCustomSkillIdxList() => new(CustomSkillDataList.Keys);

    public bool IsValidCustomSkill(int skillIndex) => CustomSkillDataList.ContainsKey(skillIndex);

    /// <summary>
    /// Can return a row that GetCustomSkillData does not know, because the group map also takes
    /// rows that were left out of the index map.
    /// </summary>
    public CustomSkillData? GetCustomSkillData_GroupIdx(int InSkillGroupIdx, int InSkillGroupLevel) =>
        Find(CustomSkillGroupDataList, InSkillGroupIdx, InSkillGroupLevel);

    /// <summary>
    /// The argument is matched against customSkillConditionIdx, so pass the index of a condition,
    /// not that of a skill.
    /// </summary>
    public CustomSkillConditionData? GetCustomSkillCondition(int InSkillIdx) => CustomSkillConditionList.GetValueOrDefault(InSkillIdx);

    /// <summary>
    /// Hands out the stored list, not a copy; sorting or editing it changes what later callers see.
    /// </summary>
    public List<CustomSkillEnhanceData>? GetCustomSkillEnhance(int InskillEnhanceGroupIdx) =>
        CustomSkillEnhanceList.GetValueOrDefault(InskillEnhanceGroupIdx);

    public List<CustomSkillSelectGroupData>? GetCustomSkillSelectGroup(int InSelectListGroupIdx) =>
        CustomSkillSelectGroupList.GetValueOrDefault(InSelectListGroupIdx);

    /// <summary>The recipe of two materials, in either order.</summary>
    public MetaCustomSkillCombine? GetCustomSkillCombine(int syntheticSkillIdx1, int syntheticSkillIdx2) =>
        Find(_metaCustomSkillCombineMap1, syntheticSkillIdx1, syntheticSkillIdx2)
        ?? Find(_metaCustomSkillCombineMap2, syntheticSkillIdx1, syntheticSkillIdx2);

    /// <summary>The recipe of two materials, in either order, once each has reached the level its place asks.</summary>
    public MetaCustomSkillCombine? CheckCustomSkillCombine(int syntheticSkillIdx1, int level1, int syntheticSkillIdx2, int level2)
    {
        // The order as given is tried first, so if the table has both 10+20 and 20+10, each order
        // finds its own recipe. A recipe found here whose levels are not met ends the check with
        // null; the mirrored map is not tried.
        var recipe = Find(_metaCustomSkillCombineMap1, syntheticSkillIdx1, syntheticSkillIdx2);
        if (recipe is not null)
            return level1 >= recipe.requireSkillLv1 && level2 >= recipe.requireSkillLv2 ? recipe : null;
        // A hit here means the materials came in reverse, so the required levels are swapped too.
        // For a recipe of skill 10 at level 3 and skill 20 at level 1, the call (20, 1, 10, 3)
        // compares 1 with requireSkillLv2 and 3 with requireSkillLv1, and succeeds.
        recipe = Find(_metaCustomSkillCombineMap2, syntheticSkillIdx1, syntheticSkillIdx2);
        if (recipe is not null)
            return level1 >= recipe.requireSkillLv2 && level2 >= recipe.requireSkillLv1 ? recipe : null;
        return null;
    }

    /// <summary>
    /// With one argument the index is the skill produced; the overload with two takes the
    /// materials.
    /// </summary>
    public MetaCustomSkillCombine? GetCustomSkillCombine(int combineSkillIdx) => _metaCustomSkillCombineMap.GetValueOrDefault(combineSkillIdx);

    /// <summary>
    /// Returns the result of the first matching rule in table order, or 0 when none matches.
    /// </summary>
    public int GetCustomSkillEvolutionIdx(int InSelectListGroupIdx, int wantAddTypeNum1, int wantAddTypeCount1, int wantAddTypeNum2, int wantAddTypeCount2)
    {
        if (!_metaCustomSkillEvolutionMap.TryGetValue(InSelectListGroupIdx, out var rules))
            return 0;
        foreach (var rule in rules)
        {
            // The add types must match in their own places, while the counts are minimums. A rule
            // asking for 2 of type 1 and 3 of type 4 accepts counts 2 and 5 but not 2 and 2, and
            // not the types given in reverse.
            if (rule.wantAddTypeNum2 == wantAddTypeNum2 && rule.wantAddTypeNum1 == wantAddTypeNum1 &&
                rule.wantAddTypeCount2 <= wantAddTypeCount2 && rule.wantAddTypeCount1 <= wantAddTypeCount1)
                return rule.customSkillIdx;
        }
        return 0;
    }

    public List<MetaCustomSkillEvolution>? GetCustomSkillEvolutionList(int _selectListGroupIdx) =>
        _metaCustomSkillEvolutionMap.GetValueOrDefault(_selectListGroupIdx);

    /// <summary>
    /// The evolution an evolution card of add type num2 makes, checked once for every other add type num1 picked so
    /// far. A rule that needs only num2 is remembered and a later one overrides it; a rule that also needs num1
    /// ends the search with true. False keeps the remembered result (or 0) in <paramref name="returnEvolutionIdx"/>.
    /// </summary>
    public bool GetCustomSkillEvolutionTypeIdx(int InSelectListGroupIdx, int wantAddTypeNum1, int wantAddTypeCount1,
        int wantAddTypeNum2, int wantAddTypeCount2, out int returnEvolutionIdx)
    {
        // Reset on every call, so nothing carries over from the previous num1. Rules that need
        // only num2 do not depend on num1, so calls that differ only in num1 and return false give
        // the same value.
        returnEvolutionIdx = 0;
        var rules = Find(_metaCustomSkillEvolutionTypeMap, InSelectListGroupIdx, wantAddTypeNum2);
        if (rules is null)
            return false;
        foreach (var rule in rules)
        {
            // The num2 count is a condition of both kinds of rule, so it is checked before they
            // part.
            if (rule.wantAddTypeCount2 > wantAddTypeCount2)
                continue;
            if (rule.wantAddTypeNum1 == 0)
            {
                // The search goes on, as a later rule may override this one. With rules for 1 pick
                // giving skill 100 and then 3 picks giving skill 200, 2 picks end with 100 and 3
                // picks with 200.
                returnEvolutionIdx = rule.customSkillIdx;
                continue;
            }
            if (rule.wantAddTypeNum1 == wantAddTypeNum1 && rule.wantAddTypeCount1 <= wantAddTypeCount1)
            {
                // Replaces a remembered num2-only result, and the rules after this one are not
                // looked at.
                returnEvolutionIdx = rule.customSkillIdx;
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The reverse search, from an evolved skill to its select group. It takes the first rule in
    /// table order that produces the skill, and 0 means that no rule does.
    /// </summary>
    public int GetCustomSkillEvolution_selectListGroupIdx(int InCustomSkillIdx)
    {
        foreach (var rule in _metaCustomSkillEvolutionList)
            if (rule.customSkillIdx == InCustomSkillIdx)
                return rule.selectListGroupIdx;
        return 0;
    }

    /// <summary>
    /// The list used by the search above, not a copy; adding or removing rules here would put it
    /// out of step with the two maps.
    /// </summary>
    public List<MetaCustomSkillEvolution> GetMetaCustomSkillEvolutionList() => _metaCustomSkillEvolutionList;

    public CustomBuffData? GetCustomBuff(int InCustomBuffIdx) => CustomBuffList.GetValueOrDefault(InCustomBuffIdx);

    public List<CustomSkillSelectWeightData>? GetCustomSkillSelectWeightList(int InCustomSkillWeightGroupIdx) =>
        CustomSkillSelectWeightList.GetValueOrDefault(InCustomSkillWeightGroupIdx);

    /// <summary>The offers of a stage group by skill; a second row of one skill in a group is ignored.</summary>
    public Dictionary<int, CustomSkillSelectWeightData> GetCustomSkillSelectWeightDictionary(int InCustomSkillWeightGroupIdx)
    {
        // Built anew on each call and empty, not null, for an unknown group. The caller may remove
        // entries freely, but the rows are the stored ones.
        var map = new Dictionary<int, CustomSkillSelectWeightData>();
        if (CustomSkillSelectWeightList.TryGetValue(InCustomSkillWeightGroupIdx, out var rows))
            foreach (var row in rows)
                map.TryAdd(row.customSkillIdx, row);
        return map;
    }

    /// <summary>
    /// The change a calculation type makes to <paramref name="tempValue"/> (the current value), with
    /// <paramref name="defaultValue"/> the table's value and <paramref name="fValue"/> the operand; the caller adds
    /// it. Dividing by 0 changes nothing.
    /// </summary>
    public static float GetOperationEnhanceValue(ECostomSkillEnhanceCalType calType, float tempValue, float defaultValue, float fValue) =>
        calType switch
        {
            ECostomSkillEnhanceCalType.Subtract => -fValue,
            ECostomSkillEnhanceCalType.Multiply => (fValue - 1f) * tempValue,
            ECostomSkillEnhanceCalType.Divide => fValue == 0f ? 0f : (1f - fValue) * tempValue / fValue,
            ECostomSkillEnhanceCalType.ScaleUp => defaultValue * fValue,
            ECostomSkillEnhanceCalType.ScaleDown => -defaultValue * fValue,
            _ => fValue,
        };

    /// <summary>A new display summary of a custom skill, or null.</summary>
    public CommonAttackData? GetCommonAttack(int CustomSkillIndex) =>
        CustomSkillDataList.GetValueOrDefault(CustomSkillIndex)?.GetCommonAttack(CustomSkillIndex);

    /// <summary>The text form of the field of that name (case-blind); empty when there is none or it is null.</summary>
    public string GetFieldNameValue(CustomSkillData? csd, string? fieldName)
    {
        // Empty text stands for a null skill, an unknown field name and a null field alike, so the
        // caller cannot tell these apart.
        if (csd is null)
            return string.Empty;
        var field = CustomSkillFieldTable.Find(fieldName);
        return field is null ? string.Empty : field.GetText(csd);
    }

    // ---- helpers ----

    // Rows by their index, the last row of an index winning; a row of index 0 is left out.
    private static void LoadKeyed<TRow>(MetaTableType table, Dictionary<int, TRow> map, Func<TRow, int> key)
    {
        map.Clear();
        // A missing table counts as no rows. The pattern calls the key function once, names the
        // result and lets it through unless it is 0; rows with indexes 5, 0, 5 leave one entry,
        // the second 5.
        foreach (var row in ParseTable<TRow>(table) ?? [])
            if (key(row) is var index and not 0)
                map[index] = row;
    }

    private static void AddStrict<TValue>(MultiDictionary<int, int, TValue> map, int key1, int key2, TValue value)
    {
        // Checked before adding, so the first value stays in place and the message names both keys
        // of the pair.
        if (map.ContainsKey(key1, key2))
            throw new ArgumentException($"An item with the same key has already been added. Key: ({key1}, {key2})");
        map.Add(key1, key2, value);
    }

    /// <summary>
    /// Null when either key is missing. The class constraint lets null mean "not found", which the
    /// ?? chain in GetCustomSkillCombine builds on.
    /// </summary>
    private static TValue? Find<TValue>(MultiDictionary<int, int, TValue> map, int key1, int key2) where TValue : class =>
        map.TryGetValue(key1, out var inner) && inner.TryGetValue(key2, out var value) ? value : null;
}
