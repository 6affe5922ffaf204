namespace Client;

/// <summary>On which days a daily-dungeon level is open.</summary>
public enum DungeonDate
{
    NONE = 0,
    ALL = 1,
    DAY_1 = 2,
    DAY_2 = 3,
    DAY_3 = 4,
    DAY_4 = 5,
}
