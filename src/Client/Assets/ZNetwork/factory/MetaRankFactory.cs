namespace Client;

/// <summary>The ranking schedules, the rank ranges of each season reward group and the items of each bundle.</summary>
public class MetaRankFactory : TableFactory<MetaRankFactory>
{
    public List<MetaRankManagerInfo>? metaRankManagerInfoList;
    public readonly Dictionary<int, List<MetaRankRewardInfo>> metaRankRewardInfoDict = new();
    public readonly Dictionary<int, List<MetaRankBundleReward>> metaRankBundleRewardDict = new();

    public override void Load()
    {
        metaRankRewardInfoDict.Clear();
        metaRankBundleRewardDict.Clear();

        // The schedules are a whole list: an absent text keeps the previous one.
        var schedules = ParseTable<MetaRankManagerInfo>(MetaTableType.RankManagerInfo);
        if (schedules is not null)
            metaRankManagerInfoList = schedules;

        foreach (var row in ParseTable<MetaRankBundleReward>(MetaTableType.RankBundleReward) ?? [])
            Group(metaRankBundleRewardDict, row.rankBundleIdx).Add(row);
        foreach (var row in ParseTable<MetaRankRewardInfo>(MetaTableType.RankRewardInfo) ?? [])
            Group(metaRankRewardInfoDict, row.rankRewardInfoIdx).Add(row);
    }

    public List<MetaRankRewardInfo>? GetRewardInfoDataList(int key) => metaRankRewardInfoDict.GetValueOrDefault(key);

    public List<MetaRankBundleReward>? GetBundleRewardDataList(int key) => metaRankBundleRewardDict.GetValueOrDefault(key);
}
