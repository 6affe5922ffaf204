using System.Numerics;

namespace Client;

/// <summary>
/// An area that goes off at a pace: each time its timer runs out it hits, spends one unit of its budget, shakes the
/// camera and shows its effect. One that acts at once damages all the time and uses the timer only for its pace.
/// A monster's suicide blast plays its caster's self-destruct and lives as long as the caster.
/// </summary>
public class SkillBlast : SkillBase
{
    public string BlastEffect = string.Empty;
    public float InitialDelay;
    public bool NowBlast = true;
    public bool TimerStart;
    public float Delay;
    public bool Suicide;
    public bool SuicideStart;
    public FTransformData CustomFollowTrans;
    public ESkillSystemType CustomSkillSystemType;
    /// <summary>Default blasts keep their template's shake.</summary>
    public float cameraShakeTime = 0.1f;
    public float cameraShakePower = 0.1f;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        var data = InSkillData!;
        InitialDelay = LaunchParam(ESkillLvType.EST_Param2, data.delayActivateTime, InitialDelay);
        NowBlast = LaunchParam(ESkillLvType.EST_Param3, data.nowActivate, NowBlast);
        if (InSkillSystemType == ESkillSystemType.CUSTOM)
        {
            BlastEffect = data.activateEffect ?? string.Empty;
            Suicide = data.deadAfterActivate;
            CustomFollowTrans = InFollowTrans;
            CustomSkillSystemType = ESkillSystemType.CUSTOM;
            cameraShakeTime = data.cameraShakeTime;
            cameraShakePower = data.cameraShakePower;
        }
        else
        {
            CustomSkillSystemType = ESkillSystemType.DEFAULT;
            BlastEffect = data.Param1 ?? string.Empty;
            bool suicide = false;
            ParseBool(data.Param5, ref suicide);
            Suicide = suicide && OwnerType == EActorType.EAT_Monster;
        }
        Delay = InitialDelay;
        TimerStart = NowBlast;
        // Room for every blast; a suicide blast lives as long as its caster.
        data.LifeSpan = Suicide ? 0f : data.LifeSpan + InitialDelay * data.AttackCount;
        if (data.SkillDmgPer <= 0f)
            data.SkillDmgPer = 1f;
        return true;
    }

    public override bool SkillNowEnded()
    {
        var data = SkillData;
        if (data is null || !TimerStart || RemainingAttackCount == 0)
            return base.SkillNowEnded();
        bool done = CustomSkillSystemType == ESkillSystemType.CUSTOM
            ? data.LifeSpan != 0f && data.LifeSpan < ElapsedTime
            : RemainingAttackCount == 1;
        if (done)
            return true;
        return Instigator is { } caster && FollowTrans.BaseTransform is { } anchor && anchor == caster.GetTransform() && !CheckValid(caster);
    }

    public override void Reset()
    {
        InitialDelay = 0f;
        TimerStart = false;
        Suicide = false;
        SuicideStart = false;
        BlastEffect = string.Empty;
        base.Reset();
    }

    public override void SkillUpdate(float InDeltaTime)
    {
        // A custom blast stays where it was launched; a default one rides on its re-captured anchor.
        transform.position = CustomSkillSystemType == ESkillSystemType.CUSTOM ? CustomFollowTrans.Location : FollowTrans.Location;
        if (!TimerStart)
            return;
        Delay -= InDeltaTime;
        if (Suicide && !SuicideStart)
        {
            SuicideStart = true;
            if (Instigator is Monster monster && monster)
                monster.PlaySuicideAnim();
        }
    }

    public override void AttackOverlapEnemy(float InDamage)
    {
        if (!NowBlast && Delay >= 0f)
        {
            TimerStart = true;
            return;
        }
        var data = SkillData!;
        if (SkillSystemType == ESkillSystemType.CUSTOM && data.AttackCount > 0 && RemainingAttackCount < 2)
            return;
        if (OwnerType == EActorType.EAT_Player)
        {
            AttackEach(GridManager.GetListInRange(LatestLocation, data.SkillRange, false, EActorType.EAT_Monster | EActorType.EAT_Boss), InDamage);
            if (StageManager.IsValidInstance())
            {
                var boxes = StageManager.Instance.buffBoxList;
                for (int i = boxes.Count - 1; i >= 0; i--)
                    if (i < boxes.Count && boxes[i] is { } box && box && CanAttack(box))
                        Attack(box, InDamage, false);
            }
        }
        else
        {
            AttackEach(GridManager.GetListInRange(LatestLocation, data.SkillRange, false, EActorType.EAT_Player), InDamage);
        }
        if (TimerStart && Delay <= 0f)
            GoOff();
    }

    // Faces the first found and hits every one it may; only the first hit of a blast counts as its first.
    private void AttackEach(List<IGridManagedActor>? list, float InDamage)
    {
        if (list is null)
            return;
        try
        {
            if (list.Count > 0)
                SetAttackDirection(list[0]);
            bool first = true;
            for (int i = 0; i < list.Count; i++)
            {
                if (!CanAttack(list[i]))
                    continue;
                Attack(list[i], InDamage, first);
                first = false;
            }
        }
        finally
        {
            GridManager.ReturnList(list);
        }
    }

    // One blast of the timer: the budget, the shake, the effect and the end of a caster's self-destruct.
    private void GoOff()
    {
        if (RemainingAttackCount > 1)
            RemainingAttackCount--;
        Delay = InitialDelay;
        if (cameraShakeTime > 0f && cameraShakePower > 0f && StageManager.IsValidInstance()
            && StageManager.Instance.StageBaseData is { } stage && stage && stage.StageCamera is { } stageCamera && stageCamera)
            stageCamera.ShakeCamera(cameraShakeTime, cameraShakePower, 2, 90f, false, true);
        if (!string.IsNullOrEmpty(BlastEffect) && GameDataManager.Instance.GetGraphicsSetting() != GraphicsSetting.Low
            && (!PlayerController.IsValidInstance() || PlayerController.Instance.ifpscheckValue != 2))
            SpawnBlastEffect();
        if (Suicide && SuicideStart && RemainingAttackCount == 1 && Instigator is Monster monster && monster)
            monster.EndPlaySuicideAnim();
    }

    /// <summary>A blast hits a hero on every call, and only its timer spends the budget.</summary>
    public override void Attack(IGridManagedActor InEnemy, float InDamage, bool bCriticalCheck)
    {
        if (!IsValid())
            return;
        if (InEnemy.GetActorType() != EActorType.EAT_Player)
        {
            if (!TryRecordHit(InEnemy.GetHashCode()))
                return;
        }
        SendDamage(Instigator, InEnemy, InDamage, bCriticalCheck);
    }

    /// <summary>The plain blast does not aim.</summary>
    public virtual bool SetAttackDirection(IGridManagedActor? InTarget) => false;

    public virtual bool CanAttack(IGridManagedActor? InTarget) =>
        InTarget is not null && DistanceSqXZ(InTarget.GetLocation(), LatestLocation) <= RangeSq();

    protected static float DistanceSqXZ(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>The pooled effect at the blast's place, scaled to its range; loaded into its own pool on first use.</summary>
    public virtual GameObject? SpawnBlastEffect()
    {
        var effect = ObjectPoolManager.Instance.GetAndAddPrefab(EPoolCategory.EFFECT, BlastEffect, ResourcePath.NewSkill, null);
        if (effect is null)
            return null;
        if (effect.GetComponent<SkillEffect>() is null)
            effect.AddComponent<SkillEffect>();
        float range = SkillData?.SkillRange ?? 1f;
        effect.transform.position = new Vector3(LatestLocation.X, 0.5f, LatestLocation.Z);
        effect.transform.localScale = new Vector3(range, range, range);
        effect.SetActive(true);
        return effect;
    }
}
