using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

public enum DrawKind2D
{
    /// <summary>Filled rectangle, optionally rounded (Radius) and rotated (Rotation, degrees about Rect's centre).</summary>
    Rect,
    /// <summary>Rectangle outline of Thickness, rounded by Radius when it is above 0.</summary>
    RectOutline,
    /// <summary>Text in Rect with FontSize and Align.</summary>
    Text,
    /// <summary>Image by name (Texture) into Rect, with UV.</summary>
    Image,
    /// <summary>Line from Rect.Min to Rect.Max.</summary>
    Line,
    /// <summary>Begins clipping to Rect (nested clips intersect).</summary>
    PushClip,
    /// <summary>Ends the innermost clip.</summary>
    PopClip,
    /// <summary>Filled circle sector centred in Rect with Radius, from StartAngle sweeping Sweep degrees clockwise (0 is up).</summary>
    Pie,
    /// <summary>Filled rectangle shading from Color at the top to Color2 at the bottom.</summary>
    GradientRect,
    /// <summary>Filled triangle with corners P0, P1 and P2 in screen pixels, in either winding.</summary>
    Triangle,
}

/// <summary>One 2D draw in screen pixels. A plain struct so frames fill lists without allocating.</summary>
public struct DrawCommand2D
{
    public DrawKind2D Kind;
    public RectF Rect;
    public Color Color;
    public float Radius;
    public float Rotation;
    public float Thickness;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public string? Texture;
    public RectF Uv;
    /// <summary>Second colour: the bottom of a gradient.</summary>
    public Color Color2;
    public float StartAngle;
    public float Sweep;
    /// <summary>Text drawn heavier.</summary>
    public bool Bold;
    /// <summary>Corners of a Triangle.</summary>
    public Vector2 P0, P1, P2;
}

[Flags]
public enum TextAlign
{
    Left = 0, Center = 1, Right = 2,
    Top = 0, Middle = 4, Bottom = 8,
}
