namespace Client;

/// <summary>The PvP tiers in table order, looked up by score.</summary>
public class MetaPVPTierInfoFactory : TableFactory<MetaPVPTierInfoFactory>
{
    /// <summary>A list despite its name, in file order; none before the first load with the table.</summary>
    public List<MetaPVPTierInfo>? pvpTierInfoDict;

    public override void Load()
    {
        var rows = ParseTable<MetaPVPTierInfo>(MetaTableType.PVPTierInfo);
        if (rows is not null)
            pvpTierInfoDict = rows;
    }

    /// <summary>The first tier in table order whose range holds the score, so overlaps go to the tier listed first.</summary>
    public MetaPVPTierInfo? GetPVPTierInfo(int rankScore)
    {
        if (pvpTierInfoDict is null)
            return null;
        foreach (var tier in pvpTierInfoDict)
            if (tier.requireScoreMin <= rankScore && rankScore <= tier.requireScoreMax)
                return tier;
        return null;
    }

    /// <summary>The tier with the lowest minimum above the score (equal minimums: the first listed), or none.</summary>
    public MetaPVPTierInfo? GetNextPVPTierInfo(int rankScore)
    {
        MetaPVPTierInfo? next = null;
        if (pvpTierInfoDict is null)
            return null;
        foreach (var tier in pvpTierInfoDict)
            if (tier.requireScoreMin > rankScore && (next is null || tier.requireScoreMin < next.requireScoreMin))
                next = tier;
        return next;
    }

    public List<MetaPVPTierInfo> GetMetaPvPTierInfoList()
    {
        var list = pvpTierInfoDict is null ? new List<MetaPVPTierInfo>() : new List<MetaPVPTierInfo>(pvpTierInfoDict);
        list.Sort();
        return list;
    }
}
