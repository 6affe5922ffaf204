/*
 * Scales the shot's transform linearly over time and sends its flight down one of two paths.
 * Launch reads the size limits, the growth rate and the bounce switch; SkillUpdate then advances
 * LerpAlpha and sets the scale before it runs the base update. MovementUpdate looks at
 * WantBouncing to choose between the inherited screen bounce and a plain straight step.
 */
using System.Numerics;

namespace Client;

/// <summary>A screen-bouncing shot that grows from a minimum to a maximum size as it flies; it may also fly straight.</summary>
public class SkillBouncingOnScreenAndScaled : SkillBouncingOnScreen
{
    public float MinimumSize;
    public float MaximumSize;
    public float ScaleSpeed;
    public float LerpAlpha;
    public bool WantBouncing = true;

    public override bool Launch(NewSkillData? InSkillData, IGridManagedActor? InInstigator, FTransformData InFollowTrans, bool InFirstShot,
        Guid InUniqueID, ESkillSystemType InSkillSystemType)
    {
        if (!base.Launch(InSkillData, InInstigator, InFollowTrans, InFirstShot, InUniqueID, InSkillSystemType))
            return false;
        var data = InSkillData!;
        MinimumSize = LaunchParam(ESkillLvType.EST_Param1, data.skillMinScale, MinimumSize);
        MaximumSize = LaunchParam(ESkillLvType.EST_Param2, data.skillMaxScale, MaximumSize);
        // The floor keeps the rate above zero, so a zero or negative value leaves the shot
        // creeping up from its minimum size.
        ScaleSpeed = MathF.Max(LaunchParam(ESkillLvType.EST_Param3, data.skillScaleTransitionSpeed, ScaleSpeed), 0.00001f);
        WantBouncing = LaunchParam(ESkillLvType.EST_Param4, data.isBounceOnScreen, WantBouncing);
        return true;
    }

    public override void Reset()
    {
        MinimumSize = 0f;
        MaximumSize = 0f;
        ScaleSpeed = 0f;
        LerpAlpha = 0f;
        WantBouncing = true;
        base.Reset();
    }

    /// <summary>The growth is visual only: the sweep keeps the record's range.</summary>
    public override void SkillUpdate(float InDeltaTime)
    {
        LerpAlpha += ScaleSpeed * InDeltaTime;
        // With sizes 1 and 3 and a rate of 0.5, one second gives a size of 2; from two seconds on
        // the clamp holds it at 3.
        float s = MinimumSize + (MaximumSize - MinimumSize) * Math.Clamp(LerpAlpha, 0f, 1f);
        var data = SkillData!;
        // A custom shot multiplies the size into the record's ranges axis by axis, and range scale
        // type 1 keeps the growth out of its height.
        transform.localScale = SkillSystemType == ESkillSystemType.CUSTOM
            ? new Vector3(s * ScaleOrigin.X * data.SkillRange, ScaleOrigin.Y * data.skillRangeY * (data.skillRangeScaleType == 1 ? 1f : s),
                s * ScaleOrigin.Z * data.skillRangeZ)
            : new Vector3(s, s, s);
        base.SkillUpdate(InDeltaTime);
    }

    public override void MovementUpdate(float InDeltaTime)
    {
        if (WantBouncing)
        {
            base.MovementUpdate(InDeltaTime);
            return;
        }
        // Straight flight skips the inherited movement and so the edge checks; without a record
        // the speed counts as zero and the shot stays put.
        float step = (SkillData?.Speed ?? 0f) * InDeltaTime;
        transform.position = new Vector3(LatestLocation.X + step * Direction.X, 0.5f, LatestLocation.Z + step * Direction.Z);
    }
}
