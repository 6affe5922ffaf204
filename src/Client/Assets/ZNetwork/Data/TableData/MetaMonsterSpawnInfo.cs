namespace Client;

/// <summary>One spawn row of a stage's battle.</summary>
public class MetaMonsterSpawnInfo : MetaTableBase
{
    public int spawnIdx;
    public int spawnGroupIdx;
    public int spawnType;
    public int spawnTime;
    /// <summary>Ten-thousandths of a world unit.</summary>
    public int spawnDistMin;
    public int spawnDistMax;
    public int pacingBetweenMob;
    public int spawnLengthX;
    public int spawnLengthY;
    public int monsterIdx1;
    public int loopTime1;
    public int spawnCount1;
    public int monsterIdx2;
    public int loopTime2;
    public int spawnCount2;
    public int monsterIdx3;
    public int loopTime3;
    public int spawnCount3;
    public int loopCount;
    public int timeLimit;
    public int lifeTime;
    public bool monsterWave;
    /// <summary>Above 0 where the spawner's loop begins.</summary>
    public int spawnLoop;
    public int scenarioGroupIdx;
    public float atkUpMultiple = 1f;
    public float defUpMultiple = 1f;
    public float hpUpMultiple = 1f;
    public int dropIdx;
    /// <summary>1 a warning, 2 a wave warning.</summary>
    public int eventView;
}
