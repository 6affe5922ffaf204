using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>Named shader values keyed by property id: colours, floats, vectors, textures with scale and offset.</summary>
internal sealed class MaterialValues
{
    internal readonly PropertyTable<Color> Colors;
    internal readonly PropertyTable<float> Floats;
    internal readonly PropertyTable<Vector4> Vectors;
    internal readonly PropertyTable<string?> Textures;
    internal readonly PropertyTable<Vector4> TextureTransforms;

    /// <summary>A bit per table that has ever held a value; a table whose bit is clear is empty.</summary>
    internal int Used;

    public MaterialValues()
    {
        Colors = new(this, 1);
        Floats = new(this, 2);
        Vectors = new(this, 4);
        Textures = new(this, 8);
        TextureTransforms = new(this, 16);
    }

    public bool IsEmpty => Used == 0 || Colors.Count == 0 && Floats.Count == 0 && Vectors.Count == 0 && Textures.Count == 0 && TextureTransforms.Count == 0;

    public void Clear()
    {
        Colors.Clear();
        Floats.Clear();
        Vectors.Clear();
        Textures.Clear();
        TextureTransforms.Clear();
    }

    // A tint copied onto its renderer every frame holds one table: the tables empty on both sides are not read.
    public void CopyFrom(MaterialValues other)
    {
        int used = Used | other.Used;
        if ((used & 1) != 0) Colors.CopyFrom(other.Colors);
        if ((used & 2) != 0) Floats.CopyFrom(other.Floats);
        if ((used & 4) != 0) Vectors.CopyFrom(other.Vectors);
        if ((used & 8) != 0) Textures.CopyFrom(other.Textures);
        if ((used & 16) != 0) TextureTransforms.CopyFrom(other.TextureTransforms);
    }

    public bool Has(int id) =>
        Colors.ContainsKey(id) || Floats.ContainsKey(id) || Vectors.ContainsKey(id) || Textures.ContainsKey(id) || TextureTransforms.ContainsKey(id);
}

/// <summary>
/// A handful of values by property id, in two plain arrays. A block or material holds a few keys at most, so a
/// scan beats hashing, and a tint copied onto its renderer every frame is two array copies.
/// </summary>
internal sealed class PropertyTable<T>
{
    int[] _keys = [];
    T[] _values = [];
    int _count;
    readonly MaterialValues _owner;
    readonly int _bit;

    public PropertyTable(MaterialValues owner, int bit)
    {
        _owner = owner;
        _bit = bit;
    }

    public int Count => _count;

    int IndexOf(int key)
    {
        var keys = _keys;
        for (int i = 0; i < _count; i++)
            if (keys[i] == key) return i;
        return -1;
    }

    public bool ContainsKey(int key) => IndexOf(key) >= 0;

    public bool TryGetValue(int key, out T value)
    {
        int i = IndexOf(key);
        if (i < 0)
        {
            value = default!;
            return false;
        }
        value = _values[i];
        return true;
    }

    public T this[int key]
    {
        get => TryGetValue(key, out var v) ? v : throw new KeyNotFoundException($"No value for property {key}");
        set
        {
            int i = IndexOf(key);
            if (i < 0)
            {
                Grow(_count + 1);
                i = _count++;
                _keys[i] = key;
                _owner.Used |= _bit;
            }
            _values[i] = value;
        }
    }

    public void Clear()
    {
        // Textures are references: let go of them, as a cleared table holds nothing.
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>()) Array.Clear(_values, 0, _count);
        _count = 0;
    }

    /// <summary>Makes this table hold exactly the other's keys and values.</summary>
    public void CopyFrom(PropertyTable<T> from)
    {
        int n = from._count;
        if (n == 0)
        {
            if (_count > 0) Clear();
            return;
        }
        Grow(n);
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>() && _count > n)
            Array.Clear(_values, n, _count - n);
        // Element by element: a tint is one or two entries, fewer than a bulk copy pays off for.
        var keys = _keys;
        var values = _values;
        var fromKeys = from._keys;
        var fromValues = from._values;
        for (int i = 0; i < n; i++)
        {
            keys[i] = fromKeys[i];
            values[i] = fromValues[i];
        }
        _count = n;
        _owner.Used |= _bit;
    }

    /// <summary>Makes room for <paramref name="count"/> values, so the first ones set make none.</summary>
    public void Reserve(int count) => Grow(count);

    void Grow(int need)
    {
        if (need <= _keys.Length) return;
        int size = Math.Max(4, _keys.Length * 2);
        while (size < need) size *= 2;
        Array.Resize(ref _keys, size);
        Array.Resize(ref _values, size);
    }
}
