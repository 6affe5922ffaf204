/*
 * Fires a card skill whose row fields are the live values: enhancements rewrite them in place,
 * with no separate levelled copy. CanActivation advances the shared clock, then LaunchSkill sends
 * the object down the moving or the fixed path. Both paths fill NewSkillData through
 * toNewSkillData just before the object's Launch, which may refuse. The group form of
 * AddCustomSkillEnhance changes fields, books the group in four collections and calls
 * UpdateInitialValue to bring burst size, intervals and angles in line. Caster buffs go into the
 * launch row and not into the record, so they do not pile up.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// The run-time record of one card skill in one owner (a party, a monster, a response): its row values, changed in
/// place by the enhancement cards, the shot clock of cool-down, rate and burst, and the launch of each shot. The
/// behaviour of each shot is chosen from the row's script type at every launch.
/// </summary>
public class CurrentCustomSkillData : CustomSkillData
{
    /// <summary>
    /// Degrees to radians, pi / 180.
    /// </summary>
    private const float Rad = 0.017453292f;
    private const float FullTurn = 6.2831855f;

    public readonly CurrentSkillState<IGridManagedActor> State;
    // The parts of the state that owners reach on the record itself.
    public ref Guid UniqueID => ref State.UniqueID;
    public ref int NewSkillLevel => ref State.NewSkillLevel;
    public ref float ElapsedTime => ref State.ElapsedTime;
    public ref int ExecuteNum => ref State.ExecuteNum;
    public ref int LaunchedAmmoCount => ref State.LaunchedAmmoCount;
    public ref int MinimumAmmoCount => ref State.MinimumAmmoCount;
    public ref IGridManagedActor? Instigator => ref State.Instigator;
    public ref FTransformData FollowTrans => ref State.FollowTrans;
    public ref int ParentSkillIdx => ref State.ParentSkillIdx;
    public ref bool LaunchNow => ref State.LaunchNow;
    public ref EPartyIndex PartyIndex => ref State.PartyIndex;
    /// <summary>The launch row, shared by every object the record launched and rewritten before each launch.</summary>
    public NewSkillData NewSkillData = new();
    /// <summary>The unchanged table row, the base of the scaling enhancements.</summary>
    public CustomSkillData? TableCustomSkill;
    /// <summary>
    /// Rows offered for application, in order, repeats included. A group of two rows applied twice
    /// leaves four entries here, one key with the count 2 in the dictionaries, and two entries in
    /// the group list.
    /// </summary>
    public readonly List<CustomSkillEnhanceData> AddCustomSkillAllEnhanceDataList = new();
    /// <summary>
    /// Must hold the same keys as the count dictionary, because a repeat is looked up here and then
    /// counted there.
    /// </summary>
    public readonly Dictionary<int, List<CustomSkillEnhanceData>> AddCustomSkillEnhanceList = new();
    public readonly Dictionary<int, int> AddCustomSkillEnhanceCount = new();
    public readonly List<List<CustomSkillEnhanceData>> AddCustomSkillAllEnhanceGroup = new();

    public CurrentCustomSkillData(CustomSkillData row, IGridManagedActor? instigator, EPartyIndex partyIndex, bool instigatorOnly,
        Transform? follow, bool autoLaunch)
    {
        State = new CurrentSkillState<IGridManagedActor>(instigator, partyIndex, instigatorOnly, follow, autoLaunch);
        Start(row);
    }

    /// <summary>
    /// Starts the record over as one just made of <paramref name="row"/>, under a new id; for a spent record whose
    /// launched objects have all gone, as those read its launch row.
    /// </summary>
    public void Renew(CustomSkillData row, IGridManagedActor? instigator, EPartyIndex partyIndex, bool instigatorOnly,
        Transform? follow, bool autoLaunch)
    {
        State.Renew(instigator, partyIndex, instigatorOnly, follow, autoLaunch);
        // Clear keeps the room that ReserveEnhancements made. The row lists held inside came from
        // the factory, so they are let go, not emptied.
        AddCustomSkillAllEnhanceDataList.Clear();
        AddCustomSkillEnhanceList.Clear();
        AddCustomSkillEnhanceCount.Clear();
        AddCustomSkillAllEnhanceGroup.Clear();
        Start(row);
    }

    // The launch row needs no reset: every launch writes all of it first.
    private void Start(CustomSkillData row)
    {
        // The copied index is needed for the table lookup and the parent index. Normalising comes
        // before UpdateInitialValue, which takes type, ammo and angle from the fields.
        CopyRow(row);
        TableCustomSkill = CustomSkillManager.GetTableCustomSkillData(customSkillIdx);
        ParentSkillIdx = customSkillIdx;
        SkillRecordSteps.NormalizeLaunchType(ref LaunchType, ref AdditionalAngle, ref AmmoCount, ref SkillDmgPer);
        UpdateInitialValue(true, true);
    }

    // The row fields a record takes over, field by field: responses are made in play, and a copy through
    // reflection boxed every value. The group, texts of the character, origin and card fields keep their defaults.
    private void CopyRow(CustomSkillData row)
    {
        // This copy runs first and the lines after it overrule it; moved above it, they could be
        // overwritten by the row's values.
        row.CopyRecordTo(this);
        skillCharIcon = string.Empty;
        skillDiaLogue = string.Empty;
        skillGroupIdx = 0;
        skillGroupLevel = 0;
        SkillDmgPer_origin = 0f;
        selectListGroupIdx = 0;
        skillValueInfo1 = string.Empty;
        skillValueInfo2 = string.Empty;
        skillValueInfo3 = string.Empty;
        customSkillIdx = row.customSkillIdx;
        enhanceTargetType = row.enhanceTargetType;
        skillScript = row.skillScript;
        skillRangeX = row.skillRangeX;
    }

    public bool CheckOnBit(ELaunchType bits) => (LaunchType & (int)bits) != 0;

    /// <summary>
    /// Follows the current LifeSpan, so a change to that field can turn a timed skill into a
    /// permanent one or back.
    /// </summary>
    private bool IsPermanent => LifeSpan < float.Epsilon;

    private EActorType EnemyMask => State.EnemyMask;

    // ---- the shot clock ----

    /// <summary>Burst size, clock and angles from the current values; the update-stat flag has no effect.</summary>
    public void UpdateInitialValue(bool bUpdateStat, bool bFirst)
    {
        _ = bUpdateStat;
        (Cooldown, Rate) = State.Restart(AmmoCount, Cooldown, Rate, bFirst);

        // Restart has by now written its intervals back into the row fields, so a single shot with
        // cool-down 0 has 1. With bFirst false it leaves the elapsed time and the running burst
        // alone.
        float a = AdditionalAngle;
        if (CheckOnBit(ELaunchType.ELT_Servant))
        {
            // A servant drops its other launch bits and goes out as one shot without damage or
            // spread.
            LaunchType = (int)ELaunchType.ELT_Servant;
            AdditionalAngle = 0f;
            AmmoCount = 1;
            SkillDmgPer = 0f;
            SkillDmgPer_origin = 0f;
            State.Ratio = 0f;
        }
        else if (LaunchType == (int)ELaunchType.ELT_Reverse)
        {
            // Reverse on its own becomes forward plus reverse, with the angle kept in radians as
            // the ratio: 30 degrees give about 0.524. The type then no longer equals reverse
            // alone, so a later call takes the branch below.
            LaunchType = (int)(ELaunchType.ELT_Forward | ELaunchType.ELT_Reverse);
            State.Ratio = a * Rad;
        }
        else
        {
            LaunchAngles.SetUp(ref LaunchType, ref AdditionalAngle, MinimumAmmoCount, ref State.Ratio, ref State.BaseAngle);
        }
    }

    /// <summary>
    /// Advances the clock as well as answering, and a CanLaunch has already taken the shot, so
    /// LaunchSkill should follow it. The intervals come straight from the record, without the
    /// caster's buffs. An instigator-only hero record is refused while the leader's active custom
    /// skill is another, though the clock has moved on by then.
    /// </summary>
    public override ECustomSkillLaunchFailure CanActivation(Unit? InLeader) =>
        (ECustomSkillLaunchFailure)State.Check(InLeader, InLeader is not null && InLeader.CustomActiveSkillIndex != customSkillIdx,
            IsPermanent, Rate, Cooldown);

    // ---- launching ----

    public override SkillBase? LaunchSkill()
    {
        // Null means that nothing was launched; the shot the clock gave out is spent all the same.
        if (LaunchType == 0 || GetSkill() is not { } skill)
            return null;
        // The moving path needs the projectile form of Launch, with a direction and a target, so a
        // moving object of another class is refused before the launch begins.
        if (skill.GetCanMove() && skill is not SkillProjectileBase)
        {
            CustomSkillManager.Instance.RefuseLaunch(skill, customSkillIdx, "a moving behaviour that is no projectile");
            return null;
        }
        skill.enabled = true;

        // Brings FollowTrans up to date for both paths, so it stays ahead of them.
        var instigator = State.BeginLaunch(skill);

        bool launched = skill is SkillProjectileBase projectile && skill.GetCanMove()
            ? LaunchMoving(projectile, instigator)
            : LaunchFixed(skill, instigator);
        // A refused launch has handed the object back already; it must not count as live.
        if (!launched)
            return null;

        skill.ParentSKillIdx = ParentSkillIdx;
        // Reached after a successful launch, so a refused object takes no place in the count that
        // CanActivation compares with the burst size.
        State.CountLaunch(IsPermanent);
        return skill;
    }

    /// <summary>
    /// False when the object refuses the launch. The direction is random as drawn, else forward
    /// aim, else a target; the last two pass through ShotDirection.
    /// </summary>
    private bool LaunchMoving(SkillProjectileBase skill, IGridManagedActor? instigator)
    {
        int launchType = LaunchType;
        var d = Vector3.Zero;
        IGridManagedActor? target = null;

        if ((launchType & (int)ELaunchType.ELT_RandomDirection) != 0)
            d = SkillRecordSteps.GroundDirection(RandomAngle());
        else
        {
            // Auto targeting bears on forward aim here, and just for a player unit of party zero.
            // A valid enemy within reach replaces the attack direction; otherwise that direction
            // stands.
            bool auto = Preferences.GetInt(Define.TARGETTING_AUTO_KEY, 0) == 1;
            if (CheckOnBit(ELaunchType.ELT_Forward))
            {
                d = instigator?.GetAttackDirection() ?? Vector3.Zero;
                if (auto && instigator is Unit unit && unit.GetActorType() == EActorType.EAT_Player
                    && unit.GetPartyIndex() == EPartyIndex.EPI_PartyZero)
                {
                    target = CustomSkillManager.GetEnemyTarget(EnemyMask, unit.LatestLocation, skillActivateRange);
                    if (SkillBase.CheckValid(target))
                        d = Aim(target!);
                }
            }
            else if (CheckOnBit(ELaunchType.ELT_NearestTarget | ELaunchType.ELT_RandomTarget) && !State.RadialMode)
            {
                // Nearest wins when both target bits are set. Without a valid target the caster's
                // facing is used, or a zero vector without a caster. Radial mode skips this
                // branch, so ShotDirection gets a zero vector and the previous angle.
                target = CheckOnBit(ELaunchType.ELT_NearestTarget)
                    ? CustomSkillManager.GetEnemyTarget(EnemyMask, FollowTrans.Location, skillActivateRange)
                    : CustomSkillManager.GetEnemyRandomTarget(EnemyMask, FollowTrans.Location, skillActivateRange);
                d = SkillBase.CheckValid(target) ? Aim(target!) : instigator?.GetForward() ?? Vector3.Zero;
            }
            d = State.ShotDirection(launchType, d);
        }

        // Must come before Launch, or the object would start with the values of the shot before.
        toNewSkillData(ref NewSkillData, this, ref instigator);
        if (!skill.Launch(NewSkillData, instigator, FollowTrans, UniqueID, State.FirstShot, d, target, ESkillSystemType.CUSTOM))
            return false;
        // May end the shot at once; the method still reports true, as the launch itself went
        // through.
        RangeEnd(skill, instigator);
        return true;
    }

    private Vector3 Aim(IGridManagedActor target) => LaunchAngles.GroundDirection(FollowTrans.Location, target.GetLocation());

    private bool LaunchFixed(SkillBase skill, IGridManagedActor? instigator)
    {
        // The follow point if it is valid, else the caster, else the follow point as it stands. A
        // target or a scatter below may replace it.
        var place = FollowTrans.IsValid() || instigator is null ? FollowTrans : new FTransformData(instigator.GetTransform());
        // This flag marks a shot that is launched and then ended straight away; the next one marks
        // a wanted target that was not found.
        bool endAtOnce = false;
        bool fallback = false;
        if (CheckOnBit(ELaunchType.ELT_NearestTarget))
        {
            var target = CustomSkillManager.GetEnemyTarget(EnemyMask, FollowTrans.Location, skillActivateRange);
            if (target is not null)
                place = new FTransformData(target.GetSceneObject().transform);
            else
                fallback = true;
        }
        else if (CheckOnBit(ELaunchType.ELT_RandomTarget))
        {
            var target = CustomSkillManager.GetEnemyRandomTarget(EnemyMask, FollowTrans.Location, skillActivateRange);
            if (SkillBase.CheckValid(target))
                place = new FTransformData(target!.GetTransform());
            else
                fallback = true;
        }
        else if (CheckOnBit(ELaunchType.ELT_RandomDirection))
        {
            var direction = SkillRecordSteps.GroundDirection(RandomAngle());
            // The angle field is a distance here. A draw of 0.25 gives the factor -0.5, so a value
            // of 6 moves the place 3 against the drawn direction.
            float r = (float)(GameRandom.Source.NextDouble() * 2.0 - 1.0) * AdditionalAngle;
            place.Location += direction * r;
        }

        if (fallback)
        {
            // Without a target the shot scatters around the caster, else around the party's
            // leader, where it is not ended at once. With neither it keeps its place and ends
            // directly after launch.
            Unit? leader;
            if (instigator is not null)
            {
                place = Scatter(new FTransformData(instigator.GetTransform()));
                // A hero's shot stays where it scattered; anyone else's goes at once.
                endAtOnce = State.InstigatorType != EActorType.EAT_Player;
            }
            else if ((leader = PlayerController.Instance.GetLeader(PartyIndex)) is not null && leader)
                place = Scatter(new FTransformData(leader.transform));
            else
                endAtOnce = true;
        }

        toNewSkillData(ref NewSkillData, this, ref instigator);
        if (!skill.Launch(NewSkillData, instigator, place, State.FirstShot, UniqueID, ESkillSystemType.CUSTOM))
            return false;
        // The two ends exclude each other, so ForceEnd is called at most once here.
        if (endAtOnce)
            skill.ForceEnd();
        else
            RangeEnd(skill, instigator);
        return true;
    }

    /// <summary>
    /// Moves the place to a random point of a square around it and leaves the height alone. With a
    /// range of 5, draws of 0.75 and 0.5 give 7.5 - 5 and 5 - 5, so X shifts by 2.5 and Z by 0.
    /// Corners lie beyond the range, up to about 7.07 here.
    /// </summary>
    private FTransformData Scatter(FTransformData place)
    {
        float range = skillActivateRange;
        float u = (float)(GameRandom.Source.NextDouble() * 2.0 * range);
        float v = (float)(GameRandom.Source.NextDouble() * 2.0 * range);
        place.Location.X += u - range;
        place.Location.Z += v - range;
        return place;
    }

    // An enemy's shot ends at once when its caster stands beyond the skill's reach from the player's leader.
    private void RangeEnd(SkillBase skill, IGridManagedActor? instigator)
    {
        // A hero's shot, a shot without a caster and a missing controller or leader skip the
        // distance test, and the shot lives on.
        if (State.InstigatorType == EActorType.EAT_Player || instigator is null || !PlayerController.IsValidInstance())
            return;
        var leader = PlayerController.Instance.GetLeader(EPartyIndex.EPI_PartyZero);
        if (leader is null || !leader)
            return;
        // Measured from the caster, not from the shot, and over all three axes. A caster exactly
        // at skillActivateRange is still within reach.
        if (Vector3.Distance(instigator.GetLocation(), leader.LatestLocation) > skillActivateRange)
            skill.ForceEnd();
    }

    /// <summary>
    /// Radians; a draw of 0.25 gives about 1.571, a quarter turn.
    /// </summary>
    private static float RandomAngle() => (float)(GameRandom.Source.NextDouble() * FullTurn);

    /// <summary>
    /// Fills the launch row from the record, then the caster's default buffs and custom buffs on top; a damage share
    /// below a quarter of the origin (0 for a run-time record) is raised to it.
    /// </summary>
    public static NewSkillData toNewSkillData(ref NewSkillData n, CurrentCustomSkillData c, ref IGridManagedActor? i)
    {
        // Starting from the record's own values drops the buffs of the shot before and leaves the
        // record unbuffed.
        c.ConvertToNewSkillData(n);
        // A caster that is no Unit, or none at all, launches with the plain row; the damage floor
        // at the end still applies.
        if (i is Unit unit)
        {
            // With scale type 0 the Y range takes part in the range buffs; with another type it
            // keeps the record's value while SkillRange and the Z range change.
            bool rangeY = n.skillRangeScaleType == 0;
            n.SkillDmgPer = unit.GetBuffComputeValue(EBuffType.EBT_SkillDmgPer, n.SkillDmgPer);
            n.KnockbackForce = unit.GetBuffComputeValue(EBuffType.EBT_SkillKnockbackForce, n.KnockbackForce);
            n.SkillRange = unit.GetBuffComputeValue(EBuffType.EBT_SkillRange, n.SkillRange);
            n.skillRangeZ = unit.GetBuffComputeValue(EBuffType.EBT_SkillRange, n.skillRangeZ);
            if (rangeY)
                n.skillRangeY = unit.GetBuffComputeValue(EBuffType.EBT_SkillRange, n.skillRangeY);
            n.Speed = unit.GetBuffComputeValue(EBuffType.EBT_SkillSpeed, n.Speed);
            n.LifeSpan = unit.GetBuffComputeValue(EBuffType.EBT_SkillLifeSpan, n.LifeSpan);
            n.Cooldown = unit.GetBuffComputeValue(EBuffType.EBT_SkillCoolDown, n.Cooldown);
            // Default buffs round down, so 3.9 becomes 3 and -0.5 becomes -1; the custom buffs
            // further down cut toward zero instead.
            n.AmmoCount = (int)MathF.Floor(unit.GetBuffComputeValue(EBuffType.EBT_SkillAmmoCount, n.AmmoCount));
            n.Rate = unit.GetBuffComputeValue(EBuffType.EBT_SkillRate, n.Rate);
            n.AttackCount = (int)MathF.Floor(unit.GetBuffComputeValue(EBuffType.EBT_SkillAttackCount, n.AttackCount));
            n.AdditionalAngle = unit.GetBuffComputeValue(EBuffType.EBT_SkillAdditionalAngle, n.AdditionalAngle);

            // Custom buffs work on the result of the default ones: if 100 became 120, the amount
            // to add is worked out from 120. Swapping the two blocks can change the outcome.
            n.SkillDmgPer += Custom(unit, ECustomBuffType.Skill_DmgPer_UP, ECustomBuffType.Skill_DmgPer_DN, n.SkillDmgPer);
            n.KnockbackForce += Custom(unit, ECustomBuffType.Skill_KnockBackForce_UP, ECustomBuffType.Skill_KnockBackForce_DN, n.KnockbackForce);
            n.SkillRange += Custom(unit, ECustomBuffType.Skill_Range_UP, ECustomBuffType.Skill_Range_DN, n.SkillRange);
            n.skillRangeZ += Custom(unit, ECustomBuffType.Skill_Range_UP, ECustomBuffType.Skill_Range_DN, n.skillRangeZ);
            if (rangeY)
                n.skillRangeY += Custom(unit, ECustomBuffType.Skill_Range_UP, ECustomBuffType.Skill_Range_DN, n.skillRangeY);
            n.Speed += Custom(unit, ECustomBuffType.Skill_Speed_UP, ECustomBuffType.Skill_Speed_DN, n.Speed);
            n.LifeSpan += Custom(unit, ECustomBuffType.Skill_LifeSpan_UP, ECustomBuffType.Skill_LifeSpan_DN, n.LifeSpan);
            n.Cooldown += Custom(unit, ECustomBuffType.Skill_Cooldown_UP, ECustomBuffType.Skill_Cooldown_DN, n.Cooldown);
            n.Rate += Custom(unit, ECustomBuffType.Skill_Rate_UP, ECustomBuffType.Skill_Rate_DN, n.Rate);
            // The added amount alone is cut to a whole number, toward zero: 1.9 adds 1 and -0.5
            // adds 0.
            n.AmmoCount += (int)Custom(unit, ECustomBuffType.Skill_AmmoCount_UP, ECustomBuffType.Skill_AmmoCount_DN, n.AmmoCount);
            n.AttackCount += (int)Custom(unit, ECustomBuffType.Skill_AttackCount_UP, ECustomBuffType.Skill_AttackCount_DN, n.AttackCount);
            n.AdditionalAngle += Custom(unit, ECustomBuffType.Skill_AdditionalAngle_UP, ECustomBuffType.Skill_AdditionalAngle_DN, n.AdditionalAngle);
            // From here on the fields take no default buff; custom buffs are their sole change.
            n.dashMoveDistance += Custom(unit, ECustomBuffType.Skill_DashMoveDistance_UP, ECustomBuffType.Skill_DashMoveDistance_DN, n.dashMoveDistance);
            n.orbitalRadius += Custom(unit, ECustomBuffType.Skill_OrbitalRadius_UP, ECustomBuffType.Skill_OrbitalRadius_DN, n.orbitalRadius);
            n.delayActivateTime += Custom(unit, ECustomBuffType.Skill_DelayActivateTime_UP, ECustomBuffType.Skill_DelayActivateTime_DN, n.delayActivateTime);
            n.skillMinScale += Custom(unit, ECustomBuffType.Skill_MinScale_UP, ECustomBuffType.Skill_MinScale_DN, n.skillMinScale);
            n.skillMaxScale += Custom(unit, ECustomBuffType.Skill_MaxScale_UP, ECustomBuffType.Skill_MaxScale_DN, n.skillMaxScale);
            n.skillScaleTransitionSpeed += Custom(unit, ECustomBuffType.Skill_ScaleTransitionSpeed_UP, ECustomBuffType.Skill_ScaleTransitionSpeed_DN, n.skillScaleTransitionSpeed);
            n.bounceCount += (int)Custom(unit, ECustomBuffType.Skill_BounceCount_UP, ECustomBuffType.Skill_BounceCount_DN, n.bounceCount);
            n.zigzagDistance += Custom(unit, ECustomBuffType.Skill_ZigzagDistance_UP, ECustomBuffType.Skill_ZigzagDistance_DN, n.zigzagDistance);
            n.projectileTurnSpeed += Custom(unit, ECustomBuffType.Skill_ProjectileTurnSpeed_UP, ECustomBuffType.Skill_ProjectileTurnSpeed_DN, n.projectileTurnSpeed);
            n.gravityForce += Custom(unit, ECustomBuffType.Skill_GravityForce_UP, ECustomBuffType.Skill_GravityForce_DN, n.gravityForce);
        }
        // An origin of 0.8 gives a floor of 0.2, so a share of 0.15 is raised to 0.2. An origin of
        // 0 gives a floor of 0, which lifts a negative share to 0.
        float floor = 0.25f * c.SkillDmgPer_origin;
        if (n.SkillDmgPer < floor)
            n.SkillDmgPer = floor;
        return n;
    }

    /// <summary>
    /// Gives the amount to add for a pair of raising and lowering kinds, not the new value; the
    /// callers add it themselves.
    /// </summary>
    private static float Custom(Unit unit, ECustomBuffType up, ECustomBuffType down, float value) =>
        unit.GetCustomBuffDebuffTypeValue(up, down, value);

    // ---- levels, accessors ----

    public override void SetLevel(int NewLevel) => State.SetLevel(NewLevel, SkillMaxLevel);

    public override Guid GetUniqueID() => UniqueID;

    /// <summary>
    /// The state holds the level between 1 and SkillMaxLevel. Unlike in the default record, setting
    /// it changes no row value and leaves the clock alone.
    /// </summary>
    public override int GetLevel() => State.SkillLevel;

    public int GetMyDirectLevel() => NewSkillLevel;

    /// <summary>
    /// This and the four accessors below give the enhanced values without the caster's buffs, which
    /// go into the launch row.
    /// </summary>
    public override float GetLifeSpan() => LifeSpan;

    public override float GetCooldown() => Cooldown;

    public override int GetAmmoCount() => AmmoCount;

    public override float GetRate() => Rate;

    public override float GetAdditionalAngle() => AdditionalAngle;

    /// <summary>
    /// Releases one burst of a manual record: the flag waits for the cool-down and is cleared as
    /// the burst starts.
    /// </summary>
    public override void LaunchManualMode() => LaunchNow = true;

    public override List<float> GetLevelingStatList() => new();

    /// <summary>
    /// Null also for a grid actor that is no Unit, so null does not prove that nobody fires.
    /// </summary>
    public override Unit? GetInstigator() => Instigator as Unit;

    public int GetParentSkillIdx() => ParentSkillIdx;

    public void SetParentSkillIdx(int InParentSkillIdx) => ParentSkillIdx = InParentSkillIdx;

    /// <summary>
    /// Undoes one CountLaunch for a permanent skill. Until the count falls below the burst size,
    /// CanActivation refuses without moving the clock.
    /// </summary>
    public void DecreaseLaunchedAmmoCount() => State.DecreaseLaunchedAmmoCount(IsPermanent);

    /// <summary>A response record is finished once its burst is done, or when what it follows is gone or hidden.</summary>
    public bool CanDestroyConditionalSkill() => (AmmoCount >= 1 && ExecuteNum < 2) || !FollowTrans.IsActive();

    /// <summary>Ends the current burst and fires once more when the clock allows.</summary>
    public void ToFakeExecute()
    {
        // At 1 the burst is over and the cool-down becomes the test. A passing check refills
        // ExecuteNum, so the launch opens a new burst. The null leader empties a hero record's
        // Instigator, while the launch looks up the current leader.
        ExecuteNum = 1;
        if (CanActivation(null) == ECustomSkillLaunchFailure.ESLF_CanLaunch)
            LaunchSkill();
    }

    // ---- enhancements ----

    /// <summary>Applies one enhancement row; true when it changed the record (a row for another target or of no kind does not).</summary>
    public bool AddCustomSkillEnhance(CustomSkillEnhanceData row)
    {
        // A row for another target type is passed over, so one group may hold rows for several
        // kinds of skill.
        if (row.enhanceTargetType != enhanceTargetType)
            return false;
        // Kinds other than 1 and 2 and numbers outside 1 to 56 are refused, so a new number needs
        // this bound moved as well.
        if (row.skillEnhanceType is not (1 or 2) || (int)row.skillEnhanceEnum < 1 || (int)row.skillEnhanceEnum > 56)
            return false;
        // The table row is handed over as the base, so scaling need not start from values that
        // earlier cards changed; without one, the record as already enhanced is the base. Burst
        // size and angles are not refreshed here; the group form does that once at its end.
        ApplyEnhanceData(row, TableCustomSkill ?? this);
        return true;
    }

    /// <summary>
    /// Applies and records a whole group (rows only with <paramref name="bApplyValue"/>), then restarts the clock;
    /// true when rows were offered for application. A group the table does not know records nothing.
    /// </summary>
    public bool AddCustomSkillEnhance(int InSkillIdx, int InskillEnhanceGroupIdx, bool bApplyValue)
    {
        // An unknown group ends here, before any booking or clock change. A known one is booked
        // below even when it is empty or bApplyValue is false, though the result is then false.
        var rows = MetaCustomSkillFactory.Instance.GetCustomSkillEnhance(InskillEnhanceGroupIdx);
        if (rows is null)
            return false;
        bool applied = bApplyValue && rows.Count > 0;
        if (applied)
        {
            foreach (var row in rows)
            {
                // The result is dropped: a row that changes nothing is still listed, so the list
                // tells of rows offered, not of rows that took effect.
                AddCustomSkillEnhance(row);
                AddCustomSkillAllEnhanceDataList.Add(row);
            }
        }
        AddCustomSkillAllEnhanceGroup.Add(rows);
        // A repeat raises the count and keeps the list from the first time, so three picks leave
        // one key with the count 3.
        if (AddCustomSkillEnhanceList.ContainsKey(InskillEnhanceGroupIdx))
            AddCustomSkillEnhanceCount[InskillEnhanceGroupIdx]++;
        else
        {
            AddCustomSkillEnhanceCount[InskillEnhanceGroupIdx] = 1;
            AddCustomSkillEnhanceList[InskillEnhanceGroupIdx] = rows;
        }
        // Runs after the rows, so it sees the final ammo, intervals and angle. InSkillIdx just
        // decides the restart: if the table knows it, a running burst is dropped and the cool-down
        // counts as passed; if not, burst size and angles change while the clock runs on.
        UpdateInitialValue(true, CustomSkillManager.GetTableCustomSkillData(InSkillIdx) is not null);
        return applied;
    }

    /// <summary>Room for <paramref name="groups"/> upgrades of up to <paramref name="rows"/> rows, for a record made before the battle's picks.</summary>
    public void ReserveEnhancements(int groups, int rows)
    {
        // Five groups of up to 3 rows reserve 15 places here and 5 in each of the others.
        // EnsureCapacity does not shrink, so a smaller request leaves the room as it is.
        AddCustomSkillAllEnhanceDataList.EnsureCapacity(groups * rows);
        AddCustomSkillEnhanceList.EnsureCapacity(groups);
        AddCustomSkillEnhanceCount.EnsureCapacity(groups);
        AddCustomSkillAllEnhanceGroup.EnsureCapacity(groups);
    }

    /// <summary>
    /// The distinct groups, as a new list that the caller may change.
    /// </summary>
    public List<int> GetCustomSkillEnhanceTotalIdx() => new(AddCustomSkillEnhanceCount.Keys);

    /// <summary>
    /// Counts rows, not groups: two applied picks of a three-row group give 6.
    /// </summary>
    public int GetCustomSkillEnhanceTotalCount() => AddCustomSkillAllEnhanceDataList.Count;

    /// <summary>
    /// Counts each booked pick, repeats included.
    /// </summary>
    public int GetCustomSkillAllEnhanceGroupCount() => AddCustomSkillAllEnhanceGroup.Count;

    /// <summary>
    /// Gives 0 for a group that was not picked.
    /// </summary>
    public int GetCustomSkillEnhanceCount(int InskillEnhanceGroupIdx) => AddCustomSkillEnhanceCount.GetValueOrDefault(InskillEnhanceGroupIdx);

    public List<CustomSkillEnhanceData>? GetCustomSkillEnhance(int InskillEnhanceGroupIdx) =>
        AddCustomSkillEnhanceList.GetValueOrDefault(InskillEnhanceGroupIdx);

    /// <summary>
    /// Hands out the record's own list, which grows with later picks and is emptied by Renew.
    /// </summary>
    public List<CustomSkillEnhanceData> GetCustomSkillAllEnhance() => AddCustomSkillAllEnhanceDataList;

    public List<List<CustomSkillEnhanceData>> GetCustomSkillAllEnhanceGroup() => AddCustomSkillAllEnhanceGroup;
}
