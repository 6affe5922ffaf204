namespace Client;

/// <summary>The contents of fixed-content and random boxes, listed before a purchase or a claim.</summary>
public class MetaBoxItemFactory : TableFactory<MetaBoxItemFactory>
{
    private readonly Dictionary<int, List<MetaBoxItem>> _metaBoxItemMap = new();
    private readonly Dictionary<int, List<MetaRandBoxItem>> _metaRandBoxItemMap = new();

    public override void Load()
    {
        _metaBoxItemMap.Clear();
        _metaRandBoxItemMap.Clear();
        var boxRows = ParseTable<MetaBoxItem>(MetaTableType.BoxItem);
        if (boxRows is not null)
            foreach (var row in boxRows)
                ListOf(_metaBoxItemMap, row.boxItemIdx).Add(row);
        var randRows = ParseTable<MetaRandBoxItem>(MetaTableType.RandBoxItem);
        if (randRows is not null)
            foreach (var row in randRows)
                ListOf(_metaRandBoxItemMap, row.randItemIdx).Add(row);
    }

    private static List<TRow> ListOf<TRow>(Dictionary<int, List<TRow>> map, int key)
    {
        if (!map.TryGetValue(key, out var list))
            map[key] = list = new List<TRow>();
        return list;
    }

    /// <summary>The box's rows in file order (the shared list: read only), or a new empty list.</summary>
    public List<MetaBoxItem> GetBoxItemList(int boxItemIdx) =>
        _metaBoxItemMap.TryGetValue(boxItemIdx, out var list) ? list : new List<MetaBoxItem>();

    public List<MetaRandBoxItem> GetRandBoxItems(int randItemIdx) =>
        _metaRandBoxItemMap.TryGetValue(randItemIdx, out var list) ? list : new List<MetaRandBoxItem>();
}
