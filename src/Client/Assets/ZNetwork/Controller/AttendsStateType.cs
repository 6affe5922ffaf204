namespace Client;

/// <summary>The state of one day of the daily attendance board.</summary>
public enum AttendsStateType
{
    NONE = -1,
    YET = 0,
    NOW = 1,    // attended, reward waiting
    DONE = 2,   // reward received
}
