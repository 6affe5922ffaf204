/*
 * Turns a radius, a full height and an axis choice into a world capsule, computed afresh from the
 * current placement on each call; the setters report only real changes, through ShapeChanged.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>A capsule standing along one local axis: <see cref="direction"/> 0 is X, 1 is Y, 2 is Z.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] float m_Radius = 0.5f;
    [SerializeField] float m_Height = 2f;
    [SerializeField] int m_Direction = 1;

    public float radius
    {
        get => m_Radius;
        set { if (m_Radius != value) { m_Radius = value; ShapeChanged(); } }
    }

    /// <summary>Full height including both caps.</summary>
    public float height
    {
        get => m_Height;
        set { if (m_Height != value) { m_Height = value; ShapeChanged(); } }
    }

    public int direction
    {
        get => m_Direction;
        set { if (m_Direction != value) { m_Direction = value; ShapeChanged(); } }
    }

    public override WorldShape GetWorldShape()
    {
        var t = Placement;
        var s = Vector3.Abs(t.lossyScale);
        float axisScale, radiusScale;
        Vector3 axis;
        switch (m_Direction)
        {
            case 0: axis = Vector3.UnitX; axisScale = s.X; radiusScale = MathF.Max(s.Y, s.Z); break;
            case 2: axis = Vector3.UnitZ; axisScale = s.Z; radiusScale = MathF.Max(s.X, s.Y); break;
            // Any value other than 0 or 2 lands here and stands along Y.
            default: axis = Vector3.UnitY; axisScale = s.Y; radiusScale = MathF.Max(s.X, s.Z); break;
        }
        float r = m_Radius * radiusScale;
        // The segment between cap centres excludes the caps: height 2, radius 0.5 at scale 1 gives
        // half 0.5. At scale (3, 1, 1), r is 1.5 and half clamps to 0, leaving a sphere.
        float half = MathF.Max(0, m_Height * axisScale * 0.5f - r);
        var c = WorldCenter(t);
        var a = Vector3.Transform(axis, t.rotation) * half;
        return WorldShape.Capsule(c - a, c + a, r);
    }
}
