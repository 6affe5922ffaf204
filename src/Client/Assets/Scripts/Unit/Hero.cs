/*
 * Drives a hero through a battle. Init prepares look and effects, InitCharUnitInfo applies the
 * owned record, and OnSetLeader switches buffs, immunity and leader skills. UnitUpdate counts down
 * the timers for death, level-up and immunity and runs the contact check. Dead starts the death
 * countdown, whose end reaches OnEndPlayDeadAnim to pass the lead on or end the battle. Animation
 * requests meet in SetCurrentAnimation, which shares State and isAniLock with IsReleaseLock.
 */
using System.Numerics;
using Engine.Analytics;
using Engine.World;

namespace Client;

/// <summary>
/// One member of a party in battle: built from an owned-hero record, it registers its skills, takes the lead
/// with its equipment and stage buffs, takes damage, dies and hands the lead on, and picks its animation by
/// state and facing.
/// </summary>
public class Hero : HeroStatState
{
    public enum MoveDirection
    {
        NONE = -1,
        UP = 0,
        DOWN = 1,
        SIDE = 2,
    }

    public const string ItemGainAreaName = "ItemGainArea";
    public const string DustEffectName = "DustEffectAnim";
    public const string ImmuneEffectName = "ImmuneEffect";
    public const string LevelUpEffectName = "LevelUpEffect";
    public const string LevelUpSound = "KX_SFX_PC_JOBSKILL_LEVELUP";
    public const string MissingRecordMessage = "failed Get charInfo, _itemidx : {0}";
    public const string WeaponTag = "Equipment weapon";
    public const string AccessoryTag = "Equipment accesary";
    public const string ArmorTag = "Equipment armor";
    public const string StageJobTag = "Stage JobType";

    private const int ChangeCoolTimeKey = 129;
    private const int ImmuneKey = 138;
    private const int KnockbackKey = 126;
    private const int VibrateKey = 10002;
    private const int DefaultCustomSkillMaxLevel = 6;
    /// <summary>
    /// Invoke and CancelInvoke take the method as text; nameof keeps that text right when the
    /// method is renamed.
    /// </summary>
    private const string ReleaseLockMethod = nameof(IsReleaseLock);

    /// <summary>
    /// The value doubles as an index into the animation name lists, so their entries must stand in
    /// the order up, down, side; NONE, as -1, plays nothing.
    /// </summary>
    public MoveDirection _moveDirectionType = MoveDirection.SIDE;
    public List<string> runAnimationNameList = new();
    public List<string> idleAnimationNameList = new();
    public List<string> attackAnimationNameList = new();
    public List<string> activeAttackAnimationNameList = new();
    public List<string> takeDmgAnimationNanmeList = new();
    public readonly List<string> deathAnimationNameList = new();

    /// <summary>The world health bar that registered itself under the hero.</summary>
    public HpBar? hpBar;
    public GameObject? _itemGainArea;
    public ItemGainArea? ItemGainAreaScript;
    public GameObject? _dustEffectObject;
    public DustEffect? _dustEffect;
    public GameObject? _levelUpEffectOject;
    public GameObject? _immuneEffectOject;
    /// <summary>
    /// Time left of the death phase. Above 0 it keeps a dead hero updating and blocks a second
    /// Dead; when it runs out, OnEndPlayDeadAnim is called.
    /// </summary>
    public float deathAnimTime;
    /// <summary>The play time at which the hero last died in this battle; 0 until it dies, and kept through a revival.</summary>
    public float DeadTime;
    public event Action? mOnDeathEvent;
    public float maxChangeCoolTime;
    public float changeCoolTime;
    public float autoHealthRecoveryTime;
    public float initImmuneTime = 2f;
    public float remainImmuneTime;
    /// <summary>
    /// Filled by InitSkills and read again by RefreshEquipmentBuff at each turn as leader, so the
    /// record must be applied before the hero leads.
    /// </summary>
    public readonly List<int> EquipmentSkillList = new();
    public Transform? dustEffectCreateTransform;
    public Transform? levelUpEffectCreateTransform;
    /// <summary>
    /// Set for a hero of an AI party; when null, PlayerController hands on the lead after a death.
    /// It also decides how a fallen party affects the battle.
    /// </summary>
    public AIPlayerController? aiPlayerController;
    public EPartyIndex aiPartyIndex = EPartyIndex.EPI_None;
    public EPartyIndex aiMainPartyIndex = EPartyIndex.EPI_None;
    public float levelUpTime;
    public float levelUpDefaultTime = 2f;
    public float ContactDamageInterval = 0.2f;
    /// <summary>
    /// Despite the name, this is the time left until the next contact check, not a past moment.
    /// LastContactVibratorTime counts down in the same way.
    /// </summary>
    public float LastContactDamageTime;
    public float ContactVibratorInterval = 1f;
    public float LastContactVibratorTime;

    /// <summary>
    /// Cancelled in OnDestroy, so that a pending level-up delay ends without touching a destroyed
    /// hero.
    /// </summary>
    private readonly CancellationTokenSource lifetime = new();

    // Set while the record is applied: the stat set-up raises the maximum from 0, which must not count for the party.
    private bool initialisingRecord;

    public HpBar? _hpBar => hpBar;

    public override EActorType GetActorType() => EActorType.EAT_Player;

    // ---- life cycle ----

    public void Init(int index, string resourceCd)
    {
        // Comes first so that a hero being set up again gives back its old pick-up area before
        // OnInitialize attaches one.
        Release();
        DeadTime = 0f;
        this.resourceCd = resourceCd;
        // The third child, when there is one, is where dust and effects appear; otherwise they
        // fall back to the hero's own transform.
        var anchor = transform.childCount > 2 ? transform.GetChild(2) : null;
        dustEffectCreateTransform = anchor;
        levelUpEffectCreateTransform = anchor;
        OnInitialize();
    }

    public override void OnInitialize()
    {
        base.OnInitialize();
        // The kind goes first because ResetLook copies SpeedType into the shadow and the colour
        // changer.
        SetHeroKind();
        ResetLook(makeChanger: true);
        initImmuneTime = MetaBaseFactory.Instance.GetMetaBaseFloatOptValue1(ImmuneKey);
        if (_knockbackExecutor is not null)
        {
            Friction = MetaBaseFactory.Instance.GetMetaBaseFloatOptValue1(KnockbackKey);
            _knockbackExecutor.Friction = Friction;
        }
        IsAlive = true;
        AttachItemGainArea();
    }

    private void SetHeroKind()
    {
        _unitType = UnitType.HERO;
        _unitCharacterType = EUnitCharacterType.HERO;
        SpeedType = TimeSpeed.SpeedType.Character;
        SetAndimationName();
    }

    public void SetAndimationName()
    {
        // Cleared first, since Respawn runs this again and the list would grow. The order must
        // match MoveDirection: index 0 up, 1 down, 2 side.
        deathAnimationNameList.Clear();
        deathAnimationNameList.Add("Death_B");
        deathAnimationNameList.Add("Death_F");
        deathAnimationNameList.Add("Death_S");
    }

    // The shadow follows the hero's channel; the colour changer blinks white over the figure.
    private void ResetLook(bool makeChanger)
    {
        _unitShadow?.Reset(SpeedType);
        if (makeChanger)
            ColorChanger = UnitColorChanger.MakeUnitColorChanger(this, skeletonAnimation?.GetComponent<Renderer>());
        if (ColorChanger is { } changer)
        {
            changer.speedType = SpeedType;
            changer.changeOnceTime = MetaBaseFactory.Instance.GetMetaBaseValue(ImmuneKey);
            changer.goalColor = new Color(1f, 1f, 1f, 1f);
        }
    }

    private void AttachItemGainArea()
    {
        // An area already held is reused, for example after Respawn. Without a template in the
        // unit folder the hero is left without an area.
        if (_itemGainArea == null)
        {
            // One area per hero of a party: a pool of one grew, with its warning, at the second hero's spawn.
            _itemGainArea = TakeFromHeroPool(ItemGainAreaName, Define.MAX_PARTY_COUNT);
            if (_itemGainArea is null)
                return;
        }
        ItemGainAreaScript = _itemGainArea.GetComponent<ItemGainArea>();
        if (ItemGainAreaScript is not null)
            ItemGainAreaScript.hero = this;
        _itemGainArea.transform.SetParent(transform, false);
    }

    /// <summary>An active clone from the hero pool, the pool made from the unit folder on first use.</summary>
    private static GameObject? TakeFromHeroPool(string name, int poolSize = 1)
    {
        var pools = ObjectPoolManager.Instance;
        // The pool is asked first; a miss loads the template and registers the pool, and then the
        // request is repeated. A missing template gives null, which callers must accept.
        var taken = pools.GetPrefab(EPoolCategory.HERO, name);
        if (taken is not null)
            return taken;
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Unit, name);
        if (template is null)
            return null;
        pools.AddObjectPool(EPoolCategory.HERO, name, template, poolSize);
        return pools.GetPrefab(EPoolCategory.HERO, name);
    }

    public override void InitCharUnitInfo(CharInfoData charInfoData, bool isLeader)
    {
        initialisingRecord = true;
        try
        {
            SetMyStat(charInfoData.GetCharRealStat());
            infoData = charInfoData;
            // The item index must be set before InitSkills, which looks up the character by it.
            // The skills must be in place before OnSetLeader, which reads the equipment skills and
            // the custom controller.
            _itemidx = charInfoData.itemIdx;
            InitSkills(charInfoData);
            if (isLeader)
                OnSetLeader(true, true);
        }
        finally
        {
            // Lowered even when a step throws; otherwise later changes of the maximum would keep
            // bypassing the base method.
            initialisingRecord = false;
        }
        // Read after the leader's buffs are on, so that starting health includes them; the party's
        // total is then raised with the final figure.
        _maxHp = GetMaxHealth();
        _curHp = _maxHp;
        ChangeHp = _maxHp;
        IsAlive = true;
        SumMaxHP(_maxHp);
    }

    // While a record is applied the maximum is set once at the end and counted there.
    public override void SetMaxHealth(EBuffType buffType, float value)
    {
        if (initialisingRecord)
        {
            SetBuffStat(StatType.MAX_HEALTH, GetBuffComputeValue(buffType, GetStat(StatType.MAX_HEALTH)));
            return;
        }
        base.SetMaxHealth(buffType, value);
    }

    public void SetHeroOnlyInfo()
    {
        hpBar?.InitHpBar(this);
        maxChangeCoolTime = MetaBaseFactory.Instance.GetMetaBaseValue(ChangeCoolTimeKey);
        changeCoolTime = maxChangeCoolTime;
    }

    public void SetAiPlayerController(AIPlayerController aiPC, EPartyIndex InPartyIndex, EPartyIndex InMainPartyIndex)
    {
        aiPlayerController = aiPC;
        aiPartyIndex = InPartyIndex;
        aiMainPartyIndex = InMainPartyIndex;
        // The "or" belongs to the pattern, so both party indices need TREASURE mode for the bar to
        // be hidden.
        if (GameModeManager.Instance.GameModeType == GameModeType.TREASURE
            && InPartyIndex is EPartyIndex.EPI_PartyZero_1 or EPartyIndex.EPI_PartyZero_2)
            hpBar?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Registers skills from two sources, the character row and the worn equipment. _itemidx must
    /// be set beforehand. The lists are cleared first, so a repeated call does not double them, and
    /// an index of 0 means no skill and stays out of DefaultSkillList.
    /// </summary>
    public override void InitSkills(CharInfoData? charInfo)
    {
        ActiveSkillIndex = 0;
        PassiveSkillIndex = 0;
        CustomActiveSkillIndex = 0;
        CustomPassiveSkillIndex = 0;
        DefaultSkillList.Clear();
        CustomDefaultSkillList.Clear();

        var skills = NewSkillManager.Instance;
        var custom = CustomSkillManager.Instance;
        var party = GetPartyIndex();
        if (MetaCharFactory.Instance.GetCharacter(_itemidx) is { } row)
        {
            int gradeUp = charInfo?.gradeUpCount ?? 0;
            // An item of grade 3 raised twice counts as grade 5 for the skills looked up below.
            int grade = gradeUp + (MetaItemFactory.Instance.GetMetaItem(_itemidx)?.itemGrade ?? 0);
            ActiveSkillIndex = row.defaultSkill;
            PassiveSkillIndex = row.uniqueActiveSkill;
            // From the first grade-up on, the unique skill comes from the grade-up row. Without
            // such a row it becomes 0; the character row's own skill is not kept.
            if (gradeUp != 0)
                PassiveSkillIndex = MetaCharGradeUpFactory.Instance.GetGradeUpData(row.gradeUpGroupIdx, gradeUp)?.urUniqueActiveSkill ?? 0;
            skills.AddSkill(party, ActiveSkillIndex, this, 1, true, false);
            skills.AddConditionalSkill(_itemidx, PassiveSkillIndex, grade);
            if (ActiveSkillIndex != 0)
                DefaultSkillList.Add(ActiveSkillIndex);
            if (PassiveSkillIndex != 0)
                DefaultSkillList.Add(PassiveSkillIndex);

            CustomActiveSkillIndex = row.customDefaultSkill;
            if (row.customUniqueActiveSkill > 0)
                CustomPassiveSkillIndex = MetaCustomSkillFactory.Instance.GetCustomSkillData_GroupIdx(row.customUniqueActiveSkill, grade)?.customSkillIdx ?? 0;
            custom.SetDefaultCustomSkillMaxLevel(party, DefaultCustomSkillMaxLevel);
            int[] defaults = [row.customDefaultSkill, row.customDefaultSkill2, row.customDefaultSkill3, row.customDefaultSkill4,
                row.customDefaultSkill5, row.customDefaultSkill6];
            // The six skills are passed with the numbers 1 to 6 in column order, not 0 to 5.
            for (int i = 0; i < defaults.Length; i++)
                custom.SetDefaultCustomSkill(party, defaults[i], _itemidx, i + 1);
            custom.AddConditionalCustomSkill(_itemidx, CustomPassiveSkillIndex, 1);
            if (CustomPassiveSkillIndex != 0)
                CustomDefaultSkillList.Add(CustomPassiveSkillIndex);
        }

        EquipmentSkillList.Clear();
        // A call without a record falls back to the owned one, whose equipment list is rebuilt
        // first for the loop below.
        if (charInfo is null && GameDataManager.Instance.Inven.GetCharInfoData(_itemidx) is { } owned)
        {
            owned.ResetMountEquipItemList();
            charInfo = owned;
        }
        // Leaves with the character's own skills already registered but without equipment skills.
        if (charInfo?._mountEquip is null)
        {
            Log.Error(string.Format(MissingRecordMessage, _itemidx));
            return;
        }
        foreach (var item in charInfo.GetMountEquipItemList())
            EquipmentSkillList.AddRange(MetaEquipFactory.Instance.GetEquipmentSkillList(item));
        foreach (var index in EquipmentSkillList)
        {
            if (index == 0)
                continue;
            skills.AddConditionalSkill(_itemidx, index, 1);
            DefaultSkillList.Add(index);
        }
    }

    // ---- taking and leaving the lead ----

    public override void OnSetLeader(bool isLeader, bool isFirst)
    {
        // Taking and leaving the lead share the buff switch, the knockback reset and the
        // publishing; what follows the isLeader check is for the new leader.
        RefreshBuff(isLeader);
        if (_knockbackExecutor is not null)
        {
            _knockbackExecutor.Reset();
            _knockbackExecutor.enabled = false;
        }
        // Worker threads read the new leader's place at once.
        LatestLocation = transform.position;
        LatestDirection = Normalize(GetAttackDirection());
        ActiveInHierarchy = gameObject.activeInHierarchy;
        Publish();
        if (!isLeader)
            return;

        var party = GetPartyIndex();
        // The first leader replaces nobody, so the skills that react to a leader change are not
        // fired; InitCharUnitInfo passes true for this.
        if (!isFirst)
        {
            NewSkillManager.GetSkillCondition(out var condition);
            condition.Instigator = this;
            condition.TriggerIndex = PassiveSkillIndex;
            condition.CauserTransform = transform;
            condition.ChangeLeader = true;
            NewSkillManager.Instance.ConditionSkillCheckAndAdd(condition);
            CustomSkillManager.Instance.LaunchConditionalCustomSkill(CustomPassiveSkillIndex, this, 0, transform, null);
        }
        CustomSkillManager.Instance.CustomSkillControllerGetOrAdd(party).AddDefaultCustomSkill(_itemidx, this);
        PlayerController.Instance.OnSetLeaderInvoke();
    }

    public void RefreshBuff(bool isActive)
    {
        if (isActive)
        {
            OnChangeBuffValue(EBuffType.EBT_NONE, 0f);
            Buff ??= GetComponent<BuffMachine>() ?? gameObject.AddComponent<BuffMachine>();
            Buff.AddChangeBuffValueEvent(onChangeBuffValue ??= OnChangeBuffValue);
            OnInitMyStat();
            RefreshEquipmentBuff();
            RefreshStageBuff();
            autoHealthRecoveryTime = MetaBaseFactory.Instance.GetMetaBaseFloatOptValue2(StatBase.AutoHealthRecoveryKey);
            // The 0 asks for the default time, so a hero taking the lead is immune for
            // initImmuneTime.
            SetHeroImmune(true, 0f);
            return;
        }
        BuffMachine.ClearBuff(gameObject);
        NewSkillManager.Instance.ClearGlobalChangeBuffValueEvent();
        BuffMachine.ClearChangeBuffValueEvent(gameObject);
        SetHeroImmune(false, 0f);
    }

    // Weapon, then accessory, then armour.
    private static readonly (int Slot, ItemGroup Group, string Tag)[] EquipmentSlots =
    [
        (0, ItemGroup.WEAPON_ITEM, WeaponTag),
        (2, ItemGroup.ACC_ITEM, AccessoryTag),
        (1, ItemGroup.ARMOR_ITEM, ArmorTag),
    ];

    // Handed to the buff machine at each turn as leader; one delegate for them all.
    private Action<EBuffType, float>? onChangeBuffValue;

    public void RefreshEquipmentBuff()
    {
        var inven = GameDataManager.Instance.Inven;
        if (inven.GetCharInfoData(_itemidx) is not { _mountEquip: { } mounted })
            return;
        foreach (var (slot, group, tag) in EquipmentSlots)
        {
            // A slot beyond the record's array, or without a matching item in the inventory, is
            // skipped; the other slots still get their buffs.
            if (mounted.Length <= slot || inven.GetItem(group, mounted[slot]) is not { } piece)
                continue;
            BuffMachine.AddBuff(gameObject, MetaEquipFactory.Instance.GetEquipmentBuffIndexList(piece.itemIdx), 1, tag, null);
        }
        foreach (var index in EquipmentSkillList)
            NewSkillManager.Instance.AddConditionalSkill(_itemidx, index, 1);
    }

    public void RefreshStageBuff()
    {
        // These buffs are for stageType 2. They are looked up by chapter and by the hero's job, so
        // two heroes can receive different ones.
        if (StageManager.Instance.Stage is not { stageType: 2 } stage)
            return;
        if (MetaCharFactory.Instance.GetCharacter(_itemidx) is not { } row)
            return;
        Buff ??= GetComponent<BuffMachine>() ?? gameObject.AddComponent<BuffMachine>();
        foreach (var buff in MetaDailyDungeonBuffConditionFactory.Instance.GetDailyBuffListByStageAndType(stage.chapterIdx, row.jobType))
            Buff.AddBuff(buff, 1, StageJobTag);
    }

    public override void OnChangeBuffValue(EBuffType buffType, float value)
    {
        // The HUD list is filled from one party, so heroes with another party index leave it
        // alone.
        if (GetPartyIndex() != EPartyIndex.EPI_PartyZero)
            return;
        FillBuffandCustomBuffList(BuffStates);
        HUDManager.Instance.SetBuffTypeList(BuffStates);
    }

    // ---- leader-change cool-down ----

    public void InitChangeCoolTime() => changeCoolTime = maxChangeCoolTime;

    public void UpdateCoolTime()
    {
        // Runs at the Character speed: at speed 2 a cool-down of 10 is over in 5 seconds, and at
        // speed 0 it stands still. The last step may land below 0.
        if (changeCoolTime > 0f)
            changeCoolTime -= Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
    }

    public bool IsPossibleChangeHero() => changeCoolTime <= 0f;

    /// <summary>
    /// A share, not a percentage: 4 left of 10 gives 0.4. Without a configured cool-down it gives 0
    /// instead of dividing by zero.
    /// </summary>
    public float GetChangeCoolTimePercent() => maxChangeCoolTime <= 0f ? 0f : changeCoolTime / maxChangeCoolTime;

    // ---- damage and death ----

    public override bool TakeDamage(ref Unit? Instigator, ref SkillBase? DamageCauser, int iCriticalCount, int dmgType, float damage)
    {
        // A refused hit returns before the animation, the damage text or the counters are touched.
        if (!_isAlive || _isImmune)
            return false;
        if (Instigator is { } attacker && attacker.GetActorType() == EActorType.EAT_Boss && attacker is Boss boss)
        {
            float bossTime = boss.GetBossTime();
            // The bonus grows with the boss's time and the hero's maximum health: 50 * 2000 *
            // 0.0001 adds 10 damage.
            float bonus = bossTime * _maxHp * 0.0001f;
            Log.Info("Boss Attack : " + bossTime + ", " + bonus + ", " + damage);
            damage += bonus;
        }
        SetCurrentAnimation(takeDmgAnimationNanmeList, false, (int)_moveDirectionType, EUnitState.Hit);
        if (damage > 0f)
        {
            OnTakeDamage();
            // Vibration is for a hero of the player's main party and waits out
            // ContactVibratorInterval between two hits; ContactDamage counts that wait down.
            if (GetPartyIndex() == EPartyIndex.EPI_PartyZero && aiPartyIndex == EPartyIndex.EPI_None && LastContactVibratorTime <= 0f)
            {
                var meta = MetaBaseFactory.Instance;
                ContactVibratorInterval = meta.GetTryMetaBaseValue(VibrateKey, 1f);
                LastContactVibratorTime = ContactVibratorInterval;
                Vibrator.Vibrate(meta.GetMetaBaseOptValue1(VibrateKey));
            }
        }
        InitMagicText(dmgType == 2 ? DamagePanel.DamageType.Magical : DamagePanel.DamageType.Physical, damage, iCriticalCount);
        _curHp -= damage;
        // Less than one full point counts as none: 10.4 - 9.8 leaves 0.6, which becomes 0.
        if (_curHp < 1f)
            _curHp = 0f;
        // Adds the whole hit without its fraction, even when the hero had less health left than
        // that.
        GameModeManager.Instance.HerosSumValue += (long)damage;
        base.TakeDamage(ref Instigator, ref DamageCauser, iCriticalCount, dmgType, damage);
        return true;
    }

    public override void Dead()
    {
        // While the countdown runs, a second call would restart it and put off the hand-over.
        if (deathAnimTime > 0f)
            return;
        IsAlive = false;
        deathAnimTime = 1f;
        // Above 0 even for a death at the clock's first instant: the clear condition reads it as "has died".
        DeadTime = MathF.Max(TimeManager.IsValidInstance() ? TimeManager.Instance.GetRecordTime(SimpleClock.ClockType.PlayTime) : 0f, float.Epsilon);
        if (deathAnimationNameList.Count > 0)
            SetCurrentAnimation(deathAnimationNameList, false, (int)_moveDirectionType, EUnitState.Die);
    }

    public override bool IsUpdate() => _isAlive || deathAnimTime > 0f;

    /// <summary>
    /// Runs when the death countdown ends. The party's controller tries to switch to a living hero,
    /// and the death event fires either way; the end of the battle is considered when no switch
    /// succeeded.
    /// </summary>
    public void OnEndPlayDeadAnim()
    {
        var modeType = GameModeManager.Instance.GameModeType;
        bool changed;
        if (aiPlayerController is { } ai)
            changed = ai.ChangeLiveHero();
        else
        {
            var player = PlayerController.Instance;
            changed = player.ChangeLiveHero();
            if (modeType == GameModeType.ADVENTURE && player.HeroDeathCount == 1)
                PostFirstHeroDeath();
        }
        mOnDeathEvent?.Invoke();
        if (changed)
            return;

        bool inAiParty = aiPlayerController is not null;
        // The result is 1 in survival, in the infinity tower for one project type, and when an AI
        // party falls in PVP; the remaining cases give 3.
        int result = modeType == GameModeType.SURVIVAL
            || (modeType == GameModeType.INFINITY_TOWER && ProjectUtilLibrary.GetProjectType() == PROJECT_TYPE.NOVA)
            || (modeType == GameModeType.PVP && inAiParty)
            ? 1
            : 3;
        // In adventure, a fallen party need not end the battle here: with AllHeroDeathCount still
        // at 0, OnAllHeroDeath can return true and take over.
        if (modeType == GameModeType.ADVENTURE && PlayerController.Instance.AllHeroDeathCount <= 0
            && ProjectUtilLibrary.OnAllHeroDeath(GetPartyIndex()))
            return;
        if (modeType == GameModeType.TREASURE && inAiParty)
            return;
        ProjectUtilLibrary.GameModes?.EndBattle(result);
    }

    /// <summary>
    /// Chapter sort 3, stage 7 and a play time of 47.5 report stage 307 as
    /// stage_nor_3_7_FirstHeroDeath, and again as stage_nor_3_7_4_FirstHeroDeath, where 4 is the
    /// ten-second step. An unknown stage or one of type 5 reports nothing.
    /// </summary>
    private static void PostFirstHeroDeath()
    {
        var stages = MetaStageFactory.Instance;
        if (stages.GetStage(StageManager.Instance.StageCode) is not { } stage || stage.stageType == 5)
            return;
        int chapterSort = stages.GetChapterinfo(stage.chapterIdx)?.chapterSort ?? 0;
        float playTime = ProjectUtilLibrary.GameModes?.PlayTime ?? 0f;
        var values = new[] { ("stage", (chapterSort * 100 + stage.stageNum).ToString()), ("time", playTime.ToString()) };
        string prefix = "stage_nor_" + chapterSort + "_" + stage.stageNum + "_";
        Analytics.LogEvent(prefix + "FirstHeroDeath", values);
        Analytics.LogEvent(prefix + (int)MathF.Floor(playTime / 10f) + "_FirstHeroDeath", values);
    }

    /// <summary>The whole party is revived: full health, counted again for the party's total.</summary>
    public virtual void OnHeroDeathRespawn()
    {
        _maxHp = GetMaxHealth();
        _curHp = _maxHp;
        IsAlive = true;
        SumMaxHP(_maxHp);
    }

    /// <summary>
    /// Restores the kind, look, life flag and pick-up area but not health, which OnHeroDeathRespawn
    /// refills. Zeroing deathAnimTime drops a pending hand-over and lets Dead work again.
    /// </summary>
    public void Respawn()
    {
        SetHeroKind();
        ResetLook(makeChanger: false);
        IsAlive = true;
        deathAnimTime = 0f;
        AttachItemGainArea();
    }

    // ---- frame update ----

    public override void UnitUpdate(ref float dt)
    {
        base.UnitUpdate(ref dt);
        if (deathAnimTime > 0f)
        {
            deathAnimTime -= dt;
            if (deathAnimTime <= 0f)
                OnEndPlayDeadAnim();
        }
        if (levelUpTime > 0f)
        {
            levelUpTime -= dt;
            // The task is discarded on purpose: the effect waits and switches itself off without
            // holding up the frame.
            if (levelUpTime <= 0f)
                _ = CreateOrActiveLevelUpEffect();
        }
        if (remainImmuneTime > 0f)
        {
            remainImmuneTime -= dt;
            if (remainImmuneTime <= 0f)
            {
                // A buff may still grant immunity when the time runs out, so the flag is asked for
                // again; blinking and effect stop if none does.
                _isImmune = GetIsActivateImmuneBuff();
                if (!_isImmune)
                {
                    AutoColorChanger.SetActivateAutoColorChanger(gameObject, false);
                    _immuneEffectOject?.SetActive(false);
                }
            }
        }
        ContactDamage();
    }

    private void ContactDamage()
    {
        float speed = TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
        if (speed <= 0f)
            return;
        float step = Time.deltaTime * speed;
        LastContactVibratorTime = MathF.Max(0f, LastContactVibratorTime - step);
        LastContactDamageTime -= step;
        if (LastContactDamageTime > 0f)
            return;
        // Set to speed * interval and reduced by speed * frame time, so a steady speed cancels
        // out: at speed 2 the wait is 0.4, shrinks twice as fast and still lasts 0.2 seconds.
        LastContactDamageTime = speed * ContactDamageInterval;
        var position = transform.position;
        var found = GridManager.GetListInRange(position, GetBodyRadius(), false, EActorType.EAT_Monster | EActorType.EAT_Boss);
        if (found is null)
            return;
        foreach (var actor in found)
        {
            // The grid supplies candidates and this distance test decides: body radii of 0.5 and 1
            // touch at 1.5 or nearer.
            if (actor is MonsterBase monster
                && Vector3.Distance(position, monster.GetLocation()) <= GetBodyRadius() + monster.GetBodyRadius())
                monster.HandleCollision(this);
        }
        // The list is borrowed from the grid and must not be used after this call.
        GridManager.ReturnList(found);
    }

    // ---- immunity ----

    public void SetHeroImmune(bool isSetImmune, float InImmuneTime)
    {
        // 0 stands for the default time, so a caller cannot ask for immunity of zero length.
        if (InImmuneTime == 0f)
            InImmuneTime = initImmuneTime;
        bool was = _isImmune;
        _isImmune = isSetImmune;
        remainImmuneTime = isSetImmune ? InImmuneTime : 0f;
        // A repeated call renews or clears the time and leaves blink and effect alone, since those
        // follow a change of the flag.
        if (was == _isImmune)
            return;
        SwitchBlink();
        if (_isImmune)
        {
            if (_immuneEffectOject == null)
                _immuneEffectOject = CreateEffect(ImmuneEffectName);
            _immuneEffectOject?.SetActive(true);
        }
        else
            _immuneEffectOject?.SetActive(false);
    }

    /// <summary>
    /// Changes the flag and the blinking but neither remainImmuneTime nor the effect object; the
    /// end of timed immunity asks for active buffs itself.
    /// </summary>
    public override void SetImmuneByBuff(bool isNew)
    {
        bool was = _isImmune;
        _isImmune = isNew;
        if (was != isNew)
            SwitchBlink();
    }

    private void SwitchBlink()
    {
        if (ColorChanger is { } changer)
            changer.goalColor = GetBuffColor(ColoringBuffState.None);
        AutoColorChanger.SetActivateAutoColorChanger(gameObject, _isImmune);
    }

    public override Color GetBuffColor(ColoringBuffState buffState) =>
        buffState == ColoringBuffState.TakeDamage ? new Color(1f, 0f, 0f, 1f) : new Color(1f, 1f, 1f, 1f);

    /// <summary>
    /// While the battle loads, on a hero not on the field: copies the immunity effect its first turn as leader
    /// shows, switched off until then.
    /// </summary>
    public void PrepareImmuneEffect()
    {
        if (_immuneEffectOject != null || gameObject.activeInHierarchy)
            return;
        _immuneEffectOject = CreateEffect(ImmuneEffectName);
        _immuneEffectOject?.SetActive(false);
    }

    private GameObject? CreateEffect(string name)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Unit, name);
        if (template is null)
            return null;
        var effect = Object.Instantiate(template, levelUpEffectCreateTransform ?? transform);
        return effect;
    }

    // ---- effects ----

    public void CreateDustEffect(bool isFlip)
    {
        // Dust is skipped below High graphics and while ifpscheckValue is above 0.
        if (GameDataManager.Instance.GetGraphicsSetting() != GraphicsSetting.High || PlayerController.Instance.ifpscheckValue > 0)
            return;
        _dustEffectObject = TakeFromHeroPool(DustEffectName);
        if (_dustEffectObject is null)
            return;
        var at = (dustEffectCreateTransform ?? transform).position;
        _dustEffectObject.transform.position = new Vector3(at.X, 0.2f, at.Z);
        _dustEffect = _dustEffectObject.GetComponent<DustEffect>();
        if (_dustEffect is null)
            return;
        _dustEffect.SetFlipImage(isFlip);
        _dustEffect.StartDustEffect();
    }

    public void SetDefaultSkillLevelUp() => levelUpTime = levelUpDefaultTime;

    public async Task CreateOrActiveLevelUpEffect()
    {
        if (_levelUpEffectOject == null)
            _levelUpEffectOject = CreateEffect(LevelUpEffectName);
        if (_levelUpEffectOject is null)
            return;
        _levelUpEffectOject.SetActive(true);
        SoundManager.Instance.PlayFxSoundName(LevelUpSound);
        try
        {
            await EngineTask.Delay(1500, false, lifetime.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _levelUpEffectOject?.SetActive(false);
    }

    public void AddHpBarUI(HpBar bar)
    {
        hpBar = bar;
        bar.InitHpBar(this);
    }

    public void CorrectionToCollision()
    {
        if (SpineRoot is null)
            return;
        var p = SpineRoot.localPosition;
        SpineRoot.localPosition = new Vector3(p.X, p.Y, -0.25f);
    }

    // ---- animation and facing ----

    public override void PlayAttackAnimation() =>
        SetCurrentAnimation(attackAnimationNameList, false, (int)_moveDirectionType, EUnitState.Attack);

    public override void PlayActiveAttackAnimation() =>
        SetCurrentAnimation(activeAttackAnimationNameList, false, (int)_moveDirectionType, EUnitState.Attack);

    /// <summary>
    /// Plays the clip for a state and facing. A request below the current State is turned into the
    /// current one, so the numeric order of EUnitState decides what may interrupt what. The passed
    /// list merely bounds dirType; the name comes from the list of the state that wins, which may
    /// not be the one asked for.
    /// </summary>
    public void SetCurrentAnimation(List<string>? animationNameList, bool loop, int dirType, EUnitState NewState)
    {
        if (animationNameList is null || dirType < 0 || dirType >= animationNameList.Count)
            return;
        if (State > NewState)
        {
            NewState = State;
            loop = !isAniLock;
        }
        string name = GetAnimationName(NewState, dirType);
        // Asking for the clip that is already current must not restart it.
        if (name == _curAnimation)
            return;
        float speed = TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
        if (skeletonAnimation is not null)
            skeletonAnimation.timeScale = speed * BaseAnimationTimeScale;
        if (loop)
        {
            CancelInvoke(ReleaseLockMethod);
            isAniLock = false;
            // A looping clip holds no lock: State drops to Idle even for a run, so the next
            // request is not held back by it.
            State = EUnitState.Idle;
            _curAnimation = name;
            currentTrackEntry = CodeUtilLibrary.PlaySpineAnim(skeletonAnimation, name, true, false);
            return;
        }
        bool sameState = State == NewState;
        State = NewState;
        _curAnimation = name;
        if (sameState)
        {
            // The same state under another name means the facing changed midway. The clip is
            // swapped at the same point in time, and the release already scheduled stays as it is.
            AddAnimation(name, false);
            return;
        }
        currentTrackEntry = CodeUtilLibrary.PlaySpineAnim(skeletonAnimation, name, false, false);
        isAniLock = true;
        float duration = currentTrackEntry?.Animation.Duration ?? 0f;
        if (duration <= 0f)
            return;
        CancelInvoke(ReleaseLockMethod);
        // A clip of 1.2 seconds at speed 2 is released after 0.6. A speed of 0 is replaced by 1 to
        // avoid dividing by zero.
        Invoke(ReleaseLockMethod, duration / (speed > 0f ? speed : 1f));
    }

    public string GetAnimationName(EUnitState InState, int dirType)
    {
        var list = InState switch
        {
            EUnitState.Move => runAnimationNameList,
            EUnitState.Hit => takeDmgAnimationNanmeList,
            EUnitState.Attack => attackAnimationNameList,
            EUnitState.Die => deathAnimationNameList,
            _ => idleAnimationNameList,
        };
        return dirType >= 0 && dirType < list.Count ? list[dirType] : string.Empty;
    }

    /// <summary>Replaces track 0 without looping, keeping the time of the entry it replaces.</summary>
    public void AddAnimation(string InAnimationName, bool InLoop)
    {
        float trackTime = currentTrackEntry?.TrackTime ?? 0f;
        var entry = CodeUtilLibrary.PlaySpineAnim(skeletonAnimation, InAnimationName, InLoop, false);
        if (entry is not null)
        {
            entry.TrackTime = trackTime;
            currentTrackEntry = entry;
        }
    }

    /// <summary>
    /// Called through Invoke when a one-shot clip has run its time; the return to Idle lets lower
    /// states in again.
    /// </summary>
    public void IsReleaseLock()
    {
        isAniLock = false;
        State = EUnitState.Idle;
    }

    public override void SetAnimationDirection()
    {
        var d = GetAttackDirection();
        // Adding 180 moves the angle into 0 to 360. Facing +X gives 180 and SIDE with scale 1, -X
        // gives 360 and SIDE with scale -1, +Z gives 270 and UP, -Z gives 90 and DOWN. Up and down
        // leave the figure's flip as it was.
        float a = MathF.Atan2(d.Z, d.X) * (180f / MathF.PI) + 180f;
        if (a < 45f || a >= 315f)
        {
            _moveDirectionType = MoveDirection.SIDE;
            SetFigureScaleX(-1f);
        }
        else if (a < 135f)
            _moveDirectionType = MoveDirection.DOWN;
        else if (a < 225f)
        {
            _moveDirectionType = MoveDirection.SIDE;
            SetFigureScaleX(1f);
        }
        else
            _moveDirectionType = MoveDirection.UP;
    }

    private void SetFigureScaleX(float scale)
    {
        if (skeletonAnimation?.Skeleton is { } skeleton)
            skeleton.ScaleX = scale;
    }

    public void SetAnimLeaderAttackDirection() => SetAnimationDirection();

    public override void DoUnitMoveDirection(Vector3 moveDirection, Vector3 unitDirection, float moveLength)
    {
        // The facing comes from the attack direction, not from moveDirection, so a hero can walk
        // one way while aiming another.
        SetAnimationDirection();
        SetMovementDirection(moveDirection);
        base.DoUnitMoveDirection(moveDirection, unitDirection, moveLength);
    }

    // ---- release ----

    protected override void OnDestroy()
    {
        lifetime.Cancel();
        base.OnDestroy();
    }

    public override void Release()
    {
        _target = null;
        base.Release();
        if (_itemGainArea is not null)
        {
            ObjectPoolManager.Instance.ReturnPrefab(_itemGainArea);
            // The references go with the return: the pool may hand the area to another hero, and
            // AttachItemGainArea would otherwise reuse it here.
            _itemGainArea = null;
            ItemGainAreaScript = null;
        }
    }
}
