namespace Client;

/// <summary>A unit's class: normal monster, elite, boss or hero.</summary>
public enum EUnitCharacterType
{
    NONE = 0,
    MONSTER_NORMAL = 1,
    MONSTER_ELITE = 2,
    MONSTER_BOSS = 3,
    HERO = 4,
}
