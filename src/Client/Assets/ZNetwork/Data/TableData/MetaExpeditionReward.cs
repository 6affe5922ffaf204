namespace Client;

/// <summary>One reward of an expedition reward group.</summary>
public class MetaExpeditionReward
{
    public int expeditionRewardId;
    public int rewardGroupId;
    public int rewardItemId;
    public int rewardValue;

    /// <summary>The party score at which the reward's chance reaches 100 %.</summary>
    public int rewardRateValue;
}
