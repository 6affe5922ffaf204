/*
 * Turns a skill row into timed launches. CanActivation moves the shared clock and tells whether a
 * shot is due; LaunchSkill then picks a direction or place and hands this record to the skill
 * object as its row. Values live in three layers: initialValues holds the normalised row, the
 * LevelApplied fields hold it at the current level, and the inherited row fields hold what the
 * latest launch went out with, buffs included. SetLevel rebuilds the second layer and restarts the
 * clock, while GetLevelUPData rewrites the third just before each launch.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// The run-time record of one default skill in one owner (a party, a monster, a response): the row's values at the
/// record's level, the shot clock of cool-down, rate and burst, and the launch of each shot in its launch shape.
/// </summary>
public class CurrentSkillData : NewSkillData
{
    private const float FullTurn = 6.2831855f;

    /// <summary>
    /// Renew resets this object in place, so the ref properties below keep pointing into the same
    /// state.
    /// </summary>
    public readonly CurrentSkillState<Unit> State;
    // The parts of the state that owners reach on the record itself.
    public ref Guid UniqueID => ref State.UniqueID;
    public ref int NewSkillLevel => ref State.NewSkillLevel;
    public ref float ElapsedTime => ref State.ElapsedTime;
    /// <summary>
    /// Counts the running burst down: a new burst sets it to the burst size and each later shot
    /// takes one off, so a burst of 3 reads 3, 2, 1. Below 2 the cool-down decides the next shot.
    /// </summary>
    public ref int ExecuteNum => ref State.ExecuteNum;
    /// <summary>
    /// Live objects of a permanent skill, one whose life span is 0. For a timed skill the state
    /// leaves it alone.
    /// </summary>
    public ref int LaunchedAmmoCount => ref State.LaunchedAmmoCount;
    /// <summary>
    /// The burst size: 36 on a fresh state, replaced on a restart with an ammo count of 1 or more.
    /// An ammo count of 0 leaves the previous size standing.
    /// </summary>
    public ref int MinimumAmmoCount => ref State.MinimumAmmoCount;
    /// <summary>
    /// On a hero's record, each check that reaches the clock replaces this with the leader it was
    /// given, null included.
    /// </summary>
    public ref Unit? Instigator => ref State.Instigator;
    public ref FTransformData FollowTrans => ref State.FollowTrans;
    public ref int ParentSkillIdx => ref State.ParentSkillIdx;
    /// <summary>
    /// Values at the current level, before buffs. The clock, the accessors and the permanent test
    /// read the LevelApplied fields, not the row fields that a launch rewrites.
    /// </summary>
    public float LevelAppliedSkillDmgPer;
    public float LevelAppliedKnockbackForce;
    public float LevelAppliedSkillRange;
    public float LevelAppliedSpeed;
    public float LevelAppliedLifeSpan;
    public float LevelAppliedCoolDown;
    public int LevelAppliedAmmoCount;
    public float LevelAppliedRate;
    public int LevelAppliedAttackCount;
    public float LevelAppliedAdditionalAngle;

    // The ten levelled values as the row gave them. Each launch writes the caster's buffed values into the row
    // fields, so a level change starts from these; otherwise every change would fold the buffs in once more.
    private SkillRowValues initialValues;

    public CurrentSkillData(NewSkillData row, Unit? instigator, EPartyIndex partyIndex, bool instigatorOnly, Transform? follow, bool autoLaunch)
    {
        State = new CurrentSkillState<Unit>(instigator, partyIndex, instigatorOnly, follow, autoLaunch);
        Start(row);
    }

    /// <summary>
    /// Shared by the records as a source of defaults, so nothing may write to it.
    /// </summary>
    private static readonly NewSkillData Blank = new();

    /// <summary>
    /// Starts the record over as one just made of <paramref name="row"/>, under a new id; for a spent record whose
    /// launched objects have all gone, as those read it as their row.
    /// </summary>
    public void Renew(NewSkillData row, Unit? instigator, EPartyIndex partyIndex, bool instigatorOnly, Transform? follow, bool autoLaunch)
    {
        // The state goes first: it puts the level back to 1, and Start reads that level when it
        // works out the levelled values.
        State.Renew(instigator, partyIndex, instigatorOnly, follow, autoLaunch);
        // What the row copy leaves alone goes back to its default, as in a record just made.
        Blank.CopyRecordTo(this);
        SkillSystemType = Blank.SkillSystemType;
        Start(row);
    }

    private void Start(NewSkillData row)
    {
        // The order matters: the parent index needs the copied index, normalising may rewrite
        // angle, ammo and damage, and the snapshot must hold the normalised values because each
        // level change starts from it.
        CopyRow(row);
        ParentSkillIdx = SkillIdx;
        SkillRecordSteps.NormalizeLaunchType(ref LaunchType, ref AdditionalAngle, ref AmmoCount, ref SkillDmgPer);
        initialValues = new SkillRowValues(SkillDmgPer, KnockbackForce, SkillRange, Speed, LifeSpan, Cooldown, AmmoCount, Rate,
            AttackCount, AdditionalAngle, LaunchType, SkillType);
        UpdateInitialValue(true);
    }

    /// <summary>
    /// A row field that is not listed here does not reach the record, so a new field that launches
    /// depend on needs a line here too.
    /// </summary>
    private void CopyRow(NewSkillData row)
    {
        SkillIdx = row.SkillIdx;
        IconName = row.IconName;
        NameLocID = row.NameLocID;
        DescLocID = row.DescLocID;
        LvUpLocID = row.LvUpLocID;
        SkillPrefab = row.SkillPrefab;
        HitEffect = row.HitEffect;
        MuzzleEffect = row.MuzzleEffect;
        CastSoundIdx = row.CastSoundIdx;
        LoopSoundIdx = row.LoopSoundIdx;
        HitSoundIdx = row.HitSoundIdx;
        ProjSoundIdx = row.ProjSoundIdx;
        hpRateDmgValue = row.hpRateDmgValue;
        skillDefPierce = row.skillDefPierce;
        SkillMaxLevel = row.SkillMaxLevel;
        SkillType = row.SkillType;
        dmgType = row.dmgType;
        skillCheckType = row.skillCheckType;
        SkillDmgPer = row.SkillDmgPer;
        KnockbackForce = row.KnockbackForce;
        KnockbackHeight = row.KnockbackHeight;
        knockbackForceSpeed = row.knockbackForceSpeed;
        knockbackHeightAscentSpeed = row.knockbackHeightAscentSpeed;
        knockbackHeightDescentSpeed = row.knockbackHeightDescentSpeed;
        EraseOtherSkill = row.EraseOtherSkill;
        CanNotErase = row.CanNotErase;
        SkillRange = row.SkillRange;
        Speed = row.Speed;
        LifeSpan = row.LifeSpan;
        Cooldown = row.Cooldown;
        AmmoCount = row.AmmoCount;
        Rate = row.Rate;
        AttackCount = row.AttackCount;
        LaunchType = row.LaunchType;
        AdditionalAngle = row.AdditionalAngle;
        BuffIdx = row.BuffIdx;
        Param1 = row.Param1;
        Param2 = row.Param2;
        Param3 = row.Param3;
        Param4 = row.Param4;
        Param5 = row.Param5;
        Param6 = row.Param6;
    }

    /// <summary>
    /// True when at least one of the given bits is set, so a combined mask asks for either kind,
    /// not for both.
    /// </summary>
    public bool CheckOnBit(ELaunchType bits) => (LaunchType & (int)bits) != 0;

    /// <summary>
    /// More than a question: it advances the clock, and a CanLaunch answer has already reset the
    /// clock and taken the shot. A second call in one frame counts the frame's time twice, and a
    /// CanLaunch without LaunchSkill after it loses that shot. A permanent skill with 3 of 3
    /// objects alive is refused before the clock moves.
    /// </summary>
    public override ESkillLaunchFailure CanActivation(Unit? InLeader) =>
        (ESkillLaunchFailure)State.Check(InLeader, InLeader is not null && InLeader.ActiveSkillIndex != SkillIdx,
            LevelAppliedLifeSpan < float.Epsilon, LevelAppliedRate, LevelAppliedCoolDown);

    public override SkillBase? LaunchSkill()
    {
        if (LaunchType == 0 || GetSkill() is not { } skill)
            return null;

        // Finds who fires and refreshes FollowTrans, which both launch paths read for place and
        // aim, so it has to run before them.
        var instigator = State.BeginLaunch(skill);

        if (skill.GetCanMove())
            LaunchMoving((SkillProjectileBase)skill, instigator);
        else
            LaunchFixed(skill, instigator);

        skill.ParentSKillIdx = ParentSkillIdx;
        // For a permanent skill this adds one live object, and at the burst size CanActivation
        // holds back until DecreaseLaunchedAmmoCount frees a place.
        State.CountLaunch(LevelAppliedLifeSpan < float.Epsilon);
        return skill;
    }

    private void LaunchMoving(SkillProjectileBase skill, Unit? instigator)
    {
        int launchType = LaunchType;
        var d = Vector3.Zero;
        IGridManagedActor? target = null;

        // A random direction goes out as drawn, without passing through ShotDirection.
        if ((launchType & (int)ELaunchType.ELT_RandomDirection) != 0)
            d = SkillRecordSteps.GroundDirection(RandomAngle());
        else
        {
            // Auto targeting needs a player's unit and the setting at 1. Outside radial mode it
            // overrides forward aim and turns a random target into the nearest one.
            bool auto = instigator is not null && instigator.GetActorType() == EActorType.EAT_Player
                && Preferences.GetInt(Define.TARGETTING_AUTO_KEY, 0) == 1;
            // True while the direction is to come from a target, or from the caster's facing when
            // no target is valid. Forward aim without auto clears it and uses the attack
            // direction; radial mode or a type without an aim bit clears it and leaves a zero
            // vector for ShotDirection.
            bool ruled = true;
            if (CheckOnBit(ELaunchType.ELT_Forward) && !auto)
            {
                d = instigator?.GetAttackDirection() ?? Vector3.Zero;
                ruled = false;
            }
            else if (CheckOnBit(ELaunchType.ELT_NearestTarget | ELaunchType.ELT_RandomTarget) && !State.RadialMode)
                target = auto || CheckOnBit(ELaunchType.ELT_NearestTarget) ? NearestTarget() : RandomTarget();
            else if (auto && !State.RadialMode)
                target = NearestTarget();
            else
                ruled = false;

            if (ruled)
            {
                d = target is not null && target.IsValid()
                    ? LaunchAngles.GroundDirection(FollowTrans.Location, target.GetLocation())
                    : instigator?.GetForward() ?? Vector3.Zero;
            }
            // The state lends its previous angle and radial flag to this call, so one shot can
            // shape the next; the clock clears both when a new burst starts.
            d = State.ShotDirection(launchType, d);
        }

        // The record itself is the row the object gets, so the buffed values must be written
        // before Launch.
        GetLevelUPData(ref instigator);
        skill.Launch(this, instigator!, FollowTrans, UniqueID, State.FirstShot, d, target, ESkillSystemType.DEFAULT);
    }

    private void LaunchFixed(SkillBase skill, Unit? instigator)
    {
        // Without a valid follow point the shot starts at the caster; without a caster as well,
        // the follow point is passed on as it stands.
        var place = FollowTrans.IsValid() || instigator is null ? FollowTrans : new FTransformData(instigator.transform);
        // A missing target does not cancel the shot: it is launched at the place found so far,
        // ended straight after and still returned to the caller.
        bool endAtOnce = false;
        if (CheckOnBit(ELaunchType.ELT_NearestTarget))
        {
            var target = NearestTarget();
            if (target is null)
                endAtOnce = true;
            else
                place = new FTransformData(target.GetTransform());
        }
        else if (CheckOnBit(ELaunchType.ELT_RandomTarget))
        {
            var target = RandomTarget();
            if (target is null || !target.IsValid())
                endAtOnce = true;
            else
                place = new FTransformData(target.GetTransform());
        }
        else if (CheckOnBit(ELaunchType.ELT_RandomDirection))
        {
            var direction = SkillRecordSteps.GroundDirection(RandomAngle());
            // For a fixed skill the angle field serves as a distance. A draw of 0.75 gives the
            // factor 0.5, so a value of 4 shifts the place by 2 along the direction.
            float r = (float)(GameRandom.Source.NextDouble() * 2.0 - 1.0) * AdditionalAngle;
            place.Location += direction * r;
        }

        GetLevelUPData(ref instigator);
        skill.Launch(this, instigator!, place, State.FirstShot, UniqueID, ESkillSystemType.DEFAULT);
        if (endAtOnce)
            skill.ForceEnd();
    }

    // Successive shots of a burst take the nearest actors in turn.
    private IGridManagedActor? NearestTarget()
    {
        // Asks for as many actors as the burst has shots. The first shot has ExecuteNum equal to
        // the burst size and takes index 0; a burst of 4 with 3 actors found runs 0, 1, 2, 0. The
        // second remainder keeps the index from going negative.
        var list = GridManager.GetNearest(FollowTrans.Location, MinimumAmmoCount, State.EnemyMask);
        IGridManagedActor? target = null;
        if (list is { Count: > 0 })
            target = list[(((MinimumAmmoCount - ExecuteNum) % list.Count) + list.Count) % list.Count];
        // The list goes back after the pick, so it must not be read past this point.
        GridManager.ReturnList(list);
        return target;
    }

    private IGridManagedActor? RandomTarget()
    {
        // A record that is not a hero's aims at a player. A hero's first asks with the on-screen
        // bit and, without a valid answer, again without it, which may still give null.
        if (State.InstigatorType != EActorType.EAT_Player)
            return GridManager.GetRandomActor(EActorType.EAT_Player);
        var target = GridManager.GetRandomActor(EActorType.EAT_Monster | EActorType.EAT_Boss | EActorType.EAT_OnScreen);
        if (target is null || !target.IsValid())
            target = GridManager.GetRandomActor(EActorType.EAT_Monster | EActorType.EAT_Boss);
        return target;
    }

    /// <summary>
    /// The cast to float can round a draw just under 1 up to a full turn; the remainder folds that
    /// back to 0.
    /// </summary>
    private static float RandomAngle() => (float)(GameRandom.Source.NextDouble() * FullTurn) % FullTurn;

    /// <summary>
    /// The state holds the level between 1 and SkillMaxLevel: with a maximum of 5, 0 becomes 1 and
    /// 9 becomes 5. The rebuild also drops a running burst and counts the cool-down as passed, so a
    /// new burst may start at the next check.
    /// </summary>
    public override void SetLevel(int NewLevel)
    {
        State.SetLevel(NewLevel, SkillMaxLevel);
        UpdateInitialValue(true);
    }

    /// <summary>
    /// Restart may replace the intervals: a single shot with cool-down 0 gets a cool-down of 1, and
    /// when neither interval is above 0 the rate becomes 1. Passing false skips the levelling but
    /// still restarts the clock.
    /// </summary>
    public void UpdateInitialValue(bool bApplyLevels)
    {
        if (bApplyLevels)
        {
            var v = initialValues;
            LevelAppliedSkillDmgPer = Levelled(ESkillLvType.EST_SkillDmgPer, v.SkillDmgPer);
            LevelAppliedKnockbackForce = Levelled(ESkillLvType.EST_KnockbackForce, v.KnockbackForce);
            LevelAppliedSkillRange = Levelled(ESkillLvType.EST_SkillRange, v.Range);
            LevelAppliedSpeed = Levelled(ESkillLvType.EST_Speed, v.Speed);
            // Life span, intervals and ammo are held at 0 or more, whatever the level data gives.
            // A life span of 0 makes the skill permanent.
            LevelAppliedLifeSpan = MathF.Max(0f, Levelled(ESkillLvType.EST_LifeSpan, v.LifeSpan));
            LevelAppliedCoolDown = MathF.Max(0f, Levelled(ESkillLvType.EST_Cooldown, v.Cooldown));
            LevelAppliedAmmoCount = Math.Max(0, Levelled(ESkillLvType.EST_AmmoCount, v.AmmoCount));
            LevelAppliedRate = MathF.Max(0f, Levelled(ESkillLvType.EST_Rate, v.Rate));
            LevelAppliedAttackCount = Levelled(ESkillLvType.EST_AttackCount, v.AttackCount);
            LevelAppliedAdditionalAngle = Levelled(ESkillLvType.EST_AdditionalAngle, v.AdditionalAngle);
        }
        (LevelAppliedCoolDown, LevelAppliedRate) = State.Restart(LevelAppliedAmmoCount, LevelAppliedCoolDown, LevelAppliedRate, true);
        // Takes the burst size that Restart has just stored, so it must stay after it.
        LaunchAngles.SetUp(ref LaunchType, ref LevelAppliedAdditionalAngle, MinimumAmmoCount, ref State.Ratio, ref State.BaseAngle);
    }

    private float Levelled(ESkillLvType type, float value) => Levelled(type, value, GetLevel());

    private int Levelled(ESkillLvType type, int value) => Levelled(type, value, GetLevel());

    /// <summary>
    /// The factory changes the value through the ref; working on a parameter keeps the caller's
    /// snapshot untouched.
    /// </summary>
    private float Levelled(ESkillLvType type, float value, int level)
    {
        MetaNewSkillFactory.Instance.ApplyLevelUPData(SkillIdx, this, type, level, ref value);
        return value;
    }

    private int Levelled(ESkillLvType type, int value, int level)
    {
        MetaNewSkillFactory.Instance.ApplyLevelUPData(SkillIdx, this, type, level, ref value);
        return value;
    }

    /// <summary>The life span, cooldown and ammo the skill launches with at <paramref name="level"/>, before buffs.</summary>
    public (float LifeSpan, float Cooldown, int AmmoCount) LaunchValuesAt(int level)
    {
        // Stores nothing, so asking about another level disturbs neither the record nor its clock.
        // The level is used as given, and Restart's replacement intervals are left out: a
        // cool-down of 0 comes back as 0.
        var v = initialValues;
        return (MathF.Max(0f, Levelled(ESkillLvType.EST_LifeSpan, v.LifeSpan, level)),
            MathF.Max(0f, Levelled(ESkillLvType.EST_Cooldown, v.Cooldown, level)),
            Math.Max(0, Levelled(ESkillLvType.EST_AmmoCount, v.AmmoCount, level)));
    }

    /// <summary>Writes the values this launch goes out with into the row fields, where the skill objects read them.</summary>
    public NewSkillData GetLevelUPData(ref Unit? InInstigator)
    {
        // Each launch starts from the LevelApplied values, so buffs do not pile up: if they turn
        // 10 into 12, the next launch writes 12 again, not 14.4. The clock does not read what is
        // written here.
        if (InInstigator is { } unit)
        {
            SkillDmgPer = unit.GetBuffComputeValue(EBuffType.EBT_SkillDmgPer, LevelAppliedSkillDmgPer);
            KnockbackForce = unit.GetBuffComputeValue(EBuffType.EBT_SkillKnockbackForce, LevelAppliedKnockbackForce);
            SkillRange = unit.GetBuffComputeValue(EBuffType.EBT_SkillRange, LevelAppliedSkillRange);
            Speed = unit.GetBuffComputeValue(EBuffType.EBT_SkillSpeed, LevelAppliedSpeed);
            LifeSpan = unit.GetBuffComputeValue(EBuffType.EBT_SkillLifeSpan, LevelAppliedLifeSpan);
            Cooldown = unit.GetBuffComputeValue(EBuffType.EBT_SkillCoolDown, LevelAppliedCoolDown);
            // Rounded down, so a buffed 3.9 goes out as 3.
            AmmoCount = (int)MathF.Floor(unit.GetBuffComputeValue(EBuffType.EBT_SkillAmmoCount, LevelAppliedAmmoCount));
            Rate = unit.GetBuffComputeValue(EBuffType.EBT_SkillRate, LevelAppliedRate);
            AttackCount = (int)MathF.Floor(unit.GetBuffComputeValue(EBuffType.EBT_SkillAttackCount, LevelAppliedAttackCount));
            AdditionalAngle = unit.GetBuffComputeValue(EBuffType.EBT_SkillAdditionalAngle, LevelAppliedAdditionalAngle);
        }
        else
        {
            // These writes are needed without a caster too, as the row fields may still hold
            // buffed values from an earlier launch.
            SkillDmgPer = LevelAppliedSkillDmgPer;
            KnockbackForce = LevelAppliedKnockbackForce;
            SkillRange = LevelAppliedSkillRange;
            Speed = LevelAppliedSpeed;
            LifeSpan = LevelAppliedLifeSpan;
            Cooldown = LevelAppliedCoolDown;
            AmmoCount = LevelAppliedAmmoCount;
            Rate = LevelAppliedRate;
            AttackCount = LevelAppliedAttackCount;
            AdditionalAngle = LevelAppliedAdditionalAngle;
        }
        return this;
    }

    public override Guid GetUniqueID() => UniqueID;

    public override int GetLevel() => State.SkillLevel;

    /// <summary>
    /// SetLevel gives both levels the same value; they part when an owner writes NewSkillLevel
    /// directly. The levelled values follow GetLevel.
    /// </summary>
    public int GetMyDirectLevel() => NewSkillLevel;

    public override float GetLifeSpan() => LevelAppliedLifeSpan;

    public override float GetCooldown() => LevelAppliedCoolDown;

    public override int GetAmmoCount() => LevelAppliedAmmoCount;

    public override float GetRate() => LevelAppliedRate;

    public override float GetAdditionalAngle() => LevelAppliedAdditionalAngle;

    /// <summary>
    /// The flag waits until the cool-down has passed and is cleared as the burst starts, so one
    /// call releases one burst of a manual record.
    /// </summary>
    public override void LaunchManualMode() => State.LaunchNow = true;

    /// <summary>
    /// Readers can tell the values apart by position alone, so the order must be kept.
    /// </summary>
    public override List<float> GetLevelingStatList() =>
    [
        LevelAppliedSkillDmgPer, LevelAppliedKnockbackForce, LevelAppliedSkillRange, LevelAppliedSpeed, LevelAppliedLifeSpan,
        LevelAppliedCoolDown, LevelAppliedAmmoCount, LevelAppliedRate, LevelAppliedAttackCount, LevelAppliedAdditionalAngle,
    ];

    public override Unit? GetInstigator() => Instigator;

    public void DecreaseLaunchedAmmoCount() => State.DecreaseLaunchedAmmoCount(LevelAppliedLifeSpan < float.Epsilon);

    /// <summary>Ends the current burst and fires once more when the clock allows.</summary>
    public void ToFakeExecute()
    {
        // At 1 the check skips the burst interval and tests the cool-down. If that has passed,
        // ExecuteNum is refilled and this launch is the first shot of a new burst. The null leader
        // clears a hero record's Instigator, but BeginLaunch looks the leader up itself.
        ExecuteNum = 1;
        if (CanActivation(null) == ESkillLaunchFailure.ESLF_CanLaunch)
            LaunchSkill();
    }

    public int GetParentSkillIdx() => ParentSkillIdx;

    public void SetParentSkillIdx(int InParentSkillIdx) => ParentSkillIdx = InParentSkillIdx;

    /// <summary>A response record is done once its burst has gone, or once what it follows is gone.</summary>
    public bool CanDestroyConditionalSkill() =>
        (LevelAppliedAmmoCount >= 1 && ExecuteNum < 2) || !FollowTrans.IsValid() || !FollowTrans.IsActive();
}
