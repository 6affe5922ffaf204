namespace Client;

/// <summary>The combat-power ranking's reward brackets in table order.</summary>
public class MetaCpRankDataFactory : TableFactory<MetaCpRankDataFactory>
{
    public List<MetaCpRankData>? cpRankDataList;

    public override void Load()
    {
        var rows = ParseTable<MetaCpRankData>(MetaTableType.CpRankData);
        if (rows is not null)
            cpRankDataList = rows;
    }

    /// <summary>The first bracket in table order that reaches the rank; a bracket ending at 0 reaches every rank.</summary>
    public MetaCpRankData? GetRewardListOnRank(long rank)
    {
        if (cpRankDataList is null)
            return null;
        foreach (var row in cpRankDataList)
            if (row.requiredMaxRank == 0 || row.requiredMaxRank >= rank)
                return row;
        return null;
    }
}
