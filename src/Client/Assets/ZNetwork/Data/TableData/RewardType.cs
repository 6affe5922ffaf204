namespace Client;

/// <summary>The benefit kinds of a monthly pass.</summary>
public enum RewardType
{
    NONE = 0,
    ITEM = 1,
    ADS_SKIP = 2,
    GOLD_INCREASES = 3,
    EXP_INCREASES = 4,
    DAILY_MAXINUM = 5,
    SELECTION_MAXINUM = 6,
}
