/*
 * Emits the draw commands for a sprite and reports the sprite's size to layout. Emit settles
 * colour, sprite and rectangle, adds shadow copies first, then hands over to EmitFilled or
 * EmitShape. EmitShape picks nine-slice, tiles or a plain image when the sprite has art, and a
 * SpriteLook shape otherwise. Sizes in sprite pixels pass through PixelsPerUnit, so layout,
 * borders and tiles agree on one scale. Local rectangles are y up while texture rows run
 * downwards, which is why the vertical texture coordinates are flipped throughout.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws a sprite: stretched, nine-sliced, tiled or partly filled (for bars and cool-downs). Without art it
/// draws the shape <see cref="SpriteLook"/> gives the sprite's name, in the image's colour.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Tiled, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    /// <summary>
    /// fillOrigin holds these values as a plain int, so their order must match the comparisons in
    /// EmitFilled and the switches in EmitRadial.
    /// </summary>
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    [SerializeField] Sprite? m_Sprite;
    [SerializeField] Type m_Type = Type.Simple;
    [SerializeField] bool m_PreserveAspect;
    [SerializeField] float m_FillAmount = 1f;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>
    /// Its meaning depends on fillMethod: 1 is Right for Horizontal but Top for Vertical. Values
    /// without a case fall back to the first origin.
    /// </summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool fillCenter = true;
    public float pixelsPerUnitMultiplier = 1f;
    public bool useSpriteMesh;
    /// <summary>Hits below this alpha of the image's colour do not count.</summary>
    public float alphaHitTestMinimumThreshold;

    Sprite? _override;

    public Sprite? sprite
    {
        get => m_Sprite;
        // The sprite's size or border feeds the preferred size, so a different sprite needs a new
        // layout; setting the same reference again costs nothing.
        set
        {
            if (ReferenceEquals(m_Sprite, value)) return;
            m_Sprite = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Shown in place of <see cref="sprite"/> while set (a widget's swapped look).</summary>
    public Sprite? overrideSprite
    {
        get => _override ?? m_Sprite;
        set => _override = value;
    }

    public Type type
    {
        get => m_Type;
        // Sliced and Tiled prefer their border size and the others the full sprite size, so a
        // change of type can change the layout.
        set { if (m_Type == value) return; m_Type = value; SetLayoutDirty(); }
    }

    public bool preserveAspect
    {
        get => m_PreserveAspect;
        set => m_PreserveAspect = value;
    }

    public float fillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool hasBorder => overrideSprite is { } s && s.border != Vector4.Zero;

    /// <summary>
    /// Sprite pixels per canvas unit. A sprite at 200 on a canvas with reference 100 gives 2, so
    /// 100 sprite pixels take 50 units. Without a canvas or sprite 100 is assumed, and a multiplier
    /// of zero or less counts as 1.
    /// </summary>
    float PixelsPerUnit
    {
        get
        {
            var sp = overrideSprite;
            float refPpu = canvas?.referencePixelsPerUnit ?? 100f;
            float ppu = sp is null ? 100f : sp.pixelsPerUnit;
            return ppu / refPpu * (pixelsPerUnitMultiplier > 0 ? pixelsPerUnitMultiplier : 1f);
        }
    }

    public override void SetNativeSize()
    {
        var sp = overrideSprite;
        if (sp is null || sp.size == Vector2.Zero) return;
        rectTransform.sizeDelta = sp.size / PixelsPerUnit;
    }

    // ---- layout ----

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0;
    public virtual float minHeight => 0;
    public virtual float flexibleWidth => -1;
    public virtual float flexibleHeight => -1;
    public virtual int layoutPriority => 0;

    public virtual float preferredWidth => PreferredAlong(0);
    public virtual float preferredHeight => PreferredAlong(1);

    /// <summary>
    /// Sliced and Tiled images ask only for room for their two opposite borders: 10 and 10 pixels
    /// at a ratio of 2 give 10 units. X and Z are the horizontal borders, Y and W the vertical
    /// ones.
    /// </summary>
    float PreferredAlong(int axis)
    {
        var sp = overrideSprite;
        if (sp is null) return 0;
        if (m_Type is Type.Sliced or Type.Tiled)
            return (axis == 0 ? sp.border.X + sp.border.Z : sp.border.Y + sp.border.W) / PixelsPerUnit;
        return (axis == 0 ? sp.size.X : sp.size.Y) / PixelsPerUnit;
    }

    /// <summary>
    /// Tests the alpha of the image's colour, not of the texture; a threshold of zero or less
    /// accepts every point.
    /// </summary>
    public override bool Raycast(Vector2 screenPoint) =>
        alphaHitTestMinimumThreshold <= 0 || color.A >= alphaHitTestMinimumThreshold;

    // ---- drawing ----

    internal override void Emit(UiDrawList d, in UiNodeState s)
    {
        // UiClipper sets _clipper when enabled and clears it when disabled, so the graphic is
        // hidden only while such a mask is active.
        if (transform is RectTransform { _clipper: Mask { showMaskGraphic: false } }) return;
        var c = DrawColor(s);
        if (c.A <= 0) return;
        var sp = overrideSprite;
        var r = s.Rect;
        if (m_PreserveAspect && sp is not null && sp.size.X > 0 && sp.size.Y > 0 && m_Type is Type.Simple or Type.Filled)
            r = FitAspect(r, sp.size.X / sp.size.Y);

        // Shadow copies are added before the image so that they come earlier in the command list.
        if (HasEffect<Shadow>(out var shadow))
        {
            for (int i = 0; i < shadow.CopyCount; i++)
            {
                var off = shadow.CopyOffset(i);
                var ec = shadow.effectColor;
                // The shadow fades with the graphic: effect alpha 0.5 and graphic alpha 0.4 give
                // 0.2.
                if (shadow.useGraphicAlpha) ec = ec.WithAlpha(ec.A * c.A);
                EmitShape(d, s, new Rect(r.x + off.X, r.y + off.Y, r.width, r.height), ec, sp, flat: true);
            }
        }
        if (m_Type == Type.Filled) EmitFilled(d, s, r, c, sp);
        else EmitShape(d, s, r, c, sp, flat: false);
    }

    /// <summary>
    /// With flat set, as for shadows, only a silhouette in the exact colour passed is drawn: no
    /// art, name tint, gradient or frame.
    /// </summary>
    void EmitShape(UiDrawList d, in UiNodeState s, Rect r, Color c, Sprite? sp, bool flat)
    {
        if (sp is { hasArt: true } && !flat)
        {
            // A sliced sprite without borders, or a tiled one without a size, falls through to one
            // stretched image.
            if (m_Type == Type.Sliced && hasBorder) EmitNineSlice(d, s, r, c, sp);
            else if (m_Type == Type.Tiled && sp.size.X > 0 && sp.size.Y > 0) EmitTiles(d, s, r, c, sp);
            else d.Image(s, r, c, sp.textureName!, sp.uv);
            return;
        }
        float radius = SpriteLook.Radius(sp, r);
        var fill = SpriteLook.Fill(sp, c);
        if (flat)
        {
            d.Rect(s, r, c, radius);
            return;
        }
        bool gradient = HasEffect<VerticalGradient>(out var g);
        if (m_Type != Type.Sliced || fillCenter)
        {
            if (gradient) d.Gradient(s, r, fill * g.topColor, fill * g.bottomColor);
            else d.Rect(s, r, fill, radius);
        }
        if (m_Type == Type.Sliced && sp is not null)
        {
            // The frame of a nine-slice: as thick as its border, at least a hairline.
            float t = MathF.Max(2f, MathF.Min(sp.border.X, sp.border.W) / MathF.Max(0.01f, PixelsPerUnit) * 0.25f);
            // A quarter of the border, held between 2 and 6 units: at a ratio of 1, a border of 4
            // gives 2, 12 gives 3 and 40 gives 6.
            d.Outline(s, r, SpriteLook.Darker(fill), MathF.Min(t, 6f), radius);
        }
        else if (m_Type == Type.Tiled)
        {
            // Without art, tiling is suggested by lines at the tile seams: 100 units wide with 32
            // unit tiles puts them at 32, 64 and 96. Tiles under 4 units get none, and each
            // direction stops at 64 lines.
            float tile = sp is not null && sp.size.X > 0 ? sp.size.X / PixelsPerUnit : 32f;
            var line = SpriteLook.Darker(fill, 0.85f);
            if (tile >= 4)
            {
                int n = 0;
                for (float x = r.xMin + tile; x < r.xMax - 0.5f && n < 64; x += tile, n++) d.Rect(s, new Rect(x, r.y, 1, r.height), line);
                n = 0;
                for (float y = r.yMin + tile; y < r.yMax - 0.5f && n < 64; y += tile, n++) d.Rect(s, new Rect(r.x, y, r.width, 1), line);
            }
        }
    }

    // Corners keep their size, edges stretch one way, the centre both ways.
    void EmitNineSlice(UiDrawList d, in UiNodeState s, Rect r, Color c, Sprite sp)
    {
        var b = sp.border;
        float ppu = MathF.Max(0.0001f, PixelsPerUnit);
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, t = b.W / ppu;
        // Borders wider than the rectangle shrink together.
        float kx = l + ri > r.width && l + ri > 0 ? r.width / (l + ri) : 1, ky = bo + t > r.height && bo + t > 0 ? r.height / (bo + t) : 1;
        // With a width of 30 and side borders of 20 each, the factor is 0.75, so both become 15
        // and the empty middle column is skipped below.
        l *= kx; ri *= kx; bo *= ky; t *= ky;
        var uv = sp.uv;
        // Texture coordinates per sprite pixel. The texture cuts use the unshrunk borders, so a
        // squeezed corner still shows its whole art.
        float uPer = sp.rect.width > 0 ? uv.Width / sp.rect.width : 0, vPer = sp.rect.height > 0 ? uv.Height / sp.rect.height : 0;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.X * uPer, uv.XMax - b.Z * uPer, uv.XMax };
        // Texture rows run from the top: the top slice is the first.
        Span<float> vs = stackalloc float[] { uv.YMax, uv.YMax - b.Y * vPer, uv.Y + b.W * vPer, uv.Y };
        // Row 0 is the bottom row. vs falls as the row rises, so vs[row + 1] is the upper texture
        // edge of the slice and the height stays positive.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                var dst = Rect.MinMaxRect(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                if (dst.width <= 0 || dst.height <= 0) continue;
                d.Image(s, dst, c, sp.textureName!, new RectF(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]));
            }
    }

    void EmitTiles(UiDrawList d, in UiNodeState s, Rect r, Color c, Sprite sp)
    {
        float ppu = MathF.Max(0.0001f, PixelsPerUnit);
        float w = sp.size.X / ppu, h = sp.size.Y / ppu;
        if (w * h <= 0) return;
        // Tiles keep their full size and may overhang the right and bottom edges, so the clip must
        // surround the loops.
        d.PushClip(d.Place(s, r, out _));
        int n = 0;
        // Rows start at the top: height 100 with 40 unit tiles puts them at 60, 20 and -20 above
        // the bottom edge. The count spans both loops, capping the whole image at 1024 tiles.
        for (float y = r.yMax - h; y > r.yMin - h && n < 1024; y -= h)
            for (float x = r.xMin; x < r.xMax && n < 1024; x += w, n++)
                d.Image(s, new Rect(x, y, w, h), c, sp.textureName!, sp.uv);
        d.PopClip();
    }

    void EmitFilled(UiDrawList d, in UiNodeState s, Rect r, Color c, Sprite? sp)
    {
        float a = m_FillAmount;
        if (a <= 0) return;
        var fill = SpriteLook.Fill(sp, c);
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
            {
                bool h = fillMethod == FillMethod.Horizontal;
                // The part grows from its origin edge: 200 wide at 0.25 from the right is the last
                // 50 units.
                var part = h
                    ? (fillOrigin == 1 ? new Rect(r.xMax - r.width * a, r.y, r.width * a, r.height) : new Rect(r.x, r.y, r.width * a, r.height))
                    : (fillOrigin == 1 ? new Rect(r.x, r.yMax - r.height * a, r.width, r.height * a) : new Rect(r.x, r.y, r.width, r.height * a));
                if (sp is { hasArt: true })
                {
                    var uv = sp.uv;
                    // Cropping the texture by the same fraction uncovers the art instead of
                    // squeezing it. A fill from the bottom takes the last texture rows, hence the
                    // 1 - a offset.
                    RectF puv = h
                        ? (fillOrigin == 1 ? new RectF(uv.X + uv.Width * (1 - a), uv.Y, uv.Width * a, uv.Height) : new RectF(uv.X, uv.Y, uv.Width * a, uv.Height))
                        : (fillOrigin == 1 ? new RectF(uv.X, uv.Y, uv.Width, uv.Height * a) : new RectF(uv.X, uv.Y + uv.Height * (1 - a), uv.Width, uv.Height * a));
                    d.Image(s, part, c, sp.textureName!, puv);
                    return;
                }
                // Clip the whole shape so a rounded bar keeps its rounded end.
                if (a >= 1) { d.Rect(s, r, fill, SpriteLook.Radius(sp, r)); return; }
                d.PushClip(d.Place(s, part, out _));
                d.Rect(s, r, fill, SpriteLook.Radius(sp, r));
                d.PopClip();
                return;
            }
            default:
                EmitRadial(d, s, r, fill, a);
                return;
        }
    }

    /// <summary>
    /// Draws a sector of plain colour, cut to the rectangle by Pie. Angles count clockwise from
    /// straight up, so Radial90 from the bottom left runs from 0 (up) to 90 (right).
    /// </summary>
    void EmitRadial(UiDrawList d, in UiNodeState s, Rect r, Color c, float a)
    {
        Vector2 centre;
        float start, range;
        // The radius must reach the farthest corner: a 30 by 40 rectangle needs 50 from a corner,
        // but only 25 from the centre, so Radial360 halves it.
        float diag = MathF.Sqrt(r.width * r.width + r.height * r.height);
        switch (fillMethod)
        {
            case FillMethod.Radial90:
                range = 90;
                (centre, start) = fillOrigin switch
                {
                    1 => (new Vector2(r.xMin, r.yMax), 90f),
                    2 => (new Vector2(r.xMax, r.yMax), 180f),
                    3 => (new Vector2(r.xMax, r.yMin), 270f),
                    _ => (new Vector2(r.xMin, r.yMin), 0f),
                };
                break;
            case FillMethod.Radial180:
                range = 180;
                (centre, start) = fillOrigin switch
                {
                    1 => (new Vector2(r.xMin, r.center.Y), 0f),
                    2 => (new Vector2(r.center.X, r.yMax), 90f),
                    3 => (new Vector2(r.xMax, r.center.Y), 180f),
                    _ => (new Vector2(r.center.X, r.yMin), 270f),
                };
                break;
            default:
                range = 360;
                centre = r.center;
                diag *= 0.5f;
                start = fillOrigin switch { 1 => 90f, 2 => 0f, 3 => 270f, _ => 180f };
                break;
        }
        // For Radial90 from the bottom left at 0.25, a clockwise fill starts at 0 and sweeps 22.5;
        // a counter-clockwise one starts at 90 and sweeps -22.5.
        float sweep = range * a;
        // Counter-clockwise fills start from the far end of the same range.
        if (!fillClockwise) { start += range; sweep = -sweep; }
        // A complete circle is drawn as the ordinary shape, which keeps its rounded corners.
        if (a >= 1 && range == 360) { d.Rect(s, r, c, SpriteLook.Radius(overrideSprite, r)); return; }
        d.Pie(s, r, centre, diag, c, start, sweep);
    }

    /// <summary>
    /// Largest centred rectangle of the given width-to-height ratio: 200 by 100 at ratio 1 becomes
    /// 100 by 100, moved right by 50. Empty rectangles return unchanged, which also avoids dividing
    /// by a zero height.
    /// </summary>
    static Rect FitAspect(Rect r, float aspect)
    {
        if (r.width <= 0 || r.height <= 0) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }
}
