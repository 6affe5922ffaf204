namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    /// <summary>The radius grows with the largest axis of the object's scale.</summary>
    public override WorldShape GetWorldShape()
    {
        var t = transform;
        return WorldShape.Sphere(t.TransformPoint(center), radius * MaxAbs(t.lossyScale));
    }
}
