using System.Numerics;

namespace Engine.Physics;

/// <summary>A capsule standing along one local axis: <see cref="direction"/> 0 is X, 1 is Y, 2 is Z.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    /// <summary>Full height including both caps.</summary>
    public float height = 2f;
    public int direction = 1;

    public override WorldShape GetWorldShape()
    {
        var t = transform;
        var s = Vector3.Abs(t.lossyScale);
        float axisScale, radiusScale;
        Vector3 axis;
        switch (direction)
        {
            case 0: axis = Vector3.UnitX; axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z); break;
            case 2: axis = Vector3.UnitZ; axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y); break;
            default: axis = Vector3.UnitY; axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z); break;
        }
        float r = radius * radiusScale;
        float half = MathF.Max(0, height * axisScale * 0.5f - r);
        var c = t.TransformPoint(center);
        var a = Vector3.Transform(axis, t.rotation) * half;
        return WorldShape.Capsule(c - a, c + a, r);
    }
}
