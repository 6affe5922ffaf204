namespace Client;

/// <summary>Kinds of stage; a stage row's `stageType`.</summary>
public enum StageType
{
    NONE = 0,
    ADVENTURE = 1,
    DAILY_DUNGEON = 2,
    INFINITI_TOWER = 3,
    SURVIVAL = 4,
    HARD = 5,
    TREASURE = 6,
    PVP = 11,
}
