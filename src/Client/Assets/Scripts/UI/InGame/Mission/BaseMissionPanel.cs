namespace Client;

/// <summary>
/// A battle's mission panel: shows the progress of the stage's mission and decides it, once, with success or
/// failure. The wave spawner's end check reads that verdict through the HUD coordinator.
/// </summary>
public abstract class BaseMissionPanel : Behaviour
{
    public enum MissionState
    {
        NoneMission = 0,
        NowProgress = 1,
        Success = 2,
        Fail = 3,
    }

    /// <summary>A stage's clear condition: for kill missions the count to reach and the monster shown, for time missions the limit.</summary>
    public record struct SimpleMissionInfo(StageEndCheckType CheckType, int CheckParam, int CheckParam2);

    public SimpleMissionInfo MissionInfo;
    public bool IsEndGame;
    public MissionState State;

    public const string KillClearSound = "KX_SFX_EVENT_CLEAR_KILL_MONSTER_1";

    /// <summary>The stage row's clear condition; all 0 without a row.</summary>
    public static SimpleMissionInfo MakeMissionInfo(int stageIndex) =>
        MetaStageFactory.Instance.GetStage(stageIndex) is { } stage
            ? new SimpleMissionInfo((StageEndCheckType)stage.clearConditionType, stage.clearParam1, stage.clearParam2)
            : default;

    public void SetStageIndex(int stageIndex) => InitMission(MakeMissionInfo(stageIndex));

    /// <summary>Ends the mission; a mission ends once.</summary>
    public void EndMission(bool isSuccess)
    {
        Log.Info(string.Format("EndMission - IsEndGame = {0} :: isSuccess = {1}", IsEndGame, isSuccess));
        if (IsEndGame)
            return;
        IsEndGame = true;
        State = isSuccess ? MissionState.Success : MissionState.Fail;
        OnEndMission(isSuccess);
    }

    public MissionState GetMissionState() => State;

    public virtual void InitMission(SimpleMissionInfo missionInfo)
    {
        MissionInfo = missionInfo;
        State = MissionState.NowProgress;
        IsEndGame = false;
    }

    public virtual void OnEndMission(bool isSuccess) { }

    public virtual void SetProgressValue(int newProgressValue) { }

    public virtual void AddProgressValue(int addValue) => SetProgressValue(addValue + GetProgressValue());

    public virtual int GetProgressValue() => 0;

    public virtual void UpdateDeadMonster(MetaMonster? monster) { }

    public virtual void OnSpawnBossDirection(bool isStart) { }

    public virtual bool IsTimeLimitMission() => false;

    public virtual bool IsMonsterKillMission() => false;

    // ---- kill progress, shared by the kill panels ----

    /// <summary>
    /// Stores a kill count and shows it; once the spawner has spawned its limit and nothing it spawned is left, the
    /// target counts as reached. Reaching the target ends the mission with success.
    /// </summary>
    protected void ApplyKillProgress(ref int progressValue, Text? progressText, int value)
    {
        progressValue = value;
        if (MonsterSpawnManager.IsValidInstance() && MonsterSpawnManager.Instance.bMonsterSpawnLimit
            && MonsterSpawnManager.Instance.totalSpawnCount <= 0)
            progressValue = MissionInfo.CheckParam2;
        // Every death reports, most of them a kill of another kind: the text and its line only when the count moved.
        var shown = (progressValue, MissionInfo.CheckParam2, progressText);
        if (shown != shownProgress)
        {
            shownProgress = shown;
            if (progressText is not null && progressText)
                progressText.text = $"{progressValue} | {MissionInfo.CheckParam2}";
            // Interpolated rather than formatted: the same text without boxing the counts.
            Log.Info($"Adventure Stage Mission Check :: {progressValue} // {MissionInfo.CheckParam2}");
        }
        if (progressValue >= MissionInfo.CheckParam2 && !IsEndGame)
            EndMission(true);
    }

    private (int Value, int Target, Text? Text) shownProgress = (-1, -1, null);

    /// <summary>The kill count the mission's kind reads from the game mode; none for a kind that counts no kills.</summary>
    protected int? ReadKillProgress(GameModeBase mode) => MissionInfo.CheckType switch
    {
        StageEndCheckType.SpecialMonsterKill => MissionInfo.CheckParam != 0 ? mode.targetKill.Value : mode.GetTotalKill(),
        StageEndCheckType.KillBossCount => mode.bossKill.Value,
        StageEndCheckType.LimitTimeAndMonsterKill or StageEndCheckType.KillTotalMonsterCount => mode.GetTotalKill(),
        StageEndCheckType.KillMonsterCount => mode.normalKill.Value,
        StageEndCheckType.KillEliteCount => mode.eliteKill.Value,
        _ => null,
    };

    /// <summary>The spawner has spawned its limit and no monster of the pool is out any more.</summary>
    protected static bool IsEverySpawnedMonsterDead() =>
        MonsterSpawnManager.IsValidInstance() && MonsterSpawnManager.Instance.bMonsterSpawnLimit
        && ObjectPoolManager.Instance.GetPoolCategoryActiveCount(EPoolCategory.MONSTER) <= 0;

    protected static GameModeBase? Mode => GameModeManager.IsValidInstance() ? GameModeManager.Instance.gameMode : null;

    protected static void SetShown(Behaviour? part, bool shown)
    {
        if (part is not null && part)
            part.gameObject.SetActive(shown);
    }
}
