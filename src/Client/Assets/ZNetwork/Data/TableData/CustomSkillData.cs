namespace Client;

/// <summary>
/// One custom skill card of the custom skill table. Public field names are the table's JSON keys; the run-time
/// copy of a skill derives from this and applies the enhancement rows of the cards picked in battle.
/// </summary>
public partial class CustomSkillData : SkillRecord
{
    public enum ECustomSkillLaunchFailure
    {
        ESLF_Fail = 0,
        ESLF_ManualLaunch = 1,
        ESLF_CanLaunch = 2,
    }

    public enum ECustomSkillReturnValue
    {
        E_FAIL = 0,
        E_BOOL = 1,
        E_INT = 2,
        E_FLOAT = 3,
        E_STRING = 4,
    }

    /// <summary>Index of the filler card of the offer.</summary>
    public const int FillerCardIdx = 999;

    public int customSkillIdx;
    public int enhanceTargetType;
    public string skillScript = string.Empty;
    public int skillGroupIdx;
    public int skillGroupLevel;
    public float SkillDmgPer_origin;
    public float skillRangeX;
    public int selectListGroupIdx;
    public string skillValueInfo1 = string.Empty;
    public string skillValueInfo2 = string.Empty;
    public string skillValueInfo3 = string.Empty;

    // A table row is always ready to launch; the run-time copy overrides this with the rest.
    public virtual ECustomSkillLaunchFailure CanActivation(Unit? InLeader) => ECustomSkillLaunchFailure.ESLF_CanLaunch;

    protected override float HitRange => skillRangeX;

    /// <summary>
    /// The skill as the shared skill objects launch it: the same-named fields, with the hit radius as the range,
    /// the first custom buff as the buff and no parameters. The owner's buffs go on top of this afterwards.
    /// </summary>
    public NewSkillData ConvertToNewSkillData() => ConvertToNewSkillData(new NewSkillData());

    /// <summary>The same, written into an existing row (a run-time record rewrites its one launch row before each shot).</summary>
    public NewSkillData ConvertToNewSkillData(NewSkillData into)
    {
        CopyRecordTo(into);
        into.SkillIdx = customSkillIdx;
        into.SkillRange = skillRangeX;
        into.BuffIdx = customBuffIdx;
        into.Param1 = string.Empty;
        into.Param2 = string.Empty;
        into.Param3 = string.Empty;
        into.Param4 = string.Empty;
        into.Param5 = string.Empty;
        into.Param6 = string.Empty;
        into.SkillSystemType = ESkillSystemType.CUSTOM;
        return into;
    }

    // Kept between launches so the behaviour swap allocates no list.
    private static readonly List<SkillBase> OldBehaviours = new();

    /// <summary>
    /// An idle pooled object of the row's template with a clean behaviour of the row's script type; 5 more clones
    /// are pooled first when none is idle. None when the template is missing, or, with one logged error and the
    /// clone handed back, when the script type gives no skill object.
    /// </summary>
    public SkillBase? GetSkill()
    {
        var manager = CustomSkillManager.Instance;
        var pools = ObjectPoolManager.Instance;
        if (manager.GetDisableSkillCount(customSkillIdx) <= 0)
        {
            if (!PoolMore(pools))
                return null;
            manager.IncreaseDisableCustomSkillCount(customSkillIdx, 5);
        }
        var behaviour = CustomSkillBehaviours.Get(skillScriptType);
        // Rows of other behaviours may share the template: an idle clone that holds another row's behaviour is passed
        // over for a later one that holds this row's or none, so clones keep theirs rather than a behaviour being made
        // for nearly every launch.
        var clone = behaviour is null
            ? pools.GetPrefab(EPoolCategory.CUSTOMSKILL, SkillPrefab, false)
            : pools.GetPrefab(EPoolCategory.CUSTOMSKILL, SkillPrefab, HoldsNoOtherBehaviour, behaviour, false);
        if (clone is null)
        {
            if (!PoolMore(pools))
                return null;
            clone = pools.GetPrefab(EPoolCategory.CUSTOMSKILL, SkillPrefab, false);
            if (clone is null)
                return null;
        }

        if (behaviour is null)
        {
            manager.RefuseLaunch(clone, customSkillIdx, skillScriptType == ESkillScriptType.SkillEffect
                ? "script type 1 makes an effect, not a skill object"
                : CustomSkillBehaviours.ClassName(skillScriptType) is { } missing
                    ? "no behaviour class " + missing
                    : "script type " + (int)skillScriptType + " names no behaviour");
            return null;
        }
        // The behaviour an earlier launch swapped in is kept when the type matches, with its hit table already sized;
        // every other one goes, removal waiting for the frame's end. The template's own behaviour is never kept, as
        // its authored values are not what a fresh behaviour starts from.
        clone.GetComponents(OldBehaviours);
        SkillBase? kept = null, roomiest = null;
        foreach (var old in OldBehaviours)
        {
            if (kept is null && old.SwappedIn && old.GetType() == behaviour)
                kept = old;
            else
            {
                if (roomiest is null || old.LastAttackTime.Reserved > roomiest.LastAttackTime.Reserved)
                    roomiest = old;
                Object.Destroy(old);
            }
        }
        OldBehaviours.Clear();
        if (kept is not null)
            return kept;
        var added = (SkillBase)clone.AddComponent(behaviour);
        added.SwappedIn = true;
        // The new behaviour takes over the hit times reserved for the one it replaces, rather than reserving again.
        if (roomiest is not null)
            added.LastAttackTime.Exchange(roomiest.LastAttackTime);
        return added;
    }

    private static readonly Func<GameObject, Type, bool> HoldsNoOtherBehaviour = static (clone, behaviour) =>
    {
        clone.GetComponents(OldBehaviours);
        bool mine = false, other = false;
        foreach (var old in OldBehaviours)
            if (old.SwappedIn)
            {
                mine |= old.GetType() == behaviour;
                other |= old.GetType() != behaviour;
            }
        OldBehaviours.Clear();
        return mine || !other;
    };

    /// <summary>
    /// For the battle's loading: the walk the first launch of a row of <paramref name="behaviour"/> makes over the
    /// pool's idle clones, run once without taking one, so that walk's first run in play sets up nothing.
    /// </summary>
    public static void PrepareTake(ObjectPoolManager pools, string prefab, Type behaviour)
    {
        if (!pools.FindObjectPoolByCategory(EPoolCategory.CUSTOMSKILL).TryGetValue(prefab, out var pool))
            return;
        if (pool.cloneStock.TryPeek(out var first) && first)
            HoldsNoOtherBehaviour(first, behaviour);
        // Matching none, the walk turns the whole queue round once: the order of turn is as it was.
        pool.TryTakeFirst(static (_, _) => false, behaviour, out _);
    }

    private bool PoolMore(ObjectPoolManager pools)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.NewSkill, SkillPrefab);
        if (template is null)
            return false;
        pools.AddObjectPool(EPoolCategory.CUSTOMSKILL, SkillPrefab, template, 5);
        return true;
    }

    /// <summary>
    /// The field named <paramref name="InText"/> (case-blind) through the out value of its kind. Only the fields up
    /// to <see cref="zigzagVertical"/> are served, and not the script type.
    /// </summary>
    public ECustomSkillReturnValue GetValue(string InText, out bool bValue, out int iValue, out float fValue, out string sValue)
    {
        bValue = false;
        iValue = 0;
        fValue = 0f;
        sValue = string.Empty;
        var field = CustomSkillFieldTable.Find(InText);
        if (field is null || !field.ServedByGetValue)
            return ECustomSkillReturnValue.E_FAIL;
        switch (field.Kind)
        {
            case CustomSkillField.FieldKind.Bool:
                bValue = field.GetBool(this);
                return ECustomSkillReturnValue.E_BOOL;
            case CustomSkillField.FieldKind.Int:
                iValue = field.GetInt(this);
                return ECustomSkillReturnValue.E_INT;
            case CustomSkillField.FieldKind.Float:
                fValue = field.GetFloat(this);
                return ECustomSkillReturnValue.E_FLOAT;
            case CustomSkillField.FieldKind.Text:
                sValue = field.GetString(this);
                return ECustomSkillReturnValue.E_STRING;
            default:
                return ECustomSkillReturnValue.E_FAIL;
        }
    }

    // Flags, texts, indexes and the launch bits: a calculating row sets these instead.
    private static readonly HashSet<ECostomSkillEnhanceEnum> SetByCalculatingRow =
    [
        ECostomSkillEnhanceEnum.skillCheckType, ECostomSkillEnhanceEnum.skillScriptType, ECostomSkillEnhanceEnum.skillScript,
        ECostomSkillEnhanceEnum.skillPrefab, ECostomSkillEnhanceEnum.hitEffect, ECostomSkillEnhanceEnum.muzzleEffect,
        ECostomSkillEnhanceEnum.castSoundIdx, ECostomSkillEnhanceEnum.loopSoundIdx, ECostomSkillEnhanceEnum.hitSoundIdx,
        ECostomSkillEnhanceEnum.projSoundIdx, ECostomSkillEnhanceEnum.eraseOtherSkill, ECostomSkillEnhanceEnum.canNotErase,
        ECostomSkillEnhanceEnum.launchType, ECostomSkillEnhanceEnum.followActor, ECostomSkillEnhanceEnum.activateEffect,
        ECostomSkillEnhanceEnum.nowActivate, ECostomSkillEnhanceEnum.deadAfterActivate,
        ECostomSkillEnhanceEnum.isBounceOnScreen, ECostomSkillEnhanceEnum.zigzagVertical,
    ];

    /// <summary>
    /// Applies one enhancement row to this skill (the run-time copy does so for every row of a picked card).
    /// <paramref name="tableRow"/> is the skill's own table row, the base of the scaling calculations.
    /// A row of another target family, an unknown type or a value outside the enumeration changes nothing.
    /// </summary>
    public void ApplyEnhanceData(CustomSkillEnhanceData row, CustomSkillData tableRow)
    {
        if (row.enhanceTargetType != enhanceTargetType)
            return;
        var target = row.skillEnhanceEnum;
        if ((int)target < 1 || (int)target > 56 || row.skillEnhanceType is not (1 or 2))
            return;
        var (intValue, floatValue, boolValue, textValue) = row.ReadValue();
        var calculate = row.skillEnhanceType == 1 && !SetByCalculatingRow.Contains(target);

        switch (target)
        {
            case ECostomSkillEnhanceEnum.skillRange:
                ChangeRange(CustomSkillFieldTable.Find(nameof(skillRangeX))!);
                ChangeRange(CustomSkillFieldTable.Find(nameof(skillRangeZ))!);
                if (skillRangeScaleType == 0)
                    ChangeRange(CustomSkillFieldTable.Find(nameof(skillRangeY))!);
                return;
            case ECostomSkillEnhanceEnum.buffIdx:
                if (row.skillEnhanceType == 2)
                    customBuffIdx = intValue;
                else if (customBuffIdx2 == 0) customBuffIdx2 = intValue;
                else if (customBuffIdx3 == 0) customBuffIdx3 = intValue;
                else if (customBuffIdx4 == 0) customBuffIdx4 = intValue;
                else if (customBuffIdx5 == 0) customBuffIdx5 = intValue;
                return;
            case ECostomSkillEnhanceEnum.customSkillConditionIdx:
                if (row.skillEnhanceType == 2)
                    customSkillConditionIdx = intValue;
                else if (customSkillConditionIdx2 == 0) customSkillConditionIdx2 = intValue;
                else if (customSkillConditionIdx3 == 0) customSkillConditionIdx3 = intValue;
                else if (customSkillConditionIdx4 == 0) customSkillConditionIdx4 = intValue;
                else if (customSkillConditionIdx5 == 0) customSkillConditionIdx5 = intValue;
                return;
        }

        var field = CustomSkillFieldTable.Find(target);
        if (field is null)
            return;
        if (calculate && field.IsNumber)
            field.AddChange(this, MetaCustomSkillFactory.GetOperationEnhanceValue(row.calType, field.GetNumber(this), field.GetNumber(tableRow), floatValue));
        else
            field.Set(this, intValue, floatValue, boolValue, textValue);

        void ChangeRange(CustomSkillField range)
        {
            if (calculate)
                range.AddChange(this, MetaCustomSkillFactory.GetOperationEnhanceValue(row.calType, range.GetNumber(this), range.GetNumber(tableRow), floatValue));
            else
                range.Set(this, intValue, floatValue, boolValue, textValue);
        }
    }
}
