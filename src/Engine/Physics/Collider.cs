using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// A shape on its object's layer that queries find and triggers report. A trigger only reports contacts;
/// a solid collider is what raycasts and casts stop at. Only enabled colliders of active objects take part.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] bool m_IsTrigger;
    [SerializeField] Vector3 m_Center;

    /// <summary>Reports contacts through OnTriggerEnter, OnTriggerStay and OnTriggerExit instead of being solid.</summary>
    public bool isTrigger
    {
        get => m_IsTrigger;
        set { if (m_IsTrigger != value) { m_IsTrigger = value; FlagsChanged(); } }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => m_Center;
        set { if (m_Center != value) { m_Center = value; ShapeChanged(); } }
    }

    internal int _slot = -1;
    internal int _id;
    internal Collider? _nextOnTransform;
    Transform? _watched;
    PhysicsWorld? _world;

    /// <summary>The shape placed in the world by the object's transform as it stands now.</summary>
    public abstract WorldShape GetWorldShape();

    /// <summary>The transform that places the shape: the watched one while enabled, so a sync goes to it directly.</summary>
    protected Transform Placement => _watched ?? transform;

    /// <summary>The shape's centre in the world. A centred shape sits at the object's position, which a top-level object reads without working out its matrix.</summary>
    protected Vector3 WorldCenter(Transform t) => m_Center == Vector3.Zero ? t.position : t.TransformPoint(m_Center);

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
        Watch(transform);
        _world.Add(this);
    }

    protected internal override void OnDisable()
    {
        Unwatch();
        _world?.Remove(this);
        _world = null;
    }

    /// <summary>Tells the world the shape must be re-read at its next sync (a field, the layer or the placement changed).</summary>
    internal void ShapeChanged()
    {
        if (_slot >= 0) _world?.MarkMoved(this);
    }

    /// <summary>The layer or trigger flag changed: the world takes it at once.</summary>
    internal void FlagsChanged()
    {
        if (_slot >= 0) _world?.FlagsChanged(this);
    }

    // The transform tells its colliders when it or a parent moves, so a sync re-reads only those.
    void Watch(Transform t)
    {
        _watched = t;
        _nextOnTransform = t._colliders;
        t._colliders = this;
        t.TellOnMove();
    }

    void Unwatch()
    {
        var t = _watched;
        if (t is null) return;
        _watched = null;
        if (t._colliders == this) t._colliders = _nextOnTransform;
        else
            for (var c = t._colliders; c is not null; c = c._nextOnTransform)
                if (c._nextOnTransform == this) { c._nextOnTransform = _nextOnTransform; break; }
        _nextOnTransform = null;
    }

    /// <summary>Moves the watch to the transform that replaced the object's old one.</summary>
    internal void Rewatch(Transform t)
    {
        _watched = t;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
