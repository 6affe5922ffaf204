namespace Client;

/// <summary>The account levels: the experience total at which each is complete and its stamina cap.</summary>
public class MetaUserLevelInfoFactory : TableFactory<MetaUserLevelInfoFactory>
{
    private readonly Dictionary<int, MetaUserLevelInfo> _metaUserLevelInfoMap = new();

    public override void Load()
    {
        _metaUserLevelInfoMap.Clear();
        var rows = ParseTable<MetaUserLevelInfo>(MetaTableType.UserLevelInfo);
        if (rows is not null)
            foreach (var row in rows)
                _metaUserLevelInfoMap.Add(row.userLevel, row);   // a repeated level fails the load
        Log.Info("Meta UserLevelInfoFactory Load Success");
    }

    public MetaUserLevelInfo? getMetaUserLevelInfoData(int level)
    {
        if (_metaUserLevelInfoMap.TryGetValue(level, out var info))
            return info;
        Log.Error("The level section cannot be found.");
        return null;
    }

    /// <summary>The level in which the experience total lies: the first whose total is above it; null past the last.</summary>
    public MetaUserLevelInfo? getExpLevelInfoData(long exp)
    {
        foreach (var info in _metaUserLevelInfoMap.Values)
            if (info.userLevelExpCumulative > exp)
                return info;
        return null;
    }
}
