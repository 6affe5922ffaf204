using System.Numerics;
using Engine.Navigation;

namespace Client;

/// <summary>
/// Pushes a unit away along the ground, frame by frame on the unit's speed channel, while its visual hops and
/// tilts; the unit's own movement is blocked until the push dies out. Enabled exactly while a push runs.
/// </summary>
public class KnockbackExecutor : Behaviour
{
    public const int MinFrictionKey = 126;

    public Vector3 Direction;
    public float Force;
    public float InitialForce;
    public float Friction = 5f;
    public NavMeshAgent? NavAgent;
    public TimeSpeed.SpeedType SpeedType = TimeSpeed.SpeedType.Monster;
    public bool CanReactivateMovement;
    public Transform? SpineRoot;
    public Transform? RotationTransform;
    public Unit? Owner;
    public bool isRotate;
    public Vector3 rotation;
    public float Height;
    public float HeightAscentSpeed = 1f;
    public float HeightDescentSpeed = 1f;
    public float HeightCheck;
    public float Distance;
    public float DistanceSpeed = 1f;
    public float DistanceCheck;

    protected override void Awake()
    {
        Reset();
        enabled = false;
    }

    public bool DuringKnockback() => enabled;

    /// <summary>Starts a push unless one runs; the friction is chosen from the push's strength.</summary>
    public void KnockbackExecute(ref Vector3 inDirection, float InHeight, float inForce, float InHeightAscentSpeed,
        float InHeightDescentSpeed, float InForceSpeed)
    {
        if (Force > 0f)
            return;
        float minFriction = MetaBaseFactory.Instance.GetMetaBaseFloatOptValue1(MinFrictionKey);
        Height = InHeight;
        HeightAscentSpeed = InHeightAscentSpeed;
        HeightDescentSpeed = InHeightDescentSpeed;
        HeightCheck = InHeight;
        Distance = inForce;
        DistanceSpeed = InForceSpeed;
        DistanceCheck = inForce;

        // A weak push with a hop stops within a second; a strong one lasts at most three.
        float f = Friction;
        if (f <= 0f)
            f = minFriction;
        if (inForce / f < 1f && InHeight > 0f)
            f = inForce;
        if (inForce / f > 3f)
            f = inForce / 3f;
        if (f < minFriction)
            f = minFriction;
        Friction = f;

        Vector3 direction;
        if (inDirection.LengthSquared() < 1e-10f)
        {
            float r = (float)(GameRandom.Source.NextDouble() * 359.0);
            direction = new Vector3(MathF.Cos(r), 0f, MathF.Sin(r));
        }
        else
        {
            // A direction shorter than 1 (a hit from close by) weakens the push in proportion.
            float length = inDirection.Length();
            direction = length > 1f ? inDirection / length : inDirection;
        }
        Direction = direction;
        Force = InitialForce = inForce;

        NavAgent ??= GetComponent<NavMeshAgent>();
        if (NavAgent is not null && NavAgent.isOnNavMesh)
        {
            NavAgent.isStopped = true;
            CanReactivateMovement = true;
            Friction += NavAgent.radius;
        }
        if (Owner is not null)
            Owner.canMove = false;
        enabled = true;
    }

    protected override void Update() => UpdateFoece();

    private void UpdateFoece()
    {
        if (!(Force > 0f) || (SpineRoot is not null && SpineRoot.localPosition.Y < 0f))
            enabled = false;

        float dt = Time.deltaTime * TimeManager.Instance.GetSpeed(SpeedType);
        // Directly, not through the agent: the agent follows the object's new place.
        transform.position += Direction * (dt * Force);

        if (SpineRoot is not null && Height > 0f)
        {
            isRotate = true;
            float progress = MathF.Max(1f - Force / InitialForce, 0f);
            float y = Height * MathF.Acos(MathF.Pow(progress, 1.05f)) * MathF.Sin(MathF.Pow(progress, 0.87f));
            if (y <= 0f)
            {
                isRotate = false;
                ResetRotation();
                rotation = Vector3.Zero;
            }
            if (isRotate)
            {
                rotation.Z = Math.Clamp((1f - Force / InitialForce) * (Direction.X > 0f ? -90f : 90f), -90f, 90f);
                if (RotationTransform is not null)
                    RotationTransform.localRotation = Rotations.FromEuler(rotation);
            }
            var local = SpineRoot.localPosition;
            SpineRoot.localPosition = new Vector3(local.X, y, local.Z);
        }
        Force = MathF.Max(Force - dt * Friction, 0f);
    }

    // The end of a push, however it comes: by running out, by the unit, or with the unit's object.
    protected override void OnDisable()
    {
        if (CanReactivateMovement)
        {
            if (NavAgent is not null && NavAgent.isOnNavMesh)
                NavAgent.isStopped = false;
            if (Owner is not null)
                Owner.canMove = true;
        }
        Force = 0f;
        Reset();
    }

    public void Reset()
    {
        ResetRotation();
        DistanceCheck = 0f;
        Height = 0f;
        HeightCheck = 0f;
        Distance = 0f;
        HeightAscentSpeed = 1f;
        HeightDescentSpeed = 1f;
        DistanceSpeed = 1f;
        if (SpineRoot is not null)
            SpineRoot.localPosition = Vector3.Zero;
    }

    public void ResetRotation()
    {
        if (RotationTransform is not null)
            RotationTransform.localRotation = Quaternion.Identity;
    }

    public void SetCanReactivateMovement(bool flag) => CanReactivateMovement = flag;

    public void SetSpeedType(TimeSpeed.SpeedType speedType) => SpeedType = speedType;

    public void SetNavMesh(NavMeshAgent? agent) => NavAgent = agent;

    public void SetSpineRoot(Transform? root)
    {
        SpineRoot = root;
        RotationTransform = root is not null && root.childCount > 0 ? root.GetChild(0) : null;
    }

    public void SetOwner(Unit? owner) => Owner = owner;
}
