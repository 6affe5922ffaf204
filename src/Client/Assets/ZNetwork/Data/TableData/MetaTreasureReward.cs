namespace Client;

/// <summary>One possible reward of a treasure node's reward group.</summary>
public class MetaTreasureReward
{
    public int treasureRewardIdx;
    public int rewardRandomGroupIdx;
    public int itemIdx;
    public int itemCount;
    public int getRate;
}
