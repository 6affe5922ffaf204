using System.Numerics;
using Engine.Animation;

namespace Client;

/// <summary>
/// The common part of every enemy on the field (normal monsters, elites and bosses): the contact hit, the death
/// with its effects, the drops and the kill report.
/// </summary>
public class MonsterBase : Unit
{
    public const string NotDeadWarning = "I'm Not Dead!!";
    public const string TreeNullError = "Monster :: OnInitialize Error :: behaviourTree Null error";
    public const int EffectPoolMax = 30;
    public const float DropScatter = 2f;

    public MetaMonster? _monster;
    public MonsterType _monsterType = MonsterType.BOSS;
    public int dropIdx;
    public bool isChase = true;
    /// <summary>The placement the spawner used for this life.</summary>
    public MonsterSpawnManager.MonsterSpawnType spawnType;
    public bool _skipKillCounting;
    public EPartyIndex LastAttackParty;
    public int LastAttackHero;
    public float BTUpdateInterval = 0.1f;
    public float BTUpdateElapsed;
    public bool IsNowPlayDeathAnim;

    public string _appearEffect = string.Empty;
    public string _appearEffectSound = string.Empty;
    public GameObject? spawnEffect;
    public float _spawnEffectTimeMax = 0.1f;
    public float _spawnEffectTime;
    public float spawnEffectRemoveDefaultTime = 1.5f;
    public float spawnEffectRemoveTime;

    public string deathAnimationName = string.Empty;
    public float deathDefaultTime = 0.1f;
    public float deathTime;
    public bool bDeathRemove;
    public float deathRemoveDefaultTime = 3f;
    public float deathRemoveTime;
    public bool bMonsterDeathEffect;
    public string deathEffect = string.Empty;
    public string deathEffectSound = string.Empty;
    public float deathEffectSize = 1f;
    public GameObject? monsterDeathEffectObject;

    // The death's kill decision, taken when it starts: a death off view releases the unit (which clears
    // _skipKillCounting for its next life) before the drops and the kill report run.
    private bool _deathSkipsKill;
    private bool _bodyHidden;
    // Made with the monster, not on its first spawn or death in play.
    private readonly Action<float> _setSpeed;
    private readonly TrackEntryDelegate releaseOnComplete;

    protected MonsterBase()
    {
        _setSpeed = SetSpeed;
        releaseOnComplete = ReleaseOnComplete;
    }

    /// <summary>The cached speed handler, so a subscription can be removed again.</summary>
    protected Action<float> SetSpeedHandler => _setSpeed;

    public MonsterType GetMonsterType() => _monsterType;

    public override float GetSpeed() => TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Monster) * GetComputeMoveSpeed();

    public override bool IsUpdate() => _isAlive || IsNowPlayDeathAnim;

    public void SetDropIndex(int index) => dropIdx = index;

    // ---- set-up shared by monsters and bosses ----

    /// <summary>Effect names and sizes of a row; the body shows again for the new life.</summary>
    protected void ReadRowEffects(MetaMonster row)
    {
        _appearEffect = row.appearEffect ?? string.Empty;
        _appearEffectSound = row.appearEffectSound ?? string.Empty;
        _itemidx = row.monsterIdx;
        deathEffect = row.deathEffect ?? string.Empty;
        deathEffectSound = row.deathEffectSound ?? string.Empty;
        deathEffectSize = row.deathEffectSize;
        ShowBody(true);
    }

    protected void ResetSpawnTimers()
    {
        bDeathRemove = false;
        bMonsterDeathEffect = false;
        spawnEffectRemoveTime = spawnEffectRemoveDefaultTime;
        _spawnEffectTime = _spawnEffectTimeMax;
        deathRemoveTime = deathRemoveDefaultTime;
        deathTime = 0f;
        IsNowPlayDeathAnim = false;
    }

    /// <summary>
    /// Makes the tint and the push a first spawn makes, for the battle's loading, in the order that spawn adds them
    /// (a monster takes its tint before it is switched on, a boss after).
    /// </summary>
    public virtual void PrepareSpawn(MetaMonster row)
    {
        if (this is Boss)
            PrepareKnockback();
        UnitColorChanger.Prepare(this, skeletonAnimation);
        PrepareKnockback();
    }

    protected void SetKnockbackFriction(MetaMonster row)
    {
        if (_knockbackExecutor is null)
            return;
        _knockbackExecutor.Friction = row.knockbackFriction;
        Friction = row.knockbackFriction;
    }

    protected void SetLowAvoidance()
    {
        if (moveAgent is not null)
            moveAgent.obstacleAvoidanceType = Engine.Navigation.ObstacleAvoidanceType.LowQualityObstacleAvoidance;
    }

    protected void SubscribeSpeed()
    {
        var changed = TimeManager.Instance.GetSpeedEvent(out float now, SpeedType);
        changed?.RemoveListener(SetSpeedHandler);
        changed?.AddListener(SetSpeedHandler);
        SetSpeed(now);
    }

    protected void UnsubscribeSpeed() => TimeManager.Instance.GetSpeedEvent(SpeedType)?.RemoveListener(SetSpeedHandler);

    /// <summary>Hides or shows the figure; the unit itself keeps updating while hidden.</summary>
    protected void ShowBody(bool show)
    {
        _bodyHidden = !show;
        if (skeletonAnimation is not null)
            skeletonAnimation.enabled = show;
    }

    public bool IsBodyHidden => _bodyHidden;

    // ---- frame update ----

    public override void OnUpdate(float delta)
    {
        base.OnUpdate(delta);
        float dt = Time.deltaTime;
        if (_spawnEffectTime > 0f)
        {
            _spawnEffectTime -= dt * GetComputeMoveSpeed();
            if (_spawnEffectTime <= 0f)
                CreateSpawnEffect();
        }
        if (spawnEffectRemoveTime > 0f)
        {
            spawnEffectRemoveTime -= dt * GetComputeMoveSpeed();
            if (spawnEffectRemoveTime <= 0f)
                spawnEffect = null;
        }
        if (deathTime > 0f)
        {
            deathTime -= dt;
            if (deathTime <= 0f)
            {
                CreateDeathEffect();
                OnDeathAnime();
            }
        }
        if (bDeathRemove && deathRemoveTime > 0f)
        {
            if (!bMonsterDeathEffect && !DuringKnockback() && CreateMonsterDeathEffect())
                ShowBody(false);
            deathRemoveTime -= dt;
            if (deathRemoveTime <= 0f)
            {
                bDeathRemove = false;
                bMonsterDeathEffect = false;
                deathRemoveTime = deathRemoveDefaultTime;
                Release();
            }
        }
    }

    private void CreateSpawnEffect()
    {
        if (string.IsNullOrEmpty(_appearEffect) || GameDataManager.Instance.GetGraphicsSetting() != GraphicsSetting.High
            || PlayerController.Instance.ifpscheckValue > 0)
            return;
        var effect = ObjectPoolManager.Instance.GetAndAddPrefabMaxCount(EPoolCategory.MON_SPAWNEFFECT, _appearEffect,
            ResourcePath.NewEffect, EffectPoolMax, spawnEffectRemoveDefaultTime);
        if (effect is null)
            return;
        spawnEffect = effect;
        effect.transform.position = transform.position;
        effect.SetActive(true);
        if (!string.IsNullOrEmpty(_appearEffectSound))
            SoundManager.Instance.PlayFxSoundName(_appearEffectSound, 0f, false, (int)UnitType.NONE);
    }

    // ---- contact hit ----

    /// <summary>The hit of a body overlapping a hero: no damage floor on this path.</summary>
    public virtual void HandleCollision(Hero? hero)
    {
        if (hero is null)
            return;
        SetActorAnimation(ActAnimationType.ATTACK);
        float damage = GetMonsterHeroAttackDmg(hero, out int crit, out _);
        StrikeHero(hero, damage, crit);
    }

    /// <summary>The damage of a hit on the target; 0 for a missing, dead or inactive one. The miss flag is the rule's answer.</summary>
    public float GetMonsterHeroAttackDmg(Unit? target, out int iCriticalCount, out bool isMiss)
    {
        iCriticalCount = 0;
        isMiss = false;
        if (target is null || !target.IsAlive || !target.gameObject.activeInHierarchy)
            return 0f;
        // A melee strike is a single-target hit of the attack power; only whole criticals count.
        isMiss = ProjectUtilLibrary.GetDamage(this, target, out float damage, out iCriticalCount, 0f, 0, 0, 0, false);
        return damage;
    }

    /// <summary>The hero's intake of one strike of this unit.</summary>
    protected void StrikeHero(Unit target, float damage, int crit)
    {
        Unit? self = this;
        SkillBase? noSkill = null;
        float prevHp = target.CurrentHp;
        target.TakeDamage(ref self, ref noSkill, crit, 1, damage);

        NewSkillManager.GetSkillCondition(out var condition);
        condition.TriggerIndex = 0;
        condition.Instigator = this;
        condition.CauserTransform = transform;
        condition.Target = target;
        condition.TargetPrevHP = prevHp;
        condition.TargetCurHP = target.CurrentHp;
        condition.MaxHP = target.MaxHp;
        condition.CriticalHitCount = crit;
        CustomSkillManager.GetCustomSkillCondition(out var custom);
        custom.Event = condition;   // the custom rows see the same event
        NewSkillManager.Instance.ConditionSkillCheckAndAdd(condition);
        CustomSkillManager.Instance.ConditionCustomSkillCheckAndAdd(custom);
    }

    // ---- death ----

    /// <summary>Stops the body and starts the death visuals in view, or releases it at once out of view.</summary>
    public void OnDead(bool isPlayDeathAnim)
    {
        if (_isAlive)
        {
            Log.Warning(NotDeadWarning);
            return;
        }
        _deathSkipsKill = _skipKillCounting;
        MovementForceStop();
        if (moveAgent is not null)
            moveAgent.enabled = false;
        SetMoveSpeed(0f);
        canMove = false;
        RemoveDeathEvent();
        IsNowPlayDeathAnim = true;
        var p = transform.position;
        if (isPlayDeathAnim && HUDManager.Instance.IsInSideViewport(p))
            deathTime = deathDefaultTime;
        else
        {
            // The kill counts before the release reports the death: that report can end the battle, and the
            // end record must hold this kill.
            OnEndPlayDeathAnim();
            Release();
        }
    }

    /// <summary>The end of a death: the drops and the kill report, unless the death does not count.</summary>
    public void OnEndPlayDeathAnim()
    {
        // Once per death: a death released at once has already counted.
        if (!IsNowPlayDeathAnim)
            return;
        IsNowPlayDeathAnim = false;
        UnsubscribeSpeed();
        float speed = TimeManager.Instance.GetSpeed(SpeedType);
        SetSpeed(speed <= 0f ? 1f : speed);
        if (_deathSkipsKill)
            return;
        SpawnDrops();
        IncreaseKillCount();
        PlayerController.Instance.IncreaseKillCount(LastAttackParty, LastAttackHero, _monsterType);
    }

    // A pooled monster dies many times a battle: its drops are drawn into one list of its own.
    private readonly List<MetaMonsterDrop> _drops = new(4);

    private void SpawnDrops()
    {
        var drops = _drops;
        MetaMonsterFactory.Instance.FillDropTable(dropIdx, drops);
        var at = transform.position;
        at.Y = 0f;
        foreach (var drop in drops)
        {
            var pos = drops.Count >= 2 ? ProjectUtilLibrary.RandomPosition(at, DropScatter) : at;
            FieldItem? item = drop.dropType switch
            {
                1 or 2 => UnitManager.Instance.SpawnFieldItem<Cost>(drop.FieldItemKind, drop),
                3 => SpawnRandomBox(drop),
                5 => UnitManager.Instance.SpawnFieldItem<BossBox>(drop.FieldItemKind, drop),
                6 or 7 => UnitManager.Instance.SpawnFieldItem<BuffItem>(drop.FieldItemKind, drop),
                _ => null,
            };
            if (item is null)
                continue;
            item.SetMonsterDropInfo(drop);
            item.transform.position = pos;
        }
    }

    private static RandomBox? SpawnRandomBox(MetaMonsterDrop drop)
    {
        var box = UnitManager.Instance.SpawnFieldItem<RandomBox>(drop.FieldItemKind, drop);
        if (box is null)
            return null;
        box._itemidx = drop.value;
        box.StackToMain();
        return box;
    }

    public virtual void IncreaseKillCount()
    {
        if (GameModeManager.Instance.gameMode is not { } mode)
            return;
        mode.OnDeadMonster(_monster);
        HUDManager.Instance.OnDeadMonster(_monster);
    }

    /// <summary>The death visuals once the short wait in view ran out.</summary>
    public void OnDeathAnime()
    {
        bDeathRemove = true;
        deathRemoveTime = deathRemoveDefaultTime;
        if (DuringKnockback())
            return;
        if (CreateMonsterDeathEffect())
        {
            ShowBody(false);
            return;
        }
        var entry = PlayOnce(deathAnimationName, force: true);
        if (entry is null)
            Release();
        else
            entry.Complete += releaseOnComplete;
    }

    // Made once: every death of a crowd would otherwise make one for the subscription and one for the removal.

    private void ReleaseOnComplete(TrackEntry entry)
    {
        entry.Complete -= releaseOnComplete;
        if (IsNowPlayDeathAnim || bDeathRemove)
        {
            bDeathRemove = false;
            Release();
        }
    }

    public virtual bool CreateMonsterDeathEffect()
    {
        bMonsterDeathEffect = true;
        if (string.IsNullOrEmpty(deathEffect))
            return false;
        var effect = ObjectPoolManager.Instance.GetAndAddPrefabMaxCount(EPoolCategory.MON_DEATHEFFECT_Exp, deathEffect,
            ResourcePath.NewEffect, EffectPoolMax, deathRemoveDefaultTime);
        if (effect is null)
            return false;
        monsterDeathEffectObject = effect;
        effect.transform.position = transform.position;
        effect.transform.localScale *= deathEffectSize;
        effect.SetActive(true);
        if (!string.IsNullOrEmpty(deathEffectSound))
            SoundManager.Instance.PlayFxSoundName(deathEffectSound, 0f, false, (int)UnitType.NONE);
        return true;
    }

    public virtual void CreateDeathEffect() => spawnEffect = null;

    public virtual void RemoveDeathEvent() { }

    public virtual void EndPlaySuicideAnim()
    {
        _curHp = 0f;
        IsAlive = false;
        OnDead(true);
        OnEndPlayDeathAnim();
    }

    /// <summary>The death the unit manager uses to clear the field: no drops, no kill.</summary>
    public virtual void DeadEventWithoutKillCount()
    {
        if (!isActiveAndEnabled)
            return;
        IsAlive = false;
        _skipKillCounting = true;
        OnDead(true);
        OnEndPlayDeathAnim();
    }

    /// <summary>A launch of one of this unit's skills: the first shot of a non-area skill plays the skill animation.</summary>
    public virtual void OnSkillStart(NewSkillData skillData, bool isFirstShot, ESkillSystemType systemType)
    {
        if (isFirstShot && skillData.skillScriptType != ESkillScriptType.SkillFixedBase)
            SetActorAnimation(ActAnimationType.ATTACK_SKILL);
    }

    // ---- release ----

    public override void Release()
    {
        if (GameModeManager.Instance.gameMode is { } mode)
            mode.monsterKill.Value++;
        base.Release();
    }

    protected override void OnDisable()
    {
        MonsterSpawnManager.DeathMonster(_monsterType, _itemidx);
        OnDisableRelease();
        base.OnDisable();
    }

    /// <summary>What a disable releases besides reporting the death; bosses hand themselves back here.</summary>
    protected virtual void OnDisableRelease() { }

    /// <summary>Hands the object back to its pool, or just deactivates one that came from none.</summary>
    protected void ReturnToPool()
    {
        if (ObjectPoolManager.Instance.FindObjectPoolByPrefab(gameObject) is not null)
            ObjectPoolManager.Instance.ReturnPrefab(gameObject);
        else
            gameObject.SetActive(false);
    }

    // ---- animation ----

    public virtual void SetCurrentAnimation(string name, bool loop, bool force, float coolTime) { }

    /// <summary>Whether the figure has a clip of that name.</summary>
    protected bool HasAnimation(string name) =>
        !string.IsNullOrEmpty(name) && skeletonAnimation?.Skeleton?.Data.FindAnimation(name) is not null;

    protected TrackEntry? PlayLoop(string name)
    {
        if (!HasAnimation(name) || skeletonAnimation!.AnimationState is not { } state)
            return null;
        currentTrackEntry = state.SetAnimation(0, name, true);
        return currentTrackEntry;
    }

    /// <summary>
    /// Plays a clip looping, or once under the animation lock on a cleared track; the entry of a single play, to
    /// hear its end, else null.
    /// </summary>
    protected TrackEntry? PlayUnderLock(string name, bool loop, bool setupPose)
    {
        if (!HasAnimation(name) || skeletonAnimation!.AnimationState is not { } state)
            return null;
        if (loop)
        {
            currentTrackEntry = state.SetAnimation(0, name, true);
            return null;
        }
        isAniLock = true;
        if (currentTrackEntry is not null)
            state.ClearTrack(0);
        if (setupPose)
            skeletonAnimation.Skeleton?.SetToSetupPose();
        currentTrackEntry = state.SetAnimation(0, name, false);
        return currentTrackEntry;
    }

    /// <summary>Plays a clip once; a forced play ends a running lock.</summary>
    protected TrackEntry? PlayOnce(string name, bool force)
    {
        if (!HasAnimation(name) || skeletonAnimation!.AnimationState is not { } state)
            return null;
        if (force)
            isAniLock = false;
        _curAnimation = name;
        currentTrackEntry = state.SetAnimation(0, name, false);
        return currentTrackEntry;
    }

    protected static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
