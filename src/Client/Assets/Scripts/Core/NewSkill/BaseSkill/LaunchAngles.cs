using System.Numerics;

namespace Client;

/// <summary>
/// The angle stage both skill records share: circles and fans sweep shot by shot by the record's step, any other
/// launch turns the aimed direction by its fixed offset.
/// </summary>
public static class LaunchAngles
{
    private const float Tiny = 0.0000001f;
    private const float Rad = 0.017453292f;
    private const float FullTurn = 6.2831855f;

    /// <summary>
    /// The direction of this shot from the aimed direction <paramref name="d"/>, moving the sweep angle on; a sweep
    /// marks the burst as started.
    /// </summary>
    public static Vector3 ShotDirection(int launchType, Vector3 d, ref float prevLaunchAngle, ref bool radialMode, float ratio, float baseAngle)
    {
        float s = (launchType & (int)ELaunchType.ELT_Reverse) != 0 ? -1f : 1f;
        float b = MathF.Atan2(d.Z, d.X);
        float p = prevLaunchAngle;
        float angle;
        bool around = (launchType & (int)ELaunchType.ELT_Around) != 0;
        bool radial = (launchType & (int)ELaunchType.ELT_Radial) != 0;
        bool forward = (launchType & (int)ELaunchType.ELT_Forward) != 0;
        bool nearest = (launchType & (int)ELaunchType.ELT_NearestTarget) != 0;
        if (around && forward)
        {
            angle = b + p;
            prevLaunchAngle = p + s * ratio;
        }
        else if (around && nearest)
        {
            angle = radialMode ? p : b;
            prevLaunchAngle = angle + s * ratio;
        }
        else if (around)
        {
            angle = baseAngle + p;
            prevLaunchAngle = p + s * ratio;
        }
        else if (radial && forward)
        {
            angle = baseAngle + b + p;
            prevLaunchAngle = p + s * ratio;
        }
        else if (radial)
        {
            angle = radialMode ? p : baseAngle + b;
            prevLaunchAngle = angle + s * ratio;
        }
        else
        {
            angle = b + ratio;
            return s * new Vector3(MathF.Cos(angle), d.Y, MathF.Sin(angle));
        }
        radialMode = true;
        return new Vector3(ZeroTiny(MathF.Cos(angle)), d.Y, ZeroTiny(MathF.Sin(angle)));
    }

    /// <summary>
    /// The sweep step and start of a burst of <paramref name="burst"/> shots from the record's angle: random
    /// directions keep only their reverse bit, a circle divides the full turn, a fan opens around its aim (a fan
    /// aims forward unless it aims at targets, and without reverse it sweeps the other way).
    /// </summary>
    public static void SetUp(ref int launchType, ref float additionalAngle, int burst, ref float ratio, ref float baseAngle)
    {
        float a = additionalAngle;
        if ((launchType & (int)ELaunchType.ELT_RandomDirection) != 0)
        {
            launchType &= (int)(ELaunchType.ELT_Reverse | ELaunchType.ELT_RandomDirection);
        }
        else if ((launchType & (int)ELaunchType.ELT_Around) != 0)
        {
            ratio = 1f / burst * FullTurn;
            baseAngle = (a + 90f) * Rad;
        }
        else if ((launchType & (int)ELaunchType.ELT_Radial) != 0)
        {
            if ((launchType & (int)(ELaunchType.ELT_Forward | ELaunchType.ELT_NearestTarget | ELaunchType.ELT_RandomTarget)) == 0)
                launchType |= (int)ELaunchType.ELT_Forward;
            ratio = a * Rad;
            if ((launchType & (int)ELaunchType.ELT_Reverse) == 0)
                additionalAngle = -a;
            baseAngle = burst * 0.5f * additionalAngle * Rad;
        }
        else
        {
            ratio = a * Rad;
        }
    }

    /// <summary>The flat unit direction from <paramref name="from"/> to <paramref name="to"/>; zero when they meet.</summary>
    public static Vector3 GroundDirection(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0f;
        float length = d.Length();
        return length <= 0.00001f ? Vector3.Zero : d / length;
    }

    /// <summary>A component this small counts as 0.</summary>
    public static float ZeroTiny(float v) => MathF.Abs(v) < Tiny ? 0f : v;
}
