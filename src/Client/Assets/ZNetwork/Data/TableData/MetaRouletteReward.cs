namespace Client;

/// <summary>One slot of a roulette.</summary>
public class MetaRouletteReward
{
    public int rouletteIdx;

    /// <summary>The slot, counted from 1.</summary>
    public int rouletteOrder;

    public int rewardIdx;
    public int rewardCount;

    /// <summary>The server draws; the client never reads the weight.</summary>
    public int weight;
}
