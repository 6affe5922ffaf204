namespace Client;

/// <summary>One expedition chapter; locked while the player's open chapter is below its condition.</summary>
public class MetaExpeditionMode
{
    public int expeditionModeIdx;
    public string? expeditionName;
    public int openConditionCh;
    public int rewardGroupId;
    public string? bgImage;
    public string? openConditionText;
    public int successTime;
    public int rewardRandomCount;
}
