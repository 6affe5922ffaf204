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
                Group(_metaBoxItemMap, row.boxItemIdx).Add(row);
        var randRows = ParseTable<MetaRandBoxItem>(MetaTableType.RandBoxItem);
        if (randRows is not null)
            foreach (var row in randRows)
                Group(_metaRandBoxItemMap, row.randItemIdx).Add(row);
    }

    /// <summary>The box's rows in file order (the shared list: read only), or a new empty list.</summary>
    public List<MetaBoxItem> GetBoxItemList(int boxItemIdx) =>
        _metaBoxItemMap.TryGetValue(boxItemIdx, out var list) ? list : new List<MetaBoxItem>();

    public List<MetaRandBoxItem> GetRandBoxItems(int randItemIdx) =>
        _metaRandBoxItemMap.TryGetValue(randItemIdx, out var list) ? list : new List<MetaRandBoxItem>();
}
