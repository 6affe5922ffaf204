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
    public string? Texture;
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
    /// <summary>Viewport in normalised 0..1 screen units.</summary>
    public Engine.Platform.RectF Viewport;
}
