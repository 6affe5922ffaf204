namespace Client;

/// <summary>The wave start: the counters reset and the wave banner stands two real seconds.</summary>
public class StartNextWaveSequence : SequenceBase
{
    public const float WaveStartWait = 2f;

    public override void OnStateEnter(GameModeSequence key, object[] args)
    {
        base.OnStateEnter(key, args);
        GameModeManager.Instance.SetDefaultData();
        ShowHud(HudEvent.SHOW_WAVE_START);
        StartWait(WaveStartWait, EndSequence);
    }

    // Real time: neither a pause nor the battle speed stretches the banner.
    public override bool GetWaitEnd()
    {
        waitTime -= Time.unscaledDeltaTime;
        return waitTime <= 0;
    }

    public override void EndSequence()
    {
        StopSequenceCoroutine();
        Next(GameModeSequence.RemakePlayWave);
    }
}
