using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>Where a ray or a swept sphere first touched a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;

    public Transform? transform => collider?.transform;
}
