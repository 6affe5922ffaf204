using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>Named shader values keyed by property id: colours, floats, vectors, textures with scale and offset.</summary>
internal sealed class MaterialValues
{
    internal readonly Dictionary<int, Color> Colors = new();
    internal readonly Dictionary<int, float> Floats = new();
    internal readonly Dictionary<int, Vector4> Vectors = new();
    internal readonly Dictionary<int, string?> Textures = new();
    internal readonly Dictionary<int, Vector4> TextureTransforms = new();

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
        CopyInto(other.Colors, Colors);
        CopyInto(other.Floats, Floats);
        CopyInto(other.Vectors, Vectors);
        CopyInto(other.Textures, Textures);
        CopyInto(other.TextureTransforms, TextureTransforms);
    }

    // A tint copies the same keys frame after frame: their values are written in place, and the table is emptied
    // and filled again only when the keys differ.
    static void CopyInto<T>(Dictionary<int, T> from, Dictionary<int, T> to)
    {
        if (from.Count == 0)
        {
            if (to.Count > 0) to.Clear();
            return;
        }
        if (from.Count == to.Count)
        {
            bool same = true;
            foreach (var (k, v) in from)
            {
                ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(to, k);
                if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot)) { same = false; break; }
                slot = v;
            }
            if (same) return;
        }
        to.Clear();
        foreach (var (k, v) in from) to[k] = v;
    }

    public bool Has(int id) =>
        Colors.ContainsKey(id) || Floats.ContainsKey(id) || Vectors.ContainsKey(id) || Textures.ContainsKey(id) || TextureTransforms.ContainsKey(id);
}
