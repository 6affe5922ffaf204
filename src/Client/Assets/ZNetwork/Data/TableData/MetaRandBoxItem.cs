namespace Client;

/// <summary>One possible item of a random box; the server draws, so the weight is not read here.</summary>
public class MetaRandBoxItem : MetaTableBase
{
    public int randItemIdx;
    public int rewardItemIdx;
    public int rewardWeight;
    public int rewardCount;
}
