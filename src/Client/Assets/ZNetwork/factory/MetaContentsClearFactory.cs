namespace Client;

/// <summary>The account level and cleared stage that open each game feature.</summary>
public class MetaContentsClearFactory : TableFactory<MetaContentsClearFactory>
{
    private readonly Dictionary<int, MetaContentsClearInfo> _contentsClearMap = new();

    public override void Load()
    {
        _contentsClearMap.Clear();
        var rows = ParseTable<MetaContentsClearInfo>(MetaTableType.ContentOpenCondition);
        if (rows is null)
            return;
        // Two conditions for one feature would leave it unclear which applies, so the load fails instead.
        foreach (var row in rows)
            _contentsClearMap.Add(row.typeIdx, row);
    }

    /// <summary>The feature's condition, or a blank one (typeIdx 0), which the feature locks read as always open.</summary>
    public MetaContentsClearInfo GetMetaContentsClearInfo(int typeIdx) =>
        _contentsClearMap.TryGetValue(typeIdx, out var row) ? row : new MetaContentsClearInfo();
}
