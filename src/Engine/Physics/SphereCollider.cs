using Engine.Objects;

namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    [SerializeField] float m_Radius = 0.5f;

    public float radius
    {
        get => m_Radius;
        set { if (m_Radius != value) { m_Radius = value; ShapeChanged(); } }
    }

    /// <summary>The radius grows with the largest axis of the object's scale.</summary>
    public override WorldShape GetWorldShape()
    {
        var t = Placement;
        return WorldShape.Sphere(WorldCenter(t), m_Radius * MaxAbs(t.lossyScale));
    }
}
