using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// A shape on its object's layer that queries find and triggers report. A trigger only reports contacts;
/// a solid collider is what raycasts and casts stop at. Only enabled colliders of active objects take part.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Reports contacts through OnTriggerEnter, OnTriggerStay and OnTriggerExit instead of being solid.</summary>
    public bool isTrigger;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center;

    internal int _slot = -1;
    internal int _id;
    PhysicsWorld? _world;

    /// <summary>The shape placed in the world by the object's transform as it stands now.</summary>
    public abstract WorldShape GetWorldShape();

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ShapeMath.ClosestPoint(GetWorldShape(), position);

    /// <summary>World box round the shape.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max) => GetWorldShape().GetBounds(out min, out max);

    /// <summary>A ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        var dir = direction / len;
        var shape = GetWorldShape();
        if (!ShapeMath.Cast(shape, origin, dir, 0f, out float t, out var n) || t > maxDistance) return false;
        hitInfo = new RaycastHit { point = origin + dir * t, normal = n, distance = t, collider = this };
        return true;
    }

    protected internal override void OnEnable()
    {
        _world = PhysicsSystem.WorldFor(this);
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
