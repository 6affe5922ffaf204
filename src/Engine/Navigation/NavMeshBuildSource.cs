using System.Numerics;

namespace Engine.Navigation;

public enum NavMeshBuildSourceShape
{
    /// <summary>A box of <see cref="NavMeshBuildSource.Size"/>, placed and turned by the transform.</summary>
    Box,
    /// <summary>A disc on the ground whose diameter is size.X (scaled by the transform).</summary>
    Sphere,
    /// <summary>Treated like a sphere of its radius: units stand upright, so only the footprint counts.</summary>
    Capsule,
}

/// <summary>
/// One shape that a surface is built from: walkable ground (area <see cref="NavMesh.WalkableArea"/> or any
/// other area) or a blocker (<see cref="NavMesh.NotWalkableArea"/>). Blockers win over ground wherever they meet.
/// </summary>
public struct NavMeshBuildSource
{
    public NavMeshBuildSourceShape shape;
    public Matrix4x4 transform;
    public Vector3 size;
    public int area;
    /// <summary>The component that produced the source, so callers can drop sources of certain objects.</summary>
    public object? component;

    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, int area = NavMesh.WalkableArea, float yawDegrees = 0) => new()
    {
        shape = NavMeshBuildSourceShape.Box,
        transform = Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center),
        size = size,
        area = area,
    };

    public static NavMeshBuildSource Circle(Vector3 center, float radius, int area = NavMesh.WalkableArea) => new()
    {
        shape = NavMeshBuildSourceShape.Sphere,
        transform = Matrix4x4.CreateTranslation(center),
        size = new Vector3(radius * 2),
        area = area,
    };
}
