namespace Client;

/// <summary>The contents and benefits of each monthly pass, by the pass's shop cost row.</summary>
public class MetaMonthlyRewardListFactory : TableFactory<MetaMonthlyRewardListFactory>
{
    public readonly Dictionary<int, List<MetaMonthlyRewardInfo>> metaMonthlyRewardInfoMap = new();

    public override void Load()
    {
        metaMonthlyRewardInfoMap.Clear();
        foreach (var row in ParseTable<MetaMonthlyRewardInfo>(MetaTableType.MonthlyRewardList) ?? [])
        {
            if (!metaMonthlyRewardInfoMap.TryGetValue(row.shopCostIdx, out var rows))
                metaMonthlyRewardInfoMap.Add(row.shopCostIdx, rows = new List<MetaMonthlyRewardInfo>());
            rows.Add(row);
        }
    }

    public List<MetaMonthlyRewardInfo> GetMetaMonthlyRewardList(int shopCostIdx) =>
        metaMonthlyRewardInfoMap.TryGetValue(shopCostIdx, out var rows) ? rows : new List<MetaMonthlyRewardInfo>();

    /// <summary>Whether a shop good is a monthly pass.</summary>
    public bool GetMetaMonthlyCheckt(int shopCostIdx) => metaMonthlyRewardInfoMap.ContainsKey(shopCostIdx);
}
