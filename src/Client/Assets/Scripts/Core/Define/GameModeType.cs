namespace Client;

/// <summary>The kinds of battle a game mode runs.</summary>
public enum GameModeType
{
    None = 0,
    ADVENTURE = 1,
    DUNGEON_DAILY = 2,
    INFINITY_TOWER = 3,
    SURVIVAL = 4,
    TREASURE = 5,
    PVP = 6,
    TEST_SKILL = 7,
    TEST_EMPTY = 8,
}
