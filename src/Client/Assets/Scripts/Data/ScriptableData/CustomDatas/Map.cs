namespace Client;

/// <summary>
/// A map that a template can store: the pair list is the stored form, the dictionary the working one.
/// </summary>
[Serializable]
public class Map<KEY, TYPE> where KEY : notnull
{
    private List<PairData<KEY, TYPE>> dataList = new();
    private Dictionary<KEY, TYPE> map = new();

    public TYPE this[KEY key]
    {
        get => map.TryGetValue(key, out var value) ? value : default!;
        set => map[key] = value;
    }

    public bool Contains(KEY key) => map.ContainsKey(key);

    public bool Contains(TYPE inData) => map.ContainsValue(inData);

    public void Add(KEY inKey, TYPE inData) => map.Add(inKey, inData);

    public void Remove(KEY inKey) => map.Remove(inKey);

    public int Num => map.Count;

    public List<KEY> GetAllKey() => new(map.Keys);

    public List<TYPE> GetAllValue() => new(map.Values);

    /// <summary>The pairs as stored; filled from the map before storing.</summary>
    public List<PairData<KEY, TYPE>> DataList => dataList;

    public void OnBeforeSerialize()
    {
        dataList.Clear();
        foreach (var pair in map)
            dataList.Add(new PairData<KEY, TYPE>(pair.Key, pair.Value));
    }

    /// <summary>
    /// Rebuilds the map from the stored pairs. A repeated key lands under the default key with the default value,
    /// so stored templates with one repeat still load; a second repeat fails and keeps what was added so far.
    /// </summary>
    public void OnAfterDeserialize()
    {
        map = new Dictionary<KEY, TYPE>();
        foreach (var pair in dataList)
        {
            if (!map.ContainsKey(pair.key))
                map.Add(pair.key, pair.value);
            else
                map.Add(default!, default!);
        }
    }
}
