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
        Clear();
        foreach (var (k, v) in other.Colors) Colors[k] = v;
        foreach (var (k, v) in other.Floats) Floats[k] = v;
        foreach (var (k, v) in other.Vectors) Vectors[k] = v;
        foreach (var (k, v) in other.Textures) Textures[k] = v;
        foreach (var (k, v) in other.TextureTransforms) TextureTransforms[k] = v;
    }

    public bool Has(int id) =>
        Colors.ContainsKey(id) || Floats.ContainsKey(id) || Vectors.ContainsKey(id) || Textures.ContainsKey(id) || TextureTransforms.ContainsKey(id);
}
