namespace Client;

/// <summary>
/// A map that a template can store: the pair list is the stored form, the dictionary the working one, rebuilt
/// from the pairs on first use after a load or a copy.
/// </summary>
[Serializable]
public class Map<KEY, TYPE> where KEY : notnull
{
    [SerializeField] private List<PairData<KEY, TYPE>> dataList = new();

    // Not copied with the object: each copy rebuilds its own from the pairs.
    [NonSerialized] private Dictionary<KEY, TYPE>? map;

    private Dictionary<KEY, TYPE> Working
    {
        get
        {
            if (map is null)
                OnAfterDeserialize();
            return map!;
        }
    }

    public TYPE this[KEY key]
    {
        get => Working.TryGetValue(key, out var value) ? value : default!;
        set => Working[key] = value;
    }

    public bool Contains(KEY key) => Working.ContainsKey(key);

    public bool Contains(TYPE inData) => Working.ContainsValue(inData);

    public void Add(KEY inKey, TYPE inData) => Working.Add(inKey, inData);

    public void Remove(KEY inKey) => Working.Remove(inKey);

    public int Num => Working.Count;

    public List<KEY> GetAllKey() => new(Working.Keys);

    public List<TYPE> GetAllValue() => new(Working.Values);

    /// <summary>The pairs as stored.</summary>
    public List<PairData<KEY, TYPE>> DataList => dataList;

    /// <summary>Refills the stored pairs from the map, in map order.</summary>
    public void OnBeforeSerialize()
    {
        var working = Working;
        dataList.Clear();
        foreach (var pair in working)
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
