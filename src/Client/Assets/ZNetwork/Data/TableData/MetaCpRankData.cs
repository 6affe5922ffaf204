namespace Client;

/// <summary>One rank bracket of the combat-power ranking's reward; a last rank of 0 has no upper bound.</summary>
public class MetaCpRankData
{
    public int rankIdx;
    public int divisionNum;
    public int requiredMinRank;
    public int requiredMaxRank;
    public string? headerLanguageCode;
    public string? resourceCode;
    public int rewardIdx;
    public int rewardValue;
}
