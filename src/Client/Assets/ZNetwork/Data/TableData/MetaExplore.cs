namespace Client;

/// <summary>An idle exploration payout of an account level: this amount of an item per full interval of minutes.</summary>
public class MetaExplore
{
    public int exploreIdx;
    public int userLevel;
    public int rewardNum;
    public int rewardIdx;
    public int rewardInterval;
    public int rewardValue;
}
