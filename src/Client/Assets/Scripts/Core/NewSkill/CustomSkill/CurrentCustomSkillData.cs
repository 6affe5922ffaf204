using System.Reflection;

namespace Client;

/// <summary>
/// The runtime record of one owned card skill: the table row's values as the party's upgrades left them, its
/// level and its link to the chain's root. The shot clock and the launch come with the custom skill manager;
/// until then a record never fires.
/// </summary>
public class CurrentCustomSkillData : CustomSkillData
{
    private static readonly FieldInfo[] RowFields = typeof(CustomSkillData)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => !f.IsInitOnly).ToArray();

    public Guid UniqueID = Guid.NewGuid();
    public int SkillLevel = 1;
    public int NewSkillLevel = 1;
    public bool InstigatorOnlySkill;
    public int ExecuteNum;
    public int LaunchedAmmoCount;
    public IGridManagedActor? Instigator;
    public Transform? FollowTransform;
    public int ParentSkillIdx;
    public bool AutoLaunch = true;
    public bool LaunchNow;
    public EPartyIndex PartyIndex;
    public readonly CustomSkillData TableCustomSkill;
    public readonly List<CustomSkillEnhanceData> AddCustomSkillAllEnhanceDataList = new();
    public readonly Dictionary<int, List<CustomSkillEnhanceData>> AddCustomSkillEnhanceList = new();
    public readonly Dictionary<int, int> AddCustomSkillEnhanceCount = new();
    public readonly List<List<CustomSkillEnhanceData>> AddCustomSkillAllEnhanceGroup = new();

    public CurrentCustomSkillData(CustomSkillData row, IGridManagedActor? instigator, EPartyIndex partyIndex, bool instigatorOnly,
        Transform? follow, bool autoLaunch)
    {
        foreach (var field in RowFields)
            field.SetValue(this, field.GetValue(row));
        TableCustomSkill = row;
        Instigator = instigator;
        PartyIndex = partyIndex;
        InstigatorOnlySkill = instigatorOnly;
        FollowTransform = follow;
        AutoLaunch = autoLaunch;
        ParentSkillIdx = row.customSkillIdx;
    }

    public virtual ECustomSkillLaunchFailure CanActivation(Hero? leader) => ECustomSkillLaunchFailure.ESLF_Fail;

    public override SkillBase? LaunchSkill() => null;

    public virtual void UpdateInitialValue(bool updateStat, bool first) { }

    public override void SetLevel(int level)
    {
        SkillLevel = NewSkillLevel = level <= 0 ? 1 : Math.Min(level, SkillMaxLevel);
    }

    public override int GetLevel() => SkillLevel;

    public int GetMyDirectLevel() => NewSkillLevel;

    public override Guid GetUniqueID() => UniqueID;

    public int GetParentSkillIdx() => ParentSkillIdx;

    public void SetParentSkillIdx(int parentSkillIdx) => ParentSkillIdx = parentSkillIdx;

    /// <summary>A response record is finished once its burst is done, or when what it follows is gone.</summary>
    public bool CanDestroyConditionalSkill() =>
        (AmmoCount >= 1 && ExecuteNum < 2) || FollowTransform is null || FollowTransform.gameObject is not { activeInHierarchy: true };

    public override void LaunchManualMode() => LaunchNow = true;

    public void ToFakeExecute()
    {
        ExecuteNum = 1;
        if (CanActivation(null) == ECustomSkillLaunchFailure.ESLF_CanLaunch)
            LaunchSkill();
    }

    public void DecreaseLaunchedAmmoCount()
    {
        if (LifeSpan <= 0f)
            LaunchedAmmoCount--;
    }

    /// <summary>Applies one upgrade row; rows of another target type leave the record alone.</summary>
    public virtual bool AddCustomSkillEnhance(CustomSkillEnhanceData row) => row.enhanceTargetType == enhanceTargetType;

    /// <summary>Applies and records a whole upgrade group; true when rows were offered for application.</summary>
    public bool AddCustomSkillEnhance(int skillIdx, int groupIdx, bool applyValues)
    {
        var rows = MetaCustomSkillFactory.Instance.GetCustomSkillEnhance(groupIdx);
        if (rows is null)
            return false;
        bool applied = applyValues && rows.Count > 0;
        if (applied)
            foreach (var row in rows)
            {
                AddCustomSkillEnhance(row);
                AddCustomSkillAllEnhanceDataList.Add(row);
            }
        AddCustomSkillAllEnhanceGroup.Add(rows);
        if (AddCustomSkillEnhanceList.ContainsKey(groupIdx))
            AddCustomSkillEnhanceCount[groupIdx]++;
        else
        {
            AddCustomSkillEnhanceCount[groupIdx] = 1;
            AddCustomSkillEnhanceList[groupIdx] = rows;
        }
        UpdateInitialValue(true, MetaCustomSkillFactory.Instance.IsValidCustomSkill(skillIdx));
        return applied;
    }

    public List<int> GetCustomSkillEnhanceTotalIdx() => new(AddCustomSkillEnhanceCount.Keys);

    public int GetCustomSkillEnhanceTotalCount() => AddCustomSkillAllEnhanceDataList.Count;

    public int GetCustomSkillEnhanceCount(int groupIdx) => AddCustomSkillEnhanceCount.GetValueOrDefault(groupIdx);

    public List<CustomSkillEnhanceData>? GetCustomSkillEnhance(int groupIdx) => AddCustomSkillEnhanceList.GetValueOrDefault(groupIdx);

    public List<CustomSkillEnhanceData> GetCustomSkillAllEnhance() => AddCustomSkillAllEnhanceDataList;
}
