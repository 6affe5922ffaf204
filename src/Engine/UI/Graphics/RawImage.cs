using Engine.Objects;
using Engine.Platform;

namespace Engine.UI;

/// <summary>Draws a texture by name through a UV rectangle (0..1), without slicing.</summary>
public class RawImage : Graphic
{
    /// <summary>Name of the texture; without one the rectangle is drawn in the colour.</summary>
    public string? texture;
    [SerializeField] Rect m_UVRect = new(0, 0, 1, 1);

    public Rect uvRect
    {
        get => m_UVRect;
        set => m_UVRect = value;
    }

    internal override void Emit(UiDrawList d, in UiNodeState s)
    {
        var c = DrawColor(s);
        if (c.A <= 0) return;
        if (string.IsNullOrEmpty(texture)) { d.Rect(s, s.Rect, c); return; }
        var uv = m_UVRect;
        // Texture space has its origin top-left; the UV rectangle counts from the bottom.
        d.Image(s, s.Rect, c, texture, new RectF(uv.x, 1 - uv.yMax, uv.width, uv.height));
    }
}
