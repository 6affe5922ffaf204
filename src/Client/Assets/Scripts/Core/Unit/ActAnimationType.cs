namespace Client;

/// <summary>The animation a unit is asked to play.</summary>
public enum ActAnimationType
{
    IDLE = 0,
    ATTACK = 1,
    DEAD = 2,
    WARNNING = 3,
    SUICIDE = 4,
    ATTACK_SKILL = 5,
}
