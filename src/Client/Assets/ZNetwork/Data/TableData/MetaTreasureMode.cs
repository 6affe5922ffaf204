namespace Client;

/// <summary>One node of the treasure mode's world map.</summary>
public class MetaTreasureMode
{
    public int treasureIdx;
    public string? stageName;
    public string? difficultName;
    public int stageRandomIdx1;
    public int stageRandomIdx2;
    public int stageRandomIdx3;
    /// <summary>Raise of the monsters' stats on this node.</summary>
    public int stageDifficultUpValue;
    /// <summary>Reward group; repetition m of the map reads the group + m x 100000.</summary>
    public int rewardRandomGroupIdx;
    public int buffRandomGroupIdx;
    /// <summary>The nodes that open when this one is cleared; 0 or less is none.</summary>
    public int openTreasureIdx1;
    public int openTreasureIdx2;
    public int openTreasureIdx3;
    public int isEndStage;
}
