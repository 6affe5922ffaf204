using System.Numerics;
using Engine.UI;
using R3;

namespace Client;

/// <summary>
/// The battle driver: the player's party and its leader, the AI parties by party index, kills per party, and
/// the battle's fixed frame order (mode checks, regeneration of hidden heroes, both skill systems, the AI
/// parties, the in-battle ad-buff offer and the frame-rate watch that steps the graphics level).
/// </summary>
public partial class PlayerController : SingletonTemplate<PlayerController>
{
    /// <summary>The voice line of a leader change.</summary>
    public const string ChangeVoice = "CHANGE";

    private const int AdBuffPeriodKey = 613;
    private const int FrameBoundKey = 10004;
    private const int FrameRateKey = 10007;
    // The 11th second in a row past a bound steps the graphics level.
    private const int FrameStepCount = 10;

    /// <summary>The player's party in spawn order.</summary>
    public List<Hero> minions = new();
    public readonly ReactiveProperty<int> _leaderNum = new(0);
    public Joystick? _joyPad;
    public Joystick? _attackPad;
    private readonly Dictionary<EPartyIndex, AIPlayerController> _aiPlayerControllers = new();
    // The AI parties in the order they were made: their frames run in that order.
    private readonly List<AIPlayerController> aiPartyOrder = new();
    public readonly Dictionary<EPartyIndex, PartyKillData> PartyKillCount = new();
    public event Action? killUpdateAction;
    public event Action<int>? OnLeaderNumChanged;
    // Every monster on the field listens; a delegate chain would copy all of them at each death.
    private readonly List<Action> leaderChanged = new();
    // The listeners of the moment while they are told; kept, as a rented array made a leader change allocate.
    private Action[] leaderChangedSnapshot = Array.Empty<Action>();
    private bool tellingLeaderChanged;

    public event Action? LeaderChanged
    {
        add
        {
            if (value is not null)
                leaderChanged.Add(value);
        }
        remove
        {
            int at = value is null ? -1 : leaderChanged.LastIndexOf(value);
            if (at >= 0)
                leaderChanged.RemoveAt(at);
        }
    }
    private readonly Subject<bool> _boomEventSubject = new();
    public readonly CompositeDisposable disposables = new();
    public int AllHeroDeathCount;
    public int HeroDeathCount;
    public HUDManager.InGameState InGameState;
    public float DefaultResendGameEndTime = 10f;
    public float ResendGameEndTime = 10f;
    public int CostCount;
    public float IngameAdBuffSpawnTime = 30f;
    public float DefaultIngameAdBuffSpawnTime = 30f;
    public readonly Dictionary<int, int> IngameAdBuffMap = new();
    public int frameCount;
    public float elapsedTime;
    public int fps;
    public int frameDownCount;
    public int frameUpCount;
    public int ifpscheckDefault = 10;
    public int ifpscheckMAXDefault = 100;
    /// <summary>Above 0 optional effects (dust, damage numbers, status effects) are skipped; nothing in the battle changes it.</summary>
    public int ifpscheckValue;
    public int CheatSpawn = 1;
    public Vector3 WallCenter;
    public Vector3 WallMin;
    public Vector3 WallMax;
    public float WallRange = 1f;

    // Set by SetData, cleared with the battle's subscriptions: the input part runs on each physics step while set.
    private bool inputInstalled;
    private readonly List<MetaIngameAdBuff> adBuffCandidates = new();

    /// <summary>Offers an ad-buff row in the battle view; true when the view took it.</summary>
    public static Func<int, bool> OfferInGameAdBuff { get => ClientServices.Current.Battle.OfferInGameAdBuff; set => ClientServices.Current.Battle.OfferInGameAdBuff = value; }

    /// <summary>Rebuilds the battle view's hero slots, one per party member.</summary>
    public static Action? InitHeroSlot { get => ClientServices.Current.Battle.InitHeroSlot; set => ClientServices.Current.Battle.InitHeroSlot = value; }

    /// <summary>Re-selects the hero slot of the current leader.</summary>
    public static Action? RefreshHeroSlot { get => ClientServices.Current.Battle.RefreshHeroSlot; set => ClientServices.Current.Battle.RefreshHeroSlot = value; }

    public Hero? Leader => _leaderNum.Value >= 0 && _leaderNum.Value < minions.Count ? minions[_leaderNum.Value] : null;

    public ReactiveProperty<int> LeaderNum => _leaderNum;

    /// <summary>Pushes true when a bomb or buff flashes the screen.</summary>
    public Observable<bool> OnBoomEvent => _boomEventSubject;

    // The input part: run on each physics step of a battle in progress, and reset with each battle.
    private partial void OnInputFixedUpdate();

    private partial void ResetAuto();

    // ---- party and leader ----

    public void AddMinion(Hero minion, string resourceCd, Vector3 position)
    {
        minion.Init(minions.Count, resourceCd);
        minion.DoUnitWarp(position, Quaternion.Identity);
        minion.gameObject.SetActive(false);
        minions.Add(minion);
    }

    public void AddAIMinion(EPartyIndex InPartyIndex, EPartyIndex InMainPartyIndex, Hero minion, string resourceCd, Vector3 position)
    {
        if (!_aiPlayerControllers.TryGetValue(InPartyIndex, out var ai))
        {
            ai = new AIPlayerController();
            ai.SetPartyIndex(InPartyIndex, InMainPartyIndex);
            _aiPlayerControllers[InPartyIndex] = ai;
            aiPartyOrder.Add(ai);
        }
        ai.AddMinion(minion, resourceCd, position);
    }

    public Hero? GetHero(int index) => index >= 0 && index < minions.Count ? minions[index] : null;

    public Hero? GetLeader(EPartyIndex InPartyIndex) =>
        InPartyIndex == EPartyIndex.EPI_PartyZero ? Leader : _aiPlayerControllers.GetValueOrDefault(InPartyIndex)?.Leader;

    /// <summary>The heroes of a party: the player's for <c>EPI_PartyZero</c>, else the AI party's; none for a party without a list.</summary>
    public List<Hero>? GetMinions(EPartyIndex InPartyIndex) =>
        InPartyIndex == EPartyIndex.EPI_PartyZero ? minions : _aiPlayerControllers.GetValueOrDefault(InPartyIndex)?.minions;

    public AIPlayerController? GetAIPlayerController(EPartyIndex InPartyIndex) => _aiPlayerControllers.GetValueOrDefault(InPartyIndex);

    public void SetLeaderNum(int newLeaderNum)
    {
        _leaderNum.Value = newLeaderNum;
        OnLeaderNumChanged?.Invoke(newLeaderNum);
    }

    /// <summary>Room for this many leader-change listeners (a monster each), made while the battle loads.</summary>
    public void ReserveLeaderListeners(int count)
    {
        leaderChanged.EnsureCapacity(count);
        if (leaderChangedSnapshot.Length < count)
            leaderChangedSnapshot = new Action[count];
    }

    /// <summary>Tells the listeners of the moment, as a delegate chain would: one added or removed meanwhile does not count.</summary>
    public void OnSetLeaderInvoke()
    {
        int count = leaderChanged.Count;
        if (count == 0)
            return;
        // A change told from inside a listener takes an array of its own; the kept one is being read.
        bool nested = tellingLeaderChanged;
        Action[] listeners;
        if (nested)
            listeners = System.Buffers.ArrayPool<Action>.Shared.Rent(count);
        else
        {
            if (leaderChangedSnapshot.Length < count)
                leaderChangedSnapshot = new Action[Math.Max(count, leaderChanged.Capacity)];
            listeners = leaderChangedSnapshot;
        }
        leaderChanged.CopyTo(listeners);
        tellingLeaderChanged = true;
        try
        {
            for (int i = 0; i < count; i++)
                listeners[i]();
        }
        finally
        {
            if (nested)
                System.Buffers.ArrayPool<Action>.Shared.Return(listeners, clearArray: true);
            else
            {
                // No monster is held past the change.
                Array.Clear(listeners, 0, count);
                tellingLeaderChanged = false;
            }
        }
    }

    public bool SetLeader(Hero? hero, bool first)
    {
        if (hero is null || !hero.IsAlive)
            return false;
        var old = Leader;
        var moveDirection = old?.GetMovementDirection() ?? Vector3.Zero;
        var attackDirection = old?.GetAttackDirection() ?? Vector3.UnitX;
        var position = old is not null ? old.transform.position : hero.transform.position;
        old?.gameObject.SetActive(false);

        SetLeaderNum(minions.IndexOf(hero));
        hero.DoUnitWarp(position, hero.transform.rotation);
        if (StageManager.Instance.StageBaseData?.stageCamera is { } camera)
            camera.target = hero.transform;

        if (old is not null)
        {
            old.InitChangeCoolTime();
            hero.OnSetLeader(false, false);
            if (hero != old)
                SoundManager.Instance.PlayVoiceSoundName(ChangeVoice);
        }
        hero.gameObject.SetActive(true);
        hero.SetMovementDirection(moveDirection);
        hero.SetAttackDirection(attackDirection);
        hero.SetAnimationDirection();
        hero.OnSetLeader(true, false);
        hero.ChangeHp = hero.CurrentHp;
        return true;
    }

    public bool ChangeLiveHero()
    {
        var leader = Leader;
        foreach (var hero in minions)
        {
            if (hero == leader || !SetLeader(hero, false))
                continue;
            HeroDeathCount++;
            return true;
        }
        return false;
    }

    /// <summary>Revives the whole party in place; the last member that is in the mode's preset leads.</summary>
    public Hero? OnAllHeroDeathRespawn()
    {
        var modes = GameModeManager.Instance;
        modes.HerosTotalValue = 0;
        modes.HerosSumValue = 0;

        var preset = GetRespawnPreset(modes.GameModeType);
        Hero? candidate = null;
        foreach (var hero in minions)
        {
            if (!preset.Exists(record => record.itemIdx == hero.GetIndex()))
                continue;
            hero.OnHeroDeathRespawn();
            hero.Respawn();
            hero.DoUnitWarp(hero.transform.position, Quaternion.Identity);
            hero.gameObject.SetActive(false);
            hero.SetHeroOnlyInfo();
            candidate = hero;
        }

        InitHeroSlot?.Invoke();
        if (candidate is not null)
            SetLeader(candidate, false);
        RefreshHeroSlot?.Invoke();

        AllHeroDeathCount++;
        foreach (var boss in UnitManager.Instance.spawnBossMonsterList)
            boss.ResetBossTime();
        return Leader;
    }

    /// <summary>The preset the mode spawned the party from; the main preset when that one lists nobody.</summary>
    private static List<CharInfoData> GetRespawnPreset(GameModeType mode)
    {
        var inven = GameDataManager.Instance.Inven;
        int preset = mode switch
        {
            GameModeType.ADVENTURE => 1,
            GameModeType.INFINITY_TOWER => 7,
            GameModeType.SURVIVAL => 8,
            GameModeType.TREASURE => 10,
            GameModeType.PVP => 9,
            _ => inven.mainPartyIdx,
        };
        var list = inven.GetPartyCharList(preset);
        return list.Count > 0 || preset == inven.mainPartyIdx ? list : inven.GetPartyCharList(inven.mainPartyIdx);
    }

    /// <summary>Fires the leader's unique active skill at once, as the hero slot's skill button does.</summary>
    public void OnClickActiveSkill()
    {
        if (Leader is not { IsAlive: true } leader)
            return;
        leader.PlayActiveAttackAnimation();
        LaunchUniqueSkills(leader, EPartyIndex.EPI_PartyZero);
    }

    /// <summary>Both unique skills of a leader, with the default skill's buff row given to its party.</summary>
    internal static NewSkillData? LaunchUniqueSkills(Hero leader, EPartyIndex party)
    {
        var skills = NewSkillManager.Instance;
        int index = leader.GetPassiveSkillIndex();
        skills.LaunchConditionalSkill(index, leader, skills.GetOwnedSkillLevel(party, index), leader.transform, null);
        var row = MetaNewSkillFactory.Instance.GetSkillData(index);
        if (row is not null)
            skills.AddBuff(party, row.BuffIdx, leader, null);
        CustomSkillManager.Instance.LaunchConditionalCustomSkill(leader.GetCustomPassiveSkillIndex(), leader, 0, leader.transform, null);
        return row;
    }

    // ---- battle life cycle ----

    public void init()
    {
        HeroDeathCount = 0;
        AllHeroDeathCount = 0;
        InGameState = HUDManager.InGameState.Play;
        ResendGameEndTime = DefaultResendGameEndTime;
        ResetAuto();
        IngameAdBuffMap.Clear();
        // Every ad buff row is counted from its first offer in play: room for them all now.
        int adRows = MetaBuffFactory.Instance.IngameAdBuffRows.Count;
        IngameAdBuffMap.EnsureCapacity(adRows);
        adBuffCandidates.EnsureCapacity(adRows);
        frameDownCount = 0;
        frameUpCount = 0;
        var meta = MetaBaseFactory.Instance;
        ifpscheckDefault = meta.GetTryMetaBaseValue1(FrameBoundKey, 10);
        ifpscheckMAXDefault = meta.GetMetaBaseOptValue1(FrameBoundKey);
        IngameAdBuffSpawnTime = DefaultIngameAdBuffSpawnTime = meta.GetMetaBaseValue(AdBuffPeriodKey);
        CostCount = 0;
        if (meta.GetTryMetaBaseValue1(FrameRateKey, 0) == 1 && meta.GetMetaBaseOptValue1(FrameRateKey) > 30)
            Application.targetFrameRate = meta.GetMetaBaseOptValue1(FrameRateKey);
    }

    public void SetData()
    {
        _leaderNum.Value = 0;
        Leader?.gameObject.SetActive(true);
        inputInstalled = true;
        disposables.Add(Disposable.Create(() => inputInstalled = false));
    }

    public void SetAIData(EPartyIndex InGroupIndex) => GetAIPlayerController(InGroupIndex)?.SetData();

    public void Release()
    {
        StopAllCoroutines();
        disposables.Clear();
        minions.Clear();
        foreach (var ai in aiPartyOrder)
            ai.Release();
        _aiPlayerControllers.Clear();
        aiPartyOrder.Clear();
        PartyKillCount.Clear();
    }

    public void SetInGameState(HUDManager.InGameState state)
    {
        InGameState = state;
        if (state == HUDManager.InGameState.Play || ResendGameEndTime < 0f)
            ResendGameEndTime = DefaultResendGameEndTime;
    }

    public void SetCreateWall(Vector3 center, float InRange)
    {
        WallCenter = center;
        WallMin = center - Vector3.One * InRange;
        WallMax = center + Vector3.One * InRange;
        WallRange = InRange;
    }

    // ---- the frame ----

    protected override void FixedUpdate()
    {
        if (inputInstalled && GameModeManager.Instance.gameMode?.Phase.Value == GameModePhase.Progress && Leader is not null
            && _joyPad is not null)
            OnInputFixedUpdate();
        if (inputInstalled)
            ResendGameEndCheck(Time.fixedDeltaTime);
    }

    protected override void Update()
    {
        float step = Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Character);
        GameModeManager.Instance.Update_PlayerController(step);
        RegenerateHidden(minions, Leader, step);
        NewSkillManager.TrySkillUpdate(EPartyIndex.EPI_PartyZero, Leader);
        CustomSkillManager.TrySkillUpdate(EPartyIndex.EPI_PartyZero, Leader);
        foreach (var ai in aiPartyOrder)
            ai.Update(step);
        UpdateAdbuff(step);
        UpdateFrameRate(Time.unscaledDeltaTime);
    }

    /// <summary>Each hidden hero heals by its recovery stat once per regeneration period.</summary>
    internal static void RegenerateHidden(List<Hero> party, Hero? leader, float step, bool skipFallen = false)
    {
        foreach (var hero in party)
        {
            if (hero is null || hero == leader || (skipFallen && !hero.IsAlive))
                continue;
            hero.autoHealthRecoveryTime -= step;
            if (hero.autoHealthRecoveryTime > 0f)
                continue;
            hero.autoHealthRecoveryTime = MetaBaseFactory.Instance.GetMetaBaseFloatOptValue1(StatBase.AutoHealthRecoveryKey);
            hero.RecoveryHealth(hero.GetHealthRecovery());
        }
    }

    public void UpdateAdbuff(float deltaTime)
    {
        IngameAdBuffSpawnTime -= deltaTime;
        if (IngameAdBuffSpawnTime >= 0f)
            return;
        IngameAdBuffSpawnTime = 1f;
        int stageType = StageManager.Instance.Stage?.stageType ?? 11;
        if (UnitManager.Instance.spawnBossMonsterList.Count > 0 || stageType != 1 || Leader is not { } leader)
            return;

        adBuffCandidates.Clear();
        foreach (var row in MetaBuffFactory.Instance.IngameAdBuffRows)
        {
            if (row.buffType is not (10 or 22 or 23))
                continue;
            if (IngameAdBuffMap.TryGetValue(row.adBuffIdx, out int used))
            {
                if (used >= row.buffUseLimiteCount)
                    continue;
            }
            else
                IngameAdBuffMap[row.adBuffIdx] = 0;
            if (row.adBuffCondition == 4)
                continue;
            float measure = row.adBuffCondition switch
            {
                1 => CostCount,
                2 => MonsterSpawnManager.Instance.totalSpawnCount,
                3 => leader.IsAlive && leader.MaxHp > 0f ? 1f - leader.CurrentHp / leader.MaxHp : 1f,
                _ => 0f,
            };
            if (measure >= row.adBuffConditionValue)
                adBuffCandidates.Add(row);
        }
        if (adBuffCandidates.Count == 0)
            return;
        var pick = adBuffCandidates[GameRandom.Range(0, adBuffCandidates.Count)];
        if (OfferInGameAdBuff(pick.adBuffIdx))
            IngameAdBuffSpawnTime = DefaultIngameAdBuffSpawnTime;
    }

    public void UpdateFrameRate(float unscaledDeltaTime)
    {
        frameCount++;
        elapsedTime += unscaledDeltaTime;
        if (elapsedTime < 1f)
            return;
        fps = frameCount;
        frameCount = 0;
        elapsedTime = 0f;
        var data = GameDataManager.Instance;
        switch (data.GetGraphicsSetting())
        {
            case GraphicsSetting.High:
                frameUpCount = 0;
                if (fps < ifpscheckDefault)
                {
                    if (++frameDownCount > FrameStepCount)
                    {
                        data.SetGraphicsSetting(GraphicsSetting.Middle);
                        frameDownCount = 0;
                    }
                }
                else
                    frameDownCount = 0;
                break;
            case GraphicsSetting.Middle:
                frameDownCount = 0;
                if (fps > ifpscheckDefault && fps > ifpscheckMAXDefault)
                {
                    if (++frameUpCount > FrameStepCount)
                    {
                        data.SetGraphicsSetting(GraphicsSetting.High);
                        frameUpCount = 0;
                    }
                }
                else
                    frameUpCount = 0;
                break;
            default:
                frameDownCount = 0;
                frameUpCount = 0;
                break;
        }
    }

    // ---- counters and events ----

    public void IncreaseKillCount(EPartyIndex InPartyIndex, int HeroItemIndex, MonsterType MobType)
    {
        if (!PartyKillCount.TryGetValue(InPartyIndex, out var data))
            PartyKillCount[InPartyIndex] = data = new PartyKillData();
        data.Increase(HeroItemIndex, MobType);
        killUpdateAction?.Invoke();
    }

    public int GetKillCount(EPartyIndex InPartyIndex, int HeroItemIndex, MonsterType MobType) =>
        PartyKillCount.GetValueOrDefault(InPartyIndex)?.GetKillCount(HeroItemIndex, MobType) ?? 0;

    public int GetHeroTotalKillCount(EPartyIndex InPartyIndex, int HeroItemIndex) =>
        GetKillCount(InPartyIndex, HeroItemIndex, MonsterType.NORMAL) + GetKillCount(InPartyIndex, HeroItemIndex, MonsterType.ELITE)
        + GetKillCount(InPartyIndex, HeroItemIndex, MonsterType.BOSS);

    public int GetTotalKillCount(EPartyIndex InPartyIndex, MonsterType MobType) =>
        PartyKillCount.GetValueOrDefault(InPartyIndex)?.typeTotal.Get(MobType) ?? 0;

    public int GetTotalKillCount(EPartyIndex InPartyIndex) => PartyKillCount.GetValueOrDefault(InPartyIndex)?.total ?? 0;

    public int GetTotalPoint(EPartyIndex InPartyIndex) => PartyKillCount.GetValueOrDefault(InPartyIndex)?.TotalPoint ?? 0;

    public void OnAdbuff(int adBuffIdx)
    {
        if (IngameAdBuffMap.TryGetValue(adBuffIdx, out int used))
            IngameAdBuffMap[adBuffIdx] = used + 1;
    }

    public void BoomExplosionFlashEffect() => _boomEventSubject.OnNext(true);
}
