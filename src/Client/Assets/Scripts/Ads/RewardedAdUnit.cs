namespace Client;

/// <summary>The ad units a service can be set up for; the client asks only for rewarded videos.</summary>
public enum RewardedAdUnit
{
    REWARDED_VIDEO = 0,
}
