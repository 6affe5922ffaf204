using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>Named shader values keyed by property id: colours, floats, vectors, textures with scale and offset.</summary>
internal sealed class MaterialValues
{
    internal readonly PropertyTable<Color> Colors = new();
    internal readonly PropertyTable<float> Floats = new();
    internal readonly PropertyTable<Vector4> Vectors = new();
    internal readonly PropertyTable<string?> Textures = new();
    internal readonly PropertyTable<Vector4> TextureTransforms = new();

    public bool IsEmpty => Colors.Count == 0 && Floats.Count == 0 && Vectors.Count == 0 && Textures.Count == 0 && TextureTransforms.Count == 0;

    public void Clear()
    {
        Colors.Clear();
        Floats.Clear();
        Vectors.Clear();
        Textures.Clear();
        TextureTransforms.Clear();
    }

    public void CopyFrom(MaterialValues other)
    {
        Colors.CopyFrom(other.Colors);
        Floats.CopyFrom(other.Floats);
        Vectors.CopyFrom(other.Vectors);
        Textures.CopyFrom(other.Textures);
        TextureTransforms.CopyFrom(other.TextureTransforms);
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
    }

    void Grow(int need)
    {
        if (need <= _keys.Length) return;
        int size = Math.Max(4, _keys.Length * 2);
        while (size < need) size *= 2;
        Array.Resize(ref _keys, size);
        Array.Resize(ref _values, size);
    }
}
