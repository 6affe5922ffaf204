namespace Client;

/// <summary>Turns a stage's spawn table into monsters over time.</summary>
public class MonsterSpawnManager : SimpleManagerBase<MonsterSpawnManager>
{
    /// <summary>The spawned monsters still alive.</summary>
    public int totalSpawnCount;
}
