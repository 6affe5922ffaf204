using System.Numerics;

namespace Client;

/// <summary>
/// Turns a stage's spawn table into monsters over time: counts down the stage's rows, turns due rows into running
/// activations, spawns their monsters, runs its timed events and asks the game mode to end the battle once
/// everything has been spawned and killed.
/// </summary>
public partial class MonsterSpawnManager : SimpleManagerBase<MonsterSpawnManager>
{
    public enum MonsterSpawnType
    {
        None = 0,
        NormalChase = 1,
        RoundSpawnChase = 2,
        RoundSpawn = 3,
        HorizontalDown = 4,
        HorizontalUp = 5,
        VerticalLeft = 6,
        VerticalRight = 7,
        Horizontal = 8,
        Vertical = 9,
        Rect = 10,
    }

    /// <summary>Places the monsters of one burst.</summary>
    public delegate void MonsterPositioningSpawnEvent(float[] stats, ActivateSpawnInfo activation, MetaMonster row, int count);

    /// <summary>Factor on the frame time of all spawn timers; follows the play channel.</summary>
    public float spawnSpeed = 1f;
    public List<int> baseSpawnList = new();
    public readonly List<MonsterSpawnCycleInfo> spawnCycleList = new();
    public readonly List<ActivateSpawnInfo> activateBossSpawnList = new();
    public readonly List<ActivateSpawnInfo> activateSpawnList = new();
    /// <summary>Monsters and elites this spawner put on the field that have not died; bosses are not added.</summary>
    public int totalSpawnCount;
    public Dictionary<MonsterSpawnType, MonsterPositioningSpawnEvent> monsterSpawnEventMap = new();
    /// <summary>Monster indexes of the bosses alive.</summary>
    public readonly List<int> bossList = new();
    public bool isFightBoss;
    /// <summary>A time-lock boss has frozen the spawn timers for the rest of the battle.</summary>
    public bool SpawnTimeLock;
    /// <summary>Step of the boss entrance: 0 none, 1 started, 2 after the shake.</summary>
    public int bossDirectionIndex;
    /// <summary>A boss activation has been processed; arms the all-clear test.</summary>
    public bool isSpawnStart;
    public List<BossDisplayInfo> bossDisplayList = new();
    public BossDisplayInfo nowBossDisplayInfo = new();
    public readonly List<SimpleSpawnEvent> eventExecuterList = new();
    /// <summary>The wall ring of a boss fight, kept on the leader for later bosses.</summary>
    public ArenaBarrier? barrier;
    public readonly Vector2[] bossPosList = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];
    /// <summary>A spawn has been refused by the spawn limit.</summary>
    public bool bMonsterSpawnLimit;
    /// <summary>Limit from the stage's clear condition; 0 means none.</summary>
    public int monsterSpawnLimit;
    /// <summary>Minimum distance of random spawn points from the party leader.</summary>
    public float avoidanceRange = 1f;
    public bool isGameEnd;
    public GameModeManager? GameMode;
    /// <summary>Loops done so far, keyed by the row a loop returns to.</summary>
    public readonly Dictionary<int, int> spawnLoopCountMap = new();
    public Dictionary<int, SpawnLoopStatInfo> spawnLoopStatMap = new();
    /// <summary>Spawn-time seconds since the start.</summary>
    public float spawnCheckTime;
    public int spawnTimer;
    /// <summary>Start time of the last base row before the first looping row.</summary>
    public float endSpawnTime;
    /// <summary>Called with the new whole seconds of the spawn time whenever they change.</summary>
    public Action<int>? ChangeTimerAction;

    private Action<float>? onSpawnSpeed;
    // Waiting rows, their slots and running activations are the spawner's own records: handed back when done, they
    // serve the next rows, and the battle's loading makes them ahead.
    private readonly Stack<MonsterSpawnCycleInfo> freeCycles = new();
    private readonly Stack<BaseSpawnInfo> freeSlots = new();
    private readonly Stack<ActivateSpawnInfo> freeActivations = new();
    private Dictionary<MonsterSpawnType, MonsterPositioningSpawnEvent>? spawnEvents;
    // Made by the battle's loading to hold its records: it stands still until the play starts it.
    private bool madeAhead;

    private static Random Rng => GameRandom.Source;

    // The patterns' handlers are the spawner's own methods: made once, put back whenever the map was emptied.
    private void FillSpawnEvents()
    {
        spawnEvents ??= MakeSpawnEventMap();
        foreach (var (type, handler) in spawnEvents)
            monsterSpawnEventMap[type] = handler;
    }

    // ---- start and end ----

    public void InitMonsterSpawn()
    {
        madeAhead = false;
        avoidanceRange = MetaBaseFactory.Instance.GetMetaBaseValue((int)MetaBaseType.MONSTER_SPAWN_LIMIT_RANGE);
        OnEndMonsterSpawn(true);
        BattleHudEventManager.Instance.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_TIME, null);

        spawnCheckTime = 0f;
        isFightBoss = false;
        isGameEnd = false;
        GameMode = GameModeManager.Instance;
        if (GameMode.GameModeType == GameModeType.SURVIVAL && GameMode.MetaDifficultData is { } difficult)
            spawnCheckTime = difficult.spawnTime;

        FillSpawnEvents();
        AddSpawnByStageIndex(StageManager.Instance.Stage?.stageIdx ?? 0);

        bMonsterSpawnLimit = false;
        monsterSpawnLimit = 0;
        if (StageManager.Instance.Stage is { } stage)
        {
            var type = (StageEndCheckType)stage.clearConditionType;
            if (type == StageEndCheckType.LimitTimeAndMonsterKill
                || (stage.clearParam1 == 0 && type is StageEndCheckType.SpecialMonsterKill or StageEndCheckType.KillTotalMonsterCount
                    or StageEndCheckType.KillMonsterCount))
                monsterSpawnLimit = stage.clearParam2;
        }

        if (TimeManager.Instance.GetSpeedEvent(out float speed, TimeSpeed.SpeedType.Play) is { } play)
        {
            play.RemoveListener(onSpawnSpeed ??= OnChangeMonsterSpawnSpeed);
            play.AddListener(onSpawnSpeed);
            spawnSpeed = speed;
        }
    }

    public void OnChangeMonsterSpawnSpeed(float speed) => spawnSpeed = speed;

    /// <summary>Stops the spawner at the battle's end or when the player leaves; nothing when none runs.</summary>
    public static void EndMonsterSpawn()
    {
        if (IsValidInstance())
            Instance.OnEndMonsterSpawn(false);
    }

    /// <summary>
    /// Clears what is waiting and running; unless only clearing, the spawner's object goes. The speed listener is
    /// taken off the play channel, where it was put.
    /// </summary>
    public void OnEndMonsterSpawn(bool isOnlyClear)
    {
        if (onSpawnSpeed is not null && TimeManager.IsValidInstance())
            TimeManager.Instance.GetSpeedEvent(TimeSpeed.SpeedType.Play)?.RemoveListener(onSpawnSpeed);
        foreach (var cycle in spawnCycleList)
            FreeCycle(cycle);
        spawnCycleList.Clear();
        foreach (var activation in activateSpawnList)
            freeActivations.Push(activation);
        activateSpawnList.Clear();
        monsterSpawnEventMap.Clear();
        FreeEvents();
        isSpawnStart = false;
        if (!isOnlyClear)
            Object.Destroy(gameObject);
    }

    // ---- reading the rows ----

    public void AddSpawnByStageIndex(int stageIndex)
    {
        if (MetaStageFactory.Instance.GetStage(stageIndex) is not { } stage)
            return;
        if (MetaMonsterFactory.Instance.GetMonsterSpawnListByStageSpawnGroupIndex(stage.spawnGroupIdx) is not { Count: > 0 } list)
            return;
        baseSpawnList = list;

        spawnLoopStatMap.Clear();
        bossDisplayList.Clear();
        foreach (var (baseType, statType) in LoopStatRows)
            SetSpawnLoopStatInfo(baseType, statType, stageIndex);

        MetaMonsterSpawnInfo? last = null;
        foreach (int index in baseSpawnList)
        {
            var row = MetaMonsterFactory.Instance.GetMonsterSpawnInfo(index);
            int loop = AddSpawnBySpawnIndex(index, 0);
            if (loop > 0)
                break;
            if (row is not null)
                last = row;
        }
        if (last is not null)
        {
            endSpawnTime = last.spawnTime;
            HUDManager.Instance.SetEndSpawnTime(endSpawnTime);
        }
        ChangeBossDisplayInfo();
    }

    /// <summary>Adds one row as a waiting cycle and reports its loop target; a missing row adds nothing and reports 0.</summary>
    public int AddSpawnBySpawnIndex(int spawnIndex, int loopCount)
    {
        if (MetaMonsterFactory.Instance.GetMonsterSpawnInfo(spawnIndex) is not { } row)
            return 0;
        var cycle = freeCycles.TryPop(out var free) ? free : new MonsterSpawnCycleInfo();
        cycle.SpawnList.Clear();
        SetCycle(cycle, row, loopCount);
        TakeSlot(cycle, row, row.monsterIdx1, row.loopTime1, row.spawnCount1, first: true);
        TakeSlot(cycle, row, row.monsterIdx2, row.loopTime2, row.spawnCount2, first: false);
        TakeSlot(cycle, row, row.monsterIdx3, row.loopTime3, row.spawnCount3, first: false);
        spawnCycleList.Add(cycle);
        return row.spawnLoop;
    }

    private static void SetCycle(MonsterSpawnCycleInfo cycle, MetaMonsterSpawnInfo row, int loopCount)
    {
        cycle.LimitTime = row.timeLimit;
        cycle.RemainSpawnTime = row.spawnTime;
        cycle.SpawnType = (MonsterSpawnType)row.spawnType;
        cycle.SpawnDistMin = row.spawnDistMin / 10000f;
        cycle.SpawnDistMax = row.spawnDistMax / 10000f;
        cycle.SpawnLengthX = row.spawnLengthX;
        cycle.SpawnLengthY = row.spawnLengthY;
        cycle.PacingBetweenMob = row.pacingBetweenMob;
        cycle.LoopCount = row.loopCount;
        cycle.LifeTime = row.lifeTime;
        cycle.SpawnLoopIndex = row.spawnLoop;
        cycle.SpawnLoopCount = loopCount;
        cycle.ScenarioGroupIdx = row.scenarioGroupIdx;
        cycle.atkUpMultiple = row.atkUpMultiple;
        cycle.defUpMultiple = row.defUpMultiple;
        cycle.hpUpMultiple = row.hpUpMultiple;
        cycle.dropIdx = row.dropIdx;
        cycle.eventView = row.eventView;
    }

    private void TakeSlot(MonsterSpawnCycleInfo cycle, MetaMonsterSpawnInfo row, int monsterIdx, int loopTime, int spawnCount, bool first)
    {
        var monsters = MetaMonsterFactory.Instance;
        if (!monsters.IsValidMonster(monsterIdx) || spawnCount < 0 || loopTime <= 0)
            return;
        if (!first && monsterIdx == 0)
            return;
        var slot = freeSlots.TryPop(out var free) ? free : new BaseSpawnInfo();
        slot.MonsterIndex = monsterIdx;
        slot.LoopTime = loopTime / 10000f;
        slot.SpawnCount = spawnCount;
        cycle.SpawnList.Add(slot);
        if (monsters.GetMonster(monsterIdx) is { monsterType: (int)MonsterType.BOSS })
        {
            // A looped row counts from the loop moment, so its announcement is due then plus its own start time.
            float at = cycle.SpawnLoopCount > 0 ? spawnCheckTime + row.spawnTime : row.spawnTime;
            bossDisplayList.Add(new BossDisplayInfo { SpawnTime = at, BossIndex = monsterIdx });
        }
    }

    /// <summary>The rows from the loop target on, each with the loop count, up to and including the next looping row.</summary>
    public void AddSpawnBySpawnLoop(int spawnLoopIndex, int loopCount)
    {
        int start = baseSpawnList.IndexOf(spawnLoopIndex);
        if (start < 0)
            return;
        for (int i = start; i < baseSpawnList.Count; i++)
            if (AddSpawnBySpawnIndex(baseSpawnList[i], loopCount) > 0)
                break;
        // The announcement counted down already: a looped boss is the next one to show.
        if (nowBossDisplayInfo.SpawnTime <= 0f)
            ChangeBossDisplayInfo();
    }

    /// <summary>The next loop count of a loop target (1 the first time), stored.</summary>
    public int GetSpawnLoopCount(int spawnLoopIndex)
    {
        int count = spawnLoopCountMap.GetValueOrDefault(spawnLoopIndex) + 1;
        spawnLoopCountMap[spawnLoopIndex] = count;
        return count;
    }

    // ---- each frame ----

    protected override void Update()
    {
        if (madeAhead)
            return;
        UpdateSpawn(Time.deltaTime);
        UpdateEvent(Time.deltaTime);
    }

    public void UpdateSpawn(float frameTime)
    {
        if (SpawnTimeLock)
            return;
        float dt = frameTime * spawnSpeed;
        if (dt <= 0f)
            return;

        UpdateActivateSpawn(dt);

        spawnCheckTime += dt;
        if ((int)spawnCheckTime != spawnTimer)
        {
            spawnTimer = (int)spawnCheckTime;
            ChangeTimerAction?.Invoke(spawnTimer);
        }

        if (nowBossDisplayInfo.SpawnTime > 0f)
        {
            nowBossDisplayInfo.SpawnTime -= dt;
            if (nowBossDisplayInfo.SpawnTime <= 0f)
                ChangeBossDisplayInfo();
        }

        // Looped rows go to the end of the list; walking backwards leaves them for the next frame.
        for (int i = spawnCycleList.Count - 1; i >= 0; i--)
        {
            var cycle = spawnCycleList[i];
            cycle.RemainSpawnTime -= dt;
            if (cycle.RemainSpawnTime > 0f)
                continue;
            MakeActivateList(cycle);
            UIManager.Instance.CheckMonsterSpawnStroyPopup(cycle.ScenarioGroupIdx);
            spawnCycleList.RemoveAt(i);
            int loopIndex = cycle.SpawnLoopIndex;
            FreeCycle(cycle);
            if (loopIndex != 0)
                AddSpawnBySpawnLoop(loopIndex, GetSpawnLoopCount(loopIndex));
        }
    }

    private void MakeActivateList(MonsterSpawnCycleInfo cycle)
    {
        foreach (var slot in cycle.SpawnList)
        {
            var activation = freeActivations.TryPop(out var free) ? free : new ActivateSpawnInfo();
            SetActivation(activation, slot, cycle);
            if (MetaMonsterFactory.Instance.GetMonster(slot.MonsterIndex) is { monsterType: (int)MonsterType.BOSS })
                activateBossSpawnList.Add(activation);
            else
                activateSpawnList.Add(activation);
        }
    }

    private static void SetActivation(ActivateSpawnInfo activation, BaseSpawnInfo slot, MonsterSpawnCycleInfo cycle)
    {
        activation.MonsterIndex = slot.MonsterIndex;
        activation.SpawnCount = slot.SpawnCount;
        activation.LoopTime = slot.LoopTime;
        activation.RemainCoolTime = 0f;
        activation.LimitTime = cycle.LimitTime;
        activation.SpawnType = cycle.SpawnType;
        activation.SpawnDistMin = cycle.SpawnDistMin;
        activation.SpawnDistMax = cycle.SpawnDistMax;
        activation.PacingBetweenMob = cycle.PacingBetweenMob;
        activation.SpawnLengthX = cycle.SpawnLengthX;
        activation.SpawnLengthY = cycle.SpawnLengthY;
        activation.LoopCount = cycle.LoopCount;
        activation.LifeTime = cycle.LifeTime;
        activation.SpawnLoopCount = cycle.SpawnLoopCount;
        activation.atkUpMultiple = cycle.atkUpMultiple;
        activation.defUpMultiple = cycle.defUpMultiple;
        activation.hpUpMultiple = cycle.hpUpMultiple;
        activation.dropIdx = cycle.dropIdx;
        activation.eventView = cycle.eventView;
    }

    public void UpdateActivateSpawn(float dt)
    {
        if (activateBossSpawnList.Count > 0)
        {
            for (int i = activateBossSpawnList.Count - 1; i >= 0; i--)
                RunActivation(activateBossSpawnList, i, dt, spawnOnce: false);
            isSpawnStart = true;
        }

        if (isSpawnStart && activateSpawnList.Count == 0 && bossList.Count == 0 && IsEndMonsterSpawn() && totalSpawnCount <= 0
            && GameModeManager.Instance.GameModeType is not (GameModeType.TEST_EMPTY or GameModeType.PVP) && !isGameEnd)
        {
            isGameEnd = true;
            SetGameEndEvent(GameEndEventType.GameEndCheck);
        }

        for (int i = activateSpawnList.Count - 1; i >= 0; i--)
            RunActivation(activateSpawnList, i, dt, spawnOnce: true);
    }

    // One countdown step of an activation; a warning row (spawnOnce with an eventView) goes after its first pass.
    private void RunActivation(List<ActivateSpawnInfo> list, int i, float dt, bool spawnOnce)
    {
        var entry = list[i];
        entry.RemainCoolTime -= dt;
        bool expired = false;
        if (entry.LimitTime > 0f)
        {
            entry.LimitTime -= dt;
            expired = entry.LimitTime <= 0f;
        }
        bool removed = false;
        if (entry.RemainCoolTime <= 0f)
        {
            SpawnMonster(entry);
            if (entry.LoopCount > 0 && --entry.LoopCount == 0)
            {
                list.RemoveAt(i);
                freeActivations.Push(entry);
                removed = true;
            }
            else
            {
                entry.InitCoolTime();
            }
        }
        if (removed)
            return;
        if ((expired || (spawnOnce && entry.eventView != 0)) && list.Remove(entry))
            freeActivations.Push(entry);
    }

    // A boss entrance queues two steps, the end one more.
    private const int EventsAhead = 4;

    private void FreeCycle(MonsterSpawnCycleInfo cycle)
    {
        foreach (var slot in cycle.SpawnList)
            freeSlots.Push(slot);
        cycle.SpawnList.Clear();
        freeCycles.Push(cycle);
    }

    /// <summary>The battle's loading makes the spawner, when none is made yet, with its records for the stage's rows.</summary>
    public static void MakeAhead(List<int> rows)
    {
        bool made = !IsValidInstance();
        var spawner = Instance;
        spawner.madeAhead |= made;
        spawner.StockSpawnRecords(rows);
    }

    /// <summary>
    /// Makes the records the stage's rows take ahead: a waiting row and its slots for each row, and an activation for
    /// each slot, as if every row waited and ran at once; and the patterns' handlers.
    /// </summary>
    public void StockSpawnRecords(List<int> rows)
    {
        spawnEvents ??= MakeSpawnEventMap();
        FillSpawnEvents();
        int slots = 0, bosses = 0;
        foreach (int index in rows)
            if (MetaMonsterFactory.Instance.GetMonsterSpawnInfo(index) is { } row)
                foreach (int kind in (ReadOnlySpan<int>)[row.monsterIdx1, row.monsterIdx2, row.monsterIdx3])
                    if (kind != 0)
                    {
                        slots++;
                        // A boss's entrance carries its index as text.
                        if (MetaMonsterFactory.Instance.GetMonster(kind) is { monsterType: (int)MonsterType.BOSS })
                        {
                            bosses++;
                            _ = BossParameter(kind);
                        }
                    }
        // And the handlers of its steps and of the battle's end.
        bossDirection1 ??= BossDirection1;
        bossDirection2 ??= BossDirection2;
        gameEndCheck ??= OnGameEndCheck;
        gameEnd ??= GameEnd;
        gameEndCheckForce ??= OnGameEndCheckForce;
        for (int i = freeCycles.Count; i < rows.Count; i++)
            freeCycles.Push(new MonsterSpawnCycleInfo());
        for (int i = freeSlots.Count; i < slots; i++)
            freeSlots.Push(new BaseSpawnInfo());
        for (int i = freeActivations.Count; i < slots; i++)
            freeActivations.Push(new ActivateSpawnInfo());
        for (int i = freeEvents.Count; i < EventsAhead; i++)
            freeEvents.Push(new SimpleSpawnEvent());
        spawnCycleList.EnsureCapacity(rows.Count);
        activateSpawnList.EnsureCapacity(slots);
        activateBossSpawnList.EnsureCapacity(slots);
        bossDisplayList.EnsureCapacity(bosses);
        onSpawnSpeed ??= OnChangeMonsterSpawnSpeed;
    }

    /// <summary>Nothing is left to spawn: no waiting row and no running activation.</summary>
    public bool IsEndMonsterSpawn() => spawnCycleList.Count == 0 && activateSpawnList.Count == 0 && activateBossSpawnList.Count == 0;

    /// <summary>Spawns one burst of an activation; returns the number placed.</summary>
    public int SpawnMonster(ActivateSpawnInfo activation)
    {
        if (activation.eventView == 1)
            BattleHudEventManager.Instance.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_WARNING, null);
        else if (activation.eventView == 2)
            BattleHudEventManager.Instance.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_WARNING_WAVE, null);

        if (activation.SpawnCount <= 0 || MetaMonsterFactory.Instance.GetMonster(activation.MonsterIndex) is not { } row)
            return 0;
        int before = totalSpawnCount;
        switch ((MonsterType)row.monsterType)
        {
            case MonsterType.BOSS:
                OnStartSpawnBoss(activation.MonsterIndex, activation.SpawnLoopCount, activation, activation.SpawnCount);
                return activation.SpawnCount;
            case MonsterType.ELITE:
                for (int i = 0; i < activation.SpawnCount; i++)
                    OnStartSpawnEliteMonster(activation);
                return totalSpawnCount - before;
        }
        if (monsterSpawnEventMap.Count == 0)
            FillSpawnEvents();
        if (!monsterSpawnEventMap.TryGetValue(activation.SpawnType, out var handler))
            return 0;
        var stats = MonsterStats(row, activation, activation.SpawnLoopCount);
        handler(stats, activation, row, activation.SpawnCount);
        return totalSpawnCount - before;
    }

    /// <summary>Spawns at once as an activation with those values (the developer monster test).</summary>
    public void SpawnMonster(int monsterIndex, int count, MonsterSpawnType spawnType, bool isCheckCounting) =>
        SpawnMonster(new ActivateSpawnInfo { MonsterIndex = monsterIndex, SpawnCount = count, SpawnType = spawnType });

    public void SimpleSpawn(int monsterIndex, int count, MonsterSpawnType spawnType, bool isCheckCounting) =>
        SpawnMonster(monsterIndex, count, spawnType, isCheckCounting);

    // ---- boss announcements ----

    public void ChangeBossDisplayInfo()
    {
        if (bossDisplayList.Count == 0)
            return;
        var info = bossDisplayList[0];
        HUDManager.Instance.OnChangeBossDisplayInfo(info);
        info.SpawnTime -= spawnCheckTime;
        bossDisplayList.RemoveAt(0);
        nowBossDisplayInfo = info;
    }

    public void RefreshBossDisplayInfo()
    {
        if (nowBossDisplayInfo.IsValidInfo)
            HUDManager.Instance.OnChangeBossDisplayInfo(nowBossDisplayInfo);
    }

    // ---- small readers ----

    public float GetEndSpawnTime() => endSpawnTime;

    public int GetTotalSpawnCount() => totalSpawnCount;

    public int GetMaxMonsterCount() => (int)MetaBaseFactory.Instance.GetMetaBaseValue((int)MetaBaseType.MAX_MONSTER);

    public void AddSpawnCount(int count, bool normal) => totalSpawnCount += count;
}
