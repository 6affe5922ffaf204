namespace Engine.World;

/// <summary>An unordered list with constant-time removal, for the sets of live renderers and players.</summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    T[] _items = new T[64];
    int _count;

    public int Count => _count;
    public T this[int i] => _items[i];

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = item;
        item.Slot = _count++;
    }

    public void Remove(T item)
    {
        int s = item.Slot;
        if (s < 0 || s >= _count || !ReferenceEquals(_items[s], item)) return;
        var last = _items[--_count];
        _items[s] = last;
        last.Slot = s;
        _items[_count] = null!;
        item.Slot = -1;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++) _items[i].Slot = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
    }
}

internal interface ISlotted
{
    int Slot { get; set; }
}
