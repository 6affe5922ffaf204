using System.Numerics;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    public override WorldShape GetWorldShape()
    {
        var t = transform;
        return WorldShape.Box(t.TransformPoint(center), Vector3.Abs(size * t.lossyScale) * 0.5f, t.rotation);
    }
}
