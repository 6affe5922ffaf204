namespace Client;

/// <summary>The collection book: the pages of each collection type and the entries of each page group.</summary>
public class MetaCollectFactory : TableFactory<MetaCollectFactory>
{
    public readonly Dictionary<int, List<MetaCollectBook>> collectBookDict = new();
    public readonly Dictionary<int, List<MetaCollectList>> collectListDict = new();
    public readonly Dictionary<int, MetaCollectList> collectDataDict = new();

    public override void Load()
    {
        collectBookDict.Clear();
        collectListDict.Clear();
        collectDataDict.Clear();

        foreach (var page in ParseTable<MetaCollectBook>(MetaTableType.CollectBook) ?? [])
            Group(collectBookDict, page.collectMainType).Add(page);

        var entries = ParseTable<MetaCollectList>(MetaTableType.CollectList);
        if (entries is null)
            return;
        foreach (var entry in entries)
        {
            // Every row stays in its group; by id the first row wins.
            Group(collectListDict, entry.collectListGroupId).Add(entry);
            collectDataDict.TryAdd(entry.collectListId, entry);
        }
        Log.Info("CollectTable Load Success");
    }

    public List<MetaCollectBook>? GetCollectBookList(int _key) => collectBookDict.GetValueOrDefault(_key);

    /// <summary>The group's entries by ascending id; the stored list itself is sorted and handed out.</summary>
    public List<MetaCollectList>? GetCollectDataList(int _key)
    {
        if (!collectListDict.TryGetValue(_key, out var list))
            return null;
        list.Sort();
        return list;
    }

    public MetaCollectList? GetCollectData(int _index) => collectDataDict.GetValueOrDefault(_index);
}
