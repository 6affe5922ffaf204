using Engine.Loop;
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.World;

/// <summary>
/// Base of everything a camera draws. A renderer shares its material until <see cref="material"/> is read
/// (which gives it its own copy); a property block overrides values for this renderer alone.
/// </summary>
public abstract class Renderer : Behaviour, ISlotted
{
    [SerializeField] Material? _shared;
    Material? _own;
    MaterialPropertyBlock? _block;
    internal float _sortDepth;
    /// <summary>True while the world's draw order holds this renderer.</summary>
    internal bool _inOrder;
    int ISlotted.Slot { get; set; } = -1;

    public int sortingOrder;
    public int sortingLayerID;
    public string sortingLayerName = "Default";
    bool _seen;
    int _seenLook;
    internal int _watchSlot = -1;
    // The object's layer and transform, held here so a walk over many renderers reads no object: set when the
    // renderer is enabled, and kept by the object when either changes.
    internal int _layer;
    internal Transform? _placed;

    /// <summary>True when a camera drew it in the last frame. Without drawing, a renderer whose visibility steers
    /// nothing of its own is answered when asked, against the views of the last frame.</summary>
    public bool isVisible
    {
        get
        {
            if (_watchSlot >= 0 || ((ISlotted)this).Slot < 0 || WorldSystem.Current is not { LookCount: > 0 } world) return _seen;
            if (_seenLook != world.LookCount)
            {
                _seenLook = world.LookCount;
                _seen = world.SeenInLastLook(this);
            }
            return _seen;
        }
        internal set => _seen = value;
    }
    public bool forceRenderingOff;

    public Material? sharedMaterial
    {
        get => _shared;
        set { _shared = value; _own = null; }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material material
    {
        get
        {
            if (_own != null) return _own;
            _own = _shared == null ? new Material(Shader.Tint) : new Material(_shared);
            _own.name = (_shared?.name ?? "Default") + " (Instance)";
            _shared = _own;
            return _own;
        }
        set { _shared = value; _own = value; }
    }

    public Material[] sharedMaterials
    {
        get => _shared == null ? [] : [_shared];
        set => sharedMaterial = value.Length > 0 ? value[0] : null;
    }

    public Material[] materials
    {
        get => [material];
        set => material = value.Length > 0 ? value[0] : new Material(Shader.Tint);
    }

    public bool HasPropertyBlock() => _block != null && !_block.isEmpty;

    /// <summary>Copies the block's values onto this renderer; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties == null) { _block = null; return; }
        _block ??= new MaterialPropertyBlock();
        _block.Values.CopyFrom(properties.Values);
    }

    /// <summary>
    /// Makes the renderer's own block, empty (as no block), with room for <paramref name="colors"/> colours: the first
    /// <see cref="SetPropertyBlock"/> of a tint then makes nothing.
    /// </summary>
    public void ReservePropertyBlock(int colors)
    {
        _block ??= new MaterialPropertyBlock();
        _block.ReserveColors(colors);
    }

    /// <summary>Fills <paramref name="dest"/> with this renderer's block values.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        if (_block == null) dest.Clear();
        else dest.Values.CopyFrom(_block.Values);
    }

    /// <summary>Above 0 while a UIWorldRenderer draws this renderer inside a canvas instead of the cameras.</summary>
    internal int _drawnByCanvas;

    internal bool ShouldDraw => !forceRenderingOff && isActiveAndEnabled && _drawnByCanvas == 0;

    protected internal override void OnEnable()
    {
        _layer = gameObject.layer;
        _placed = gameObject._transform;
        var world = WorldSystem.Require;
        world.Renderers.Add(this);
        if (StepsOnVisibility) world.Watched.Add(this);
    }

    protected internal override void OnDisable()
    {
        var world = WorldSystem.Current;
        world?.Renderers.Remove(this);
        world?.Watched.Remove(this);
    }

    /// <summary>True for a renderer whose own frame step reads its visibility, so a run without drawing still
    /// works it out every frame.</summary>
    internal virtual bool StepsOnVisibility => false;

    /// <summary>An object besides the transform that <see cref="TryGetBounds"/> reads, fetched ahead in a long walk.</summary>
    internal virtual object? BoundsData => null;

    /// <summary>A sphere holding everything the renderer draws, for view culling; false keeps it always in view.</summary>
    internal virtual bool TryGetBounds(out Vector3 center, out float radius)
    {
        center = default;
        radius = 0f;
        return false;
    }

    /// <summary>Where the object stands and the largest of its world axes' lengths, from one matrix read.</summary>
    internal static (Vector3 Position, float Scale) PlaceOf(Transform t)
    {
        var m = t.localToWorldMatrix;
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return (m.Translation, MathF.Sqrt(MathF.Max(x, MathF.Max(y, z))));
    }

    /// <summary>Adds this renderer's draws to a camera pass.</summary>
    protected internal abstract void Collect(ref RenderContext context);

    // ---- reading effective values: block first, then material ----

    protected Color ReadColor(int id, Color fallback)
    {
        if (_block != null && _block.Values.Colors.TryGetValue(id, out var c)) return c;
        if (_shared != null && _shared.Values.Colors.TryGetValue(id, out c)) return c;
        return fallback;
    }

    protected float ReadFloat(int id, float fallback)
    {
        if (_block != null && _block.Values.Floats.TryGetValue(id, out var f)) return f;
        if (_shared != null && _shared.Values.Floats.TryGetValue(id, out f)) return f;
        return fallback;
    }

    protected Vector4 ReadVector(int id, Vector4 fallback)
    {
        if (_block != null && _block.Values.Vectors.TryGetValue(id, out var v)) return v;
        if (_shared != null && _shared.Values.Vectors.TryGetValue(id, out v)) return v;
        return fallback;
    }

    protected string? ReadTexture(int id)
    {
        if (_block != null && _block.Values.Textures.TryGetValue(id, out var t)) return t;
        if (_shared != null && _shared.Values.Textures.TryGetValue(id, out t)) return t;
        return null;
    }

    /// <summary>The material colour (block, then material "_Color" or "_TintColor"), white when none is set.</summary>
    protected Color MaterialTint()
    {
        var c = ReadColor(ShaderProperty.Color, Color.White);
        if (_block == null || !_block.Values.Colors.ContainsKey(ShaderProperty.Color))
            c = c * ReadColor(ShaderProperty.TintColor, Color.White);
        return c;
    }

    protected ShaderKind ShaderKindOrTint => _shared?.shader.Kind ?? ShaderKind.Tint;

    /// <summary>Fill progress 0..1 for fill shaders; 1 otherwise.</summary>
    protected float FillProgress() =>
        ShaderKindOrTint == ShaderKind.FillProgress ? Math.Clamp(ReadFloat(ShaderProperty.FillProgress, 1f), 0f, 1f) : 1f;

    /// <summary>Texture offset, moved by the scroll speed for scrolling shaders.</summary>
    protected Vector4 TextureTransform()
    {
        var st = _shared?.TextureTransform(ShaderProperty.MainTex) ?? new Vector4(1, 1, 0, 0);
        if (ShaderKindOrTint == ShaderKind.ScrollTexture)
        {
            var speed = ReadVector(ShaderProperty.ScrollSpeed, Vector4.Zero);
            float t = Time.time;
            st.Z += speed.X * t;
            st.W += speed.Y * t;
        }
        return st;
    }

    /// <summary>False when the point lies outside an area-clip material's rectangle (x, y in world units).</summary>
    protected bool InsideClip(Vector3 world)
    {
        if (ShaderKindOrTint != ShaderKind.AreaClip) return true;
        var r = ReadVector(ShaderProperty.ClipRect, new Vector4(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue));
        return world.X >= r.X && world.Y >= r.Y && world.X <= r.Z && world.Y <= r.W;
    }
}
