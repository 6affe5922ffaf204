namespace Client;

/// <summary>One buff of a treasure node's buff group; the map offers one of the group, uniformly.</summary>
public class MetaTreasureBuff
{
    public int treasureBuffIdx;
    public int buffRandomGroupIdx;
    public int buffIdx;
    public int buffRate;
}
