namespace Client;

/// <summary>A trigger of an event spawn group in a stage.</summary>
public class MetaEventSpawnInfo : MetaTableBase
{
    public int eventIdx;
    public int stageIdx;
    public int eventType;
    public int eventValue;
    public int eventSpawnGroupIdx;
    public int eventSpawnMonsterIdx;
}
