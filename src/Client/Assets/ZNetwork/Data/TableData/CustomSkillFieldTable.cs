/*
 * Turns a textual field name or an upgrade target into an accessor entry that reads or writes that
 * field on a skill record. The hand-written list is the only source: a case-insensitive dictionary
 * is built from it, and an array indexed by enum number is then built by looking each enum
 * member's name up in that dictionary. The three static members depend on each other in that
 * order, and static initializers run in textual order, so moving one above what it reads makes
 * type initialization fail. Both lookups return the shared entry, or null when nothing matches, so
 * callers must handle null.
 */
namespace Client;

/// <summary>
/// Every public field of <see cref="CustomSkillData"/>, its own columns first and then the ones it shares through
/// <see cref="SkillRecord"/>, found by name without regard to case. Kept by hand beside the record: a field added
/// there and not here is simply not reachable by name.
/// </summary>
public static class CustomSkillFieldTable
{
    /// <summary>
    /// Each entry ties a name to a getter and a setter that must address the same field; the
    /// compiler does not check that the string and the two lambdas agree, so a slip when copying a
    /// row would silently read or write another field. The lambdas capture nothing and act on the
    /// record passed in, so one entry serves every record. For example, Find("cooldown") yields the
    /// "Cooldown" entry, whose setter assigns d.Cooldown. The initializer runs once, so both
    /// indexes hand out these same instances. Renaming a string also breaks the match with an enum
    /// member of that name.
    /// </summary>
    public static IReadOnlyList<CustomSkillField> Fields { get; } = new CustomSkillField[]
    {
        new("customSkillIdx", true, static d => d.customSkillIdx, static (d, v) => d.customSkillIdx = v),
        new("enhanceTargetType", true, static d => d.enhanceTargetType, static (d, v) => d.enhanceTargetType = v),
        new("skillScript", true, static d => d.skillScript, static (d, v) => d.skillScript = v),
        new("skillGroupIdx", true, static d => d.skillGroupIdx, static (d, v) => d.skillGroupIdx = v),
        new("skillGroupLevel", true, static d => d.skillGroupLevel, static (d, v) => d.skillGroupLevel = v),
        new("SkillDmgPer_origin", true, static d => d.SkillDmgPer_origin, static (d, v) => d.SkillDmgPer_origin = v),
        new("skillRangeX", false, static d => d.skillRangeX, static (d, v) => d.skillRangeX = v),
        new("selectListGroupIdx", false, static d => d.selectListGroupIdx, static (d, v) => d.selectListGroupIdx = v),
        new("skillValueInfo1", false, static d => d.skillValueInfo1, static (d, v) => d.skillValueInfo1 = v),
        new("skillValueInfo2", false, static d => d.skillValueInfo2, static (d, v) => d.skillValueInfo2 = v),
        new("skillValueInfo3", false, static d => d.skillValueInfo3, static (d, v) => d.skillValueInfo3 = v),
        new("skillScriptType", false, static d => d.skillScriptType, static (d, v) => d.skillScriptType = v),
        new("skillActivateRange", true, static d => d.skillActivateRange, static (d, v) => d.skillActivateRange = v),
        new("SkillMaxLevel", true, static d => d.SkillMaxLevel, static (d, v) => d.SkillMaxLevel = v),
        new("assignTarget", true, static d => d.assignTarget, static (d, v) => d.assignTarget = v),
        new("SkillType", true, static d => d.SkillType, static (d, v) => d.SkillType = v),
        new("dmgType", true, static d => d.dmgType, static (d, v) => d.dmgType = v),
        new("skillCheckType", true, static d => d.skillCheckType, static (d, v) => d.skillCheckType = v),
        new("IconName", true, static d => d.IconName, static (d, v) => d.IconName = v),
        new("NameLocID", true, static d => d.NameLocID, static (d, v) => d.NameLocID = v),
        new("DescLocID", true, static d => d.DescLocID, static (d, v) => d.DescLocID = v),
        new("LvUpLocID", true, static d => d.LvUpLocID, static (d, v) => d.LvUpLocID = v),
        new("skillCharIcon", true, static d => d.skillCharIcon, static (d, v) => d.skillCharIcon = v),
        new("skillDiaLogue", true, static d => d.skillDiaLogue, static (d, v) => d.skillDiaLogue = v),
        new("SkillPrefab", true, static d => d.SkillPrefab, static (d, v) => d.SkillPrefab = v),
        new("HitEffect", true, static d => d.HitEffect, static (d, v) => d.HitEffect = v),
        new("MuzzleEffect", true, static d => d.MuzzleEffect, static (d, v) => d.MuzzleEffect = v),
        new("CastSoundIdx", true, static d => d.CastSoundIdx, static (d, v) => d.CastSoundIdx = v),
        new("LoopSoundIdx", true, static d => d.LoopSoundIdx, static (d, v) => d.LoopSoundIdx = v),
        new("HitSoundIdx", true, static d => d.HitSoundIdx, static (d, v) => d.HitSoundIdx = v),
        new("ProjSoundIdx", true, static d => d.ProjSoundIdx, static (d, v) => d.ProjSoundIdx = v),
        new("hpRateDmgValue", true, static d => d.hpRateDmgValue, static (d, v) => d.hpRateDmgValue = v),
        new("skillDefPierce", true, static d => d.skillDefPierce, static (d, v) => d.skillDefPierce = v),
        new("SkillDmgPer", true, static d => d.SkillDmgPer, static (d, v) => d.SkillDmgPer = v),
        new("KnockbackForce", true, static d => d.KnockbackForce, static (d, v) => d.KnockbackForce = v),
        new("KnockbackHeight", true, static d => d.KnockbackHeight, static (d, v) => d.KnockbackHeight = v),
        new("knockbackForceSpeed", true, static d => d.knockbackForceSpeed, static (d, v) => d.knockbackForceSpeed = v),
        new("knockbackHeightAscentSpeed", true, static d => d.knockbackHeightAscentSpeed, static (d, v) => d.knockbackHeightAscentSpeed = v),
        new("knockbackHeightDescentSpeed", true, static d => d.knockbackHeightDescentSpeed, static (d, v) => d.knockbackHeightDescentSpeed = v),
        new("EraseOtherSkill", true, static d => d.EraseOtherSkill, static (d, v) => d.EraseOtherSkill = v),
        new("CanNotErase", true, static d => d.CanNotErase, static (d, v) => d.CanNotErase = v),
        new("Speed", true, static d => d.Speed, static (d, v) => d.Speed = v),
        new("LifeSpan", true, static d => d.LifeSpan, static (d, v) => d.LifeSpan = v),
        new("Cooldown", true, static d => d.Cooldown, static (d, v) => d.Cooldown = v),
        new("AmmoCount", true, static d => d.AmmoCount, static (d, v) => d.AmmoCount = v),
        new("Rate", true, static d => d.Rate, static (d, v) => d.Rate = v),
        new("AttackCount", true, static d => d.AttackCount, static (d, v) => d.AttackCount = v),
        new("LaunchType", true, static d => d.LaunchType, static (d, v) => d.LaunchType = v),
        new("AdditionalAngle", true, static d => d.AdditionalAngle, static (d, v) => d.AdditionalAngle = v),
        new("customBuffIdx", true, static d => d.customBuffIdx, static (d, v) => d.customBuffIdx = v),
        new("customBuffIdx2", true, static d => d.customBuffIdx2, static (d, v) => d.customBuffIdx2 = v),
        new("customBuffIdx3", true, static d => d.customBuffIdx3, static (d, v) => d.customBuffIdx3 = v),
        new("customBuffIdx4", true, static d => d.customBuffIdx4, static (d, v) => d.customBuffIdx4 = v),
        new("customBuffIdx5", true, static d => d.customBuffIdx5, static (d, v) => d.customBuffIdx5 = v),
        new("followActor", true, static d => d.followActor, static (d, v) => d.followActor = v),
        new("skillAngle", true, static d => d.skillAngle, static (d, v) => d.skillAngle = v),
        new("projectileMoveDistance", true, static d => d.projectileMoveDistance, static (d, v) => d.projectileMoveDistance = v),
        new("dashMoveDistance", true, static d => d.dashMoveDistance, static (d, v) => d.dashMoveDistance = v),
        new("orbitalRadius", true, static d => d.orbitalRadius, static (d, v) => d.orbitalRadius = v),
        new("delayActivateTime", true, static d => d.delayActivateTime, static (d, v) => d.delayActivateTime = v),
        new("activateEffect", true, static d => d.activateEffect, static (d, v) => d.activateEffect = v),
        new("nowActivate", true, static d => d.nowActivate, static (d, v) => d.nowActivate = v),
        new("deadAfterActivate", true, static d => d.deadAfterActivate, static (d, v) => d.deadAfterActivate = v),
        new("skillMinScale", true, static d => d.skillMinScale, static (d, v) => d.skillMinScale = v),
        new("skillMaxScale", true, static d => d.skillMaxScale, static (d, v) => d.skillMaxScale = v),
        new("skillScaleTransitionSpeed", true, static d => d.skillScaleTransitionSpeed, static (d, v) => d.skillScaleTransitionSpeed = v),
        new("isBounceOnScreen", true, static d => d.isBounceOnScreen, static (d, v) => d.isBounceOnScreen = v),
        new("bounceCount", true, static d => d.bounceCount, static (d, v) => d.bounceCount = v),
        new("zigzagVertical", true, static d => d.zigzagVertical, static (d, v) => d.zigzagVertical = v),
        new("zigzagDistance", false, static d => d.zigzagDistance, static (d, v) => d.zigzagDistance = v),
        new("projectileTurnSpeed", false, static d => d.projectileTurnSpeed, static (d, v) => d.projectileTurnSpeed = v),
        new("servantPosX", false, static d => d.servantPosX, static (d, v) => d.servantPosX = v),
        new("servantPosZ", false, static d => d.servantPosZ, static (d, v) => d.servantPosZ = v),
        new("gravityForce", false, static d => d.gravityForce, static (d, v) => d.gravityForce = v),
        new("dashAirborneHeight", false, static d => d.dashAirborneHeight, static (d, v) => d.dashAirborneHeight = v),
        new("dashAirborneHighestPoint", false, static d => d.dashAirborneHighestPoint, static (d, v) => d.dashAirborneHighestPoint = v),
        new("dashAirborneAscentSpeed", false, static d => d.dashAirborneAscentSpeed, static (d, v) => d.dashAirborneAscentSpeed = v),
        new("dashAirborneDescentSpeed", false, static d => d.dashAirborneDescentSpeed, static (d, v) => d.dashAirborneDescentSpeed = v),
        new("customSkillConditionIdx", false, static d => d.customSkillConditionIdx, static (d, v) => d.customSkillConditionIdx = v),
        new("customSkillConditionIdx2", false, static d => d.customSkillConditionIdx2, static (d, v) => d.customSkillConditionIdx2 = v),
        new("customSkillConditionIdx3", false, static d => d.customSkillConditionIdx3, static (d, v) => d.customSkillConditionIdx3 = v),
        new("customSkillConditionIdx4", false, static d => d.customSkillConditionIdx4, static (d, v) => d.customSkillConditionIdx4 = v),
        new("customSkillConditionIdx5", false, static d => d.customSkillConditionIdx5, static (d, v) => d.customSkillConditionIdx5 = v),
        new("skillRangeScaleType", false, static d => d.skillRangeScaleType, static (d, v) => d.skillRangeScaleType = v),
        new("skillRangeY", false, static d => d.skillRangeY, static (d, v) => d.skillRangeY = v),
        new("skillRangeZ", false, static d => d.skillRangeZ, static (d, v) => d.skillRangeZ = v),
        new("cameraShakeTime", false, static d => d.cameraShakeTime, static (d, v) => d.cameraShakeTime = v),
        new("cameraShakePower", false, static d => d.cameraShakePower, static (d, v) => d.cameraShakePower = v),
    };

    /// <summary>
    /// Must stay below Fields, which BuildIndex enumerates, and above ByTarget, whose builder calls
    /// the string lookup. Declared earlier it would enumerate a null list; declared later it would
    /// still be null when the enum names are resolved.
    /// </summary>
    private static readonly Dictionary<string, CustomSkillField> ByName = BuildIndex();

    /// <summary>The field of that name, compared without regard to case, or null.</summary>
    public static CustomSkillField? Find(string? name) =>
        name is not null && ByName.TryGetValue(name, out var field) ? field : null;

    // Upgrade rows name their field by the target's name; looked up once here, since an upgrade applies its rows in play.
    private static readonly CustomSkillField?[] ByTarget = BuildTargetIndex();

    /// <summary>The field an upgrade target names, or null.</summary>
    public static CustomSkillField? Find(ECostomSkillEnhanceEnum target) =>
        (uint)target < (uint)ByTarget.Length ? ByTarget[(int)target] : null;

    /// <summary>
    /// Builds an array whose position is the enum member's number, so the lookup by target costs
    /// one bounds check and one read, with no string made or hashed. Slots stay null for numbers no
    /// member uses and for members whose name matches no field, which is how the lookup reports
    /// both. The uint comparison there covers negative targets too: -1 becomes 4294967295, which is
    /// beyond the array's length, so it gives null instead of an index error.
    /// </summary>
    private static CustomSkillField?[] BuildTargetIndex()
    {
        // GetValues orders members by unsigned magnitude, so a negative member would come last.
        // That is why the highest number is searched for below instead of being taken from the
        // final element.
        var targets = Enum.GetValues<ECostomSkillEnhanceEnum>();
        // Starting at 0 keeps the array at least one slot long, even if the enum were empty or
        // held only negative numbers.
        int top = 0;
        foreach (var target in targets)
            top = Math.Max(top, (int)target);
        // The extra slot makes the highest number itself a valid index. Members numbered 0, 2 and
        // 5 would give top = 5 and six slots, of which 1, 3 and 4 stay null.
        var index = new CustomSkillField?[top + 1];
        // Negative members are skipped because they cannot index an array. The member's name is
        // the link to the table, so a renamed member that no longer equals a field name, case
        // aside, leaves a null slot without any error. Two members sharing a number produce the
        // same name text and simply fill the slot twice.
        foreach (var target in targets)
            if ((int)target >= 0)
                index[(int)target] = Find(target.ToString());
        return index;
    }

    /// <summary>
    /// Reads Fields directly, so the list has to be initialized before this runs; the map holds
    /// references to the listed entries, not copies.
    /// </summary>
    private static Dictionary<string, CustomSkillField> BuildIndex()
    {
        // The comparer belongs to the dictionary, so lookups ignore case without changing the
        // caller's string: "skilldmgper" finds "SkillDmgPer". The comparison is ordinal, so the
        // result does not vary with the device's language.
        var map = new Dictionary<string, CustomSkillField>(StringComparer.OrdinalIgnoreCase);
        // TryAdd keeps the first entry when two names are equal apart from case, where Add would
        // throw and make the whole type unusable. List order therefore decides the winner: the
        // record's own columns come first and would take precedence over a shared field of the
        // same name. A later duplicate would still be in Fields but not reachable by name.
        foreach (var field in Fields)
            map.TryAdd(field.Name, field);
        return map;
    }
}
