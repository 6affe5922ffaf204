namespace Engine.World;

/// <summary>An unordered list with constant-time removal, for the sets of live renderers and players.</summary>
internal sealed class SlotList<T> where T : class
{
    T[] _items = new T[64];
    int _count;
    readonly Func<T, int> _get;
    readonly Action<T, int> _set;

    // One object can sit in several lists (a particle system is drawn and ticked), each with its own slot.
    public SlotList(Func<T, int> get, Action<T, int> set)
    {
        _get = get;
        _set = set;
    }

    public int Count => _count;
    public T this[int i] => _items[i];
    /// <summary>Moves on every add and removal, so a list kept beside this one knows when to catch up.</summary>
    public int Version { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> items, so adding that many grows nothing.</summary>
    public void Reserve(int count)
    {
        if (_items.Length < count) Array.Resize(ref _items, count);
    }

    public void Add(T item)
    {
        if (_get(item) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = item;
        _set(item, _count++);
        Version++;
    }

    public void Remove(T item)
    {
        int s = _get(item);
        if (s < 0 || s >= _count || !ReferenceEquals(_items[s], item)) return;
        var last = _items[--_count];
        _items[s] = last;
        _set(last, s);
        _items[_count] = null!;
        _set(item, -1);
        Version++;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++) _set(_items[i], -1);
        Array.Clear(_items, 0, _count);
        _count = 0;
        Version++;
    }
}

internal interface ISlotted
{
    int Slot { get; set; }
}

internal interface ITickSlotted
{
    int TickSlot { get; set; }
}
