/*
 * Launch loads the follow flag and the two countdowns, SkillUpdate moves the area and runs the
 * countdowns down, and AttackOverlapEnemy reads them to decide what happens to the targets in
 * range. Default skills leave the attack to the base class; the delay, target rule and events here
 * concern the other system types. SkillNowEnded adds an end condition for areas that follow a
 * transform.
 */
namespace Client;

/// <summary>
/// An area that stays where it was launched or rides along with its caster. A custom area may wait before it acts,
/// and one without damage turns each target it covers into buff and condition events at a fixed pace.
/// </summary>
public class SkillFixedBase : SkillBase
{
    public bool WantFollowTrans;
    public float DamageDelay;
    /// <summary>Pace of the hit events of an area without damage; the template may set another.</summary>
    public float MaxBuffDelay = 1f;
    public float BuffDelay;

    public bool GetFollowOwner() => WantFollowTrans;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        // The base launch must succeed first: the lines below dereference InSkillData without a
        // null check.
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        WantFollowTrans = LaunchParam(ESkillLvType.EST_Param1, InSkillData!.followActor, WantFollowTrans);
        if (InSkillSystemType == ESkillSystemType.CUSTOM)
            DamageDelay = InSkillData.delayActivateTime;
        // Starting from the full pace holds back the first Damage event until more than
        // MaxBuffDelay seconds of updates have passed.
        BuffDelay = MaxBuffDelay;
        return true;
    }

    /// <summary>
    /// A following area also ends once the transform it rides on is no longer active.
    /// </summary>
    public override bool SkillNowEnded() =>
        base.SkillNowEnded() || (WantFollowTrans && !FollowTrans.IsActive());

    public override void SkillUpdate(float InDeltaTime)
    {
        if (WantFollowTrans)
        {
            // Without a valid transform the last known location serves as the base, so no missing
            // transform is dereferenced.
            var at = FollowTrans.IsValid() ? FollowTrans.BaseTransform!.position : LatestLocation;
            Placement.position = ApplyLocationOffset(at);
        }
        DamageDelay -= InDeltaTime;
        BuffDelay -= InDeltaTime;
    }

    public override float SendDamage(IGridManagedActor? InInstigator, IGridManagedActor? InTarget, float InDamage, bool bCriticalCheck) =>
        base.SendDamage(InInstigator, InTarget, InDamage, bCriticalCheck);

    /// <summary>Which kinds a custom area acts on, by its record's target rule and its caster's side.</summary>
    public static EActorType AssignedTargets(int assignTarget, bool heroShot) => assignTarget switch
    {
        0 => EActorType.EAT_Player | EActorType.EAT_Monster | EActorType.EAT_Boss,
        1 => heroShot ? EActorType.EAT_Monster | EActorType.EAT_Boss : EActorType.EAT_Player,
        _ => heroShot ? EActorType.EAT_Player : EActorType.EAT_Monster | EActorType.EAT_Boss,
    };

    public override void AttackOverlapEnemy(float InDamage)
    {
        if (SkillSystemType == ESkillSystemType.DEFAULT)
        {
            base.AttackOverlapEnemy(InDamage);
            return;
        }
        // A delay of exactly zero already lets the attack through; with 0.5 set at launch, updates
        // totalling 0.5 seconds open it.
        if (DamageDelay > 0f)
            return;
        var data = SkillData!;
        bool heroShot = OwnerType == EActorType.EAT_Player;
        var kinds = AssignedTargets(data.assignTarget, heroShot);
        // This runs before the target search, so a hero's area reaches buff boxes even when no
        // enemy is found.
        if (heroShot)
            HitBuffBoxes(InDamage);
        bool fromGrid = data.dmgType == 1;
        var list = fromGrid
            ? GridManager.GetListInRange(LatestLocation, data.SkillRange, false, kinds)
            : Single(CustomSkillManager.GetEnemyTarget(kinds, LatestLocation, data.SkillRange));
        if (list is null)
            return;
        try
        {
            float rangeSq = RangeSq();
            bool first = true;
            for (int i = 0; i < list.Count; i++)
            {
                var actor = list[i];
                if (!CheckValid(actor) || !InRange(actor.GetLocation(), LatestLocation, rangeSq))
                    continue;
                if (data.SkillDmgPer > 0f)
                {
                    // Only the first target hit in this call asks for the critical check.
                    Attack(actor, InDamage, first);
                    first = false;
                    continue;
                }
                OnCustomSkillConditionAndBuff(ECustomSkillEventType.SkillTargetRange, false, 0, actor, 0f);
                // The count stops at 1 here, so this branch never brings it to zero.
                if (RemainingAttackCount > 1)
                    RemainingAttackCount--;
                if (BuffDelay < 0f)
                {
                    OnCustomSkillConditionAndBuff(ECustomSkillEventType.Damage, false, 0, actor, 0f);
                    // The reset sits inside the loop, so with a positive pace one target per
                    // interval gets the Damage event, while SkillTargetRange goes to each valid
                    // target in range.
                    BuffDelay = MaxBuffDelay;
                }
            }
        }
        finally
        {
            // A list from the grid goes back to it even if a hit throws; the single-target list is
            // only emptied.
            if (fromGrid)
                GridManager.ReturnList(list);
            else
                list.Clear();
        }
    }
}
