namespace Engine.World;

/// <summary>How a material draws: the built-in kinds the procedural renderer knows.</summary>
public enum ShaderKind
{
    /// <summary>Colour times texture (or the shape's own colour).</summary>
    Tint,
    /// <summary>Draws the part of the shape up to "_FillProgress" (0..1), the rest faintly.</summary>
    FillProgress,
    /// <summary>Drops what lies outside "_ClipRect" (x min, y min, x max, y max in world units).</summary>
    AreaClip,
    /// <summary>Moves the texture offset by "_ScrollSpeed" (x, y per second).</summary>
    ScrollTexture,
    /// <summary>Colour added to what lies behind.</summary>
    Additive,
}

/// <summary>
/// A shader found by name. The built-in ones are "Engine/Tint", "Engine/FillProgress", "Engine/AreaClip",
/// "Engine/ScrollTexture" and "Engine/Additive"; other names can be registered as one of these kinds.
/// </summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> s_byName = new(StringComparer.Ordinal);
    // Read every frame by tints from the main thread and the skill worker: lookups take no lock.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> s_ids = new(StringComparer.Ordinal);
    static readonly List<string> s_names = new();

    public static readonly Shader Tint = Register("Engine/Tint", ShaderKind.Tint);
    public static readonly Shader FillProgress = Register("Engine/FillProgress", ShaderKind.FillProgress);
    public static readonly Shader AreaClip = Register("Engine/AreaClip", ShaderKind.AreaClip);
    public static readonly Shader ScrollTexture = Register("Engine/ScrollTexture", ShaderKind.ScrollTexture);
    public static readonly Shader Additive = Register("Engine/Additive", ShaderKind.Additive);

    Shader(string name, ShaderKind kind)
    {
        this.name = name;
        Kind = kind;
    }

    public string name { get; }
    public ShaderKind Kind { get; }

    /// <summary>The shader of that name, or null when none is known.</summary>
    public static Shader? Find(string name)
    {
        lock (s_byName) return s_byName.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>Makes <paramref name="name"/> findable as a shader of <paramref name="kind"/>.</summary>
    public static Shader Register(string name, ShaderKind kind)
    {
        lock (s_byName)
        {
            if (s_byName.TryGetValue(name, out var s) && s.Kind == kind) return s;
            s = new Shader(name, kind);
            s_byName[name] = s;
            return s;
        }
    }

    /// <summary>A stable number for a property name, for fast property access.</summary>
    public static int PropertyToID(string name)
    {
        if (s_ids.TryGetValue(name, out var id)) return id;
        lock (s_names)
        {
            if (s_ids.TryGetValue(name, out id)) return id;
            id = s_names.Count;
            s_names.Add(name);
            s_ids[name] = id;
            return id;
        }
    }

    public static string PropertyName(int id)
    {
        lock (s_names) return id >= 0 && id < s_names.Count ? s_names[id] : string.Empty;
    }

    public override string ToString() => name;
}

/// <summary>Property ids the renderers read.</summary>
public static class ShaderProperty
{
    public static readonly int Color = Shader.PropertyToID("_Color");
    public static readonly int TintColor = Shader.PropertyToID("_TintColor");
    /// <summary>Figures: the colour dark parts are lifted towards (a white "_Black" flashes the figure white).</summary>
    public static readonly int Black = Shader.PropertyToID("_Black");
    public static readonly int MainTex = Shader.PropertyToID("_MainTex");
    public static readonly int FillProgress = Shader.PropertyToID("_FillProgress");
    public static readonly int ClipRect = Shader.PropertyToID("_ClipRect");
    public static readonly int ScrollSpeed = Shader.PropertyToID("_ScrollSpeed");
}
