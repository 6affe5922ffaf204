namespace Client;

/// <summary>The camera takes the leader, then the mode's first wave sequence follows at once.</summary>
public class ReadyWaveDataSequence : SequenceBase
{
    public override void OnStateEnter(GameModeSequence key, object[] args)
    {
        base.OnStateEnter(key, args);
        FollowLeader();
        StageManager.Instance.LoadFirstManStone();
        EndSequence();
    }

    public override void EndSequence()
    {
        StopSequenceCoroutine();
        Next(GameMode is { } mode && GameModeTable.Find(mode.modeType) is { } row ? row.FirstWave : GameModeSequence.StartNextWave);
    }
}
