using System.Numerics;

namespace Engine.Rendering;

public enum DrawKind3D
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Line,
    Billboard,
    Grid,
    /// <summary>Unit quad (-0.5..0.5 on local X and Y, facing local -Z) placed by Transform; Texture drawn with Uv.</summary>
    Quad,
    /// <summary>Disc of radius 0.5 in the local XY plane placed by Transform; Inner (0..1 of the radius) makes a
    /// ring, StartAngle and Sweep (degrees counter-clockwise from local +X; 360 = whole) a fan.</summary>
    Disc,
    /// <summary>Filled triangle with world corners From, To and C.</summary>
    Triangle,
    /// <summary>A figure's limb: a bar of length Size.X and width Size.Y along local X, centred on the origin of
    /// Transform, with a round cap of that width on each end.</summary>
    Limb,
}

/// <summary>One draw of the world pass: a primitive placed by Transform, tinted by Color.</summary>
public struct DrawCommand3D
{
    public DrawKind3D Kind;
    public Matrix4x4 Transform;
    public Color Color;
    public Vector3 From;
    public Vector3 To;
    public Vector3 Size;
    /// <summary>The texture as a number (0 for none), so a frame's lists hold no references and clear cheaply.</summary>
    public int TextureId;
    /// <summary>The texture's name, through <see cref="TextureNames"/>.</summary>
    public string? Texture
    {
        readonly get => TextureNames.NameOf(TextureId);
        set => TextureId = TextureNames.IdOf(value);
    }
    /// <summary>Third corner of a Triangle.</summary>
    public Vector3 C;
    /// <summary>Texture rectangle of a Quad in 0..1, origin top-left; a negative width or height flips it.</summary>
    public Engine.Platform.RectF Uv;
    /// <summary>Disc: inner radius as a fraction of the outer one (0 for a full disc).</summary>
    public float Inner;
    /// <summary>Disc: first angle of the fan in degrees.</summary>
    public float StartAngle;
    /// <summary>Disc: angle covered in degrees; 0 or 360 draws all of it.</summary>
    public float Sweep;
}

/// <summary>How a camera looks at the world, in the form the backend draws it.</summary>
public struct CameraView
{
    public Vector3 Position;
    public Vector3 Target;
    public Vector3 Up;
    public float FieldOfView;
    public bool Orthographic;
    public float OrthographicSize;
    public float Near;
    public float Far;
    public Color ClearColor;
    public bool ClearDepthOnly;
    /// <summary>Viewport in normalised 0..1 screen units, origin top-left.</summary>
    public Engine.Platform.RectF Viewport;
}
