namespace Client;

/// <summary>One content or benefit of a monthly pass.</summary>
public class MetaMonthlyRewardInfo
{
    public int shopCostIdx;
    public int monthlyOrder;
    /// <summary>1 first delivery, 2 daily delivery, other values untagged.</summary>
    public int applyMethod;
    public int dayCount;
    public int rewardCount;
    public int rewardIdx;
    /// <summary>A RewardType number.</summary>
    public int rewardType;
}
