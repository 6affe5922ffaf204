/*
 * Keeps an ordered map and three R3 subjects in step, one each for adds, replaces and removes.
 * Every write changes the map first and publishes afterwards, so a subscriber reading the map sees
 * the new state. Observers get only changes made after they subscribe, so existing entries must be
 * read separately.
 */
using R3;

namespace Client;

/// <summary>
/// A map that publishes each add, replace and remove per key, in insertion order; screens observe the
/// inventory's item maps through it. A replaced key keeps its place.
/// </summary>
public class ReactiveDictionary<TKey, TValue> : IDisposable where TKey : notnull
{
    private readonly OrderedDictionary<TKey, TValue> _map = new();
    private readonly Subject<(TKey Key, TValue Value)> _add = new();
    private readonly Subject<(TKey Key, TValue OldValue, TValue NewValue)> _replace = new();
    private readonly Subject<(TKey Key, TValue Value)> _remove = new();

    public int Count => _map.Count;

    public IEnumerable<TKey> Keys => _map.Keys;

    public IEnumerable<TValue> Values => _map.Values;

    public TValue this[TKey key]
    {
        get => _map[key];
        set
        {
            if (_map.TryGetValue(key, out var old))
            {
                _map[key] = value;
                // Published even when the new value equals the old one.
                _replace.OnNext((key, old, value));
            }
            else
            {
                _map.Add(key, value);
                _add.OnNext((key, value));
            }
        }
    }

    public void Add(TKey key, TValue value)
    {
        // A duplicate key throws here, before anything is published; the indexer replaces instead.
        _map.Add(key, value);
        _add.OnNext((key, value));
    }

    public bool Remove(TKey key)
    {
        // An absent key publishes nothing.
        if (!_map.Remove(key, out var value))
            return false;
        _remove.OnNext((key, value));
        return true;
    }

    public bool ContainsKey(TKey key) => _map.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value) => _map.TryGetValue(key, out value!);

    public void Clear()
    {
        // The keys are copied first because Remove changes the map during the loop; going through
        // Remove tells observers of each entry.
        foreach (var key in _map.Keys.ToList())
            Remove(key);
    }

    public Observable<(TKey Key, TValue Value)> ObserveAdd() => _add;

    public Observable<(TKey Key, TValue OldValue, TValue NewValue)> ObserveReplace() => _replace;

    public Observable<(TKey Key, TValue Value)> ObserveRemove() => _remove;

    /// <summary>
    /// Lets foreach work on the class although it implements no IEnumerable.
    /// </summary>
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _map.GetEnumerator();

    /// <summary>
    /// Ends the three streams but leaves the map's entries in place.
    /// </summary>
    public void Dispose()
    {
        _add.Dispose();
        _replace.Dispose();
        _remove.Dispose();
    }
}
