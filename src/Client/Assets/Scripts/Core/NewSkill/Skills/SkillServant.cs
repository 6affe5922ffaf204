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
        if (InSkillSystemType == ESkillSystemType.CUSTOM)
        {
            Offset.X = data.servantPosX;
            Offset.Z = data.servantPosZ;
        }
        else
        {
            ParseFloat(data.Param2, ref Offset.X);
            ApplyLevelUPData(ESkillLvType.EST_Param2, ref Offset.X);
            ParseFloat(data.Param3, ref Offset.Z);
            ApplyLevelUPData(ESkillLvType.EST_Param3, ref Offset.Z);
        }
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
