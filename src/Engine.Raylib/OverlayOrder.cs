using Engine.Platform;

namespace Engine.RaylibBackend;

/// <summary>What an overlay command needs from the window library while it draws.</summary>
internal enum OverlayLayer
{
    /// <summary>Flat colour only: drawn with the shader that samples no texture.</summary>
    Shape,
    /// <summary>Reads a texture (glyphs, images): drawn with the textured shader.</summary>
    Textured,
    /// <summary>Changes state later commands depend on (clips): nothing moves across it.</summary>
    Barrier,
}

/// <summary>
/// Orders a frame's overlay so shapes and textured draws come in long runs. Under software rendering a shape
/// costs about half as much per pixel without a texture read, but every change of shader ends a batch, which
/// costs more than a small draw; a label between two panels would otherwise cost two changes. Textured commands
/// wait while the shapes after them touch none of their pixels, and go out, in their own order, before the first
/// shape that does, at a barrier or at the end. Two draws whose bounds do not meet give the same pixels in
/// either order, so the picture is unchanged.
/// </summary>
internal sealed class OverlayOrder
{
    // Waiting draws are checked one by one against each shape; past this many they go out rather than cost more.
    const int MaxWaiting = 256;

    readonly List<int> _order = new();
    readonly List<OverlayLayer> _layers = new();
    readonly List<int> _waiting = new();
    readonly List<RectF> _waitingBounds = new();
    RectF _waitingUnion;

    /// <summary>Command indices in drawing order, after <see cref="Finish"/>.</summary>
    public List<int> Order => _order;

    /// <summary>The layer of each entry of <see cref="Order"/>.</summary>
    public List<OverlayLayer> Layers => _layers;

    public void Clear()
    {
        _order.Clear();
        _layers.Clear();
        _waiting.Clear();
        _waitingBounds.Clear();
    }

    /// <param name="bounds">Every pixel the command can touch (a little more is fine, less is not).</param>
    public void Add(int index, OverlayLayer layer, RectF bounds)
    {
        switch (layer)
        {
            case OverlayLayer.Textured:
                if (_waiting.Count == MaxWaiting) Release();
                _waitingUnion = _waiting.Count == 0 ? bounds : Union(_waitingUnion, bounds);
                _waiting.Add(index);
                _waitingBounds.Add(bounds);
                return;
            case OverlayLayer.Shape:
                if (TouchesWaiting(bounds)) Release();
                break;
            default:
                Release();
                break;
        }
        _order.Add(index);
        _layers.Add(layer);
    }

    public void Finish() => Release();

    bool TouchesWaiting(RectF bounds)
    {
        if (_waiting.Count == 0 || !Overlaps(_waitingUnion, bounds)) return false;
        foreach (var w in _waitingBounds)
            if (Overlaps(w, bounds)) return true;
        return false;
    }

    void Release()
    {
        foreach (int index in _waiting)
        {
            _order.Add(index);
            _layers.Add(OverlayLayer.Textured);
        }
        _waiting.Clear();
        _waitingBounds.Clear();
    }

    // Touching edges count as overlapping: bounds are rounded outwards by the caller, not by this.
    static bool Overlaps(RectF a, RectF b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }
}
