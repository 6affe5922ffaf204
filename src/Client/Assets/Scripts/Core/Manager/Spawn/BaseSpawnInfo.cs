namespace Client;

/// <summary>One monster slot of a spawn row: which monster, how often and how many at a time.</summary>
public class BaseSpawnInfo
{
    public int MonsterIndex;
    /// <summary>Seconds between two spawns.</summary>
    public float LoopTime;
    /// <summary>Monsters per spawn.</summary>
    public int SpawnCount;
}
