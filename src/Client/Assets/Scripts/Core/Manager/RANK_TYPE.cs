namespace Client;

/// <summary>The rankings the server keeps, each with its own seasons.</summary>
public enum RANK_TYPE
{
    BATTLE_POWER = 1,
    INFINITITOWER = 2,
    PVP_SCORE = 3,
    PVP_DAILY = 4,
    DAILY_DUNGEON_GOLD = 5,
    DAILY_DUNGEON_GEMSTONE_ENHANCE = 6,
    DAILY_DUNGEON_ESSENCE_EQUIPMENT = 7,
}
