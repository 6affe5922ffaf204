/*
 * Holds the leader on entry and waits, through the base class's update, until the mode reports no
 * level-up; EndSequence then starts the clocks, releases the leader and moves on to
 * RemakePlayWave.
 */
namespace Client;

/// <summary>A tower floor: the leader holds still until the pending level-up choice is made, then play starts.</summary>
public class StartTowerFloorSequence : SequenceBase
{
    public override void OnStateEnter(GameModeSequence key, object[] args)
    {
        base.OnStateEnter(key, args);
        SetLeaderMove(false);
        GameMode?.ProgressPhase();
        GameModeManager.Instance.SetDefaultData();
        // The 2 only has to be above zero to start the wait: GetWaitEnd here does not read
        // waitTime.
        StartWait(2, EndSequence);
    }

    public override bool GetWaitEnd() => GameMode is not { } mode || !mode.CheckLevelUp();

    public override void EndSequence()
    {
        StopSequenceCoroutine();
        StartPlay();
        GameModeManager.Instance.CheckPauseState();
        HUDManager.Instance.SetMissionIndex(StageManager.Instance.StageCode);
        if (GameMode?.modeType != GameModeType.SURVIVAL)
            ProjectUtilLibrary.SetInitExpInMode((int)MetaBaseType.INFINITY_INITIAL_EXP);
        ShowHud(HudEvent.SHOW_TOWER_FLOOR);
        SetLeaderMove(true);
        Next(GameModeSequence.RemakePlayWave);
    }
}
