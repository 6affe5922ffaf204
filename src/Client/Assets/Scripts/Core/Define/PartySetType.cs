namespace Client;

/// <summary>The party presets, one per kind of battle.</summary>
public enum PartySetType
{
    STORY_DUNGEON = 1,
    DAILY_DUNGEON_EXP = 2,
    DAILY_DUNGEON_GOLD = 3,
    DAILY_DUNGEON_GEMSTONE_ENHANCE = 4,
    DAILY_DUNGEON_EQUIPMENT = 5,
    DAILY_DUNGEON_ESSENCE_EQUIPMENT = 6,
    TOWER_DUNGEON = 7,
    SURVIVAL_DUNGEON = 8,
    PVP = 9,
    TREASURE = 10,
}
