namespace Client;

/// <summary>How a monster attacks.</summary>
public enum UnitAttackType
{
    MELEE = 0,
    RANGE = 1,
    SKILL = 2,
    SUICIDE = 3,
}
