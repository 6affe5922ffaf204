namespace Client;

/// <summary>One wave of a stage.</summary>
public class MetaWave : MetaTableBase
{
    public int waveIdx;
    public int stageIdx;
    public int waveNum;
    public int waveClearScore;
    public int waveClearTime;
    public bool isBoss;
}
