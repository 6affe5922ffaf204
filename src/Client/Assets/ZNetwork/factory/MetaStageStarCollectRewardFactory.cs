namespace Client;

/// <summary>What each chapter pays out once enough stars are collected in it.</summary>
public class MetaStageStarCollectRewardFactory : TableFactory<MetaStageStarCollectRewardFactory>
{
    private readonly Dictionary<int, List<MetaStageStarCollectRewardData>> _starRewardMap = new();

    public override void Load()
    {
        _starRewardMap.Clear();
        var rows = ParseTable<MetaStageStarCollectRewardData>(MetaTableType.StageStarCollectReward);
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            if (!_starRewardMap.TryGetValue(row.clearChapter, out var list))
                _starRewardMap[row.clearChapter] = list = new List<MetaStageStarCollectRewardData>();
            list.Add(row);
        }
    }

    /// <summary>The stored list, which the stage selection sorts in place by `starOrder`; a new empty list when none.</summary>
    public List<MetaStageStarCollectRewardData> GetStarRewardList(int chapterIndex) =>
        _starRewardMap.TryGetValue(chapterIndex, out var list) ? list : new List<MetaStageStarCollectRewardData>();
}
