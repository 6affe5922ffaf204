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

    /// <summary>The result of the delayed game end asked for (1 success, 2 failure); 0 while none is asked.</summary>
    public int gameEndEvent;

    /// <summary>Starts the stage's waves.</summary>
    public virtual void InitMonsterSpawn() { }

    /// <summary>Stops spawning at the battle's end.</summary>
    public virtual void EndMonsterSpawn() { }

    /// <summary>Asks for the delayed game end with its result; the end sequence's event ends the game.</summary>
    public virtual void SetGameEndEvent(int result) => gameEndEvent = result;
}
