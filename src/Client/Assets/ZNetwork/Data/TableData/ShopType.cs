namespace Client;

/// <summary>The shop a category row belongs to.</summary>
public enum ShopType
{
    NONE = 0,
    RECRUIT = 1,
    SHOP = 2,
    QUICK = 3,
    AD = 4,
    PVP = 5,
    PVPQUICK = 6,
    TREASURETICKET = 7,
}
