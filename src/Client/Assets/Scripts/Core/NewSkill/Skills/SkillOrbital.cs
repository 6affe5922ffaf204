/*
 * Computes the shot's place from an angle and a radius around Center instead of stepping it along
 * Direction. Launch takes the starting angle, centre and sense of rotation from the projectile
 * base's launch, so it needs that to succeed first. SkillUpdate refreshes the centre before the
 * base update, and MovementUpdate places the shot. The angle comes from the total elapsed time,
 * while the radius adds up step by step.
 */
using System.Numerics;

namespace Client;

/// <summary>A shot that circles a centre (its launch point or its caster) on a radius that may grow into a spiral.</summary>
public class SkillOrbital : SkillProjectileBase
{
    /// <summary>Bit of the record's launch type that reverses the sense of rotation.</summary>
    public const int ReverseRotationBit = (int)ELaunchType.ELT_Reverse;

    public float OrbitalRadius = 3f;
    /// <summary>Units a second by which the radius grows.</summary>
    public float OrbitalAngle;
    public bool WantFollowTrans = true;
    public Vector3 Center;
    public float InitialAngle;
    public float CumulativeRadius;
    public float DirectionOfRotation = 1f;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, Guid InUniqueID,
        bool InFirstShot, Vector3 InDirection, IGridManagedActor? InTarget, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InUniqueID, InFirstShot, InDirection, InTarget, InSkillSystemType))
            return false;
        var data = InSkillData!;
        OrbitalRadius = LaunchParam(ESkillLvType.EST_Param1, data.orbitalRadius, OrbitalRadius);
        OrbitalAngle = LaunchParam(ESkillLvType.EST_Param2, data.skillAngle, OrbitalAngle);
        WantFollowTrans = LaunchParam(ESkillLvType.EST_Param3, data.followActor, WantFollowTrans);
        // A negative starting radius would put the shot on the opposite side of the centre, so it
        // begins at zero at the lowest.
        CumulativeRadius = MathF.Max(OrbitalRadius, 0f);
        // The launch direction becomes the starting angle, so the shot enters its circle on the
        // side it was aimed at.
        InitialAngle = MathF.Atan2(Direction.Z, Direction.X);
        Center = LatestLocation;
        DirectionOfRotation = (data.LaunchType & ReverseRotationBit) != 0 ? -1f : 1f;
        // Straight onto its circle.
        MovementUpdate(0f);
        return true;
    }

    public override void Reset()
    {
        OrbitalAngle = 0f;
        OrbitalRadius = 0f;
        base.Reset();
    }

    public override void SkillUpdate(float InDeltaTime)
    {
        if (WantFollowTrans)
        {
            // A live anchor drags the whole circle along; once it is gone the centre stays at its
            // last place.
            if (FollowTrans.BaseTransform is { } anchor && anchor)
                Center = new Vector3(anchor.position.X, 0.5f, anchor.position.Z);
            else
                Center.Y = 0.5f;
        }
        base.SkillUpdate(InDeltaTime);
        UpdateSkillMeshRotation();
    }

    public override void MovementUpdate(float InDeltaTime)
    {
        // A radius of 3 with a growth of 0.5 reaches 4 after two seconds; a negative growth winds
        // the shot inwards.
        CumulativeRadius += OrbitalAngle * InDeltaTime;
        // Speed acts as radians a second here: 2 for half a second turns the shot by 1 radian,
        // whatever the radius.
        float angle = InitialAngle + ElapsedTime * (SkillData?.Speed ?? 0f) * DirectionOfRotation;
        transform.position = new Vector3(Center.X + MathF.Cos(angle) * CumulativeRadius, Center.Y, Center.Z + MathF.Sin(angle) * CumulativeRadius);
        Direction.X = MathF.Sin(angle + 1.5707963f);
    }
}
