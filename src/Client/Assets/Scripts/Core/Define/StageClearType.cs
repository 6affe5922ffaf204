namespace Client;

/// <summary>What a star's clear condition counts.</summary>
public enum StageClearType
{
    NONE = 0,
    ALIVE_TIME = 1,
    TOTAL_KILL = 2,
    BOSS_KILL = 3,
}
