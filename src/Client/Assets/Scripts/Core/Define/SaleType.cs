namespace Client;

/// <summary>What a shop good is paid with.</summary>
public enum SaleType
{
    GOLD = 1,
    DIA_CASH = 2,
    AD = 3,
    FREE = 4,
    CASH = 5,
    DIA_FREE = 6,
    DIA_MIX = 7,
    TICKET = 8,
    JEWELL = 9,
    EVENT = 10,
    PVP = 11,
}
