/*
 * Stores shader values in tables keyed by property id, with a string overload beside most id-based
 * calls that first resolves the name through Shader.PropertyToID. Setters add or overwrite an
 * entry; getters fall back to a neutral default when the key is absent, so reading does not create
 * one. The colour and main texture properties are shortcuts into the same tables under fixed ids,
 * so both routes see the same value.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// A shader with named values. Renderers share a material unless one asks for its own copy
/// (<see cref="Renderer.material"/>); per-renderer changes that must not copy go through a
/// <see cref="MaterialPropertyBlock"/>.
/// </summary>
public sealed class Material
{
    internal readonly MaterialValues Values = new();

    public Material(Shader shader)
    {
        this.shader = shader;
        name = shader.name;
    }

    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        // Copies the entries into this material's own tables, so later value changes on either
        // material leave the other alone. The shader object itself is shared.
        Values.CopyFrom(source.Values);
        renderQueue = source.renderQueue;
    }

    public string name { get; set; }
    public Shader shader { get; set; }
    public int renderQueue { get; set; } = 3000;

    public Color color
    {
        get => GetColor(ShaderProperty.Color);
        set => SetColor(ShaderProperty.Color, value);
    }

    public string? mainTexture
    {
        get => GetTexture(ShaderProperty.MainTex);
        set => SetTexture(ShaderProperty.MainTex, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(ShaderProperty.MainTex);
        set => SetTextureOffset(ShaderProperty.MainTex, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(ShaderProperty.MainTex);
        set => SetTextureScale(ShaderProperty.MainTex, value);
    }

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));
    /// <summary>
    /// True for a stored value of whatever kind, and also for properties the shader is known to
    /// take even when nothing was set: colour and main texture for every shader, the other three
    /// only for the matching shader kind. A true answer therefore doesn't mean a getter will return
    /// something other than its default.
    /// </summary>
    public bool HasProperty(int id) => Values.Has(id) || id == ShaderProperty.Color || id == ShaderProperty.MainTex ||
        (id == ShaderProperty.FillProgress && shader.Kind == ShaderKind.FillProgress) ||
        (id == ShaderProperty.ClipRect && shader.Kind == ShaderKind.AreaClip) ||
        (id == ShaderProperty.ScrollSpeed && shader.Kind == ShaderKind.ScrollTexture);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int id, Color value) => Values.Colors[id] = value;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    /// <summary>
    /// White is the default because it leaves a colour unchanged when multiplied.
    /// </summary>
    public Color GetColor(int id) => Values.Colors.TryGetValue(id, out var c) ? c : Color.White;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int id, float value) => Values.Floats[id] = value;
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => Values.Floats.TryGetValue(id, out var f) ? f : 0f;

    /// <summary>
    /// Integers share the float table, so SetFloat and SetInt on one name overwrite each other.
    /// Beyond 16777216 not every integer survives: 16777217 reads back as 16777216.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(name, value);
    /// <summary>
    /// The cast drops the fraction, so a stored 2.7 reads as 2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int id, Vector4 value) => Values.Vectors[id] = value;
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => Values.Vectors.TryGetValue(id, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, string? texture) => SetTexture(Shader.PropertyToID(name), texture);
    /// <summary>
    /// Setting null keeps the key with a null value: GetTexture returns null as if unset, but
    /// HasProperty still answers true.
    /// </summary>
    public void SetTexture(int id, string? texture) => Values.Textures[id] = texture;
    public string? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public string? GetTexture(int id) => Values.Textures.TryGetValue(id, out var t) ? t : null;

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(name), offset);
    public void SetTextureOffset(int id, Vector2 offset)
    {
        // Scale and offset share one vector, so the current one is read first to keep the scale.
        // Setting offset (0.5, 0) on an untouched texture stores (1, 1, 0.5, 0).
        var st = TextureTransform(id);
        Values.TextureTransforms[id] = new Vector4(st.X, st.Y, offset.X, offset.Y);
    }

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));
    public Vector2 GetTextureOffset(int id) { var st = TextureTransform(id); return new Vector2(st.Z, st.W); }

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(Shader.PropertyToID(name), scale);
    public void SetTextureScale(int id, Vector2 scale)
    {
        // The mirror case: only the scale in X and Y is replaced, and the offset in Z and W is
        // carried over.
        var st = TextureTransform(id);
        Values.TextureTransforms[id] = new Vector4(scale.X, scale.Y, st.Z, st.W);
    }

    public Vector2 GetTextureScale(string name) => GetTextureScale(Shader.PropertyToID(name));
    public Vector2 GetTextureScale(int id) { var st = TextureTransform(id); return new Vector2(st.X, st.Y); }

    /// <summary>
    /// Packed as scale in X and Y, offset in Z and W. The default is scale one with no offset,
    /// which leaves texture coordinates as they are.
    /// </summary>
    internal Vector4 TextureTransform(int id) => Values.TextureTransforms.TryGetValue(id, out var st) ? st : new Vector4(1, 1, 0, 0);

    public override string ToString() => name;
}
