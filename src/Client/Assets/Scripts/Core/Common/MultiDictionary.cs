/*
 * Stores values under a pair of keys by extending a dictionary of dictionaries. Pair writes go
 * through the three-argument Add, which the indexer's setter shares, while reads look up the outer
 * key and then the inner one. The inherited members still work on whole inner maps, so Count
 * counts first keys, not values.
 */
namespace Client;

/// <summary>A map of maps: first key to an inner map from second key to value. Inner maps are made on demand.</summary>
public class MultiDictionary<TKey1, TKey2, TValue> : Dictionary<TKey1, Dictionary<TKey2, TValue>>
    where TKey1 : notnull
    where TKey2 : notnull
{
    public TValue this[TKey1 key1, TKey2 key2]
    {
        get
        {
            if (TryGetValue(key1, out var inner) && inner.TryGetValue(key2, out var value))
                return value;
            // Either key missing ends here, so callers must not expect KeyNotFoundException.
            throw new ArgumentOutOfRangeException();
        }
        set => Add(key1, key2, value);
    }

    public void Add(TKey1 key1)
    {
        // An existing inner map is kept with its contents.
        if (!ContainsKey(key1))
            Add(key1, new Dictionary<TKey2, TValue>());
    }

    /// <summary>Insert or replace; never a duplicate-key error.</summary>
    public void Add(TKey1 key1, TKey2 key2, TValue value)
    {
        if (!TryGetValue(key1, out var inner))
        {
            inner = new Dictionary<TKey2, TValue>();
            Add(key1, inner);
        }
        inner[key2] = value;
    }

    public bool ContainsKey(TKey1 key1, TKey2 key2) => TryGetValue(key1, out var inner) && inner.ContainsKey(key2);

    /// <summary>
    /// The list is a copy, so changing it leaves the map untouched; an unknown key gives an empty
    /// list.
    /// </summary>
    public List<TValue> GetValuesByFirstKey(TKey1 key1) =>
        TryGetValue(key1, out var inner) ? new List<TValue>(inner.Values) : new List<TValue>();

    /// <summary>Every value, outer order first, then inner order; walked lazily.</summary>
    public new IEnumerable<TValue> Values
    {
        get
        {
            foreach (var inner in base.Values)
                foreach (var value in inner.Values)
                    yield return value;
        }
    }

    /// <summary>
    /// With {1: {7: 10}, 2: {7: 5, 8: 3}}, key 7 gives 15; a key found nowhere gives the default
    /// value.
    /// </summary>
    public TValue SumValuesByKey2(TKey2 key2)
    {
        TValue result = default!;
        foreach (var inner in base.Values)
            if (inner.TryGetValue(key2, out var value))
                result = AddValues(result, value);
        return result;
    }

    private static TValue AddValues(TValue a, TValue b)
    {
        if (typeof(TValue) == typeof(int))
            return (TValue)(object)((int)(object)a! + (int)(object)b!);
        if (typeof(TValue) == typeof(double))
            return (TValue)(object)((double)(object)a! + (double)(object)b!);
        // Reached only once a value matches, so an unsupported type with no match does not throw.
        throw new InvalidOperationException("Unsupported type of TValue");
    }
}
