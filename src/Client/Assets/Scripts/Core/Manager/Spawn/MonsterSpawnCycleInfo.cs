namespace Client;

/// <summary>A spawn row waiting for its start time.</summary>
public class MonsterSpawnCycleInfo
{
    /// <summary>The row's monster slots taken, at most three.</summary>
    public readonly List<BaseSpawnInfo> SpawnList = new(3);
    public float LimitTime;
    /// <summary>Seconds until the row starts.</summary>
    public float RemainSpawnTime;
    public MonsterSpawnManager.MonsterSpawnType SpawnType;
    public float SpawnDistMin;
    public float SpawnDistMax;
    public int SpawnLengthX;
    public int SpawnLengthY;
    public int PacingBetweenMob;
    public int LoopCount;
    public float LifeTime;
    /// <summary>The row a loop returns to; 0 none.</summary>
    public int SpawnLoopIndex;
    public int SpawnLoopCount;
    public int ScenarioGroupIdx;
    public float atkUpMultiple = 1f;
    public float defUpMultiple = 1f;
    public float hpUpMultiple = 1f;
    public int dropIdx;
    public int eventView;
}
