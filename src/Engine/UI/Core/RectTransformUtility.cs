using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Conversions between screen points and UI rectangles. Screen points here have their origin at the
/// bottom-left with y up (the pointer events' space); canvases are placed in that space.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The matrix from the element's local space to screen pixels, through its canvases.</summary>
    public static Matrix3x2 LocalToScreen(Transform t)
    {
        var m = Matrix3x2.Identity;
        for (Transform? x = t; x is not null; x = x._parent)
        {
            m *= CanvasPass.LocalMatrix(x);
            // A root canvas is placed on the screen itself: what is above it does not move it.
            if (x is RectTransform { _canvasHere: { } c } && c.isActiveAndEnabled && c.FindParentCanvas() is null)
            {
                // A world canvas's placement came from the last pass, through its camera.
                if (c.renderMode == RenderMode.WorldSpace && x is RectTransform w && w._ui.Pass > 0)
                {
                    Matrix3x2.Invert(CanvasPass.LocalMatrix(x), out var inv);
                    m = m * inv * w._ui.Matrix;
                }
                break;
            }
        }
        return m;
    }

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (rect is null) return false;
        if (!Matrix3x2.Invert(LocalToScreen(rect), out var inv)) return false;
        localPoint = Vector2.Transform(screenPoint, inv);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Component? cam, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        worldPoint = rect.TransformPoint(new Vector3(local, 0));
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        RectangleContainsScreenPoint(rect, screenPoint, null);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Component? cam) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>A point of a UI element's world space on the screen; canvases are placed in screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(Component? cam, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>Where an element's rectangle is on the screen (y up).</summary>
    public static Rect ScreenRect(RectTransform rect)
    {
        var m = LocalToScreen(rect);
        var r = rect.rect;
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        return Rect.MinMaxRect(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>Bounds of <paramref name="child"/>'s rectangle in the local space of <paramref name="root"/>.</summary>
    public static Rect RelativeBounds(Transform root, RectTransform child)
    {
        var m = LocalToScreen(child);
        Matrix3x2.Invert(LocalToScreen(root), out var inv);
        var k = m * inv;
        var r = child.rect;
        var a = Vector2.Transform(r.min, k);
        var b = Vector2.Transform(r.max, k);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), k);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), k);
        return Rect.MinMaxRect(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
