namespace Client;

/// <summary>Turns a stage's spawn table into monsters over time.</summary>
public class MonsterSpawnManager : SimpleManagerBase<MonsterSpawnManager>
{
    /// <summary>The spawned monsters still alive.</summary>
    public int totalSpawnCount;


    /// <summary>Deaths reported since the spawner started.</summary>
    public int deathCount;

    /// <summary>A monster, elite or boss left the field; nothing when no spawner runs.</summary>
    public static void DeathMonster(MonsterType monsterType, int index)
    {
        if (IsValidInstance())
            Instance.deathCount++;
    }
    /// <summary>The arena barrier raised for the current boss, or none.</summary>
    public ArenaBarrier? barrier;
}
