using System.Numerics;

namespace Client;

/// <summary>
/// What both skill records decide before they have any state: whether they follow a hero, the launch-shape rules
/// of a new record, and the answer kind of their shot clock.
/// </summary>
public static class SkillRecordSteps
{
    /// <summary>What the shot clock allows this frame; each record casts it to its own failure kind, of the same values.</summary>
    public enum Step
    {
        Fail = 0,
        ManualLaunch = 1,
        CanLaunch = 2,
    }

    /// <summary>True when the followed transform is one of the party's heroes.</summary>
    public static bool IsPartyHero(Transform follow, EPartyIndex party)
    {
        var heroes = PlayerController.Instance.GetMinions(party);
        if (heroes is null)
            return false;
        foreach (var hero in heroes)
            if (hero && hero.transform == follow)
                return true;
        return false;
    }

    /// <summary>
    /// A servant launch goes alone, straight and harmless; a bare reverse launch goes forward and reversed.
    /// </summary>
    public static void NormalizeLaunchType(ref int launchType, ref float additionalAngle, ref int ammoCount, ref float skillDmgPer)
    {
        if ((launchType & (int)ELaunchType.ELT_Servant) != 0)
        {
            launchType = (int)ELaunchType.ELT_Servant;
            additionalAngle = 0f;
            ammoCount = 1;
            skillDmgPer = 0f;
        }
        else if (launchType == (int)ELaunchType.ELT_Reverse)
        {
            launchType = (int)(ELaunchType.ELT_Forward | ELaunchType.ELT_Reverse);
        }
    }

    /// <summary>The flat direction of an angle in radians, with rounding dust cleared.</summary>
    public static Vector3 GroundDirection(float angle) =>
        new(LaunchAngles.ZeroTiny(MathF.Cos(angle)), 0f, LaunchAngles.ZeroTiny(MathF.Sin(angle)));
}
