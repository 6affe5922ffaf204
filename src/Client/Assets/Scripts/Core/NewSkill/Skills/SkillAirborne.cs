/*
 * Drives the caster's visual up and down on top of the dash movement of the base class. Launch
 * reads the jump's shape and finds the visual's root; each SkillUpdate then lets the dash advance
 * first and turns DashProgress into a local height and a dash speed. Without a root, or with a
 * peak at or below 0, it stays a plain dash.
 */
using System.Numerics;

namespace Client;

/// <summary>A dash with a jump: the caster's visual rises to a peak and lands again, at its own speed up and down.</summary>
public class SkillAirborne : SkillDash
{
    public float Height;
    /// <summary>The share of the way at which the jump peaks.</summary>
    public float HighestPoint;
    public Transform? SpineRoot;
    public float AscentSpeed = 1f;
    public float DescentSpeed = 1f;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        var data = InSkillData!;
        Height = LaunchParam(ESkillLvType.EST_Param2, data.dashAirborneHeight, Height);
        HighestPoint = LaunchParam(ESkillLvType.EST_Param3, data.dashAirborneHighestPoint, HighestPoint);
        AscentSpeed = LaunchParam(ESkillLvType.EST_Param4, data.dashAirborneAscentSpeed, AscentSpeed);
        DescentSpeed = LaunchParam(ESkillLvType.EST_Param5, data.dashAirborneDescentSpeed, DescentSpeed);
        SpineRoot = InInstigator is Unit unit && unit ? unit.SpineRoot : null;
        return true;
    }

    public override void SkillUpdate(float InDeltaTime)
    {
        base.SkillUpdate(InDeltaTime);
        // Leaving here also keeps a peak of 0 out of the division by h * h below.
        if (SpineRoot is null || !SpineRoot || HighestPoint <= 0f)
            return;
        float p = DashProgress, h = HighestPoint;
        float speed = SkillData?.Speed ?? 0f;
        float height;
        if (p <= h)
        {
            DashSpeed = speed * AscentSpeed;
            height = p * p * Height / (h * h);
        }
        else
        {
            DashSpeed = speed * DescentSpeed;
            float rest = 1f - h;
            // Both curves are parabolas that meet at Height: with Height 2 and h 0.5, progress
            // 0.25 gives 0.5, 0.5 gives 2, 0.75 gives 1.5 and 1 gives 0.
            height = Height - Height / (rest * rest) * (p - h) * (p - h);
        }
        var local = SpineRoot.localPosition;
        SpineRoot.localPosition = new Vector3(local.X, height, local.Z);
    }
}
