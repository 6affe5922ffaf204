namespace Client;

/// <summary>The bonus-chest progress of one quest category.</summary>
public class ExtraRewardInfo
{
    public int questCategory;
    public int completionCount;
    public long lastRewardCount;
}
