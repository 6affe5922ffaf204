using System.Numerics;

namespace Client;

/// <summary>
/// A companion area that trails its caster at a fixed offset with a smooth lag and hits what it covers. Its own
/// step replaces the area's, so its delays never count down.
/// </summary>
public class SkillServant : SkillFixedBase
{
    public Vector3 Offset;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        var data = InSkillData!;
        Offset.X = LaunchParam(ESkillLvType.EST_Param2, data.servantPosX, Offset.X);
        Offset.Z = LaunchParam(ESkillLvType.EST_Param3, data.servantPosZ, Offset.Z);
        var anchor = FollowTrans.BaseTransform is { } t && t ? t.position : FollowTrans.Location;
        transform.position = new Vector3(anchor.X + Offset.X, 0.5f, anchor.Z + Offset.Z);
        return true;
    }

    public override void Reset()
    {
        base.Reset();
        Offset = Vector3.Zero;
    }

    public override void SkillUpdate(float InDeltaTime)
    {
        if (!WantFollowTrans)
            return;
        var goal = FollowTrans.BaseTransform is { } anchor && anchor ? anchor.position + Offset : LatestLocation;
        float t = Math.Clamp(Time.unscaledDeltaTime * 3f, 0f, 1f);
        var from = transform.position;
        transform.position = Vector3.Lerp(from, new Vector3(goal.X, 0.5f, goal.Z), t);
    }
}
