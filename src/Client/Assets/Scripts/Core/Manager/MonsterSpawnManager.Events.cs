namespace Client;

// The spawner's timed events (boss entrance steps, the delayed end), the end sequence and the death accounting.
public partial class MonsterSpawnManager
{
    public enum GameEndEventType
    {
        GameEndCheck = 0,
        GameEndSuccess = 1,
        GameEndFail = 2,
        GameEndCheckForce = 3,
        GameEndSpawnEnd = 4,
    }

    public delegate void SpawnEvent(string parameter);

    public const string GameEndKeyword = "GameEnd";
    public const string BossKeyword = "boss";

    private readonly List<(SpawnEvent Function, string Parameter)> dueEvents = new();
    private readonly List<(SpawnEvent Function, string Parameter)> runningEvents = new();
    // Events are few and short-lived: a done one serves the next.
    private readonly Stack<SimpleSpawnEvent> freeEvents = new();
    private SpawnEvent? bossDirection1, bossDirection2, gameEndCheck, gameEnd, gameEndCheckForce;

    /// <summary>Counts the events down on their channels and raises the due ones once, after the pass.</summary>
    public void UpdateEvent(float frameTime)
    {
        if (eventExecuterList.Count == 0)
            return;
        var time = TimeManager.Instance;
        for (int i = eventExecuterList.Count - 1; i >= 0; i--)
        {
            var e = eventExecuterList[i];
            if (!e.Update(frameTime * time.GetSpeed(e.SpeedType), out var function, out var parameter, out _))
                continue;
            eventExecuterList.RemoveAt(i);
            freeEvents.Push(e);
            if (function is not null)
                dueEvents.Add((function, parameter));
        }
        if (dueEvents.Count == 0)
            return;
        // Handlers may queue or clear events; they run on a copy so the next frame sees a clean list.
        runningEvents.AddRange(dueEvents);
        dueEvents.Clear();
        try
        {
            foreach (var (function, parameter) in runningEvents)
                function(parameter);
        }
        finally
        {
            runningEvents.Clear();
        }
    }

    public void AddEvent(SpawnEvent? function, string parameter, float coolTime, TimeSpeed.SpeedType speedType, string keyword)
    {
        var e = freeEvents.TryPop(out var free) ? free : new SimpleSpawnEvent();
        e.EventFunction = function;
        e.Parameter = parameter;
        e.CoolTime = coolTime;
        e.SpeedType = speedType;
        e.Keyword = keyword;
        eventExecuterList.Add(e);
    }

    public void ClearEventByKeyword(string keyword)
    {
        for (int i = eventExecuterList.Count - 1; i >= 0; i--)
        {
            var e = eventExecuterList[i];
            if (e.Keyword != keyword)
                continue;
            eventExecuterList.RemoveAt(i);
            freeEvents.Push(e);
        }
    }

    // Hands the queued events back and empties the queue.
    private void FreeEvents()
    {
        foreach (var e in eventExecuterList)
            freeEvents.Push(e);
        eventExecuterList.Clear();
    }

    /// <summary>Queues the delayed end of the battle; at most one, and only while the HUD is in play.</summary>
    public void SetGameEndEvent(GameEndEventType endEventType)
    {
        var hud = HUDManager.Instance;
        if (!hud.IsPlayingGame() || (endEventType == GameEndEventType.GameEndSpawnEnd && totalSpawnCount > 0))
            return;
        if (eventExecuterList.Exists(e => e.Keyword == GameEndKeyword))
            return;
        SpawnEvent? function = null;
        string parameter = "";
        switch (endEventType)
        {
            case GameEndEventType.GameEndCheck:
                function = gameEndCheck ??= OnGameEndCheck;
                break;
            case GameEndEventType.GameEndSuccess:
                function = gameEnd ??= GameEnd;
                parameter = "1";
                break;
            case GameEndEventType.GameEndFail:
                function = gameEnd ??= GameEnd;
                parameter = "0";
                break;
            case GameEndEventType.GameEndCheckForce:
                function = gameEndCheckForce ??= OnGameEndCheckForce;
                break;
        }
        hud.SetGameState(HUDManager.InGameState.WaitToEnd);
        AddEvent(function, parameter, MetaBaseFactory.Instance.GetMetaBaseValue1((int)MetaBaseType.BOSS_END_TIME),
            TimeSpeed.SpeedType.Character, GameEndKeyword);
    }

    public void GameEnd(string parameter) => GameModeManager.Instance.gameMode?.EndGame(parameter == "1");

    /// <summary>
    /// The end check once the battle waits to end. A mission still in progress ends the battle at once as a defeat
    /// (the failure end event could not be queued any more outside the play state), unless the mode's own clear
    /// check has already decided the end.
    /// </summary>
    public void OnGameEndCheck(string parameter)
    {
        var hud = HUDManager.Instance;
        if (!hud.IsWaitToGameEnd())
            return;
        var mode = GameModeManager.Instance.gameMode;
        if (hud.IsValidMission())
        {
            switch (hud.GetMissionState())
            {
                case BaseMissionPanel.MissionState.Success:
                case BaseMissionPanel.MissionState.Fail:
                    return;
                case BaseMissionPanel.MissionState.NowProgress:
                    // A clear condition already met has its end queued: the kill that met it reached no mission,
                    // as the battle had left its play state, and that end's verdict stands.
                    if (mode is { bEndPacket: true })
                        return;
                    mode?.EndGame(false);
                    return;
            }
        }
        mode?.EndGame(true);
    }

    /// <summary>The forced check: the mission's verdict decides; without a mission the stage's own check runs when all is clear.</summary>
    public void OnGameEndCheckForce(string parameter)
    {
        var hud = HUDManager.Instance;
        if (!hud.IsValidMission())
        {
            // Without a mission the stage's own check decides, once everything spawned is gone.
            if (GameModeManager.Instance.gameMode is { } mode && totalSpawnCount <= 0 && bossList.Count == 0 && IsEndMonsterSpawn())
                mode.EndCheck(StageEndCheckType.AllSpawnEnd, StageEndParamCheckKind.None, 0, 0);
            return;
        }
        var state = hud.GetMissionState();
        GameEnd(state is BaseMissionPanel.MissionState.NowProgress or BaseMissionPanel.MissionState.Fail ? "0" : "1");
    }

    /// <summary>The end check without delay, once nothing is left to spawn.</summary>
    public void GameEndCheck()
    {
        if (!IsEndMonsterSpawn())
            return;
        HUDManager.Instance.SetGameState(HUDManager.InGameState.WaitToEnd);
        OnGameEndCheck("");
    }

    /// <summary>A monster, elite or boss left the field; nothing when no spawner runs.</summary>
    public static void DeathMonster(MonsterType monsterType, int index)
    {
        if (IsValidInstance())
            Instance.OnDeathMonster(monsterType, index);
    }

    public void OnDeathMonster(MonsterType monsterType, int index)
    {
        if (monsterType == MonsterType.BOSS)
        {
            OnDeathBoss(index);
            if (bossList.Count == 0 && IsEndMonsterSpawn())
            {
                GameEndCheck();
                return;
            }
        }
        totalSpawnCount--;
    }
}
