namespace Client;

/// <summary>The placement a watched video paid out for, with its reward.</summary>
public sealed class RewardedAdPlacement
{
    public string placementName;
    public string rewardName;
    public int rewardAmount;

    public RewardedAdPlacement(string placementName, string rewardName, int rewardAmount)
    {
        this.placementName = placementName;
        this.rewardName = rewardName;
        this.rewardAmount = rewardAmount;
    }
}
