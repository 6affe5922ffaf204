namespace Client;

/// <summary>One rank range of a season's reward group, both ends included, with the bundle it gives.</summary>
public class MetaRankRewardInfo
{
    public long idx { get; set; }
    public int rankRewardInfoIdx { get; set; }
    public int rankRewardRangeType { get; set; }
    public int rankMin { get; set; }
    public int rankMax { get; set; }
    public int rankBundleIdx { get; set; }
    public string? headerLanguageCode;
    public string? resourceCode;
}
