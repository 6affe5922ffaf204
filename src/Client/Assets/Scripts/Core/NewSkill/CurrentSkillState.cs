using System.Numerics;

namespace Client;

/// <summary>
/// What a run-time skill record of either system keeps beside its row values: who owns and fires it, what it
/// follows, its two levels, and the shot clock of cool-down, rate and burst with the sweep of the running burst.
/// The default record fires through a unit, the custom one through any grid actor.
/// </summary>
public sealed class CurrentSkillState<TInstigator> where TInstigator : class, IGridManagedActor
{
    public Guid UniqueID;
    public int SkillLevel = 1;
    public int NewSkillLevel = 1;
    public bool InstigatorOnlySkill;
    public float ElapsedTime;
    public int ExecuteNum;
    public bool RadialMode;
    public float Ratio;
    public float PrevLaunchAngle;
    public float BaseAngle;
    public int LaunchedAmmoCount;
    public int MinimumAmmoCount = 36;
    public TInstigator? Instigator;
    public EActorType InstigatorType;
    public FTransformData FollowTrans;
    public bool FollowTransIsPlayer;
    public bool FirstShot;
    public int ParentSkillIdx;
    public bool AutoLaunch = true;
    public bool LaunchNow;
    public EPartyIndex PartyIndex;

    public CurrentSkillState(TInstigator? instigator, EPartyIndex partyIndex, bool instigatorOnly, Transform? follow, bool autoLaunch) =>
        Renew(instigator, partyIndex, instigatorOnly, follow, autoLaunch);

    /// <summary>Starts over as a state just made, under a new id: a record taken again from a pool goes on from here.</summary>
    public void Renew(TInstigator? instigator, EPartyIndex partyIndex, bool instigatorOnly, Transform? follow, bool autoLaunch)
    {
        UniqueID = Guid.NewGuid();
        SkillLevel = 1;
        NewSkillLevel = 1;
        ElapsedTime = 0f;
        ExecuteNum = 0;
        RadialMode = false;
        Ratio = 0f;
        PrevLaunchAngle = 0f;
        BaseAngle = 0f;
        LaunchedAmmoCount = 0;
        MinimumAmmoCount = 36;
        FollowTrans = default;
        FirstShot = false;
        ParentSkillIdx = 0;
        LaunchNow = false;
        PartyIndex = partyIndex;
        InstigatorOnlySkill = instigatorOnly;
        Instigator = instigator;
        AutoLaunch = autoLaunch;
        if (follow is not null)
            FollowTrans.InitTransData(follow);
        FollowTransIsPlayer = follow is not null && SkillRecordSteps.IsPartyHero(follow, partyIndex);
        InstigatorType = instigator?.GetActorType() ?? EActorType.EAT_None;
    }

    public EActorType EnemyMask => InstigatorType == EActorType.EAT_Player
        ? EActorType.EAT_Monster | EActorType.EAT_Boss
        : EActorType.EAT_Player;

    /// <summary>
    /// This frame's answer of the shot clock. A permanent skill whose burst is all alive waits for a loss; a hero's
    /// record fires through the party's current leader, and an instigator-only one only while that leader has it
    /// active (<paramref name="leaderHasOther"/> when the leader's active skill is another).
    /// </summary>
    public SkillRecordSteps.Step Check(Unit? leader, bool leaderHasOther, bool permanent, float rate, float cooldown)
    {
        if (permanent && LaunchedAmmoCount >= MinimumAmmoCount)
            return SkillRecordSteps.Step.Fail;

        Tick(rate);

        if (InstigatorType == EActorType.EAT_Player)
        {
            Instigator = leader as TInstigator;
            if (InstigatorOnlySkill && leader is not null && leaderHasOther)
                return SkillRecordSteps.Step.Fail;
        }

        return Next(rate, cooldown);
    }

    // A duration has passed once nothing of it is left.
    private bool Passed(float duration) => duration - ElapsedTime < float.Epsilon;

    // Moves the clock by this frame's skill time; a fresh clock whose interval is gone starts just past 0.
    private void Tick(float rate)
    {
        float prev = ElapsedTime;
        ElapsedTime += Time.deltaTime * TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill);
        if (prev == 0f && Passed(rate))
            ElapsedTime = 0.001f;
    }

    // The next shot of a running burst once its interval has passed, else a new burst once the cool-down has,
    // held for a manual record until it is told to launch.
    private SkillRecordSteps.Step Next(float rate, float cooldown)
    {
        if (ExecuteNum >= 2)
        {
            if (!Passed(rate))
                return SkillRecordSteps.Step.Fail;
            ElapsedTime = 0f;
            FirstShot = false;
            ExecuteNum--;
            return SkillRecordSteps.Step.CanLaunch;
        }

        if (!Passed(cooldown))
            return SkillRecordSteps.Step.Fail;
        if (!AutoLaunch && !LaunchNow)
            return SkillRecordSteps.Step.ManualLaunch;
        LaunchNow = false;
        ElapsedTime = 0f;
        PrevLaunchAngle = 0f;
        RadialMode = false;
        FirstShot = true;
        ExecuteNum = MinimumAmmoCount;
        return SkillRecordSteps.Step.CanLaunch;
    }

    /// <summary>
    /// Burst size and clock from the values a record launches with; the fixed intervals keep a single shot from firing
    /// every frame and a clock with neither interval from standing still. The intervals as they now are.
    /// </summary>
    public (float Cooldown, float Rate) Restart(int ammoCount, float cooldown, float rate, bool restartClock)
    {
        if (ammoCount == 1 && cooldown == 0f)
            cooldown = 1f;
        if (cooldown <= 0f && rate <= 0f)
            rate = 1f;
        if (ammoCount >= 1)
            MinimumAmmoCount = ammoCount;
        if (restartClock)
        {
            ElapsedTime = cooldown;
            ExecuteNum = 0;
        }
        return (cooldown, rate);
    }

    /// <summary>Who fires this shot: a hero's record the party's leader now; the follow point is brought up to date.</summary>
    public TInstigator? BeginLaunch(SkillBase skill)
    {
        var instigator = InstigatorType == EActorType.EAT_Player ? PlayerController.Instance.GetLeader(PartyIndex) as TInstigator : Instigator;
        skill.SetInitSync(instigator, FollowTrans, RefreshFollow());
        return instigator;
    }

    // A hero's follow point moves onto the party's leader, anything else's is read again from its transform; the
    // party the launch follows, or none.
    private EPartyIndex RefreshFollow()
    {
        var leader = FollowTransIsPlayer ? PlayerController.Instance.GetLeader(PartyIndex) : null;
        if (leader)
        {
            FollowTrans.InitTransData(leader!.transform);
            return PartyIndex;
        }
        if (FollowTrans.IsValid())
            FollowTrans.InitTransData(FollowTrans.BaseTransform!);
        return EPartyIndex.EPI_None;
    }

    public Vector3 ShotDirection(int launchType, Vector3 direction) =>
        LaunchAngles.ShotDirection(launchType, direction, ref PrevLaunchAngle, ref RadialMode, Ratio, BaseAngle);

    public void SetLevel(int level, int maxLevel)
    {
        int clamped = level <= 0 ? 1 : level > maxLevel ? maxLevel : level;
        SkillLevel = clamped;
        NewSkillLevel = clamped;
    }

    // Only permanent objects are counted: they end by being lost, not by their life span.
    public void CountLaunch(bool permanent)
    {
        if (permanent)
            LaunchedAmmoCount++;
    }

    public void DecreaseLaunchedAmmoCount(bool permanent)
    {
        if (permanent)
            LaunchedAmmoCount--;
    }
}
