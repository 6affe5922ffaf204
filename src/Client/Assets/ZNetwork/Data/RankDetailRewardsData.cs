namespace Client;

/// <summary>One reward of a rank band.</summary>
public class RankDetailRewardsData
{
    public int rankBundleIdx;
    public int rewardNum;
    public int rewardItemIdx;
    public int rewardItemCount;
}
