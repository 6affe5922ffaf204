using System.Globalization;
using System.Numerics;

namespace Client;

/// <summary>
/// The pooled scene object of one launched shot, for both skill systems. It places and scales itself at launch,
/// sweeps its range each frame and hits through the damage rule, reports its events to the system that launched
/// it, and hands itself back to the pool. The behaviours add movement, targeting and their own hit or end rules.
/// </summary>
public class SkillBase : Behaviour, IGridManagedActor
{
    public const string SkillMeshName = "SkillMesh";
    public const string EraseLogFormat = "Eraese Other Skill : Skill Index {{{0}}}, TargetSkill {{{1}}}";

    public bool Initialized;
    public Guid UniqueID;
    /// <summary>The record of the launched skill, shared with the record that launched it.</summary>
    public NewSkillData? SkillData;
    public FTransformData FollowTrans;
    public Transform? FollowTransformData;
    public EPartyIndex FollowPartyIndex;
    public IGridManagedActor? Instigator;
    public EActorType OwnerType = EActorType.EAT_Player;
    public UnitType UnitType = UnitType.HERO;
    public ESkillSystemType SkillSystemType;
    public bool IsBoss;
    public int ParentSKillIdx;
    public int IniitalSkillLevel;
    public float Damage = 100f;
    public readonly SkillHitTimes LastAttackTime = new();
    /// <summary>Re-hit interval for one target; the template may set another.</summary>
    public float AttackRate = 0.5f;
    public float ElapsedTime;
    public GameObject? SkillMesh;
    public int RemainingAttackCount;
    public bool IsScaleChange;
    public Vector3 ScaleOrigin;
    public GridData GridNumber;
    public bool SkillEnd;
    public bool SkipDestroyCondition;
    public Vector3 LatestLocation;
    public bool ActiveInHierarchy;
    public SynchronizationContext? MainThread;

    /// <summary>Raised by every launch; results of worker jobs carry the number of the launch that asked.</summary>
    public int LaunchGeneration;

    /// <summary>Added by a card skill's launch in place of the template's behaviour, so a later launch may keep it.</summary>
    internal bool SwappedIn;

    private bool skillMeshLooked;
    // The object's transform, held here: the per-frame read of the place then does not go through the object first.
    private Transform? placement;
    protected Transform Placement => placement ??= transform;
    // Kept between frames so a main-thread sweep allocates nothing.
    private static readonly List<IGridManagedActor> SingleTarget = new(1);

    // ---- engine callbacks ----

    protected override void Awake() => MainThread = Engine.Tasks.MainThread.Context ?? SynchronizationContext.Current;

    protected override void Update()
    {
        LatestLocation = Placement.position;
        ActiveInHierarchy = gameObject.activeInHierarchy;
        if (!Initialized)
            return;
        float dt = Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill);
        if (dt <= 0f)
            return;
        ElapsedTime += dt;
        SkillEnd = SkillEnd || SkillNowEnded();
        if (SkillEnd)
        {
            RunEndSequence();
            return;
        }
        FollowTargetUpdate();
        SkillUpdate(dt);
        var data = SkillData!;
        if (data.skillScriptType == ESkillScriptType.SkillFixedBase || data.SkillDmgPer > 0f)
            AttackOverlapEnemy(data.SkillDmgPer * Damage);
        if (data.EraseOtherSkill)
            EraseScan();
        GridManager.GridUpdate(this, ref GridNumber);
    }

    // ---- the grid actor ----

    public int GetIndex() => SkillData?.SkillIdx ?? 0;
    public GameObject GetSceneObject() => gameObject;
    public GridData GetGridData() => GridNumber;
    /// <summary>Safe from a worker: cached flags only.</summary>
    public bool IsValid() => ActiveInHierarchy && Initialized && !SkillEnd;
    public Vector3 GetLocation() => LatestLocation;
    public Vector3 GetForward() => Vector3.Zero;
    public Vector3 GetAttackDirection() => Vector3.Zero;
    public Transform GetTransform() => transform;
    public EActorType GetActorType() => EActorType.EAT_Skill;
    public float GetAttackPower() => 0f;
    public EPartyIndex GetPartyIndex() => Instigator?.GetPartyIndex() ?? EPartyIndex.EPI_None;

    // ---- queries ----

    public int GetSkillIndex() => SkillData?.SkillIdx ?? 0;
    /// <summary>The buff row each hit applies; 0 without a record.</summary>
    public int GetBuffIndex() => SkillData?.BuffIdx ?? 0;

    private string? buffTagName, buffTag;
    // Shared by the clones of a pool, whose names are equal but each their own string: a clone's first hit finds
    // the tag made for its kind.
    private static readonly Dictionary<string, string> BuffTags = new();
    /// <summary>The tag of the buff this object's hits add: its name and the skill-buff suffix, made once per name.</summary>
    public string GetBuffTag()
    {
        var name = gameObject.name;
        if (!ReferenceEquals(name, buffTagName))
        {
            buffTagName = name;
            if (!BuffTags.TryGetValue(name, out buffTag))
                BuffTags[name] = buffTag = name + Unit.SkillBuffTag;
        }
        return buffTag!;
    }
    public Guid GetUniqueID() => UniqueID;
    public EActorType GetOwnerType() => OwnerType;
    public IGridManagedActor? GetInstigator() => Instigator;
    public FTransformData GetFollowTrans() => FollowTrans;
    public float GetElapsedTime() => ElapsedTime;
    public float GetAttackRate() => AttackRate;
    public int GetLevel() => IniitalSkillLevel;
    public int GetParentSkillIdx() => ParentSKillIdx;
    public virtual bool GetCanMove() => false;

    /// <summary>The child that carries the visual, looked up once.</summary>
    public GameObject? GetSkillMesh()
    {
        if (!skillMeshLooked)
        {
            SkillMesh = transform.Find(SkillMeshName)?.gameObject;
            skillMeshLooked = true;
        }
        return SkillMesh;
    }

    public static bool CheckValid(IGridManagedActor? actor) => actor is not null && actor.IsValid();

    // ---- launch and life ----

    /// <summary>What the launcher sets just before <see cref="Launch"/>.</summary>
    public void SetInitSync(IGridManagedActor? newInstigator, FTransformData newFollowTrans, EPartyIndex newFollowTransIsPlayer)
    {
        Instigator = newInstigator;
        FollowTrans = newFollowTrans;
        FollowTransformData = newFollowTrans.BaseTransform;
        FollowPartyIndex = newFollowTransIsPlayer;
    }

    public void SetParentSkillIdx(int InParentSkillIdx) => ParentSKillIdx = InParentSkillIdx;

    /// <summary>Starts one shot; false (and the object back in the pool) without a record or a caster.</summary>
    public virtual bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (InSkillData is null || InInstigator is null)
        {
            ReturnSkill("no record or instigator");
            return false;
        }
        Reset();
        LaunchGeneration++;
        SkipDestroyCondition = false;
        ElapsedTime = 0f;
        // A pooled shot keeps its table from launch to launch, sized for the crowd the battle holds.
        LastAttackTime.Clear(HitTargets(InInstigator.GetActorType() == EActorType.EAT_Player));
        ParentSKillIdx = InSkillData.SkillIdx;
        UniqueID = InUniqueID;
        SkillData = InSkillData;
        Instigator = InInstigator;
        OwnerType = InInstigator.GetActorType();
        FollowTrans = InFollowTrans;
        FollowTransformData = InFollowTrans.BaseTransform;

        if (!IsScaleChange)
        {
            ScaleOrigin = transform.localScale;
            IsScaleChange = true;
        }
        transform.localScale = InSkillSystemType == ESkillSystemType.CUSTOM
            ? new Vector3(ScaleOrigin.X * InSkillData.SkillRange, ScaleOrigin.Y * InSkillData.skillRangeY, ScaleOrigin.Z * InSkillData.skillRangeZ)
            : ScaleOrigin * InSkillData.SkillRange;
        transform.position = ApplyLocationOffset(InFollowTrans.Location);
        RemainingAttackCount = InSkillData.AttackCount > 0 ? InSkillData.AttackCount + 1 : InSkillData.AttackCount;
        UpdateSkillMeshRotation();

        UnitType = UnitType.HERO;
        IsBoss = false;
        if (OwnerType == EActorType.EAT_Boss)
        {
            UnitType = UnitType.ENEMY;
            IsBoss = true;
        }
        else if (OwnerType == EActorType.EAT_Monster)
            UnitType = UnitType.ENEMY;

        PlaySound(InFirstShot ? InSkillData.CastSoundIdx : InSkillData.ProjSoundIdx, InSkillData.LifeSpan);
        PlaySound(InSkillData.LoopSoundIdx, 0f);
        if (InInstigator is Monster monster)
            monster.OnSkillStart(InSkillData, InFirstShot, InSkillSystemType);
        SkillSystemType = InSkillSystemType;

        if (InSkillSystemType == ESkillSystemType.CUSTOM)
        {
            CustomLaunch(InFirstShot);
            return true;
        }
        var manager = NewSkillManager.Instance;
        NewSkillManager.GetSkillCondition(out var condition);
        condition.TriggerIndex = InSkillData.SkillIdx;
        condition.TriggerSkill = this;
        condition.Instigator = Instigator;
        condition.CauserTransform = transform;
        condition.FirstShot = InFirstShot;
        manager.ConditionSkillCheckAndAdd(condition);
        IniitalSkillLevel = manager.GetOwnedSkillLevel(GetPartyIndex(), InSkillData.SkillIdx);
        Damage = InInstigator.GetAttackPower();
        manager.DecreaseDisableSkillCount(InSkillData.SkillIdx);
        manager.IncreaseActivationSkill(this);
        Activate();
        return true;
    }

    public void CustomLaunch(bool InFirstShot)
    {
        OnCustomSkillConditionAndBuff(ECustomSkillEventType.Launch, InFirstShot, 0, null, 0f);
        IniitalSkillLevel = 1;
        Damage = Instigator!.GetAttackPower();
        var manager = CustomSkillManager.Instance;
        manager.DecreaseDisableCustomSkillCount(SkillData!.SkillIdx);
        manager.IncreaseActivationCustomSkill(this);
        Activate();
    }

    private void Activate()
    {
        gameObject.SetActive(true);
        LatestLocation = transform.position;
        ActiveInHierarchy = gameObject.activeInHierarchy;
        Initialized = true;
    }

    /// <summary>Ends the shot; the next frame runs its end sequence.</summary>
    public void ForceEnd() => SkillEnd = true;

    /// <summary>Restores the template's scale and hands the object back to the pool.</summary>
    public void ReturnSkill(string InErrorMessage)
    {
        _ = InErrorMessage;
        // A refused first launch has no template scale yet; zeroing it would shrink every later launch to nothing.
        if (IsScaleChange)
            transform.localScale = ScaleOrigin;
        ObjectPoolManager.Instance.ReturnPrefab(gameObject);
    }

    public virtual void Reset()
    {
        SkillEnd = false;
        Initialized = false;
        ParentSKillIdx = 0;
        UnitType = UnitType.HERO;
        IsBoss = false;
    }

    /// <summary>The base end test: life span, hit budget, caster, and for a default permanent shot its owned level.</summary>
    public virtual bool SkillNowEnded()
    {
        var data = SkillData;
        if (data is null)
            return true;
        if (RemainingAttackCount == 1)
            return true;
        if (data.LifeSpan != 0f)
            return data.LifeSpan < ElapsedTime;
        if (!CheckValid(Instigator))
            return true;
        return SkillSystemType == ESkillSystemType.DEFAULT
            && IniitalSkillLevel != NewSkillManager.Instance.GetOwnedSkillLevel(GetPartyIndex(), data.SkillIdx);
    }

    // An ended shot goes back in one frame when its end is already reported (or, default system, a hit suppressed
    // the report), else in two.
    private void RunEndSequence()
    {
        if (SkillSystemType == ESkillSystemType.CUSTOM)
        {
            CustomSkillEnd();
            return;
        }
        if (!SkipDestroyCondition)
        {
            var manager = NewSkillManager.Instance;
            NewSkillManager.GetSkillCondition(out var condition);
            condition.TriggerIndex = SkillData?.SkillIdx ?? 0;
            condition.TriggerSkill = this;
            condition.Instigator = Instigator;
            condition.CauserTransform = transform;
            condition.Destroy = true;
            manager.ConditionSkillCheckAndAdd(condition);
            SkipDestroyCondition = true;
            return;
        }
        FinishShot();
    }

    public void CustomSkillEnd()
    {
        if (!SkipDestroyCondition)
        {
            OnCustomSkillConditionAndBuff(ECustomSkillEventType.End, false, 0, null, 0f);
            SkipDestroyCondition = true;
            return;
        }
        FinishShot();
    }

    private void FinishShot()
    {
        ReleaseBooking();
        GridManager.GridUpdate(this, ref GridNumber);
        ReturnSkill(string.Empty);
    }

    /// <summary>
    /// Gives the shot's place back in its own system and party: the launched count, the idle pool count and the
    /// activation record; then its own reset (a dash so returns its caster's movement).
    /// </summary>
    private void ReleaseBooking()
    {
        int index = SkillData?.SkillIdx ?? 0;
        var party = GetPartyIndex();
        if (SkillSystemType == ESkillSystemType.CUSTOM)
        {
            var custom = CustomSkillManager.Instance;
            custom.DecreaseLaunchedAmmoCount(party, index);
            custom.IncreaseDisableCustomSkillCount(index, 1);
            custom.DecreaseActivationCustomSkill(this);
        }
        else
        {
            var manager = NewSkillManager.Instance;
            manager.DecreaseLaunchedAmmoCount(party, index);
            manager.IncreaseDisableSkillCount(index, 1);
            manager.DecreaseActivationSkill(this);
        }
        Reset();
    }

    // ---- per frame ----

    public virtual void SkillUpdate(float InDeltaTime) { }

    /// <summary>Re-captures the anchor: the followed party's leader, else the own transform reference.</summary>
    public virtual void FollowTargetUpdate()
    {
        if (FollowPartyIndex != EPartyIndex.EPI_None)
        {
            if (PlayerController.IsValidInstance() && PlayerController.Instance.GetLeader(FollowPartyIndex) is { } leader && leader)
                FollowTrans.InitTransData(leader.transform);
        }
        else if (FollowTrans.BaseTransform is { } own && own)
            FollowTrans.InitTransData(own);
        FollowTransformData = FollowTrans.BaseTransform;
    }

    public virtual void UpdateSkillMeshRotation()
    {
        if (GetSkillMesh() is { } mesh)
            mesh.transform.localRotation = Quaternion.Identity;
    }

    // ---- hits ----

    /// <summary>Squared ground-plane distance below the range squared.</summary>
    public static bool InRange(Vector3 location, Vector3 centre, float rangeSq)
    {
        float dx = location.X - centre.X;
        float dz = location.Z - centre.Z;
        return dx * dx + dz * dz < rangeSq;
    }

    protected bool InRange(Vector3 location) => InRange(location, LatestLocation, RangeSq());

    protected float RangeSq()
    {
        float range = SkillData?.SkillRange ?? 0f;
        return range * range;
    }

    /// <summary>
    /// The range sweep: hero shots of the default system hand it to the worker; custom and enemy shots sweep here.
    /// </summary>
    public virtual void AttackOverlapEnemy(float InDamage)
    {
        var data = SkillData!;
        if (OwnerType != EActorType.EAT_Player)
        {
            HitOverlapping(EActorType.EAT_Player, InDamage);
            return;
        }
        HitBuffBoxes(InDamage);
        if (SkillSystemType == ESkillSystemType.DEFAULT)
        {
            NewSkillManager.AddWork(SkillSweepWork.Take(this, false, InDamage).Run);
            return;
        }
        const EActorType enemies = EActorType.EAT_Monster | EActorType.EAT_Boss;
        if (data.dmgType == 1)
            HitOverlapping(enemies, InDamage);
        else
            HitInRange(Single(CustomSkillManager.GetEnemyTarget(enemies, LatestLocation, data.SkillRange)), InDamage, false);
    }

    /// <summary>Hero shots hit the stage's buff boxes in range first, from the last to the first, without the critical roll.</summary>
    protected void HitBuffBoxes(float InDamage)
    {
        if (!StageManager.IsValidInstance())
            return;
        var boxes = StageManager.Instance.buffBoxList;
        float rangeSq = RangeSq();
        for (int i = boxes.Count - 1; i >= 0; i--)
        {
            if (i < boxes.Count && boxes[i] is { } box && box && InRange(box.GetPosition(), LatestLocation, rangeSq))
                Attack(box, InDamage, false);
        }
    }

    /// <summary>The nearest-target list of one, or none; reused from frame to frame.</summary>
    protected static List<IGridManagedActor>? Single(IGridManagedActor? actor)
    {
        if (actor is null)
            return null;
        SingleTarget.Clear();
        SingleTarget.Add(actor);
        return SingleTarget;
    }

    // The grid's finds of a main-thread sweep, kept from sweep to sweep; taken out while one runs, so a sweep inside
    // another's hit would take a fresh one rather than overwrite it. One per thread, as each engine steps on its own.
    [ThreadStatic] private static GridManager.Candidate[]? overlapScratch;

    /// <summary>While the battle loads: this thread's sweep room for <paramref name="actors"/> finds, the most the grid can file.</summary>
    public static void ReserveSweeps(int actors)
    {
        if ((overlapScratch?.Length ?? 0) < actors)
            overlapScratch = new GridManager.Candidate[actors];
    }

    // The range sweep without a result list: each valid actor of the kinds within range, in the grid's order, asked
    // again for its validity and place as a listed one is; only the first hit rolls for a critical.
    private void HitOverlapping(EActorType kinds, float InDamage)
    {
        var found = overlapScratch ?? new GridManager.Candidate[16];
        overlapScratch = null;
        int n = GridManager.GetOverlapping(LatestLocation, SkillData!.SkillRange, kinds, ref found);
        try
        {
            var centre = LatestLocation;
            float rangeSq = RangeSq();
            bool first = true;
            for (int i = 0; i < n; i++)
            {
                var actor = found[i].Actor;
                if (!CheckValid(actor) || !InRange(actor.GetLocation(), centre, rangeSq))
                    continue;
                Attack(actor, InDamage, first);
                first = false;
            }
        }
        finally
        {
            if (n > 0)
                Array.Clear(found, 0, n);
            overlapScratch = found;
        }
    }

    // Hits each valid listed actor in range, only the first with the critical roll, then gives a grid list back.
    private void HitInRange(List<IGridManagedActor>? list, float InDamage, bool fromGrid) =>
        HitAround(list, LatestLocation, RangeSq(), InDamage, fromGrid);

    /// <summary>
    /// Hits each valid listed actor within the radius of the centre, only the first with the critical roll, then
    /// gives a grid list back (or clears a reused one).
    /// </summary>
    protected void HitAround(List<IGridManagedActor>? list, Vector3 centre, float radiusSq, float InDamage, bool fromGrid)
    {
        if (list is null)
            return;
        try
        {
            bool first = true;
            for (int i = 0; i < list.Count; i++)
            {
                var actor = list[i];
                if (!CheckValid(actor) || !InRange(actor.GetLocation(), centre, radiusSq))
                    continue;
                Attack(actor, InDamage, first);
                first = false;
            }
        }
        finally
        {
            if (fromGrid)
                GridManager.ReturnList(list);
            else
                list.Clear();
        }
    }

    /// <summary>Records a hit on the target key, unless that target was hit within the re-hit interval.</summary>
    protected bool TryRecordHit(int key)
    {
        if (RefusesHit(key))
            return false;
        SetLastAttackTime(key, ElapsedTime);
        return true;
    }

    /// <summary>Whether a hit on the target key now falls within the re-hit interval of the last one.</summary>
    public bool RefusesHit(int key) => LastAttackTime.TryGetValue(key, out float last) && ElapsedTime - last < AttackRate;

    /// <summary>
    /// Whether <see cref="Attack"/> does nothing at all for a target within its re-hit interval, so a sweep may leave
    /// such a target out; a behaviour that reacts to a refused hit too says no.
    /// </summary>
    public virtual bool RefusedHitsDoNothing => true;

    /// <summary>
    /// The targets a shot's hit times are reserved for: the battle's whole crowd for a hero's shot, the heroes for a
    /// monster's. A lasting area in a packed crowd meets hundreds within one re-hit interval; a table reserved for
    /// fewer allocated in play.
    /// </summary>
    public static int HitTargets(bool heroShot) => ObjectPoolManager.Instance.UnitCloneCount(enemies: heroShot);

    // A lasting area meets new monsters all battle long. An entry older than the re-hit interval blocks nothing,
    // so those go before the table would grow: it stays as large as the targets of one interval.
    protected void SetLastAttackTime(int key, float time) => LastAttackTime.Set(key, time, ElapsedTime, AttackRate);

    /// <summary>One hit: dropped on an ended shot or within the re-hit interval of the same target.</summary>
    public virtual void Attack(IGridManagedActor InEnemy, float InDamage, bool bCriticalCheck)
    {
        if (!IsValid())
            return;
        if (!TryRecordHit(InEnemy.GetHashCode()))
            return;
        SendDamage(Instigator, InEnemy, InDamage, bCriticalCheck);
        if (RemainingAttackCount > 1)
            RemainingAttackCount--;
    }

    /// <summary>Asks the damage rule, hands the damage to the target and reports the hit; 0 when either unit is gone.</summary>
    public virtual float SendDamage(IGridManagedActor? InInstigator, IGridManagedActor? InTarget, float InDamage, bool bCriticalCheck)
    {
        if (InTarget is not Unit target || !target || InInstigator is not Unit instigator || !instigator)
            return 0f;
        var data = SkillData!;
        float targetPreHp = target.CurrentHp;
        ProjectUtilLibrary.GetDamage(instigator, target, out float damage, out int iCriticalCount, InDamage, data.skillDefPierce,
            data.dmgType, data.hpRateDmgValue, bCriticalCheck);
        target.DamageHitType = (Unit.EDamageHitType)HitType(data.Param6);
        Unit? byRef = instigator;
        SkillBase? causer = this;
        target.TakeDamage(ref byRef, ref causer, iCriticalCount, 0, damage);

        if (SkillSystemType == ESkillSystemType.CUSTOM)
            OnCustomSkillConditionAndBuff(ECustomSkillEventType.Damage, false, iCriticalCount, target, targetPreHp);
        else
        {
            var manager = NewSkillManager.Instance;
            NewSkillManager.GetSkillCondition(out var condition);
            condition.TriggerIndex = data.SkillIdx;
            condition.TriggerSkill = this;
            condition.Instigator = Instigator;
            condition.CauserTransform = Placement;
            condition.Target = target;
            condition.TargetPrevHP = targetPreHp;
            condition.TargetCurHP = target.CurrentHp;
            condition.MaxHP = target.MaxHp;
            condition.CriticalHitCount = iCriticalCount;
            manager.ConditionSkillCheckAndAdd(condition);
            SkipDestroyCondition = true;
        }

        if (!string.IsNullOrEmpty(data.HitEffect) && GameDataManager.Instance.GetGraphicsSetting() != GraphicsSetting.Low
            && (!PlayerController.IsValidInstance() || PlayerController.Instance.ifpscheckValue != 2))
            target.DrawHitEffect(ref data.HitEffect);
        if (iCriticalCount != -1)
            KnockbackExecute(target);
        PlaySound(data.HitSoundIdx, data.LifeSpan);

        if (OwnerType == EActorType.EAT_Player && data.SkillType != (int)HUDManager.SkillType.EquipmentSkill)
        {
            var party = GetPartyIndex();
            if (SkillSystemType == ESkillSystemType.CUSTOM)
            {
                if (CustomSkillManager.Instance.CustomSkillControllerMap.TryGetValue(party, out var custom))
                    custom.AccumulateDamage(ParentSKillIdx, damage);
            }
            else if (NewSkillManager.Instance.SkillControllerMap.TryGetValue(party, out var controller))
                controller.AccumulateDamage(ParentSKillIdx, damage);
        }
        return damage;
    }

    private string? _hitTypeText;
    private int _hitType;

    // The hit type is the record's text, read once per text rather than parsed on every hit.
    private int HitType(string? text)
    {
        if (!ReferenceEquals(text, _hitTypeText))
        {
            _hitType = 0;
            ParseInt(text, ref _hitType);
            _hitTypeText = text;
        }
        return _hitType;
    }

    /// <summary>Pushes the target away from the caster; a killing hit of a flying shot pushes further; bosses stand.</summary>
    public void KnockbackExecute(Unit InEnemy)
    {
        if (InEnemy is Boss)
            return;
        var data = SkillData!;
        float force = data.KnockbackForce;
        float height = data.KnockbackHeight;
        if (InEnemy.CurrentHp <= 0f && IsFlyingKillType(data.skillScriptType))
        {
            force += 5f;
            height += 3f;
        }
        if (force == 0f && height == 0f)
            return;
        var from = Instigator?.GetLocation() ?? LatestLocation;
        var direction = InEnemy.LatestLocation - from;
        direction.Y = 0f;
        InEnemy.KnockbackExecute(ref direction, height, ref force, data.knockbackHeightAscentSpeed, data.knockbackHeightDescentSpeed,
            data.knockbackForceSpeed);
    }

    public static bool IsFlyingKillType(ESkillScriptType type) => type is ESkillScriptType.RuneOfHunter or ESkillScriptType.SkillBoomerang
        or ESkillScriptType.SkillBouncingOnScreen or ESkillScriptType.SkillBouncingToEnemy or ESkillScriptType.SkillBouncingVertical
        or ESkillScriptType.SkillDash or ESkillScriptType.SkillOrbital or ESkillScriptType.SkillProjectileBase or ESkillScriptType.SkillHoming;

    // ---- custom events ----

    /// <summary>Tells one event to the default conditions, the custom conditions and the custom buffs, in that order.</summary>
    public void OnCustomSkillConditionAndBuff(ECustomSkillEventType InEventType, bool InFirstShot, int iCriticalCount,
        IGridManagedActor? InTarget, float TargetPreHp)
    {
        var targetUnit = InTarget as Unit;
        var manager = NewSkillManager.Instance;
        NewSkillManager.GetSkillCondition(out var condition);
        condition.Instigator = Instigator;
        condition.CauserTransform = transform;
        switch (InEventType)
        {
            case ECustomSkillEventType.Damage:
                condition.Target = InTarget;
                condition.TargetPrevHP = TargetPreHp;
                condition.TargetCurHP = targetUnit ? targetUnit!.CurrentHp : 0f;
                condition.MaxHP = targetUnit ? targetUnit!.MaxHp : 0f;
                condition.CriticalHitCount = iCriticalCount;
                break;
            case ECustomSkillEventType.End:
                condition.Destroy = true;
                break;
            case ECustomSkillEventType.Launch:
                condition.FirstShot = InFirstShot;
                break;
        }
        manager.ConditionSkillCheckAndAdd(condition);

        Span<int> conditions = stackalloc int[5];
        Span<int> buffs = stackalloc int[5];
        if (SkillData is { } data)
        {
            conditions[0] = data.customSkillConditionIdx; conditions[1] = data.customSkillConditionIdx2;
            conditions[2] = data.customSkillConditionIdx3; conditions[3] = data.customSkillConditionIdx4;
            conditions[4] = data.customSkillConditionIdx5;
            buffs[0] = data.customBuffIdx; buffs[1] = data.customBuffIdx2; buffs[2] = data.customBuffIdx3;
            buffs[3] = data.customBuffIdx4; buffs[4] = data.customBuffIdx5;
        }
        else if (MetaCustomSkillFactory.Instance.CustomSkillDataList.TryGetValue(0, out var row))
        {
            conditions[0] = row.customSkillConditionIdx; conditions[1] = row.customSkillConditionIdx2;
            conditions[2] = row.customSkillConditionIdx3; conditions[3] = row.customSkillConditionIdx4;
            conditions[4] = row.customSkillConditionIdx5;
            buffs[0] = row.customBuffIdx; buffs[1] = row.customBuffIdx2; buffs[2] = row.customBuffIdx3;
            buffs[3] = row.customBuffIdx4; buffs[4] = row.customBuffIdx5;
        }
        else
            return;

        var custom = CustomSkillManager.Instance;
        for (int i = 0; i < conditions.Length; i++)
        {
            if (conditions[i] <= 0)
                continue;
            CustomSkillManager.GetCustomSkillCondition(out var c);
            c.customSkillConditionIdx = conditions[i];
            c.TriggerIndex = SkillData?.SkillIdx ?? 0;
            c.TriggerSkill = this;
            c.Instigator = Instigator;
            c.CauserTransform = transform;
            switch (InEventType)
            {
                case ECustomSkillEventType.Launch:
                    c.FirstShot = InFirstShot;
                    break;
                case ECustomSkillEventType.End:
                    c.Destroy = true;
                    break;
                case ECustomSkillEventType.Damage when targetUnit:
                    c.Target = InTarget;
                    c.TargetPrevHP = TargetPreHp;
                    c.TargetCurHP = targetUnit!.CurrentHp;
                    c.MaxHP = targetUnit.MaxHp;
                    c.CriticalHitCount = iCriticalCount;
                    break;
                case ECustomSkillEventType.SkillTargetRange:
                    c.IsSkillTargetRange = true;
                    c.Target = InTarget;
                    break;
            }
            custom.ConditionCustomSkillCheckAndAdd(c);
        }

        var buffCondition = InEventType switch
        {
            ECustomSkillEventType.Launch => ECustomBuffCondition.ACTIVE,
            ECustomSkillEventType.End => ECustomBuffCondition.REMOVE,
            ECustomSkillEventType.Damage => iCriticalCount <= 0 ? ECustomBuffCondition.HIT : ECustomBuffCondition.CRITICAL,
            _ => (ECustomBuffCondition)0,
        };
        var party = GetPartyIndex();
        for (int i = 0; i < buffs.Length; i++)
            if (buffs[i] > 0)
                CustomBuffMachine.AddSwitchCustomBuffidx(Instigator, party, buffCondition, buffs[i], InTarget);
    }

    // ---- erasing ----

    // Other sides' shots in range: found here for the custom system, by the worker for the default one.
    private void EraseScan()
    {
        if (SkillSystemType == ESkillSystemType.DEFAULT)
        {
            NewSkillManager.AddWork(SkillSweepWork.Take(this, true, 0f).Run);
            return;
        }
        var list = GridManager.GetListInRange(LatestLocation, SkillData!.SkillRange, false, EActorType.EAT_Skill);
        if (list is null)
            return;
        try
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i] is SkillBase other && other && other.SkillData is { CanNotErase: false })
                    EraseOtherSkill(other);
        }
        finally
        {
            GridManager.ReturnList(list);
        }
    }

    /// <summary>
    /// Ends another side's shot in range at once. The erased shot is booked back in its own system and party and
    /// runs its own reset; it reports no end and, invalid, stays filed until its next launch.
    /// </summary>
    public virtual void EraseOtherSkill(SkillBase InSkill)
    {
        if (!InRange(InSkill.LatestLocation) || InSkill.OwnerType == OwnerType)
            return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, EraseLogFormat, GetSkillIndex(), InSkill.GetSkillIndex()));
        if (InSkill.Initialized)
            InSkill.ReleaseBooking();
        InSkill.SkillEnd = true;
        InSkill.ReturnSkill(string.Empty);
    }

    // ---- helpers for behaviours ----

    public static void ParseFloat(string? InStringData, ref float InVal)
    {
        if (float.TryParse(InStringData, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            InVal = v;
    }

    public static void ParseInt(string? InStringData, ref int InVal)
    {
        if (int.TryParse(InStringData, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            InVal = v;
    }

    public static void ParseBool(string? InStringData, ref bool InVal)
    {
        if (bool.TryParse(InStringData, out bool v))
            InVal = v;
    }

    public void ApplyLevelUPData(ESkillLvType InSkillLvType, ref int InVal) =>
        MetaNewSkillFactory.Instance.ApplyLevelUPData(SkillData?.SkillIdx ?? 0, SkillData, InSkillLvType, IniitalSkillLevel, ref InVal);

    public void ApplyLevelUPData(ESkillLvType InSkillLvType, ref float InVal) =>
        MetaNewSkillFactory.Instance.ApplyLevelUPData(SkillData?.SkillIdx ?? 0, SkillData, InSkillLvType, IniitalSkillLevel, ref InVal);

    // One launch value of a behaviour: a custom record carries it in its own field; a default one in the Param text of
    // InParam (the value passed stands where the text does not read), grown by the owned level. Call after the base launch.
    protected float LaunchParam(ESkillLvType InParam, float InCustomValue, float InVal)
    {
        if (SkillSystemType == ESkillSystemType.CUSTOM)
            return InCustomValue;
        ParseFloat(SkillData?.ParamText(InParam), ref InVal);
        ApplyLevelUPData(InParam, ref InVal);
        return InVal;
    }

    protected int LaunchParam(ESkillLvType InParam, int InCustomValue, int InVal)
    {
        if (SkillSystemType == ESkillSystemType.CUSTOM)
            return InCustomValue;
        ParseInt(SkillData?.ParamText(InParam), ref InVal);
        ApplyLevelUPData(InParam, ref InVal);
        return InVal;
    }

    /// <summary>A flag's text reads "true" or "false"; a level-up works on it as a number, and any non-zero result is on.</summary>
    protected bool LaunchParam(ESkillLvType InParam, bool InCustomValue, bool InVal)
    {
        if (SkillSystemType == ESkillSystemType.CUSTOM)
            return InCustomValue;
        ParseBool(SkillData?.ParamText(InParam), ref InVal);
        int levelled = InVal ? 1 : 0;
        ApplyLevelUPData(InParam, ref levelled);
        return levelled != 0;
    }

    /// <summary>Skill objects move on the plane y = 0.5.</summary>
    public static Vector3 ApplyLocationOffset(Vector3 InLocation) => new(InLocation.X, 0.5f, InLocation.Z);

    public void PlaySound(int SoundIndex, float Duration)
    {
        SoundManager.Instance.PlayFxSound(SoundIndex, Duration, IsBoss, (int)UnitType);
    }
}
