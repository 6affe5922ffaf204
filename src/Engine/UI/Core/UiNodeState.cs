using System.Numerics;

namespace Engine.UI;

/// <summary>Where an element was placed by the last canvas pass, and what its groups and masks allow.</summary>
internal struct UiNodeState
{
    /// <summary>Local space to screen pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 Matrix;
    public Rect Rect;
    public int Pass;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public bool HasClip;
    /// <summary>Clip in screen pixels, y up.</summary>
    public Rect Clip;
    public Canvas? Canvas;
    // Screen to local, worked out on the first hit test of a pass and kept for the rest of it.
    Matrix3x2 _inverse;
    byte _inverseState;   // 0 not yet, 1 kept, 2 none (the matrix does not invert)

    public bool TryInverse(out Matrix3x2 inverse)
    {
        if (_inverseState == 0) _inverseState = Matrix3x2.Invert(Matrix, out _inverse) ? (byte)1 : (byte)2;
        inverse = _inverse;
        return _inverseState == 1;
    }

    /// <summary>Bounding box of the rectangle on screen, y up.</summary>
    public readonly Rect ScreenBounds()
    {
        var m = Matrix;
        var a = Vector2.Transform(new Vector2(Rect.xMin, Rect.yMin), m);
        var b = Vector2.Transform(new Vector2(Rect.xMax, Rect.yMin), m);
        var c = Vector2.Transform(new Vector2(Rect.xMin, Rect.yMax), m);
        var d = Vector2.Transform(new Vector2(Rect.xMax, Rect.yMax), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>True where the matrix only scales and moves (no rotation), so rectangles stay axis-aligned.</summary>
    public readonly bool AxisAligned => MathF.Abs(Matrix.M12) < 1e-4f && MathF.Abs(Matrix.M21) < 1e-4f;

    /// <summary>Uniform scale from canvas units to pixels.</summary>
    public readonly float Scale => MathF.Sqrt(MathF.Abs(Matrix.M11 * Matrix.M22 - Matrix.M12 * Matrix.M21));

    public readonly bool ContainsScreenPoint(Vector2 p)
    {
        if (HasClip && !Clip.Contains(p)) return false;
        if (!Matrix3x2.Invert(Matrix, out var inv)) return false;
        return Rect.Contains(Vector2.Transform(p, inv));
    }
}
