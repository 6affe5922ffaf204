namespace Client;

/// <summary>What a sub-category sells; 4 to 6 are the random shops whose goods the server picks.</summary>
public enum SaleGroup
{
    NONE = 0,
    ETC = 1,
    CHARACTER = 2,
    EQUIP = 3,
    DAILY_COST = 4,
    WEEKLY_COST = 5,
    MONTYLY_COST = 6,
}
