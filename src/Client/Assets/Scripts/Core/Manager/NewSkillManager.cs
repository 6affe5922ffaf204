namespace Client;

/// <summary>
/// The default skill system. Here: the parties' skill controllers, the idle pooled objects per skill, the
/// party-wide buffs, kept in the buff machine on the manager's own object, and the manual launch a unit's "Fire"
/// animation event asks for.
/// </summary>
public partial class NewSkillManager : SingletonTemplate<NewSkillManager>
{
    public readonly Dictionary<EPartyIndex, SkillController> SkillControllerMap = new();
    public readonly Dictionary<int, int> DisabledSkillCountMap = new();
    private BuffMachine? buffMachine;

    protected override void Update()
    {
        if (TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill) <= 0f)
            return;
        ConditionalSkillUpdate();
    }

    /// <summary>Whether the index names a row of the skill table rather than a buff.</summary>
    public static bool IsSkillIndex(int InSkillIdx) => InSkillIdx >= 55000000 && InSkillIdx <= 55999998;

    public static NewSkillData? GetTableSkillData(int InSkillIdx) => MetaNewSkillFactory.Instance.GetSkillData(InSkillIdx);

    /// <summary>The party's controller, made empty on first demand.</summary>
    public bool SkillControllerGetOrAdd(EPartyIndex InPartyIndex, out SkillController? OutController)
    {
        if (!SkillControllerMap.TryGetValue(InPartyIndex, out OutController))
            SkillControllerMap[InPartyIndex] = OutController = new SkillController();
        return OutController is not null;
    }

    public static bool TrySkillUpdate(EPartyIndex InPartyIndex, Hero? InLeader)
    {
        Instance.SkillUpdate(InPartyIndex, InLeader);
        return IsValidInstance();
    }

    public void SkillUpdate(EPartyIndex InPartyIndex, Hero? InLeader)
    {
        if (SkillControllerMap.TryGetValue(InPartyIndex, out var controller))
            controller.SkillUpdate(InLeader);
    }

    public void AddSkill(EPartyIndex InPartyIndex, int InSkillIdx, Unit? InInstigator, int InLevel, bool InInstigatorOnly, bool InAutoLaunch)
    {
        if (SkillControllerGetOrAdd(InPartyIndex, out var controller))
            controller!.AddSkill(InSkillIdx, InInstigator, InLevel, InInstigatorOnly, InAutoLaunch);
    }

    public void AddBuff(EPartyIndex InPartyIndex, int InBuffIdx, IGridManagedActor? InInstigator, IGridManagedActor? InTarget)
    {
        if (SkillControllerGetOrAdd(InPartyIndex, out var controller))
            controller!.AddBuff(InBuffIdx, InInstigator, InTarget);
    }

    /// <summary>The party's level of a skill or buff; -1 for a party without a controller.</summary>
    public int GetOwnedSkillLevel(EPartyIndex InPartyIndex, int InSkillIdx) =>
        SkillControllerMap.TryGetValue(InPartyIndex, out var controller) ? controller.GetOwnedSkillLevel(InSkillIdx) : -1;

    public void SetOwnedSkillLevel(EPartyIndex InPartyIndex, int InSkillIdx, int InLevel)
    {
        if (SkillControllerMap.TryGetValue(InPartyIndex, out var controller))
            controller.SetOwnedSkillLevel(InSkillIdx, InLevel);
    }

    public CurrentSkillData? GetOwnedSkillData(EPartyIndex InPartyIndex, int InSkillIdx) =>
        SkillControllerMap.TryGetValue(InPartyIndex, out var controller) ? controller.GetOwnedSkillData(InSkillIdx) : null;

    public void DestroyOwnedSkill(EPartyIndex InPartyIndex, int InSkillIdx)
    {
        if (SkillControllerMap.TryGetValue(InPartyIndex, out var controller))
            controller.DestroyOwnedSkill(InSkillIdx);
    }

    public void DecreaseLaunchedAmmoCount(EPartyIndex InPartyIndex, int InSkillIdx)
    {
        if (SkillControllerMap.TryGetValue(InPartyIndex, out var controller))
            controller.DecreaseLaunchedAmmoCount(InSkillIdx);
    }

    public void AccumulateDamage(EPartyIndex InPartyIndex, int InSkillIdx, double InDamage)
    {
        if (SkillControllerMap.TryGetValue(InPartyIndex, out var controller))
            controller.AccumulateDamage(InSkillIdx, InDamage);
    }

    public double GetAccumulatedDamage(EPartyIndex InPartyIndex, int InSkillIdx) =>
        SkillControllerMap.TryGetValue(InPartyIndex, out var controller) ? controller.GetAccumulatedDamage(InSkillIdx) : 0;

    public double GetTotalDamage(EPartyIndex InPartyIndex) =>
        SkillControllerMap.TryGetValue(InPartyIndex, out var controller) ? controller.GetTotalDamage() : 0;

    public void IncreaseDisableSkillCount(int InSkillIdx, int InCount) =>
        DisabledSkillCountMap[InSkillIdx] = DisabledSkillCountMap.GetValueOrDefault(InSkillIdx) + InCount;

    public void DecreaseDisableSkillCount(int InSkillIdx) => IncreaseDisableSkillCount(InSkillIdx, -1);

    public int GetDisableSkillCount(int InSkillIdx) => DisabledSkillCountMap.GetValueOrDefault(InSkillIdx);

    /// <summary>The machine of the manager's object, added when missing.</summary>
    public BuffMachine GetGlobalBuff() =>
        buffMachine ??= GetComponent<BuffMachine>() ?? gameObject.AddComponent<BuffMachine>();

    public float GetBuffValue(EBuffType buffType) => BuffMachine.GetBuffValue(gameObject, buffType);

    /// <summary>The party-wide sum of a kind; 0 while no manager exists.</summary>
    public static float GetGlobalBuffValue(EBuffType buffType) => IsValidInstance() ? Instance.GetBuffValue(buffType) : 0f;

    public float GetBuffValue(EBuffType buffType, float baseValue) => BuffMachine.GetComputeBuffValue(gameObject, buffType, baseValue);

    /// <summary>(1 + the party-wide sum) × the base; 0, not the base, while no manager exists.</summary>
    public static float GetGlobalBuffValue(EBuffType buffType, float baseValue) =>
        IsValidInstance() ? Instance.GetBuffValue(buffType, baseValue) : 0f;

    public void AddGlobalBuffEvent(EBuffType buffType, string keyword, Action<EBuffType, float> listener) =>
        BuffMachine.AddBuffEvent(gameObject, buffType, keyword, listener);

    public void RemoveBuffEvent(EBuffType buffType, string keyword) => BuffMachine.RemoveBuffEvent(gameObject, buffType, keyword);

    public static void RemoveGlobalBuffEvent(EBuffType buffType, string keyword)
    {
        if (IsValidInstance())
            Instance.RemoveBuffEvent(buffType, keyword);
    }

    public List<EBuffType> GetHaveGlobalBuffTypeList() => BuffMachine.GetHaveBuffTypeList(gameObject);

    public List<BuffSimpleState> GetHaveGlobalBuffStateList() => BuffMachine.GetHaveBuffStateList(gameObject);

    /// <summary>Launches a unit's manual skill through its party's skill controller, owned or not.</summary>
    public virtual void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex)
    {
        if (SkillControllerMap.TryGetValue(party, out var controller))
            controller.LaunchManualMode(skillIndex);
    }
}
