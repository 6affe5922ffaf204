namespace Client;

/// <summary>Whom a monster means to chase; the target search does not tell them apart.</summary>
public enum EnemyChaseType
{
    ChaseLeader = 0,
    ChaseRandom = 1,
    ChaseRandomMember = 2,
}
