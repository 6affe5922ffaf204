using Engine.Platform;
using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>
/// Leaves out the parts of plain rectangles that a later opaque rectangle covers (a sky behind the ground, a
/// shadow copy under its panel): what is left is drawn as up to a few strips. A pixel an opaque draw covers ends
/// up that draw's colour whatever was drawn there before, so the picture is the same; under software rendering
/// each pixel not filled is time saved. Only unturned, unrounded rectangles and gradients count, on either side;
/// a cover inside a clip opened later covers only its part inside that clip.
/// </summary>
internal sealed class OverlayCover
{
    // How far ahead a cover is looked for, and how many strips a rectangle may become before it is left whole:
    // a list's rows cover its backdrop a screenful of commands on, and each strip is another pair of triangles.
    const int LookAhead = 512;
    const int MaxPieces = 32;

    readonly List<RectF> _pieces = new();
    readonly List<RectF> _split = new();
    readonly List<RectF> _clips = new();

    /// <param name="minArea">Smaller rectangles are copied as they are: looking ahead costs more than they do.</param>
    public void Cut(List<DrawCommand2D> source, List<DrawCommand2D> result, float minArea)
    {
        result.Clear();
        for (int i = 0; i < source.Count; i++)
        {
            var a = source[i];
            if (!Plain(a) || a.Rect.Width * a.Rect.Height < minArea || !Pieces(source, i))
            {
                result.Add(a);
                continue;
            }
            var r = a.Rect;
            foreach (var piece in _pieces)
            {
                var p = a;
                p.Rect = piece;
                if (a.Kind == DrawKind2D.GradientRect)
                {
                    // The shading runs top to bottom over the whole rectangle; each strip shades as that part did.
                    p.Color = Lerp(a.Color, a.Color2, (piece.Y - r.Y) / r.Height);
                    p.Color2 = Lerp(a.Color, a.Color2, (piece.YMax - r.Y) / r.Height);
                }
                result.Add(p);
            }
        }
    }

    /// <summary>
    /// Whether an opaque plain rectangle drawn before any clip covers the whole screen: then nothing drawn under
    /// the overlay (the clear, the world) can show.
    /// </summary>
    public static bool HidesScreen(List<DrawCommand2D> commands, int width, int height)
    {
        foreach (var c in commands)
        {
            if (c.Kind is DrawKind2D.PushClip or DrawKind2D.PopClip) return false;
            if (Plain(c) && Opaque(c) && c.Rect.X <= 0 && c.Rect.Y <= 0 && c.Rect.XMax >= width && c.Rect.YMax >= height)
                return true;
        }
        return false;
    }

    /// <summary>The uncovered strips of command <paramref name="index"/>; false when it stays whole.</summary>
    bool Pieces(List<DrawCommand2D> source, int index)
    {
        _pieces.Clear();
        _pieces.Add(source[index].Rect);
        bool cut = false;
        // Clips opened after this command: a cover inside one hides only what it leaves of the cover. Closing a
        // clip this command was drawn in widens what later covers draw, which never makes them cover less.
        _clips.Clear();
        int end = Math.Min(source.Count, index + 1 + LookAhead);
        for (int j = index + 1; j < end && _pieces.Count > 0; j++)
        {
            var b = source[j];
            if (b.Kind == DrawKind2D.PushClip)
            {
                _clips.Add(_clips.Count == 0 ? b.Rect : Intersect(_clips[^1], b.Rect));
                continue;
            }
            if (b.Kind == DrawKind2D.PopClip)
            {
                if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1);
                continue;
            }
            if (!Plain(b) || !Opaque(b)) continue;
            var cover = _clips.Count == 0 ? b.Rect : Intersect(_clips[^1], b.Rect);
            if (cover.Width <= 0 || cover.Height <= 0) continue;
            _split.Clear();
            bool hit = false;
            foreach (var piece in _pieces) hit |= Subtract(piece, cover, _split);
            if (!hit) continue;
            if (_split.Count > MaxPieces) break;
            _pieces.Clear();
            _pieces.AddRange(_split);
            cut = true;
        }
        return cut;
    }

    /// <summary>Adds what of <paramref name="a"/> lies outside <paramref name="b"/>; true when they overlap.</summary>
    static bool Subtract(RectF a, RectF b, List<RectF> into)
    {
        float x0 = MathF.Max(a.X, b.X), x1 = MathF.Min(a.XMax, b.XMax);
        float y0 = MathF.Max(a.Y, b.Y), y1 = MathF.Min(a.YMax, b.YMax);
        if (x0 >= x1 || y0 >= y1)
        {
            into.Add(a);
            return false;
        }
        if (a.Y < y0) into.Add(new RectF(a.X, a.Y, a.Width, y0 - a.Y));
        if (y1 < a.YMax) into.Add(new RectF(a.X, y1, a.Width, a.YMax - y1));
        if (a.X < x0) into.Add(new RectF(a.X, y0, x0 - a.X, y1 - y0));
        if (x1 < a.XMax) into.Add(new RectF(x1, y0, a.XMax - x1, y1 - y0));
        return true;
    }

    static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x0), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y0));
    }

    static bool Plain(in DrawCommand2D c) =>
        c.Kind is DrawKind2D.Rect or DrawKind2D.GradientRect && c.Rotation == 0 && c.Radius <= 0 &&
        c.Rect.Width > 0 && c.Rect.Height > 0 && float.IsFinite(c.Rect.Width) && float.IsFinite(c.Rect.Height);

    static bool Opaque(in DrawCommand2D c) => c.Color.A >= 1f && (c.Kind != DrawKind2D.GradientRect || c.Color2.A >= 1f);

    static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
