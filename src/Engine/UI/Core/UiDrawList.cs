/*
 * Builds the 2D command list for one frame. Begin names the target list and the screen height, and
 * it has to run first because the y flip depends on that height. Graphics then call the shape
 * methods with a node state and a y-up local rectangle; these map it through Place and append to
 * the shared list, so commands keep the order of the calls. Clips are commands in the same list,
 * so each push needs its pop.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Turns rectangles in an element's local space into the frame's 2D commands in screen pixels (y down).
/// Rotated elements keep their rotation for shapes; texts are drawn upright at their place.
/// </summary>
public sealed class UiDrawList
{
    internal List<DrawCommand2D> Out = new();
    internal float ScreenHeight;

    internal void Begin(List<DrawCommand2D> output, float screenHeight)
    {
        Out = output;
        ScreenHeight = screenHeight;
    }

    /// <summary>Screen rectangle (y down) and clockwise rotation in degrees of a local rectangle.</summary>
    internal RectF Place(in UiNodeState s, Rect local, out float rotation)
    {
        // The aligned case needs only scale and offset: x from 10 to 30 with M11 = 2 and M31 = 100
        // becomes 120 to 160.
        var m = s.Matrix;
        if (s.AxisAligned)
        {
            rotation = 0;
            float x0 = local.xMin * m.M11 + m.M31, x1 = local.xMax * m.M11 + m.M31;
            float y0 = local.yMin * m.M22 + m.M32, y1 = local.yMax * m.M22 + m.M32;
            // A negative scale mirrors the edges; swapping them keeps width and height positive.
            if (x1 < x0) (x0, x1) = (x1, x0);
            if (y1 < y0) (y0, y1) = (y1, y0);
            // The upper edge becomes the top: on a 600 pixel screen, y from 100 to 150 gives top
            // 450 and height 50.
            return new RectF(x0, ScreenHeight - y1, x1 - x0, y1 - y0);
        }
        var c = Vector2.Transform(local.center, m);
        // The length of each matrix row is the scale along that local axis, so the size comes out
        // unrotated and the turn is reported separately, about the centre.
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * local.width;
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * local.height;
        // Counter-clockwise in the y-up canvas is clockwise on the y-down screen.
        rotation = -MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        return new RectF(c.X - sx * 0.5f, ScreenHeight - c.Y - sy * 0.5f, sx, sy);
    }

    internal RectF ToScreen(Rect screenUp) => new(screenUp.x, ScreenHeight - screenUp.yMax, screenUp.width, screenUp.height);

    internal void Rect(in UiNodeState s, Rect local, Color color, float radius = 0)
    {
        if (color.A <= 0 || local.width <= 0 || local.height <= 0) return;
        var r = Place(s, local, out var rot);
        Out.Add(new DrawCommand2D { Kind = DrawKind2D.Rect, Rect = r, Color = color, Radius = radius * s.Scale, Rotation = rot });
    }

    internal void Outline(in UiNodeState s, Rect local, Color color, float thickness, float radius = 0)
    {
        // A scaled-down outline stays at least one pixel thick: 1 unit at scale 0.5 still gives 1.
        if (color.A <= 0 || local.width <= 0 || local.height <= 0) return;
        var r = Place(s, local, out var rot);
        Out.Add(new DrawCommand2D { Kind = DrawKind2D.RectOutline, Rect = r, Color = color, Thickness = MathF.Max(1, thickness * s.Scale), Radius = radius * s.Scale, Rotation = rot });
    }

    internal void Gradient(in UiNodeState s, Rect local, Color top, Color bottom)
    {
        // Skipped only when both ends are transparent, since a fade to one transparent end is
        // still visible.
        if (top.A <= 0 && bottom.A <= 0) return;
        var r = Place(s, local, out var rot);
        Out.Add(new DrawCommand2D { Kind = DrawKind2D.GradientRect, Rect = r, Color = top, Color2 = bottom, Rotation = rot });
    }

    internal void Image(in UiNodeState s, Rect local, Color color, string texture, RectF uv)
    {
        if (color.A <= 0 || local.width <= 0 || local.height <= 0) return;
        var r = Place(s, local, out var rot);
        Out.Add(new DrawCommand2D { Kind = DrawKind2D.Image, Rect = r, Color = color, Texture = texture, Uv = uv, Rotation = rot });
    }

    /// <summary>A circle sector about a local centre, clipped to <paramref name="clip"/>.</summary>
    internal void Pie(in UiNodeState s, Rect clip, Vector2 centre, float radius, Color color, float startAngle, float sweep)
    {
        // A negative sweep is valid and runs the other way; only zero is dropped.
        if (color.A <= 0 || sweep == 0) return;
        var c = Vector2.Transform(centre, s.Matrix);
        float r = radius * s.Scale;
        PushClip(Place(s, clip, out _));
        Out.Add(new DrawCommand2D
        {
            Kind = DrawKind2D.Pie,
            Rect = new RectF(c.X - r, ScreenHeight - c.Y - r, 2 * r, 2 * r),
            Radius = r,
            Color = color,
            StartAngle = startAngle,
            Sweep = sweep,
        });
        PopClip();
    }

    internal void Text(in UiNodeState s, Rect local, string text, float fontSize, Color color, bool bold)
    {
        if (color.A <= 0 || string.IsNullOrEmpty(text)) return;
        var r = Place(s, local, out _);
        Out.Add(new DrawCommand2D
        {
            Kind = DrawKind2D.Text,
            Rect = r,
            Text = text,
            FontSize = fontSize * s.Scale,
            Color = color,
            Align = TextAlign.Left | TextAlign.Top,
            Bold = bold,
        });
    }

    /// <summary>
    /// Expects screen pixels with y down, so local rectangles go through Place first.
    /// </summary>
    internal void PushClip(RectF screen) => Out.Add(new DrawCommand2D { Kind = DrawKind2D.PushClip, Rect = screen });

    internal void PopClip() => Out.Add(new DrawCommand2D { Kind = DrawKind2D.PopClip });
}
