namespace Client;

/// <summary>Kinds of monster.</summary>
public enum MonsterType
{
    NORMAL = 1,
    ELITE = 2,
    BOSS = 3,
}
