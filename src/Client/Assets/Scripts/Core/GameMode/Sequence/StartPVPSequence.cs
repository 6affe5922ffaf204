namespace Client;

/// <summary>The PvP start: play begins at once, with the leader held until the clocks run.</summary>
public class StartPVPSequence : SequenceBase
{
    public override void OnStateEnter(GameModeSequence key, object[] args)
    {
        base.OnStateEnter(key, args);
        SetLeaderMove(false);
        GameMode?.ProgressPhase();
        GameModeManager.Instance.SetDefaultData();
        EndSequence();
    }

    public override void EndSequence()
    {
        StopSequenceCoroutine();
        StartPlay();
        GameModeManager.Instance.CheckPauseState();
        HUDManager.Instance.SetMissionIndex(StageManager.Instance.StageCode);
        ShowHud(HudEvent.SHOW_TOWER_FLOOR);
        SetLeaderMove(true);
        Next(GameModeSequence.RemakePlayWave);
    }
}
