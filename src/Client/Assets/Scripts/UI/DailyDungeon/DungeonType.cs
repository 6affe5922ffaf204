namespace Client;

/// <summary>The kinds of the older daily-dungeon type cells.</summary>
public enum DungeonType
{
    NONE = 0,
    EXP = 1,
    GOLD = 2,
    JUWEL = 3,
    MONEY = 4,
    EQUIP = 5,
}
