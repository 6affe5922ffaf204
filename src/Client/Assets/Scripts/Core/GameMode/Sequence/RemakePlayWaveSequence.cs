using static Client.SimpleClock;
namespace Client;

/// <summary>The battle plays in this sequence until the end: the clocks, the spawner and the start bonus.</summary>
public class RemakePlayWaveSequence : SequenceBase
{
    public override void OnStateEnter(GameModeSequence key, object[] args)
    {
        base.OnStateEnter(key, args);
        if (GameMode is not { } mode)
            return;
        // The tower's and PvP's entry sequences have started play already.
        if (mode.modeType is not (GameModeType.INFINITY_TOWER or GameModeType.PVP))
        {
            StartPlay();
            mode.ProgressPhase();
            mode.InitPlayClock(ClockTimeCheckType.Normal);
            HUDManager.Instance.SetMissionIndex(StageManager.Instance.StageCode);
        }
        mode.Init_GameMode_Start_Buff();
        StageManager.Instance.DoSpawnBuffBox();
    }

    public override void EndSequence()
    {
        StopSequenceCoroutine();
        if (GameMode is { modeType: >= GameModeType.ADVENTURE and <= GameModeType.SURVIVAL })
            GameMode.ChangeSequence(GameModeSequence.EndBattle, BattleSequenceType.Normal, 2);
    }
}
