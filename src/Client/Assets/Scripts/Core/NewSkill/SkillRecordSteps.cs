namespace Client;

/// <summary>
/// The run-time steps both skill records share: what their follow point is, the launch-shape rules of a new record,
/// and the shot clock of cool-down, rate and burst. The records keep their state in their own fields and hand it in.
/// </summary>
public static class SkillRecordSteps
{
    /// <summary>What the shot clock allows this frame; each record answers it in its own failure kind.</summary>
    public enum Step
    {
        Fail,
        ManualLaunch,
        CanLaunch,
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

    /// <summary>
    /// Moves the follow point onto the party's leader when it follows a hero, else refreshes it from its transform;
    /// the party the launch follows, or none.
    /// </summary>
    public static EPartyIndex RefreshFollow(ref FTransformData follow, bool followIsPlayer, EPartyIndex party)
    {
        var leader = followIsPlayer ? PlayerController.Instance.GetLeader(party) : null;
        if (leader)
        {
            follow.InitTransData(leader!.transform);
            return party;
        }
        if (follow.IsValid())
            follow.InitTransData(follow.BaseTransform!);
        return EPartyIndex.EPI_None;
    }

    // A duration has passed once nothing of it is left.
    private static bool Passed(float duration, float elapsed) => duration - elapsed < float.Epsilon;

    /// <summary>Moves the clock by this frame's skill time; a fresh clock whose interval is gone starts just past 0.</summary>
    public static void Tick(ref float elapsed, float rate)
    {
        float prev = elapsed;
        elapsed += Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill);
        if (prev == 0f && Passed(rate, elapsed))
            elapsed = 0.001f;
    }

    /// <summary>
    /// The next shot of a running burst once its interval has passed, else a new burst of <paramref name="burst"/>
    /// shots once the cool-down has, held for a manual record until it is told to launch.
    /// </summary>
    public static Step Next(ref float elapsed, ref int executeNum, ref bool firstShot, ref bool launchNow,
        ref float prevLaunchAngle, ref bool radialMode, float rate, float cooldown, bool autoLaunch, int burst)
    {
        if (executeNum >= 2)
        {
            if (!Passed(rate, elapsed))
                return Step.Fail;
            elapsed = 0f;
            firstShot = false;
            executeNum--;
            return Step.CanLaunch;
        }

        if (!Passed(cooldown, elapsed))
            return Step.Fail;
        if (!autoLaunch && !launchNow)
            return Step.ManualLaunch;
        launchNow = false;
        elapsed = 0f;
        prevLaunchAngle = 0f;
        radialMode = false;
        firstShot = true;
        executeNum = burst;
        return Step.CanLaunch;
    }
}
