using System.Numerics;
using Engine.Animation;
using R3;

namespace Client;

/// <summary>
/// The concrete base of every battle unit: health and the alive state, the base damage intake and the death
/// hook, the frame update on the unit's own speed channel, the position snapshot through which other threads
/// see the unit, its knockback, and the "Fire" animation event that launches manual skills.
/// </summary>
public partial class Unit : StatBase, IGridManagedActor
{
    public enum EUnitState
    {
        Idle = 0,
        Move = 1,
        Hit = 2,
        Attack = 3,
        Die = 4,
    }

    public enum EDamageHitType
    {
        Default = 0,
        Magic = 1,
        Fire = 2,
        Spirit = 3,
        Light = 4,
    }

    public const string FireEventName = "Fire";
    public const string SkillBuffTag = "_skillBuff";
    public const string HpMismatchMessage = "MAXHP and CURHP disagree";

    public int _itemidx;
    public string resourceCd = string.Empty;
    public UnitType _unitType;
    public EUnitCharacterType _unitCharacterType;
    public bool _isBoss;
    /// <summary>The battle-clock channel the unit ticks on; the subclasses choose it.</summary>
    public TimeSpeed.SpeedType SpeedType = TimeSpeed.SpeedType.Monster;
    protected float _maxHp;
    protected float _curHp;
    public float ChangeHp;
    public Unit? _target;
    public SkeletonAnimation? skeletonAnimation;
    public TrackEntry? currentTrackEntry;
    public string _curAnimation = string.Empty;
    protected bool _isAlive;
    protected bool _isAttack;
    public readonly CompositeDisposable disposables = new();
    protected bool _isImmune;
    protected KnockbackExecutor? _knockbackExecutor;
    public bool isAniLock;
    protected CancellationTokenSource? _unitActiveToken;
    public float LastHitEffectDrawTime;
    public float BodyRadius;
    public float ScaledBodyRadius;
    public int ActiveSkillIndex;
    public int PassiveSkillIndex;
    public List<int> DefaultSkillList = new();
    public int CustomActiveSkillIndex;
    public int CustomPassiveSkillIndex;
    public List<int> CustomDefaultSkillList = new();
    public UnitAttackType _attackType;
    public bool canMove;
    public Vector3 LatestLocation;
    public Vector3 LatestDirection;
    public bool ActiveInHierarchy;
    public Transform? damageRoot;
    public Transform? SpineRoot;
    public EventData? FireEvent;
    public readonly Queue<EventData> ExecutedAnimationEvent = new();
    public float BaseAnimationTimeScale = 1f;
    public int monsterDefPierce;
    public EUnitState State;
    protected UnitShadow? _unitShadow;
    public EPartyIndex partyIndex;
    public EPartyIndex MainPartyIndex;
    public CharInfoData? infoData;
    public float totalDamageValue;
    public float Friction;
    public EDamageHitType DamageHitType;

    /// <summary>The unit's cell record; the grid rewrites it on the main thread.</summary>
    public GridData GridData;

    private readonly UnitSnapshotCell snapshot = new();
    private TrackEntryEventDelegate? onAnimationEvent;
    private TrackEntryDelegate? onAnimationComplete;

    // ---- properties ----

    public string ResourceCd => resourceCd;
    public UnitType GetUnitType => _unitType;
    public EUnitCharacterType GetUnitCharacterType => _unitCharacterType;
    public bool IsBoss => _isBoss;
    public float MaxHp => _maxHp;
    public float CurrentHp => _curHp;
    public bool IsImmune => _isImmune;

    public bool IsAlive
    {
        get => _isAlive;
        set
        {
            _isAlive = value;
            Publish();
        }
    }

    public bool IsAttack
    {
        get => _isAttack;
        set => _isAttack = value;
    }

    /// <summary>Cancelled when the unit is released or disabled; the subclasses' awaited routines watch it.</summary>
    // Made when first asked for in a life: most lives never ask, and every spawn made one.
    public CancellationToken ActiveToken => _activeLife ? (_unitActiveToken ??= new CancellationTokenSource()).Token
        : _unitActiveToken?.Token ?? CancellationToken.None;

    private bool _activeLife;

    // ---- the snapshot other threads read ----

    /// <summary>A whole copy of the latest published values; read it once per query.</summary>
    public UnitSnapshot Snapshot => snapshot.Read();

    internal UnitSnapshotCell SnapshotCell => snapshot;

    /// <summary>How many times the published values changed.</summary>
    public int SnapshotVersion => snapshot.Version;

    /// <summary>Publishes the cached values in place (nothing is written when none changed), and into the unit's grid slot.</summary>
    protected void Publish()
    {
        snapshot.Publish(new UnitSnapshot(LatestLocation, LatestDirection, ActiveInHierarchy, _isAlive, partyIndex, GridData,
            GetActorType()));
        GridManager.Publish(GridData, this, LatestLocation, snapshot.IsValid, GridData.IsInScreen);
    }

    /// <summary>Caches where the unit is, where it heads and whether it is in the scene, and publishes them.</summary>
    public void RefreshCache()
    {
        LatestLocation = transform.position;
        LatestDirection = Normalize(GetMovementDirection());
        ActiveInHierarchy = gameObject.activeInHierarchy;
        if (GetActorType() == EActorType.EAT_Monster)
            _AttackDirection = LatestDirection;
        Publish();
    }

    /// <summary>Files, moves or removes the unit in the grid by the values cached so far, and publishes its record.</summary>
    public void GridUpdate()
    {
        GridManager.GridUpdate(this, ref GridData);
        Publish();
    }

    // ---- engine callbacks ----

    protected override void Awake()
    {
        PrepareKnockback();
        _unitShadow = GetComponentInChildren<UnitShadow>(true);
        _unitShadow?.Init();
    }

    /// <summary>
    /// The push of the unit, made on its first activation; a pooled monster's is made in the battle's loading, as
    /// its spawn sets the speed type and friction again before a push can start.
    /// </summary>
    public void PrepareKnockback()
    {
        _knockbackExecutor = GetComponent<KnockbackExecutor>();
        if (_knockbackExecutor is null)
        {
            _knockbackExecutor = gameObject.AddComponent<KnockbackExecutor>();
            _knockbackExecutor.SetSpineRoot(SpineRoot);
            _knockbackExecutor.SetNavMesh(moveAgent);
            _knockbackExecutor.SetSpeedType(SpeedType);
            _knockbackExecutor.SetOwner(this);
            _knockbackExecutor.Friction = Friction;
        }
    }

    // Replaces the stat layer's start routine for every unit.
    protected override void Start()
    {
        var state = skeletonAnimation?.AnimationState;
        if (skeletonAnimation?.Skeleton is not { } skeleton || state is null)
            return;
        FireEvent = skeleton.Data.FindEvent(FireEventName);
        onAnimationEvent ??= OnAnimationEvent;
        onAnimationComplete ??= OnAnimationComplete;
        state.Event += onAnimationEvent;
        state.Complete += onAnimationComplete;
    }

    protected override void OnEnable()
    {
        _activeLife = true;
        RefreshCache();
        GridUpdate();
    }

    protected override void OnDisable()
    {
        CancelActiveToken();
        disposables.Clear();
        StopKnockback();
        RefreshCache();
        GridUpdate();
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        var state = skeletonAnimation?.AnimationState;
        if (state is not null)
        {
            if (onAnimationEvent is not null)
                state.Event -= onAnimationEvent;
            if (onAnimationComplete is not null)
                state.Complete -= onAnimationComplete;
        }
    }

    private void CancelActiveToken()
    {
        _activeLife = false;
        if (_unitActiveToken is null)
            return;
        _unitActiveToken.Cancel();
        _unitActiveToken.Dispose();
        _unitActiveToken = null;
    }

    private void StopKnockback()
    {
        if (_knockbackExecutor is null)
            return;
        _knockbackExecutor.Reset();
        _knockbackExecutor.enabled = false;
    }

    /// <summary>Set-up for a spawn of the pooled unit, before the subclass's own.</summary>
    public override void OnInitialize()
    {
        StopKnockback();
        if (moveAgent is not null && moveAgent.isOnNavMesh)
            moveAgent.isStopped = false;
        canMove = true;
        if (SpineRoot is not null)
            SpineRoot.localPosition = Vector3.Zero;
        ResetStatusDisplay();
        base.OnInitialize();
    }

    /// <summary>Hands the unit back for the pool: its token is cancelled and both buff machines are reset and unlinked.</summary>
    public virtual void Release()
    {
        CancelActiveToken();
        Buff?.Init();
        CustomBuff?.Init();
        Buff = null;
        CustomBuff = null;
    }

    // ---- frame update ----

    public override void OnUpdate(float delta)
    {
        // The unit's own time: the engine's frame time on its channel; the argument is not used.
        float dt = Time.deltaTime * TimeManager.Instance.GetSpeed(SpeedType);
        if (IsUpdate())
            UnitUpdate(ref dt);
        UpdateStatusDisplay(dt);
        if (_unitShadow is not null && !_isAlive)
            _unitShadow.ShadowUpdate(dt);
        // The grid files the position cached last frame; the cache follows after.
        GridManager.GridUpdate(this, ref GridData);
        RefreshCache();
    }

    /// <summary>Tracks the last observed move; heroes also take their heading from it.</summary>
    public virtual void UnitUpdate(ref float dt)
    {
        var p = transform.position;
        if (Vector3.DistanceSquared(p, LastPos) < 1e-10f)
            return;
        if (_unitType == UnitType.HERO)
            LastDirection = Normalize(p - LastPos);
        LastPos = p;
    }

    public virtual bool IsUpdate() => _isAlive;

    public override float GetUnitSpeed() => TimeManager.Instance.GetSpeed(SpeedType);

    public TimeSpeed.SpeedType GetUnitSpeedType() => SpeedType;

    /// <summary>Pauses (0) or resumes the animation and the agent.</summary>
    public virtual void SetSpeed(float speed)
    {
        if (skeletonAnimation is not null)
        {
            skeletonAnimation.timeScale = speed;
            if (currentTrackEntry is not null)
                currentTrackEntry.TimeScale = speed;
        }
        MovementEnable(speed > 0f);
    }

    // ---- life ----

    public void SetHp(float recoveryHp) => _curHp = recoveryHp;

    public void SetHealth(float valuePercent)
    {
        if (_isAlive)
            _curHp = GetMaxHealth() * valuePercent;
    }

    public void RecoveryHealth(float recoveryBaseValue)
    {
        if (!_isAlive || _curHp >= _maxHp)
            return;
        _curHp = MathF.Min(_curHp + GetHealthRecoveryValue(recoveryBaseValue), _maxHp);
    }

    public void RecoveryHealthByPercent(float percent) => RecoveryHealth(_maxHp * percent);

    /// <summary>A rise of the maximum heals by the same amount and counts for the party's total; a fall only clips.</summary>
    public void OnChangeMaxHelath()
    {
        float newMax = GetMaxHealth();
        if (newMax >= _maxHp)
        {
            _curHp += newMax - _maxHp;
            SumMaxHP(newMax - _maxHp);
        }
        _maxHp = newMax;
        _curHp = MathF.Min(newMax, _curHp);
    }

    public override void SetMaxHealth(EBuffType buffType, float value)
    {
        if (!_isAlive)
            return;
        base.SetMaxHealth(buffType, value);
        OnChangeMaxHelath();
    }

    public void SumMaxHP(float maxHp) => GameModeManager.Instance.HerosTotalValue += (long)maxHp;

    public float AddTotalDamageValue(float damage) => totalDamageValue += damage;

    public float GetTotalDamageValue() => totalDamageValue;

    public override void SetImmuneByBuff(bool isNew) => _isImmune = isNew;

    /// <summary>
    /// The base of every damage intake, run by the overrides after they cut the health: death at 0 (again on
    /// every later call), the hitting skill's buff, and a log line when the health exceeds its maximum.
    /// </summary>
    public virtual bool TakeDamage(ref Unit? Instigator, ref SkillBase? DamageCauser, int iCriticalCount, int dmgType, float damage)
    {
        if (_curHp <= 0f)
        {
            IsAlive = false;
            Dead();
            _knockbackExecutor?.ResetRotation();
        }
        if (DamageCauser is not null)
            BuffMachine.AddBuff(gameObject, DamageCauser.GetBuffIndex(), 1, DamageCauser.GetBuffTag(), null);
        if (_maxHp < _curHp)
            Log.Warning(HpMismatchMessage);
        return true;
    }

    public virtual void Dead() { }

    public virtual void DeadAction(Unit? Instigater) { }

    // ---- hooks the subclasses fill ----

    public virtual void InitCharUnitInfo(CharInfoData charInfoData, bool isLeader) { }

    public virtual void OnSetLeader(bool isLeader, bool isFirst) { }

    public virtual void SetJobBuff(List<BuffData> buffList) { }

    public virtual CharInfoData? GetCharInfoData() => infoData;

    public virtual void OnChangeBuffValue(EBuffType buffType, float value) { }

    public virtual void PlayAttackAnimation() { }

    public virtual void PlayActiveAttackAnimation() { }

    public virtual void SetActorAnimation(ActAnimationType animationType) { }

    public virtual void SetAnimationDirection() => FlipAxisX(GetMovementDirection().X > 0f);

    public virtual void MeleeAttack() { }

    public virtual void RangeAttack() { }

    public virtual void SuicideAttack() { }

    public virtual void InitSkills(CharInfoData? charInfoData) { }

    public virtual List<int> GetDefaultSkillList() => DefaultSkillList;

    public virtual List<int> GetCusotmDefaultSkillList() => CustomDefaultSkillList;

    public virtual EPartyIndex GetPartyIndex() => partyIndex;

    public virtual EPartyIndex GetMainPartyIndex() => MainPartyIndex;

    // ---- the grid actor's answers ----

    public int GetIndex() => _itemidx;

    public GameObject GetSceneObject() => gameObject;

    // Workers call these through the grid, so they answer from the published copy.
    public GridData GetGridData() => snapshot.Read().GridData;

    public bool IsValid() => snapshot.IsValid;

    public Vector3 GetLocation() => snapshot.ReadLocation();

    public Vector3 GetForward() => snapshot.Read().Direction;

    public Transform GetTransform() => transform;

    /// <summary>Units are monsters unless a subclass says otherwise.</summary>
    public virtual EActorType GetActorType() => EActorType.EAT_Monster;

    // ---- other operations ----

    public void SetPartyIndex(ref EPartyIndex party, ref EPartyIndex mainParty)
    {
        partyIndex = party;
        MainPartyIndex = mainParty;
        Publish();
    }

    public float GetBodyRadius()
    {
        if (ScaledBodyRadius > 0f)
            return ScaledBodyRadius;
        if (BodyRadius <= 0f && moveAgent is not null)
            BodyRadius = moveAgent.radius;
        ScaledBodyRadius = BodyRadius * transform.lossyScale.X;
        return ScaledBodyRadius;
    }

    public Vector3 GetUnitDirection() => LastDirection;

    public float GetUnitDirectionAngle() => CodeUtilLibrary.GetAngleXZ(LastPos, LastPos + LastDirection);

    public override void DoUnitMoveDirection(Vector3 moveDirection, Vector3 unitDirection, float moveLength)
    {
        SetMovementDirection(moveDirection);
        base.DoUnitMoveDirection(moveDirection, unitDirection, moveLength);
    }

    public override void DoUnitMovePosition(Vector3 position, float moveSpeedPerSecond, float destOffset, Action? delFinish)
    {
        SetMovementDirection(Normalize(position - transform.position));
        base.DoUnitMovePosition(position, moveSpeedPerSecond, destOffset, delFinish);
    }

    public override bool DoUnitMoveApproach(Vector3 approachPosition, float moveLength)
    {
        SetMovementDirection(Normalize(approachPosition - transform.position));
        return base.DoUnitMoveApproach(approachPosition, moveLength);
    }

    public void SetMoveType(MoveType type) => _moveState = type;

    public void FlipAxisX(bool flipX)
    {
        if (skeletonAnimation?.Skeleton is { } skeleton)
            skeleton.ScaleX = flipX ? 1f : -1f;
    }

    public void AnimationDirection() => SetAnimationDirection();

    public void ReleaseSpineAnimation(string idleAnimationName)
    {
        _curAnimation = idleAnimationName;
        isAniLock = false;
    }

    /// <summary>Starts a push unless one runs; either way whether its end gives movement back follows the unit's state now.</summary>
    public void KnockbackExecute(ref Vector3 inDirection, float InHeight, ref float inForce, float InHeightAscentSpeed,
        float InHeightDescentSpeed, float InForceSpeed)
    {
        if (_knockbackExecutor is null)
            return;
        _knockbackExecutor.SetSpeedType(SpeedType);
        if (!_knockbackExecutor.DuringKnockback())
            _knockbackExecutor.KnockbackExecute(ref inDirection, InHeight, inForce, InHeightAscentSpeed, InHeightDescentSpeed, InForceSpeed);
        _knockbackExecutor.SetCanReactivateMovement(_isAlive && ActiveInHierarchy);
    }

    public bool DuringKnockback() => _knockbackExecutor is not null && _knockbackExecutor.DuringKnockback();

    public DamagePanel.DamageType GetDamageType(int dmgType) =>
        dmgType == 2 ? DamagePanel.DamageType.Magical : DamagePanel.DamageType.Physical;

    public int GetDefPierce() => monsterDefPierce;

    public Transform? GetSpineRoot() => SpineRoot;

    public int GetActiveSkillIndex() => ActiveSkillIndex;

    public void SetActiveSkillIndex(int index) => ActiveSkillIndex = index;

    public int GetPassiveSkillIndex() => PassiveSkillIndex;

    public int GetCustomActiveSkillIndex() => CustomActiveSkillIndex;

    public void SetCustomActiveSkillIndex(int index) => CustomActiveSkillIndex = index;

    public int GetCustomPassiveSkillIndex() => CustomPassiveSkillIndex;

    // ---- the "Fire" event ----

    // One play of an attack animation launches at most one manual skill, however often its event repeats.
    private void OnAnimationEvent(TrackEntry trackEntry, SkeletonEvent e)
    {
        if (FireEvent is null || e.Data != FireEvent || ExecutedAnimationEvent.Contains(FireEvent))
            return;
        ExecutedAnimationEvent.Enqueue(FireEvent);
        NewSkillManager.Instance.LaunchManualMode(GetPartyIndex(), this, ActiveSkillIndex);
        CustomSkillManager.Instance.LaunchManualMode(GetPartyIndex(), this, CustomActiveSkillIndex);
    }

    private void OnAnimationComplete(TrackEntry trackEntry) => ExecutedAnimationEvent.Clear();
}
