namespace Client;

/// <summary>A boss that runs its task pattern with warning areas.</summary>
public class Boss : MonsterBase
{
    /// <summary>The battle clock at spawn.</summary>
    public float bossSpawnTime;

    public override EActorType GetActorType() => EActorType.EAT_Boss;

    /// <summary>Seconds the boss has been alive on the battle clock.</summary>
    public float GetBossTime() => TimeManager.Instance.gameClock - bossSpawnTime;

    public void ResetBossTime() => bossSpawnTime = TimeManager.Instance.gameClock;
}
