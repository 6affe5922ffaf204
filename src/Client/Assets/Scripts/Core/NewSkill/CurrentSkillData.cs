namespace Client;

/// <summary>
/// The runtime record of one default skill in one owner. Here only what the manager and the skill objects call:
/// creation from a row, the level, the launched count of permanent objects and the per-frame shot bound; the shot
/// clock and the launch come with the record's own work.
/// </summary>
public class CurrentSkillData : NewSkillData
{
    public Guid UniqueID = Guid.NewGuid();
    public int SkillLevel = 1;
    public int NewSkillLevel = 1;
    public bool InstigatorOnlySkill;
    public int LaunchedAmmoCount;
    public int MinimumAmmoCount = 36;
    public IGridManagedActor? Instigator;
    public FTransformData FollowTrans;
    public bool AutoLaunch = true;
    public bool LaunchNow;
    public EPartyIndex PartyIndex;

    public CurrentSkillData(NewSkillData row, IGridManagedActor? instigator, EPartyIndex partyIndex, bool instigatorOnlySkill,
        Transform? followTransform, bool autoLaunch)
    {
        PartyIndex = partyIndex;
        InstigatorOnlySkill = instigatorOnlySkill;
        Instigator = instigator;
        AutoLaunch = autoLaunch;
        if (followTransform is not null)
            FollowTrans = new FTransformData(followTransform);
        SkillIdx = row.SkillIdx;
        SkillPrefab = row.SkillPrefab;
        SkillMaxLevel = row.SkillMaxLevel;
        LifeSpan = row.LifeSpan;
    }

    public override int GetLevel() => SkillLevel;

    public override void SetLevel(int NewLevel)
    {
        int level = NewLevel <= 0 ? 1 : SkillMaxLevel > 0 && NewLevel > SkillMaxLevel ? SkillMaxLevel : NewLevel;
        SkillLevel = NewSkillLevel = level;
    }

    public override Guid GetUniqueID() => UniqueID;

    public override void LaunchManualMode() => LaunchNow = true;

    public void DecreaseLaunchedAmmoCount()
    {
        if (LifeSpan <= 0f)
            LaunchedAmmoCount--;
    }
}
