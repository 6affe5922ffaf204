namespace Client;

/// <summary>A scripted event within a wave.</summary>
public class MetaWaveEvent : MetaTableBase
{
    public int waveIdx;
    public int waveEventNum;
    public int waveEventStartScore;
    public int waveEventStartTime;
    public int eventSpawnIdx;
    public int waveEventMonsterIdx;
}
