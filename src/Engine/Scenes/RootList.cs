/*
 * Stores roots in an array and mirrors each index in the object's _rootSlot, so Remove needs no
 * search. _count is the used length with holes included; Compact closes the holes and rewrites the
 * slots before any call that needs dense indices. An object has a single slot, so it can be in one
 * list at a time.
 */
using System.Collections;
using Engine.Objects;

namespace Engine.Scenes;

/// <summary>
/// The root objects of a scene in order. Each root knows its slot, so taking one out leaves a hole instead of
/// shifting the rest; holes close up when they grow many or when an order is asked for.
/// </summary>
internal sealed class RootList : IEnumerable<GameObject>
{
    GameObject?[] _items = new GameObject?[16];
    int _count;
    int _holes;

    public int Count => _count - _holes;

    public void Add(GameObject go)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = go;
        go._rootSlot = _count++;
    }

    public bool Remove(GameObject go)
    {
        int slot = go._rootSlot;
        // The unsigned compare rejects -1 as well as slots past the end; the reference check
        // rejects an object whose slot belongs to another list.
        if ((uint)slot >= (uint)_count || !ReferenceEquals(_items[slot], go)) return false;
        _items[slot] = null;
        go._rootSlot = -1;
        _holes++;
        // With 40 used slots, the 21st hole triggers this; 16 or fewer are left alone.
        if (_holes > 16 && _holes * 2 > _count) Compact();
        return true;
    }

    public int IndexOf(GameObject go)
    {
        Compact();
        int slot = go._rootSlot;
        return (uint)slot < (uint)_count && ReferenceEquals(_items[slot], go) ? slot : -1;
    }

    public void Insert(int index, GameObject go)
    {
        Compact();
        Add(go);
        // Expects index within 0..Count. Add has made room at the end, and the shift runs
        // backwards so no entry is overwritten before it is copied.
        for (int i = _count - 1; i > index; i--)
        {
            _items[i] = _items[i - 1];
            _items[i]!._rootSlot = i;
        }
        _items[index] = go;
        go._rootSlot = index;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } go) go._rootSlot = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    public GameObject[] ToArray()
    {
        Compact();
        var copy = new GameObject[_count];
        Array.Copy(_items, copy, _count);
        return copy;
    }

    void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var go = _items[r];
            if (go is null) continue;
            go._rootSlot = w;
            _items[w++] = go;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    /// <summary>
    /// Walks the live array, and Compact moves entries to lower slots, so loops that change the
    /// roots should use ToArray.
    /// </summary>
    public IEnumerator<GameObject> GetEnumerator()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } go) yield return go;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
