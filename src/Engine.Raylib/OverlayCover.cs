using Engine.Platform;
using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>
/// Leaves out the part of a large plain rectangle that a later opaque one covers from side to side (a sky behind
/// the ground, a panel behind its own header). A pixel an opaque draw covers ends up that draw's colour whatever
/// was drawn there before, so the picture is the same; under software rendering each pixel not filled is time
/// saved. Only unturned, unrounded rectangles and gradients count, on either side, and only until the clip changes.
/// </summary>
internal static class OverlayCover
{
    /// <param name="minArea">Smaller rectangles are left as they are: looking ahead costs more than they do.</param>
    public static void Trim(List<DrawCommand2D> commands, float minArea)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var a = commands[i];
            if (!Plain(a) || a.Rect.Width * a.Rect.Height < minArea) continue;
            float top = a.Rect.Y, bottom = a.Rect.YMax;
            for (int j = i + 1; j < commands.Count && bottom > top; j++)
            {
                var b = commands[j];
                if (b.Kind is DrawKind2D.PushClip or DrawKind2D.PopClip) break;
                if (!Plain(b) || !Opaque(b)) continue;
                var q = b.Rect;
                if (q.X > a.Rect.X || q.XMax < a.Rect.XMax) continue;
                if (q.Y <= top && q.YMax > top) top = MathF.Min(q.YMax, bottom);
                else if (q.YMax >= bottom && q.Y < bottom) bottom = MathF.Max(q.Y, top);
            }
            if (top == a.Rect.Y && bottom == a.Rect.YMax) continue;
            var r = a.Rect;
            if (a.Kind == DrawKind2D.GradientRect)
            {
                // The shading runs top to bottom over the whole rectangle; the part kept shades as it did.
                var (from, to) = (a.Color, a.Color2);
                a.Color = Lerp(from, to, (top - r.Y) / r.Height);
                a.Color2 = Lerp(from, to, (bottom - r.Y) / r.Height);
            }
            a.Rect = new RectF(r.X, top, r.Width, MathF.Max(0, bottom - top));
            commands[i] = a;
        }
    }

    static bool Plain(in DrawCommand2D c) =>
        c.Kind is DrawKind2D.Rect or DrawKind2D.GradientRect && c.Rotation == 0 && c.Radius <= 0 &&
        c.Rect.Width > 0 && c.Rect.Height > 0 && float.IsFinite(c.Rect.Width) && float.IsFinite(c.Rect.Height);

    static bool Opaque(in DrawCommand2D c) => c.Color.A >= 1f && (c.Kind != DrawKind2D.GradientRect || c.Color2.A >= 1f);

    static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
