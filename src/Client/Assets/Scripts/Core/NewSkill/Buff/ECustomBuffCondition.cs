namespace Client;

/// <summary>The skill-object event at which a custom buff is given.</summary>
public enum ECustomBuffCondition
{
    None = 0,
    ACTIVE = 1,
    REMOVE = 2,
    HIT = 3,
    CHANGE = 4,
    CRITICAL = 5,
}
