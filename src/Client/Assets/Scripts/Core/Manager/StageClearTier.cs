namespace Client;

/// <summary>The player's result on one stage: which of its three clear conditions were achieved.</summary>
public enum StageClearTier
{
    LOCK = -1,
    ZERO = 0,
    FIRST_ACHIEVED = 1,
    SECOND_ACHIEVED = 2,
    THIRD_ACHIEVED = 3,
    FIRST_SECOND_ACHIEVED = 4,
    FIRST_THIRD_ACHIEVED = 5,
    SECOND_THIRD_ACHIEVED = 6,
    ALL_ACHIEVED = 7,
    CLEARED_NO_POINTS = 8,
}
