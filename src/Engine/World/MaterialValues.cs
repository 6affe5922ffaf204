using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
        Copy(Colors, other.Colors);
        Copy(Floats, other.Floats);
        Copy(Vectors, other.Vectors);
        Copy(Textures, other.Textures);
        Copy(TextureTransforms, other.TextureTransforms);
    }

    // A tint writes the same keys into the same renderer every frame: those values are overwritten in place
    // rather than cleared and hashed in again. Only lookups read these tables, so their order does not matter.
    private static void Copy<T>(Dictionary<int, T> to, Dictionary<int, T> from)
    {
        if (to.Count == from.Count)
        {
            bool same = true;
            foreach (var (k, v) in from)
            {
                ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(to, k);
                if (Unsafe.IsNullRef(ref slot)) { same = false; break; }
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
