namespace Client;

/// <summary>One item of a ranking reward bundle.</summary>
public class MetaRankBundleReward
{
    public int rankBundleIdx { get; set; }
    public int rewardNum { get; set; }
    public int rewardItemIdx { get; set; }
    public int rewardItemCount { get; set; }
}
