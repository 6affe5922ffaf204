/*
 * Carries one battle from set-up to release. Initialize binds the stage and its end check, then
 * the LoadAssets coroutine builds the stage and party and calls PreparePhase, which opens the
 * sequence gate and enters the ReadyWaveData sequence. From then on Update ticks the state
 * machines, whose sequences move the battle along through ChangeSequence. Two kinds of state run
 * side by side: Phase says whether the battle is prepared, running, paused or ended, while
 * isAcitveSequence decides whether sequences tick or change at all. ReleaseMode resets this object
 * first and the managers it used afterwards.
 */
using System.Collections;
using R3;

namespace Client;

/// <summary>
/// The component that runs one battle: it loads the stage, spawns the party, puts the battle through its phases
/// and sequences, and holds the battle's counters. The end checks and the end phase are in the End part.
/// </summary>
public partial class GameModeBase : Behaviour, IGameModeSeam
{
    public const string NotActiveSequenceWarning = "Not Active GameModeSequence";
    public const string BgmTrackPrefix = "KX_BGM_INGAME_STAGE_";
    public const string JobBuffTag = "Job buff";

    /// <summary>
    /// Initialize and ResetData replace this object, so read it through the mode each time; a kept
    /// reference goes stale.
    /// </summary>
    public LoadingProgressData loadingProgress = new();
    public GameModeType modeType;
    public BattleInfo? BattleInfo;
    /// <summary>
    /// EndPhase sets it from the result before the end record is built, and ResetData clears it.
    /// </summary>
    public bool isWin;
    public StageClearTier stageClearTier;
    public readonly ReactiveProperty<int> TotalScore = new(0);
    public int SelectedResetValue = 1;
    public int MaxSelectedResetValue = 1;
    /// <summary>
    /// CheckLevelUp stays true while this is behind TargetLevel; the dungeon's end record reports
    /// TargetLevel.
    /// </summary>
    public readonly ReactiveProperty<int> CurLevel = new(0);
    public readonly ReactiveProperty<int> TargetLevel = new(0);
    public readonly ReactiveProperty<int> EXP = new(0);
    public readonly ReactiveProperty<int> Gold = new(0);
    /// <summary>
    /// Item index to number of boxes; Boxes() turns each entry into one row of the end record.
    /// </summary>
    public readonly Dictionary<int, int> RandomBoxDic = new();
    public readonly ReactiveProperty<int> RandomBoxCount = new(0);
    public readonly List<RandomBox> RandomBoxList = new();
    public readonly ReactiveProperty<int> normalKill = new(0);
    public readonly ReactiveProperty<int> eliteKill = new(0);
    public readonly ReactiveProperty<int> bossKill = new(0);
    public readonly ReactiveProperty<int> targetKill = new(0);
    /// <summary>
    /// Kept apart from the counters by kind: OnDeadMonster does not raise it and GetTotalKill does
    /// not add it in.
    /// </summary>
    public readonly ReactiveProperty<int> monsterKill = new(0);
    /// <summary>
    /// Five numbered slots, reached through the bounds-checked methods below; GameModeDungeon
    /// reports slot 0 as its gold.
    /// </summary>
    public readonly int[] ServerValue1 = new int[5];
    public int AddDefaultCustomSkillLevel;
    public readonly Dictionary<BattleSequenceType, StateMachine<GameModeSequence>> stateMachine = new();
    public GameModeSequence Sequence;
    /// <summary>
    /// One gate for all machines: while false, Update ticks nothing and ChangeSequence refuses, but
    /// DisableSequence and ForceEndSeqence still work.
    /// </summary>
    public bool isAcitveSequence;

    /// <summary>The battle's phase; the party's input runs only while it is <see cref="GameModePhase.Progress"/>.</summary>
    public readonly ReactiveProperty<GameModePhase> Phase = new(GameModePhase.Initialize);

    public bool IsWin => isWin;

    // ---- set-up ----

    public virtual void Initialize(BattleInfo info)
    {
        StageManager.Instance.SetStageInfo(info.StageIdx);
        SetBattleInfo(info);
        InitBattleSequence();
        loadingProgress = new LoadingProgressData();
        // LoadAssets does not count single steps; it raises Current to whatever Total has become
        // by its end.
        loadingProgress.Total += 1;
    }

    /// <summary>
    /// Null clears only BattleInfo; the mode type and the end check keep their last values. A
    /// battle without a stage row likewise keeps the previous end check, as LoadEndCheck ignores
    /// null.
    /// </summary>
    public virtual void SetBattleInfo(BattleInfo? info)
    {
        BattleInfo = info;
        if (info is null)
            return;
        modeType = info.Mode;
        LoadEndCheck(info.Stage);
    }

    /// <summary>
    /// A null param, another kind of start event or an empty name leaves the stage set by
    /// Initialize in place.
    /// </summary>
    public virtual void UpdateData(StartEventParam? param)
    {
        // The stage template a start names replaces the stage row's; the stage object's loading reads it.
        if (param is StartEventNormal { stagePrefabName: { Length: > 0 } name })
            StageManager.Instance.SetStageInfo(name, 0);
    }

    /// <summary>
    /// Our own reset comes first, so the running sequence is left and coroutines are stopped before
    /// the managers they may use are released. Each manager is tested first, so a release during
    /// shutdown does not rely on one that is already gone.
    /// </summary>
    public virtual void ReleaseMode()
    {
        ResetData();
        if (NewSkillManager.IsValidInstance())
            NewSkillManager.Instance.Reset();
        if (CustomSkillManager.IsValidInstance())
            CustomSkillManager.Instance.Reset();
        if (GridManager.IsValidInstance())
            GridManager.Instance.Initialize();
        if (PlayerController.IsValidInstance())
            PlayerController.Instance.Release();
        if (UnitManager.IsValidInstance())
            UnitManager.Instance.Release();
        if (StageManager.IsValidInstance())
            StageManager.Instance.Release();
        if (SoundManager.IsValidInstance())
            SoundManager.Instance.InitFxSoundTimeList();
        // The shared reference is cleared only while it still points here, so a mode that has
        // already taken over stays registered.
        if (ReferenceEquals(ProjectUtilLibrary.GameModes, this))
            ProjectUtilLibrary.GameModes = null;
    }

    public virtual void ResetData()
    {
        // Goes straight to the machine, because ChangeSequence would refuse with a warning if the
        // gate were already closed.
        if (stateMachine.TryGetValue(BattleSequenceType.Normal, out var machine))
            machine.ChangeState(GameModeSequence.None);
        isAcitveSequence = false;
        // This also stops a stage load that LoadAssets started on this object.
        StopAllCoroutines();
        loadingProgress = new LoadingProgressData();
        BattleInfo = null;
        isWin = false;
    }

    // ---- loading ----

    /// <summary>The loading routine: the stage object, the party, the endless map, then the prepare phase and the music.</summary>
    public virtual IEnumerator LoadAssets()
    {
        yield return StartCoroutine(StageManager.Instance.LoadStagePrefab(null));
        // Loading goes on only once the stage has a non-zero code; until then this gives up one
        // frame per round.
        while (StageManager.Instance.StageCode == 0)
            yield return null;
        // The party comes after the stage and before PreparePhase, which starts the sequences.
        yield return SpawnAlly();
        // Behind the loading view: the stage's monsters and their effects are read now, not on their first spawn.
        MonsterSpawnManager.PreloadStageAssets(StageManager.Instance.Stage?.stageIdx ?? 0);
        BuffStore.Current.Prepare(BuffStore.StockForPools());
        StageManager.Instance.StageBaseData?.LoopMapController?.SetInfinityMap();
        // Progress jumps to full in one go. No yield follows, so the prepare phase and the music
        // start in the same step that flags completion.
        loadingProgress.Current = loadingProgress.Total;
        loadingProgress.isComplete = true;
        PreparePhase();
        LoadAssets_Sound();
    }

    /// <summary>The battle music: a chapter's, a daily chapter's or the tower floor's number picks one of nine tracks.</summary>
    public virtual void LoadAssets_Sound()
    {
        var stage = BattleInfo?.Stage;
        // With no stage the switch sees null and falls to 1, so the arms that read
        // stage.chapterIdx run only when a stage exists.
        int number = stage?.stageType switch
        {
            (int)StageType.ADVENTURE or (int)StageType.HARD => MetaStageFactory.Instance.GetChapterSort(stage.chapterIdx),
            (int)StageType.DAILY_DUNGEON => MetaStageFactory.Instance.GetDailyChapterSort(stage.chapterIdx),
            (int)StageType.INFINITI_TOWER => StageManager.Instance.CurTowerFloor,
            _ => 1,
        };
        var sound = SoundManager.Instance;
        sound.SetBGMSoundInGameStage(BgmTrack(number));
        sound.PlayBGMSoundInGameStage();
    }

    /// <summary>
    /// Numbers wrap after nine: 9 gives track 9, 10 gives track 1, and 12 gives (12 - 1) % 9 + 1 =
    /// 3. Zero and negative numbers give track 1.
    /// </summary>
    public static string BgmTrack(int number) => BgmTrackPrefix + (number > 0 ? (number - 1) % 9 + 1 : 1);

    /// <summary>
    /// Empty steps for modes to override; PreparePhase calls them in the order UI, unit, stage,
    /// camera.
    /// </summary>
    public virtual void PrepareUI() { }
    public virtual void PrepareUnit() { }
    public virtual void PrepareStage() { }

    public virtual void PrepareCamera() => StageManager.Instance.StageBaseData?.StageCamera?.ResetCamera();

    public virtual void PreparePhase()
    {
        Sequence = GameModeSequence.None;
        // The gate must open before StartBattleProcess below, or its ChangeSequence would be
        // dropped and the first wave would not be readied.
        isAcitveSequence = true;
        Phase.Value = GameModePhase.Prepare;
        stageClearTier = StageClearTier.ZERO;
        PrepareUI();
        PrepareUnit();
        PrepareStage();
        PrepareCamera();
        StartBattleProcess();
    }

    public virtual void StartBattleProcess()
    {
        ChangeSequence(GameModeSequence.ReadyWaveData, BattleSequenceType.Normal);
        UIOverlayManager.Instance.ShowFadeOut();
    }

    public virtual void ProgressPhase()
    {
        Phase.Value = GameModePhase.Progress;
        GameModeManager.Instance.PauseReset();
    }

    public virtual void PausePhase() => Phase.Value = GameModePhase.Pause;

    /// <summary>The party of the mode's preset, its job buffs and the collection buffs.</summary>
    public virtual IEnumerator SpawnAlly()
    {
        InitPartySystems();
        var heroes = PartyHeroes();
        var jobBuffs = ProjectUtilLibrary.GetJobBuff(heroes, out _, out _);
        for (int i = 0; i < heroes.Count; i++)
            SpawnPartyHero(heroes[i], i == 0);
        // "and" binds tighter than "or", so this means the range ADVENTURE to PVP, or else
        // TEST_EMPTY.
        if (modeType is >= GameModeType.ADVENTURE and <= GameModeType.PVP or GameModeType.TEST_EMPTY)
            UIManager.Instance.GetUI<UIViewStageGame>()?.SetData();
        // Runs after the spawn loop, so the party driver sets up with the heroes already made.
        PlayerController.Instance.SetData();
        AddJobBuffs(jobBuffs);
        AddCollectionBuffs(EPartyIndex.EPI_PartyZero);
        // Makes the method an iterator without waiting: everything above runs in one step, while
        // an override is free to yield.
        yield break;
    }

    /// <summary>The party driver, the default skill manager, the battle grid and the card skill manager start anew.</summary>
    protected static void InitPartySystems()
    {
        PlayerController.Instance.init();
        NewSkillManager.Instance.Initialize();
        GridManager.Instance.Initialize();
        CustomSkillManager.Instance.Initialize();
    }

    /// <summary>The heroes of the mode's party preset in slot order, blank slots included.</summary>
    protected List<CharInfoData> PartyHeroes()
    {
        var inven = GameDataManager.Instance.Inven;
        return inven.GetPartyCharList(PartyPreset(modeType, inven.mainPartyIdx));
    }

    /// <summary>A hero of the player's own party; null for a blank slot or a missing figure.</summary>
    protected static Hero? SpawnPartyHero(CharInfoData data, bool leader)
    {
        // Blank slots stop at SpawnResource, before SpawnHero is called; SpawnAlly ignores the
        // null and goes on to the next hero.
        if (SpawnResource(data) is not { } resourceCd || UnitManager.Instance.SpawnHero(resourceCd) is not { } hero)
            return null;
        // SetPartyIndex takes both arguments by ref, so the enum value has to sit in variables.
        var zero = EPartyIndex.EPI_PartyZero;
        var main = zero;
        hero.SetPartyIndex(ref zero, ref main);
        // Only list position 0 leads: a blank first slot leaves the party without a flagged leader.
        hero.InitCharUnitInfo(data, leader);
        hero.SetHeroOnlyInfo();
        return hero;
    }

    protected static void AddJobBuffs(List<BuffData>? jobBuffs)
    {
        if (jobBuffs is null)
            return;
        var machine = NewSkillManager.Instance.GetGlobalBuff();
        foreach (var buff in jobBuffs)
            machine.AddBuff(buff, 0, JobBuffTag);
    }

    /// <summary>Every completed collection's buffs as team buffs of the parties, each buff to each party in turn.</summary>
    protected static void AddCollectionBuffs(params EPartyIndex[] parties)
    {
        // Each collection has three buff columns, and one holding 0 or less is skipped: ids 12, 0,
        // 7 add two buffs to each party.
        var cards = CustomSkillManager.Instance;
        foreach (var collection in CollectManager.Instance.GetCompleteCollectMetaDataList())
            foreach (var buffIdx in (ReadOnlySpan<int>)[collection.customBuffId1, collection.customBuffId2, collection.customBuffId3])
                if (buffIdx > 0)
                    foreach (var party in parties)
                        cards.AddCustomBuffTeam(party, buffIdx);
    }

    /// <summary>The party preset a mode fights with.</summary>
    public static int PartyPreset(GameModeType mode, int mainPartyIdx) => mode switch
    {
        GameModeType.ADVENTURE => 1,
        GameModeType.INFINITY_TOWER => 7,
        GameModeType.SURVIVAL => 8,
        GameModeType.TREASURE => 10,
        GameModeType.PVP => 9,
        _ => mainPartyIdx,
    };

    /// <summary>The hero's figure: its grade-up figure once graded up; null for a blank slot.</summary>
    public static string? SpawnResource(CharInfoData hero)
    {
        string? resourceCd = null;
        if (hero.gradeUpCount > 0 && MetaCharFactory.Instance.GetCharacter(hero.itemIdx) is { } row)
            resourceCd = MetaCharGradeUpFactory.Instance.GetGradeUpData(row.gradeUpGroupIdx, hero.gradeUpCount)?.urResourceCd;
        // The item's own figure serves when the hero is not graded up or a grade-up lookup finds
        // nothing.
        resourceCd ??= MetaItemFactory.Instance.GetMetaItem(hero.itemIdx)?.resourceCd;
        // An empty code or the word "none" counts as no figure, and callers get null for both.
        return string.IsNullOrEmpty(resourceCd) || resourceCd == "none" ? null : resourceCd;
    }

    // ---- start bonus ----

    /// <summary>The constant row of a party type's start bonus, or 0 for none.</summary>
    public static int StartBuffRow(int partyType) => (PartySetType)partyType switch
    {
        PartySetType.STORY_DUNGEON => 7007,
        PartySetType.DAILY_DUNGEON_GOLD => 7001,
        PartySetType.DAILY_DUNGEON_GEMSTONE_ENHANCE => 7002,
        PartySetType.DAILY_DUNGEON_ESSENCE_EQUIPMENT => 7003,
        PartySetType.TOWER_DUNGEON => 7004,
        PartySetType.SURVIVAL_DUNGEON => 7008,
        PartySetType.PVP => 7005,
        PartySetType.TREASURE => 7006,
        _ => 0,
    };

    /// <summary>The open card choice of a start bonus: the popup, its pick count and its kind's text.</summary>
    public static Action<int, string>? OpenStartCardChoice { get => ClientServices.Current.Battle.OpenStartCardChoice; set => ClientServices.Current.Battle.OpenStartCardChoice = value; }

    public virtual void Init_GameMode_Start_Buff()
    {
        int row = StartBuffRow((int)StageManager.Instance.PartyType);
        if (row == 0)
        {
            // Cleared so that a level from an earlier start bonus does not carry over.
            AddDefaultCustomSkillLevel = 0;
            return;
        }
        // One constant row holds the whole bonus: its value is the kind, option 1 the amount and
        // option 2 the default skill level. The level applies whatever the kind is.
        var table = MetaBaseFactory.Instance;
        int kind = (int)table.GetTryMetaBaseValue(row, 0f);
        int amount = table.GetMetaBaseOptValue1(row);
        AddDefaultCustomSkillLevel = table.GetMetaBaseOptValue2(row);
        switch (kind)
        {
            // Replaces the experience instead of adding to it, so this belongs before any is
            // earned.
            case 1:
                EXP.Value = amount;
                break;
            // An amount of 0 or less opens no choice, and neither does a missing handler.
            case 2 or 3 or 4 when amount > 0:
                OpenStartCardChoice?.Invoke(amount, kind switch { 2 => "Skill", 3 => "Evolution", _ => "Buff" });
                break;
        }
    }

    // ---- sequences ----

    protected override void Update()
    {
        if (!isAcitveSequence)
            return;
        // Machines are found by number, not by walking the dictionary, so a sequence may add one
        // while ticking. The types in use must therefore count up from 0 without gaps: a lone
        // machine stored under 1 would not tick, since only 0 is tried.
        for (int i = 0; i < stateMachine.Count; i++)
            if (stateMachine.TryGetValue((BattleSequenceType)i, out var machine))
                machine.Update();
    }

    protected StateMachine<GameModeSequence> NormalMachine()
    {
        if (!stateMachine.TryGetValue(BattleSequenceType.Normal, out var machine))
            stateMachine[BattleSequenceType.Normal] = machine = new StateMachine<GameModeSequence>();
        return machine;
    }

    public virtual void InitBattleSequence()
    {
        var machine = NormalMachine();
        // The None state marks a filled machine, so calling this again keeps the existing sequence
        // objects. An override that adds None before calling the base would skip the whole set.
        if (!machine.ContainsState(GameModeSequence.None))
        {
            machine.AddState(GameModeSequence.None, new SequenceBase());
            machine.AddState(GameModeSequence.ReadyWaveData, new ReadyWaveDataSequence());
            machine.AddState(GameModeSequence.StartNextWave, new StartNextWaveSequence());
            machine.AddState(GameModeSequence.EndBattle, new EndBattleSequence());
            machine.AddState(GameModeSequence.BeginStory, new BegineStorySequence());
            machine.AddState(GameModeSequence.StartTowerFloor, new StartTowerFloorSequence());
            machine.AddState(GameModeSequence.RemakePlayWave, new RemakePlayWaveSequence());
        }
        Sequence = GameModeSequence.None;
    }

    /// <summary>
    /// With the gate closed the request is dropped with a warning, not queued; a type without a
    /// machine is ignored silently. The args go to the state being entered.
    /// </summary>
    public void ChangeSequence(GameModeSequence seq, BattleSequenceType type, params object[] args)
    {
        if (!isAcitveSequence)
        {
            Log.Warning(NotActiveSequenceWarning);
            return;
        }
        if (stateMachine.TryGetValue(type, out var machine))
            machine.ChangeState(seq, args);
    }

    public void DisableSequence(BattleSequenceType type)
    {
        if (stateMachine.TryGetValue(type, out var machine))
            machine.ChangeState(GameModeSequence.None);
    }

    public void ForceEndSeqence(BattleSequenceType type)
    {
        if (stateMachine.TryGetValue(type, out var machine))
            machine.ForceEndState(GameModeSequence.None);
    }

    /// <summary>
    /// Only the given type's machine goes to None, but the gate is shared, so the other machines
    /// stop ticking too until StartSequence or PreparePhase opens it again.
    /// </summary>
    public void EndSequence(BattleSequenceType type)
    {
        DisableSequence(type);
        isAcitveSequence = false;
    }

    /// <summary>
    /// Opens the gate without entering a sequence: machines go on from the state they hold, so
    /// follow it with ChangeSequence to start one.
    /// </summary>
    public void StartSequence()
    {
        Sequence = GameModeSequence.None;
        isAcitveSequence = true;
    }

    public void InitSequence() => InitBattleSequence();

    // ---- counters ----

    public bool CheckLevelUp() => CurLevel.Value < TargetLevel.Value;

    public int GetTotalMonsterRemove() => monsterKill.Value;

    /// <summary>
    /// Subscribers run during each assignment, so one that reads another counter may still see its
    /// old count.
    /// </summary>
    public void ResetDeadMonsterCount()
    {
        normalKill.Value = 0;
        eliteKill.Value = 0;
        bossKill.Value = 0;
        targetKill.Value = 0;
        monsterKill.Value = 0;
    }

    public static int GetRandomBoxCount(Dictionary<int, int> map)
    {
        int sum = 0;
        foreach (var count in map.Values)
            sum += count;
        return sum;
    }

    /// <summary>Counts every box still lying on the field at the end, last first.</summary>
    public void GetAllRemainRandomBox()
    {
        // Each box leaves the list before it is gained, so GainRandomBox cannot meet it there
        // again, and going down from the end keeps the remaining indexes valid. EndPhase calls
        // this before the end record reads RandomBoxDic.
        for (int i = RandomBoxList.Count - 1; i >= 0; i--)
        {
            var box = RandomBoxList[i];
            RandomBoxList.RemoveAt(i);
            if (box != null)
                box.GainRandomBox(false);
        }
    }

    public bool AddServerValue1(int slot, int add)
    {
        // The cast turns a negative slot into a huge number, -1 into 4294967295, so one comparison
        // rejects both ends; slots 0 to 4 pass.
        if ((uint)slot >= ServerValue1.Length)
            return false;
        ServerValue1[slot] += add;
        return true;
    }

    public bool SetServerValue1(int slot, int value)
    {
        if ((uint)slot >= ServerValue1.Length)
            return false;
        ServerValue1[slot] = value;
        return true;
    }

    /// <summary>
    /// A bad slot reads as 0, which looks the same as a slot holding 0.
    /// </summary>
    public int GetServerValue1(int slot) => (uint)slot < ServerValue1.Length ? ServerValue1[slot] : 0;

    // ---- the battle seam ----

    GameModeType IGameModeSeam.GameModeType => modeType;

    /// <summary>
    /// Ends through the sequence machine, not by calling EndPhase, so it is dropped with a warning
    /// while sequences are inactive.
    /// </summary>
    void IGameModeSeam.EndBattle(int result) => ChangeSequence(GameModeSequence.EndBattle, BattleSequenceType.Normal, result);

    void IGameModeSeam.OpenRevivePopup() => UIManager.Instance.ShowUI<UIPopupReborn>(ResourcePath.Prefab_Popup_InGame);

    float IGameModeSeam.PlayTime => TimeManager.IsValidInstance() ? TimeManager.Instance.GetGameClock() : 0f;

    void IGameModeSeam.SetExp(int exp) => EXP.Value = exp;
}
