/*
 * Holds the column values that two skill tables have in common, and gives the answers of a plain
 * row that nothing has launched. The getters and GetStatList don't read the fields themselves:
 * they go through RowValues, which packs the fields and the subclass's HitRange into one struct on
 * every read. A subclass that overrides RowValues therefore changes all of those answers together,
 * while one that overrides a single getter changes only that one. CopyRecordTo moves the shared
 * columns from one record to another and leaves the subclass's own columns, such as the one behind
 * HitRange, to the caller.
 */
namespace Client;

/// <summary>
/// What the default and the custom skill tables share: the columns both carry (public field names are the JSON
/// keys of both tables) and what a table row answers before a run-time copy takes it over: always ready, launching
/// nothing, at no level, with its own table values. Each table adds its own index, range and columns.
/// </summary>
public abstract class SkillRecord
{
    /// <summary>The table values the operations below report, with the skill's hit range in third place.</summary>
    protected readonly record struct SkillRowValues(
        float SkillDmgPer, float KnockbackForce, float Range, float Speed, float LifeSpan, float Cooldown,
        int AmmoCount, float Rate, int AttackCount, float AdditionalAngle, int LaunchType, int SkillType);

    public ESkillScriptType skillScriptType;
    /// <summary>
    /// The initializer holds until something assigns the field, so a record built in code starts at
    /// 10 here, while the other numeric columns start at 0.
    /// </summary>
    public float skillActivateRange = 10f;
    public int SkillMaxLevel;
    public int assignTarget;
    /// <summary>
    /// Kept as a raw number. GetCommonAttack casts it to HUDManager.SkillType, and a C# enum cast
    /// does not check that the number has a named member.
    /// </summary>
    public int SkillType;
    public int dmgType;
    public bool skillCheckType;
    /// <summary>
    /// The text columns start as empty strings, so a record made in code can be read without null
    /// checks until null is assigned.
    /// </summary>
    public string IconName = string.Empty;
    public string NameLocID = string.Empty;
    public string DescLocID = string.Empty;
    public string LvUpLocID = string.Empty;
    public string skillCharIcon = string.Empty;
    public string skillDiaLogue = string.Empty;
    public string SkillPrefab = string.Empty;
    public string HitEffect = string.Empty;
    public string MuzzleEffect = string.Empty;
    public int CastSoundIdx;
    public int LoopSoundIdx;
    public int HitSoundIdx;
    public int ProjSoundIdx;
    public int hpRateDmgValue;
    public int skillDefPierce;
    /// <summary>
    /// One of the ten values that GetStatList reports. The others are KnockbackForce, Speed,
    /// LifeSpan, Cooldown, AmmoCount, Rate, AttackCount, AdditionalAngle and the subclass's
    /// HitRange, which has no field in this class.
    /// </summary>
    public float SkillDmgPer;
    public float KnockbackForce;
    public float KnockbackHeight;
    public float knockbackForceSpeed;
    public float knockbackHeightAscentSpeed;
    public float knockbackHeightDescentSpeed;
    public bool EraseOtherSkill;
    public bool CanNotErase;
    public float Speed;
    public float LifeSpan;
    public float Cooldown;
    public int AmmoCount;
    public float Rate;
    public int AttackCount;
    public int LaunchType;
    public float AdditionalAngle;
    // From here on the custom table's columns: a default row takes these from its Param values, a converted
    // custom skill carries them.
    public int customBuffIdx;
    /// <summary>
    /// The numbered slots are separate fields because each field name is a JSON key. Another slot
    /// needs its own field and its own line in CopyRecordTo.
    /// </summary>
    public int customBuffIdx2;
    public int customBuffIdx3;
    public int customBuffIdx4;
    public int customBuffIdx5;
    public bool followActor;
    public float skillAngle;
    public float projectileMoveDistance;
    public float dashMoveDistance;
    public float orbitalRadius;
    public float delayActivateTime;
    public string activateEffect = string.Empty;
    public bool nowActivate;
    public bool deadAfterActivate;
    public float skillMinScale;
    public float skillMaxScale;
    public float skillScaleTransitionSpeed;
    public bool isBounceOnScreen;
    public int bounceCount;
    public bool zigzagVertical;
    public float zigzagDistance;
    public float projectileTurnSpeed;
    public float servantPosX;
    public float servantPosZ;
    public float gravityForce;
    public float dashAirborneHeight;
    public float dashAirborneHighestPoint;
    public float dashAirborneAscentSpeed;
    public float dashAirborneDescentSpeed;
    public int customSkillConditionIdx;
    public int customSkillConditionIdx2;
    public int customSkillConditionIdx3;
    public int customSkillConditionIdx4;
    public int customSkillConditionIdx5;
    public int skillRangeScaleType;
    public float skillRangeY;
    public float skillRangeZ;
    public float cameraShakeTime;
    public float cameraShakePower;

    /// <summary>The range a skill hits within: its own range column in the default table, the hit radius in the custom one.</summary>
    protected abstract float HitRange { get; }

    /// <summary>
    /// Built afresh on every read, so a changed field shows in the next getter call. The arguments
    /// are matched by position and many are floats, so swapping two of them would still compile and
    /// report wrong stats; keep them in the order of the struct's parameters.
    /// </summary>
    protected virtual SkillRowValues RowValues =>
        new(SkillDmgPer, KnockbackForce, HitRange, Speed, LifeSpan, Cooldown, AmmoCount, Rate, AttackCount, AdditionalAngle, LaunchType, SkillType);

    /// <summary>Writes every shared column into <paramref name="into"/>; its own columns stay as they are.</summary>
    internal void CopyRecordTo(SkillRecord into)
    {
        // Each shared column has one assignment here. A column added above but not here would
        // compile, yet the target would keep its previous value for it. Strings are copied as
        // references, which does not tie the records together because strings are immutable.
        into.skillScriptType = skillScriptType;
        into.skillActivateRange = skillActivateRange;
        into.SkillMaxLevel = SkillMaxLevel;
        into.assignTarget = assignTarget;
        into.SkillType = SkillType;
        into.dmgType = dmgType;
        into.skillCheckType = skillCheckType;
        into.IconName = IconName;
        into.NameLocID = NameLocID;
        into.DescLocID = DescLocID;
        into.LvUpLocID = LvUpLocID;
        into.skillCharIcon = skillCharIcon;
        into.skillDiaLogue = skillDiaLogue;
        into.SkillPrefab = SkillPrefab;
        into.HitEffect = HitEffect;
        into.MuzzleEffect = MuzzleEffect;
        into.CastSoundIdx = CastSoundIdx;
        into.LoopSoundIdx = LoopSoundIdx;
        into.HitSoundIdx = HitSoundIdx;
        into.ProjSoundIdx = ProjSoundIdx;
        into.hpRateDmgValue = hpRateDmgValue;
        into.skillDefPierce = skillDefPierce;
        into.SkillDmgPer = SkillDmgPer;
        into.KnockbackForce = KnockbackForce;
        into.KnockbackHeight = KnockbackHeight;
        into.knockbackForceSpeed = knockbackForceSpeed;
        into.knockbackHeightAscentSpeed = knockbackHeightAscentSpeed;
        into.knockbackHeightDescentSpeed = knockbackHeightDescentSpeed;
        into.EraseOtherSkill = EraseOtherSkill;
        into.CanNotErase = CanNotErase;
        into.Speed = Speed;
        into.LifeSpan = LifeSpan;
        into.Cooldown = Cooldown;
        into.AmmoCount = AmmoCount;
        into.Rate = Rate;
        into.AttackCount = AttackCount;
        into.LaunchType = LaunchType;
        into.AdditionalAngle = AdditionalAngle;
        into.customBuffIdx = customBuffIdx;
        into.customBuffIdx2 = customBuffIdx2;
        into.customBuffIdx3 = customBuffIdx3;
        into.customBuffIdx4 = customBuffIdx4;
        into.customBuffIdx5 = customBuffIdx5;
        into.followActor = followActor;
        into.skillAngle = skillAngle;
        into.projectileMoveDistance = projectileMoveDistance;
        into.dashMoveDistance = dashMoveDistance;
        into.orbitalRadius = orbitalRadius;
        into.delayActivateTime = delayActivateTime;
        into.activateEffect = activateEffect;
        into.nowActivate = nowActivate;
        into.deadAfterActivate = deadAfterActivate;
        into.skillMinScale = skillMinScale;
        into.skillMaxScale = skillMaxScale;
        into.skillScaleTransitionSpeed = skillScaleTransitionSpeed;
        into.isBounceOnScreen = isBounceOnScreen;
        into.bounceCount = bounceCount;
        into.zigzagVertical = zigzagVertical;
        into.zigzagDistance = zigzagDistance;
        into.projectileTurnSpeed = projectileTurnSpeed;
        into.servantPosX = servantPosX;
        into.servantPosZ = servantPosZ;
        into.gravityForce = gravityForce;
        into.dashAirborneHeight = dashAirborneHeight;
        into.dashAirborneHighestPoint = dashAirborneHighestPoint;
        into.dashAirborneAscentSpeed = dashAirborneAscentSpeed;
        into.dashAirborneDescentSpeed = dashAirborneDescentSpeed;
        into.customSkillConditionIdx = customSkillConditionIdx;
        into.customSkillConditionIdx2 = customSkillConditionIdx2;
        into.customSkillConditionIdx3 = customSkillConditionIdx3;
        into.customSkillConditionIdx4 = customSkillConditionIdx4;
        into.customSkillConditionIdx5 = customSkillConditionIdx5;
        into.skillRangeScaleType = skillRangeScaleType;
        into.skillRangeY = skillRangeY;
        into.skillRangeZ = skillRangeZ;
        into.cameraShakeTime = cameraShakeTime;
        into.cameraShakePower = cameraShakePower;
    }

    /// <summary>A new display summary of this row under <paramref name="keyIndex"/>.</summary>
    public CommonAttackData GetCommonAttack(int keyIndex) =>
        CommonAttackData.Of(keyIndex, (HUDManager.SkillType)SkillType, IconName, NameLocID, DescLocID, LvUpLocID, SkillMaxLevel);

    /// <summary>
    /// A plain row creates no skill object, so callers must expect null unless a subclass overrides
    /// this.
    /// </summary>
    public virtual SkillBase? LaunchSkill() => null;

    /// <summary>
    /// The level is dropped: after SetLevel(5) on a plain row, GetLevel still returns 0. A subclass
    /// that stores levels has to override both.
    /// </summary>
    public virtual void SetLevel(int NewLevel) { }

    /// <summary>
    /// Rows that don't override this share the same empty id, so it can't tell one from another.
    /// </summary>
    public virtual Guid GetUniqueID() => Guid.Empty;

    public virtual int GetLevel() => 0;

    /// <summary>
    /// Reads through RowValues rather than the field, so an override of RowValues reaches this
    /// getter without a second override.
    /// </summary>
    public virtual float GetLifeSpan() => RowValues.LifeSpan;

    public virtual float GetCooldown() => RowValues.Cooldown;

    public virtual int GetAmmoCount() => RowValues.AmmoCount;

    public virtual float GetRate() => RowValues.Rate;

    public virtual float GetAdditionalAngle() => RowValues.AdditionalAngle;

    public virtual void LaunchManualMode() { }

    /// <summary>
    /// Returns a new empty list per call, so a caller may add to it without affecting the record or
    /// other callers.
    /// </summary>
    public virtual List<float> GetLevelingStatList() => new();

    public virtual Unit? GetInstigator() => null;

    /// <summary>
    /// Not virtual, like GetSkillType and GetStatList: a subclass can change the result only by
    /// overriding RowValues.
    /// </summary>
    public int GetLaunchType() => RowValues.LaunchType;

    public int GetSkillType() => RowValues.SkillType;

    /// <summary>The ten levelled values in option order (options 1 to 10).</summary>
    public List<float> GetStatList()
    {
        // Read once into a local, so all ten numbers come from the same evaluation and an
        // overridden RowValues runs a single time.
        var v = RowValues;
        // The position is the option number minus 1: option 4, Speed, sits at index 3, and an
        // AmmoCount of 3 appears as 3.0 at index 6. The integer counts are widened to float, which
        // is exact up to 16,777,216. LaunchType and SkillType are left out because they are not
        // levelled.
        return [v.SkillDmgPer, v.KnockbackForce, v.Range, v.Speed, v.LifeSpan, v.Cooldown, v.AmmoCount, v.Rate, v.AttackCount, v.AdditionalAngle];
    }
}
