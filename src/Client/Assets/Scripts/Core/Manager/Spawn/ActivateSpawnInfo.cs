namespace Client;

/// <summary>A running spawn of one monster slot: counts down to its next burst until its spawns or its time run out.</summary>
public class ActivateSpawnInfo : BaseSpawnInfo
{
    /// <summary>Seconds to the next spawn.</summary>
    public float RemainCoolTime;
    /// <summary>Seconds the activation may run; 0 or less: no limit.</summary>
    public float LimitTime;
    public MonsterSpawnManager.MonsterSpawnType SpawnType;
    public float SpawnDistMin;
    public float SpawnDistMax;
    public int PacingBetweenMob;
    public int SpawnLengthX;
    public int SpawnLengthY;
    /// <summary>Spawns left; 0 or less: unlimited.</summary>
    public int LoopCount;
    /// <summary>Seconds a spawned monster lives.</summary>
    public float LifeTime;
    /// <summary>How many loops produced it; 0 for a base row.</summary>
    public int SpawnLoopCount;
    public float atkUpMultiple = 1f;
    public float defUpMultiple = 1f;
    public float hpUpMultiple = 1f;
    public int dropIdx;
    /// <summary>0 none, 1 warning, 2 wave warning.</summary>
    public int eventView;

    public void InitCoolTime() => RemainCoolTime = LoopTime;

    /// <summary>A distance between the minimum and the maximum, both included; no draw when they are equal.</summary>
    public float GetDist(Random random)
    {
        if (SpawnDistMin == SpawnDistMax)
            return SpawnDistMin;
        return SpawnDistMin + (float)random.NextDouble() * (SpawnDistMax - SpawnDistMin);
    }
}
