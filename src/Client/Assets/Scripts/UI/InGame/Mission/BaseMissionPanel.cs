namespace Client;

/// <summary>A battle's mission panel.</summary>
public abstract class BaseMissionPanel : Behaviour
{
    public enum MissionState
    {
        NoneMission = 0,
        NowProgress = 1,
        Success = 2,
        Fail = 3,
    }

    /// <summary>A stage's clear condition and its two parameters.</summary>
    public record struct SimpleMissionInfo(StageEndCheckType CheckType, int CheckParam, int CheckParam2);

    public SimpleMissionInfo MissionInfo;
    public bool IsEndGame;
    public MissionState State;

    /// <summary>The stage row's clear condition; all 0 without a row.</summary>
    public static SimpleMissionInfo MakeMissionInfo(int stageIndex) =>
        MetaStageFactory.Instance.GetStage(stageIndex) is { } stage
            ? new SimpleMissionInfo((StageEndCheckType)stage.clearConditionType, stage.clearParam1, stage.clearParam2)
            : default;

    public virtual void InitMission(SimpleMissionInfo missionInfo)
    {
        MissionInfo = missionInfo;
        State = MissionState.NowProgress;
        IsEndGame = false;
    }

    public virtual void OnEndMission(bool isSuccess) { }

    public virtual void UpdateDeadMonster(MetaMonster? monster) { }

    public virtual void OnSpawnBossDirection(bool isStart) { }

    /// <summary>Ends the mission once.</summary>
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
}
