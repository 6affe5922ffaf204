using System.Numerics;

namespace Client;

/// <summary>A zigzag: one component of the direction flips each time the shot has flown one leg.</summary>
public class SkillBouncingVertical : SkillProjectileBase
{
    /// <summary>Compared with the squared distance, so a leg is its square root long.</summary>
    public float HalfDistance = 2.5f;
    public bool HorizontalMode;
    public Vector3 StartLoc;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        var data = InSkillData!;
        HalfDistance = LaunchParam(ESkillLvType.EST_Param1, data.zigzagDistance, HalfDistance);
        HorizontalMode = LaunchParam(ESkillLvType.EST_Param2, data.zigzagVertical, HorizontalMode);
        StartLoc = LatestLocation;
        return true;
    }

    public override void Reset()
    {
        HalfDistance = 0f;
        HorizontalMode = false;
        base.Reset();
    }

    public override void MovementUpdate(float InDeltaTime)
    {
        if (Vector3.DistanceSquared(StartLoc, LatestLocation) > HalfDistance)
        {
            StartLoc = LatestLocation;
            if (HorizontalMode)
                Direction.X = -Direction.X;
            else
                Direction.Z = -Direction.Z;
            UpdateSkillMeshRotation();
        }
        base.MovementUpdate(InDeltaTime);
    }
}
