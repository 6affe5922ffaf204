/*
 * Builds a world box from the current placement; absolute values keep half extents non-negative,
 * so size 2 at scale -3 gives 3.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    [SerializeField] Vector3 m_Size = Vector3.One;

    public Vector3 size
    {
        get => m_Size;
        set { if (m_Size != value) { m_Size = value; ShapeChanged(); } }
    }

    public override WorldShape GetWorldShape()
    {
        var t = Placement;
        return WorldShape.Box(WorldCenter(t), Vector3.Abs(m_Size * t.lossyScale) * 0.5f, t.rotation);
    }
}
