namespace Client;

/// <summary>A story before the waves; nothing in the battle enters it.</summary>
public class BegineStorySequence : SequenceBase
{
    public override void OnStateEnter(GameModeSequence key, object[] args)
    {
        base.OnStateEnter(key, args);
        GameModeManager.Instance.SetDefaultData();
    }

    public override void EndSequence()
    {
        StopSequenceCoroutine();
        Next(GameModeSequence.StartNextWave);
    }
}
