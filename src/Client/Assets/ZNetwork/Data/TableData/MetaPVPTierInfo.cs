namespace Client;

/// <summary>One PvP tier: its score range (both ends included), rewards and the stage its battles are fought on.</summary>
public class MetaPVPTierInfo : IComparable<MetaPVPTierInfo>
{
    public int tierInfoIdx;
    public int tierType;
    public int tierStep;
    public int tierGrade;
    public int requireScoreMin;
    public int requireScoreMax;
    public int rewardIdx1;
    public int rewardCount1;
    public int rewardIdx2;
    public int rewardCount2;
    public string? tierIcon;
    public string? tierProfileBg;
    public string? tierName;
    public int victoryReward;
    public int victoryRewardCount;
    public int defeatReward;
    public int defeatRewardCount;
    public int stageIdx;

    /// <summary>The highest tier first.</summary>
    public int CompareTo(MetaPVPTierInfo? other) => other is null ? 1 : other.tierInfoIdx.CompareTo(tierInfoIdx);
}
