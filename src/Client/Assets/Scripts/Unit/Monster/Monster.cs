/*
 * Runs one ordinary wave monster from pool to pool. SetLoopSpawn fills it from a row and
 * OnInitialize picks a behaviour tree and joins the leader and speed events; UnitUpdate then ticks
 * the tree at intervals and counts down life time and the stuck check. The tree's leaves share
 * _target, _eventDirection and _lastTickMoved, and the last of these tells the stuck check whether
 * the monster tried to walk. Deaths by age or by standing stuck go through DieWithoutKill and Dead
 * to the base class's OnDead, and Release clears the life's state before the object returns to its
 * pool.
 */
using System.Collections;
using System.Numerics;
using Client.BT;
using Engine.Animation;
using Engine.Navigation;

namespace Client;

/// <summary>
/// A normal monster of the waves: chases the party by its behaviour tree, fires the skills of its row, and dies
/// of damage, of old age or when stuck.
/// </summary>
public class Monster : MonsterBase
{
    /// <summary>
    /// Reach of a ranged monster when the value under RangeAttackRangeKey is zero or negative.
    /// </summary>
    public const float ChaseRangeDefault = 3f;
    public const int RangeAttackRangeKey = 98;

    public string runAnimationName = string.Empty;
    public string idleAnimationName = string.Empty;
    public string attackAnimationName = string.Empty;
    public string attackSkillAnimationName = string.Empty;
    public string dieAnimationName = string.Empty;
    public string suicideAnimationName = "AlmostDie";

    public EnemyChaseType _chaseType = EnemyChaseType.ChaseRandom;
    public bool _onMove = true;
    /// <summary>
    /// Counted down only while above zero, so zero or less means no age limit; Release leaves it at
    /// -1.
    /// </summary>
    public float _lifeTime;
    public float _checkTimeMax = 3f;
    public float _checkTime;
    /// <summary>
    /// Where the monster stood when the current stuck window began; compared with its place when
    /// _checkTime runs out.
    /// </summary>
    public Vector3 _checkPosition;
    public float _chaseInterval = 1f;
    public float _curChaseInterval;
    /// <summary>
    /// Heading for the trees that do not chase; DirectMove adds it to the position, the circle
    /// moves use it as a direction.
    /// </summary>
    public Vector3 _eventDirection;
    public float _circleInterval = 2f;
    public float _curCircleInterval;
    public bool _circleReverse;

    public BTSelector? root;
    public bool arrive;

    // Whether the last tree tick tried to walk: only then can the monster be stuck. A ranged monster, or a
    // melee one in reach of a hero that holds still, stands by choice.
    private bool _lastTickMoved;
    // Made with the monster (in the battle's loading, for pooled ones) rather than on its first attack or leader
    // change in play.
    private readonly Action _setChangeHero;
    private readonly TrackEntryDelegate _onceComplete;

    public Monster()
    {
        _setChangeHero = SetChangeHero;
        _onceComplete = OnOnceComplete;
    }

    private Action SetChangeHeroHandler => _setChangeHero;

    /// <summary>The monster's slot in its engine's <see cref="MonsterStepSystem"/>; -1 while it has none.</summary>
    internal int StepSlot = -1;

    public override EActorType GetActorType() => EActorType.EAT_Monster;

    /// <summary>Set-up of a pooled monster for one life from its row; the spawner then gives its drops and life time.</summary>
    public void SetLoopSpawn(MetaMonster row)
    {
        // Stored first, because OnInitialize takes the attack type from the row and InitSkills its
        // skill indices.
        _monster = row;
        monsterDefPierce = row.monsterDefPierce;
        _monsterType = (MonsterType)row.monsterType;
        _maxHp = GetMaxHealth();
        _curHp = _maxHp;
        // Also sets _itemidx, which InitSkills needs below to register the passive skills.
        ReadRowEffects(row);
        SetLowAvoidance();
        // The agent goes back on first: set-up resumes movement only on an agent that stands on the mesh.
        if (moveAgent is not null && !moveAgent.enabled)
            moveAgent.enabled = true;
        OnInitialize();
        InitSkills(null);
        RestartStuckCheck();
        // Restarts the appear-effect countdown and clears the death timers and flags that the
        // previous life may have left.
        ResetSpawnTimers();
        gameObject.SetActive(true);
        SetKnockbackFriction(row);
    }

    /// <summary>
    /// Called after SetLoopSpawn. A time of zero or less switches ageing off, since UnitUpdate only
    /// counts a positive value down.
    /// </summary>
    public void SetLifeTime(float time)
    {
        _lifeTime = time;
        IsAlive = true;
    }

    public override void OnInitialize()
    {
        base.OnInitialize();
        // Removing before adding keeps a single subscription when set-up runs again; it works
        // because the handler is one cached delegate.
        PlayerController.Instance.LeaderChanged -= SetChangeHeroHandler;
        PlayerController.Instance.LeaderChanged += SetChangeHeroHandler;
        if (skeletonAnimation is not null)
            skeletonAnimation.timeScale = 1f;
        // Must precede the choice of tree, as LoopSpawnTree reads _attackType. Type 2 is ranged
        // and any other value melee; with no row the earlier type stays.
        if (_monster is not null)
            _attackType = _monster.monsterAttackType == 2 ? UnitAttackType.RANGE : UnitAttackType.MELEE;
        _unitType = UnitType.ENEMY;
        _unitCharacterType = EUnitCharacterType.MONSTER_NORMAL;
        // SubscribeSpeed below and UnsubscribeSpeed at release choose their event by this value,
        // so it has to be set before either runs.
        SpeedType = TimeSpeed.SpeedType.Monster;
        _unitShadow?.Reset(SpeedType);
        if (UnitColorChanger.MakeUnitColorChanger(this, skeletonAnimation) is { } changer)
            changer.SetOnceTime(0.15f);
        JoinMonsterSteps();
        root = isChase ? LoopSpawnTree() : DirectSpawnTree();
        if (root is null)
        {
            Log.Error(TreeNullError);
            return;
        }
        IsAlive = true;
        _onMove = true;
        SubscribeSpeed();
    }

    // ---- trees ----

    // A pooled monster spawns many times a battle and its trees keep no state, so each shape is built once.
    private BTSelector? _loopTree, _directTree;
    /// <summary>
    /// Shape of the cached loop tree. The next life may bring a row of the other attack type, and
    /// BuildLoopTree then rebuilds.
    /// </summary>
    private bool _loopTreeMelee;

    /// <summary>
    /// Makes what a first spawn of the row makes (its trees, its tint and its push), for the battle's loading.
    /// </summary>
    public override void PrepareSpawn(MetaMonster row)
    {
        // Tests the row itself, since _attackType is only taken from a row later, in OnInitialize.
        BuildLoopTree(row.monsterAttackType != 2);
        DirectSpawnTree();
        base.PrepareSpawn(row);
    }

    /// <summary>
    /// Draws a first target at once. A melee tree draws again through HasTarget, while a ranged
    /// tree has no such leaf and keeps this target until Move finds it unusable and turns to the
    /// leader.
    /// </summary>
    public BTSelector LoopSpawnTree()
    {
        BuildLoopTree(_attackType == UnitAttackType.MELEE);
        _target = SearchTarget(_chaseType) ?? PlayerController.Instance.Leader;
        return _loopTree!;
    }

    private void BuildLoopTree(bool melee)
    {
        if (_loopTree is null || _loopTreeMelee != melee)
        {
            var tree = new BTSelector();
            var hold = new BTSequence();
            if (melee)
            {
                // Goes before the range test because this leaf is where a melee monster redraws
                // its target; the range is then measured to the new one.
                hold.AddChild(new BTCondition(HasTarget));
                hold.AddChild(new BTCondition(IsWithinAttackRange));
            }
            var move = new BTSequence();
            // Evaluated on each tick, so the cached tree follows later changes of _onMove and of
            // the target. Inside the reach this fails and the monster stands.
            move.AddChild(new BTCondition(() => _onMove && !IsWithinAttackRange()));
            move.AddChild(new BTAction(Move));
            tree.AddChild(hold);
            tree.AddChild(move);
            _loopTree = tree;
            _loopTreeMelee = melee;
        }
    }

    public BTSelector DirectSpawnTree()
    {
        if (_directTree is null)
        {
            _directTree = new BTSelector();
            _directTree.AddChild(new BTAction(DirectMove));
        }
        return _directTree;
    }

    /// <summary>
    /// Builds a new tree per call. On a tick where CheckCircleReverse succeeds the selector stops
    /// there, so the walk in the new direction starts with the next tick.
    /// </summary>
    public BTSelector CirclePatrolTree()
    {
        var tree = new BTSelector();
        tree.AddChild(new BTCondition(CheckCircleReverse));
        tree.AddChild(new BTAction(CirclePatrolMove));
        return tree;
    }

    public BTSelector CircleCrossTree()
    {
        var tree = new BTSelector();
        tree.AddChild(new BTAction(CircleCrossMove));
        return tree;
    }

    // ---- leaves ----

    public Unit? SearchTarget(EnemyChaseType chaseType) => GridManager.GetRandomActor(EActorType.EAT_Player) as Unit;

    /// <summary>
    /// A unit that was switched off can still be referenced, so a null test alone would let the
    /// monster chase a hidden one. Being alive is not tested.
    /// </summary>
    private static bool IsUsable(Unit? unit) => unit != null && unit.gameObject.activeInHierarchy;

    /// <summary>
    /// Answers true only on the call that redraws the target, not whenever one exists. With an
    /// interval of 1, a count of 0.99 plus 0.02 becomes 1.01 and still returns false; the next call
    /// resets it to 0, searches, and falls back to the leader if the find is unusable.
    /// </summary>
    public bool HasTarget()
    {
        if (_curChaseInterval < _chaseInterval)
        {
            _curChaseInterval += Time.deltaTime * GetUnitSpeed();
            return false;
        }
        _curChaseInterval = 0f;
        _target = SearchTarget(_chaseType);
        if (!IsUsable(_target))
            _target = PlayerController.Instance.Leader;
        return true;
    }

    public bool IsWithinAttackRange()
    {
        // No target counts as distance 0, which is in range, so a monster with nobody to chase
        // stands still.
        float distance = _target is null ? 0f : Vector3.Distance(LatestLocation, _target.LatestLocation);
        return distance <= GetAttackRange();
    }

    /// <summary>
    /// Melee uses the unit's own reach. Ranged monsters share one table value: 5 gives 5, while 0
    /// gives ChaseRangeDefault, 3. Any other attack type has no reach.
    /// </summary>
    public override float GetAttackRange()
    {
        switch (_attackType)
        {
            case UnitAttackType.MELEE:
                return base.GetAttackRange();
            case UnitAttackType.RANGE:
                float range = MetaBaseFactory.Instance.GetMetaBaseValue(RangeAttackRangeKey);
                return range <= 0f ? ChaseRangeDefault : range;
            default:
                return 0f;
        }
    }

    /// <summary>
    /// Zero during a knockback, so walking adds nothing to the push. Otherwise a move speed of 2, a
    /// frame of 0.02 and a unit speed of 1.5 give 0.06.
    /// </summary>
    private float StepLength() => DuringKnockback() ? 0f : GetMoveSpeed() * Time.deltaTime * GetUnitSpeed();

    /// <summary>
    /// Serves as the chase leaf and, through SetChangeHero, as the answer to a leader change, so it
    /// can run outside a tree tick. With no target at all, arrive is false and the result is
    /// Running.
    /// </summary>
    public BTNodeState Move()
    {
        if (!_isAlive)
            return BTNodeState.Running;
        if (!IsUsable(_target))
            _target = PlayerController.Instance.Leader;
        arrive = _target is not null && DoUnitMoveApproach(_target.LatestLocation, StepLength());
        SetCurrentAnimation(arrive ? idleAnimationName : runAnimationName, true, false, 0f);
        // Arriving leaves the flag down, so a monster waiting at its target is not taken for a
        // stuck one.
        if (!arrive)
            _lastTickMoved = true;
        return arrive ? BTNodeState.Success : BTNodeState.Running;
    }

    public BTNodeState DirectMove()
    {
        // The goal is set anew from the current position each tick, so it stays ahead of the
        // monster and the walk never reports an arrival.
        DoUnitMoveApproach(transform.position + _eventDirection, StepLength());
        SetCurrentAnimation(runAnimationName, true, false, 0f);
        _lastTickMoved = true;
        return BTNodeState.Running;
    }

    public bool CheckCircleReverse()
    {
        if (_curCircleInterval < _circleInterval)
        {
            _curCircleInterval += Time.deltaTime * GetUnitSpeed();
            return false;
        }
        _curCircleInterval = 0f;
        _circleReverse = !_circleReverse;
        return true;
    }

    /// <summary>
    /// Like CircleCrossMove, it does not raise _lastTickMoved, so UnitUpdate keeps restarting the
    /// stuck check during these walks.
    /// </summary>
    public BTNodeState CirclePatrolMove()
    {
        var direction = _circleReverse ? -_eventDirection : _eventDirection;
        DoUnitMoveDirection(direction, direction, StepLength());
        SetCurrentAnimation(runAnimationName, true, false, 0f);
        return BTNodeState.Running;
    }

    public BTNodeState CircleCrossMove()
    {
        DoUnitMoveDirection(_eventDirection, _eventDirection, StepLength());
        SetCurrentAnimation(runAnimationName, true, false, 0f);
        return BTNodeState.Running;
    }

    /// <summary>
    /// Turns to the target if there is one, then idles and halts. It succeeds without a target too.
    /// </summary>
    public BTNodeState RangeSkillAttack()
    {
        if (_target is not null)
            SetMovementDirection(Normalize(_target.LatestLocation - LatestLocation));
        SetCurrentAnimation(idleAnimationName, true, false, 0f);
        InMovementUnitStop();
        return BTNodeState.Success;
    }

    // ---- frame update ----

    public override void UnitUpdate(ref float dt)
    {
        // The base receives dt by reference, so the countdowns below use whatever value it leaves.
        base.UnitUpdate(ref dt);
        // The tick comes on the frame after the interval is filled. With 0.1 and frames of 0.04,
        // three frames bring the count to 0.12 and the fourth evaluates the tree and resets it.
        if (BTUpdateElapsed < BTUpdateInterval)
            BTUpdateElapsed += dt;
        else if (root is not null && isActiveAndEnabled)
        {
            BTUpdateElapsed = 0f;
            if (_isAlive)
            {
                SetAnimationDirection();
                // Lowered before the tree runs so that only a walking leaf of this very tick can
                // raise it.
                _lastTickMoved = false;
                root.Evaluate();
                if (!_lastTickMoved)
                    RestartStuckCheck();
            }
        }

        if (_lifeTime > 0f)
        {
            // Age follows the monster's speed factor: at 0.5, a life time of 10 lasts 20 seconds
            // of dt.
            _lifeTime -= dt * GetComputeMoveSpeed();
            if (_lifeTime <= 0f)
            {
                DieWithoutKill();
                // The death may already have released the monster to its pool, so nothing more is
                // done with it this frame.
                return;
            }
        }

        // A monster whose move speed is zero is not counted as stuck; its window pauses instead of
        // running out.
        if (_lastTickMoved && _onMove && GetMoveSpeed() > 0f && _checkTime > 0f)
        {
            _checkTime -= dt * GetComputeMoveSpeed();
            if (_checkTime <= 0f)
            {
                var here = transform.position;
                // The limit is a squared distance, so it means less than 0.00001 units over the
                // whole window. A shift of 0.00002 gives 4e-10 and passes.
                bool pinned = Vector3.DistanceSquared(here, _checkPosition) < 1e-10f;
                _checkPosition = here;
                _checkTime = _checkTimeMax;
                if (pinned)
                {
                    // Zero keeps the check off from here on, as it only runs on a positive time.
                    _checkTime = 0f;
                    DieWithoutKill();
                }
            }
        }
    }

    private void RestartStuckCheck()
    {
        _checkTime = _checkTimeMax;
        _checkPosition = transform.position;
    }

    private void DieWithoutKill()
    {
        if (!_isAlive)
            return;
        // Has to be set before Dead, because OnDead copies it when the death starts and Release
        // clears it.
        _skipKillCounting = true;
        Dead();
    }

    // ---- damage and death ----

    public override bool TakeDamage(ref Unit? Instigator, ref SkillBase? DamageCauser, int iCriticalCount, int dmgType, float damage)
    {
        if (!_isAlive)
            return false;
        if (damage > 0f)
            OnTakeDamage();
        _curHp -= damage;
        // Noted before the base call, so the kill report names this attacker if that call leads to
        // a death. Damage without an instigator leaves the previous attacker credited.
        if (Instigator is not null)
        {
            LastAttackHero = Instigator._itemidx;
            LastAttackParty = Instigator.partyIndex;
            Instigator.AddTotalDamageValue(damage);
        }
        InitMagicText(GetDamageType(dmgType), damage, iCriticalCount);
        base.TakeDamage(ref Instigator, ref DamageCauser, iCriticalCount, dmgType, damage);
        return true;
    }

    public override void Dead()
    {
        _onMove = false;
        // OnDead refuses a unit that is still alive and only logs a warning, so this comes first.
        IsAlive = false;
        PlayerController.Instance.LeaderChanged -= SetChangeHeroHandler;
        OnDead(true);
        // In view, this counts the drops and the kill at once while the visuals are still waiting.
        // Out of view, OnDead has already counted them and this call returns at its
        // IsNowPlayDeathAnim test.
        OnEndPlayDeathAnim();
    }

    public override void DeadAction(Unit? Instigater) { }

    /// <summary>
    /// OnDead calls this, so deaths that bypass Dead, such as a field clear, also leave the leader
    /// event.
    /// </summary>
    public override void RemoveDeathEvent() => PlayerController.Instance.LeaderChanged -= SetChangeHeroHandler;

    public override void IncreaseKillCount()
    {
        // A normal death that does not count already stops in OnEndPlayDeathAnim; this covers a
        // direct call.
        if (_skipKillCounting)
            return;
        base.IncreaseKillCount();
    }

    /// <summary>One melee hit on the target, raised to a share of a hero's health by its job.</summary>
    public override void MeleeAttack()
    {
        var target = _target;
        if (target is null)
            return;
        float damage = GetMonsterHeroAttackDmg(target, out int crit, out bool miss);
        // The floor applies only to a hit on a unit with character info. For 1000 max health and
        // the MAGIC job it is 20: a computed 12 becomes 20, and 35 stays 35. A miss keeps its
        // computed damage.
        if (target.GetCharInfoData() is { } info && !miss)
        {
            float share = (JobType)info.GetJobType() switch
            {
                JobType.MAGIC => 0.02f,
                JobType.PROTECT or JobType.SWORD => 0.01f,
                _ => 0.015f,
            };
            damage = MathF.Max(damage, target.MaxHp * share);
        }
        StrikeHero(target, damage, crit);
    }

    public override void RangeAttack() { }

    public override void SuicideAttack()
    {
        // The attack flag stays up until it is cleared, as Release does, so repeated calls do not
        // start the clip again.
        if (_isAttack)
            return;
        PlaySuicideAnim();
    }

    public void PlaySuicideAnim()
    {
        IsAttack = true;
        SetCurrentAnimation(suicideAnimationName, false, false, 0f);
    }

    /// <summary>
    /// Does not force the new leader as target; Move turns to the leader only if the current target
    /// is unusable.
    /// </summary>
    public void SetChangeHero() => Move();

    // ---- skills ----

    public override void InitSkills(CharInfoData? charInfoData)
    {
        // The lists may still hold the previous row's skills. Everything is emptied before the row
        // test, so a monster without a row ends with no skills.
        DefaultSkillList.Clear();
        CustomDefaultSkillList.Clear();
        ActiveSkillIndex = PassiveSkillIndex = CustomActiveSkillIndex = CustomPassiveSkillIndex = 0;
        if (_monster is not { } row)
            return;
        ActiveSkillIndex = row.monsterActiveSkillIdx;
        PassiveSkillIndex = row.monsterPassiveSkillIdx;
        CustomActiveSkillIndex = row.customActiveSkillIdx;
        CustomPassiveSkillIndex = row.customPassiveSkillIdx;
        // Index 0 means the row has no such skill. Active skills are registered for this monster,
        // passive ones under its _itemidx.
        if (ActiveSkillIndex != 0)
        {
            NewSkillManager.Instance.AddMonsterSkill(this, ActiveSkillIndex, true);
            DefaultSkillList.Add(ActiveSkillIndex);
        }
        if (PassiveSkillIndex != 0)
        {
            NewSkillManager.Instance.AddConditionalSkill(_itemidx, PassiveSkillIndex, 1);
            DefaultSkillList.Add(PassiveSkillIndex);
        }
        if (CustomActiveSkillIndex != 0)
        {
            CustomSkillManager.Instance.AddMonsterCustomSkill(this, CustomActiveSkillIndex, true);
            CustomDefaultSkillList.Add(CustomActiveSkillIndex);
        }
        if (CustomPassiveSkillIndex != 0)
        {
            CustomSkillManager.Instance.AddConditionalCustomSkill(_itemidx, CustomPassiveSkillIndex, 1);
            CustomDefaultSkillList.Add(CustomPassiveSkillIndex);
        }
    }

    // ---- release ----

    public override void Release()
    {
        // Stops the tree ticks until OnInitialize assigns a root again; the cached trees
        // themselves are kept for the next life.
        root = null;
        _onMove = false;
        IsAlive = false;
        IsAttack = false;
        _target = null;
        _skipKillCounting = false;
        _lifeTime = -1f;
        _curChaseInterval = 0f;
        _curCircleInterval = 0f;
        _circleReverse = false;
        BuffMachine.ClearBuff(gameObject);
        CustomBuffMachine.ClearBuff(gameObject);
        disposables.Clear();
        StopAllCoroutines();
        ReleaseSpineAnimation(idleAnimationName);
        UnsubscribeSpeed();
        monsterDeathEffectObject = null;
        UnitManager.Instance.ReturnMonster(this);
        // Comes last because switching the object off runs OnDisable, which reports the death to
        // the spawn manager; the life's state must be cleared by then.
        ReturnToPool();
    }

    // Before its first frame too, so a monster made outside the spawner's set-up is stepped with the others.
    protected override void Start()
    {
        base.Start();
        JoinMonsterSteps();
    }

    // Each life, as the set-up may have added the tint or the machines since.
    private void JoinMonsterSteps()
    {
        if (EngineHost.Current is { } host)
            MonsterStepSystem.Of(host).Adopt(this);
    }

    protected override void OnDestroy()
    {
        // The controller may be gone first during teardown, so its instance is only used while
        // valid.
        if (PlayerController.IsValidInstance())
            PlayerController.Instance.LeaderChanged -= SetChangeHeroHandler;
        base.OnDestroy();
    }

    // ---- animation ----

    public override void SetActorAnimation(ActAnimationType animationType)
    {
        switch (animationType)
        {
            case ActAnimationType.IDLE:
                SetCurrentAnimation(idleAnimationName, true, false, 0f);
                break;
            case ActAnimationType.ATTACK:
                SetCurrentAnimation(attackAnimationName, false, false, 0f);
                break;
            case ActAnimationType.ATTACK_SKILL:
                // Without a skill clip of its own the monster uses the plain attack clip; the
                // death case below falls back in the same way.
                SetCurrentAnimation(string.IsNullOrEmpty(attackSkillAnimationName) ? attackAnimationName : attackSkillAnimationName,
                    false, false, 0f);
                break;
            case ActAnimationType.DEAD:
                SetCurrentAnimation(string.IsNullOrEmpty(dieAnimationName) ? deathAnimationName : dieAnimationName, false, false, 0f);
                break;
        }
    }

    /// <summary>Plays through the animation lock; the cool time does not apply to monsters.</summary>
    public override void SetCurrentAnimation(string name, bool loop, bool force, float coolTime) =>
        SetCurrentMonsterAnimation(name, loop, force);

    public void SetCurrentMonsterAnimation(string name, bool loop, bool force)
    {
        // The leaves ask for their clip on every tick, and without this test the running clip
        // would restart each time. It holds for forced calls too.
        if (currentTrackEntry is not null && name == _curAnimation)
            return;
        // Recorded even when the lock refuses the clip, so OnOnceComplete can play the latest
        // request: a run asked for during an attack starts when the attack ends.
        _curAnimation = name;
        if (isAniLock && !force)
            return;
        // Only a single play returns an entry; loops and missing clips give null and need no end
        // handler.
        if (PlayUnderLock(name, loop, setupPose: true) is { } entry)
            entry.Complete += _onceComplete;
    }

    private void OnOnceComplete(TrackEntry entry)
    {
        entry.Complete -= _onceComplete;
        isAniLock = false;
        if (HasAnimation(_curAnimation) && skeletonAnimation!.AnimationState is { } state)
            currentTrackEntry = state.SetAnimation(0, _curAnimation, true);
    }

    public string HitTxtNm(bool isCritical, int dmgType) => dmgType == 2 ? "HpHit_Magical" : "HpHit_Physical";

    // ---- operations nothing in the battle flow calls ----

    public Unit? RandomTarget(List<Hero> heroes) => PickHero(heroes, 0);

    public Unit? RandomMinion(List<Hero> heroes) => PickHero(heroes, 1);

    /// <summary>
    /// Changes _target as well as returning it. With one hero and a start of 1 there is nobody to
    /// pick, so it returns null and leaves the target alone.
    /// </summary>
    private Unit? PickHero(List<Hero> heroes, int from)
    {
        if (heroes.Count <= from)
            return null;
        _target = heroes[GameRandom.Range(from, heroes.Count)];
        return _target;
    }

    /// <summary>
    /// Runs as a coroutine and waits frame by frame until a second of delta time has passed. If
    /// started on this monster, Release cancels it through StopAllCoroutines.
    /// </summary>
    public IEnumerator EnableAgentLater(NavMeshAgent agent)
    {
        float waited = 0f;
        while (waited < 1f)
        {
            waited += Time.deltaTime;
            yield return null;
        }
        agent.enabled = true;
    }

    /// <summary>
    /// Only drops the reference; the effect object itself is left as it is.
    /// </summary>
    public void MonsterSpawnEffectRemove() => spawnEffect = null;
}
