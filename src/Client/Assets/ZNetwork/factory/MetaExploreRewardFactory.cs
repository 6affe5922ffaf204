namespace Client;

/// <summary>The idle exploration payouts of each account level.</summary>
public class MetaExploreRewardFactory : TableFactory<MetaExploreRewardFactory>
{
    private readonly Dictionary<int, List<MetaExplore>> _metaExploreGroupMap = new();

    public override void Load()
    {
        _metaExploreGroupMap.Clear();
        var rows = ParseTable<MetaExplore>(MetaTableType.ExploreReward);
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            if (!_metaExploreGroupMap.TryGetValue(row.userLevel, out var list))
                _metaExploreGroupMap[row.userLevel] = list = new List<MetaExplore>();
            list.Add(row);
        }
    }

    /// <summary>The level's rows in file order (the shared list), or a new empty list.</summary>
    public List<MetaExplore> GetItemList(int userLevel) =>
        _metaExploreGroupMap.TryGetValue(userLevel, out var list) ? list : new List<MetaExplore>();
}
