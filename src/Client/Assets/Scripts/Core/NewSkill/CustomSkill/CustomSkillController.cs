namespace Client;

/// <summary>
/// The per-party owner of the card skill system: the party's owned card skills, each hero's default card skill by
/// level (only the leader's is owned), the launch of the owned skills from the leader, the damage tallies, and the
/// party's team buff record, a machine kept on an inactive object of its own so that it is never ticked.
/// The card offers are not kept yet: no card is drawn and none is checked when an upgrade is applied.
/// </summary>
public class CustomSkillController
{
    public readonly EPartyIndex PartyIndex;
    private CustomBuffMachine? customBuffMachine;

    public int DefaultCustomSkillLevel = 1;
    /// <summary>The highest level of a hero's default card skill.</summary>
    public int DefaultCustomSkillMaxLevel = 1;
    public readonly List<int> DefaultCustomSkillList = new();
    public readonly MultiDictionary<int, int, int> DefaultCustomSkillMap = new();
    public readonly Dictionary<int, int> DefaultCustomSkillBaseSkillMap = new();
    public readonly Dictionary<int, int> EvolutionCustomSkillBaseSkillMap = new();
    public readonly Dictionary<int, CurrentCustomSkillData> OwnedCustomSkillMap = new();
    public readonly Dictionary<int, double> AccumulatedDamageMap = new();
    public double TotalDamage;

    // The launch loop's snapshot, kept between frames.
    private readonly List<int> ownedSnapshot = new();

    public CustomSkillController(EPartyIndex partyIndex)
    {
        PartyIndex = partyIndex;
        var holder = new GameObject("@CustomBuffTeam_" + partyIndex);
        holder.SetActive(false);
        customBuffMachine = holder.AddComponent<CustomBuffMachine>();
        Reset();
    }

    public CustomBuffMachine GetCustomBuffMachine() => customBuffMachine!;

    public void Reset()
    {
        customBuffMachine?.Init();
        OwnedCustomSkillMap.Clear();
        DefaultCustomSkillMap.Clear();
        DefaultCustomSkillList.Clear();
        DefaultCustomSkillBaseSkillMap.Clear();
        EvolutionCustomSkillBaseSkillMap.Clear();
        AccumulatedDamageMap.Clear();
        TotalDamage = 0d;
    }

    /// <summary>Lets the team record go with its object.</summary>
    public void Release()
    {
        if (customBuffMachine is null)
            return;
        customBuffMachine.Init();
        Object.Destroy(customBuffMachine.gameObject);
        customBuffMachine = null;
    }

    // ---- default skills ----

    /// <summary>Registers a hero's default card skill of one level; each default skill keeps the hero's level-1 skill as its base.</summary>
    public void SetDefaultCustomSkill(int DefaultCustomSkillIdx, int characterIDX, int levelIdx)
    {
        if (!DefaultCustomSkillList.Contains(DefaultCustomSkillIdx))
            DefaultCustomSkillList.Add(DefaultCustomSkillIdx);
        DefaultCustomSkillMap.Add(characterIDX, levelIdx, DefaultCustomSkillIdx);
        if (!DefaultCustomSkillBaseSkillMap.ContainsKey(DefaultCustomSkillIdx)
            && DefaultCustomSkill(characterIDX, 1) is int baseSkill)
            DefaultCustomSkillBaseSkillMap[DefaultCustomSkillIdx] = baseSkill;
    }

    /// <summary>Makes the character's default skill of the current level the only owned default skill; 0 when it has none.</summary>
    public int AddDefaultCustomSkill(int characterIDX, IGridManagedActor? InInstigator)
    {
        if (DefaultCustomSkill(characterIDX, DefaultCustomSkillLevel) is not int skill)
            return 0;
        foreach (int owned in DefaultCustomSkillList)
            DestroyOwnedCustomSkill(owned);
        AddCustomSkill(skill, InInstigator, false, true);
        return skill;
    }

    private int? DefaultCustomSkill(int characterIDX, int level) =>
        DefaultCustomSkillMap.TryGetValue(characterIDX, out var levels) && levels.TryGetValue(level, out int skill) ? skill : null;

    public void SetDefaultCustomSkillMaxLevel(int level) => DefaultCustomSkillMaxLevel = level;

    /// <summary>Steps the default level (the leader shows the level-up); a level above the maximum changes nothing.</summary>
    public int SetDefaultCustomSkillLevel(int level)
    {
        if (level == DefaultCustomSkillLevel || level > DefaultCustomSkillMaxLevel)
            return DefaultCustomSkillLevel;
        if (PlayerController.Instance.GetLeader(PartyIndex) is { } leader && leader && leader.gameObject.activeInHierarchy)
            leader.SetDefaultSkillLevelUp();
        DefaultCustomSkillLevel = level;
        return level;
    }

    // ---- owned skills ----

    /// <summary>Adds an owned card skill; false without an instigator, without a row or when it is owned already.</summary>
    public bool AddCustomSkill(int NewSkillIdx, IGridManagedActor? InInstigator, bool InInstigatorOnly, bool InAutoLaunch)
    {
        if (InInstigator is null || CustomSkillManager.GetTableCustomSkillData(NewSkillIdx) is not { } row
            || OwnedCustomSkillMap.ContainsKey(NewSkillIdx))
            return false;
        var record = new CurrentCustomSkillData(row, InInstigator, InInstigator.GetPartyIndex(), InInstigatorOnly,
            InInstigator.GetTransform(), InAutoLaunch);
        record.SetLevel(1);
        record.SetParentSkillIdx(NewSkillIdx);
        OwnedCustomSkillMap[NewSkillIdx] = record;
        return true;
    }

    public bool RemoveCustomSkill(int skill, bool bSelectCardReset)
    {
        _ = bSelectCardReset;
        DestroyOwnedCustomSkill(skill);
        return true;
    }

    public void DestroyOwnedCustomSkill(int skill)
    {
        if (OwnedCustomSkillMap.TryGetValue(skill, out var record))
            CustomSkillManager.Instance.ResetCustomSkill(skill, record.UniqueID, true);
        OwnedCustomSkillMap.Remove(skill);
    }

    /// <summary>
    /// Launches the owned skills from a valid leader; a skill that launched is asked again at once, and a default
    /// skill plays the leader's attack first.
    /// </summary>
    public void CustomSkillUpdate(Hero? leader)
    {
        if (leader is null || !leader || !leader.IsValid())
            return;
        ownedSnapshot.Clear();
        ownedSnapshot.AddRange(OwnedCustomSkillMap.Keys);
        for (int i = 0; i < ownedSnapshot.Count; i++)
        {
            if (!OwnedCustomSkillMap.TryGetValue(ownedSnapshot[i], out var record))
                continue;
            int bound = Math.Max(1, record.MinimumAmmoCount);
            for (int launched = 0; launched < bound; launched++)
            {
                if (record.CanActivation(leader) != CustomSkillData.ECustomSkillLaunchFailure.ESLF_CanLaunch)
                    break;
                if (DefaultCustomSkillBaseSkillMap.ContainsKey(ownedSnapshot[i]))
                    leader.PlayAttackAnimation();
                if (record.LaunchSkill() is null)
                    break;
            }
        }
    }

    public void LaunchManualMode(int skill)
    {
        if (OwnedCustomSkillMap.TryGetValue(skill, out var record))
            record.LaunchManualMode();
    }

    public void DecreaseLaunchedAmmoCount(int skill)
    {
        if (OwnedCustomSkillMap.TryGetValue(skill, out var record))
            record.DecreaseLaunchedAmmoCount();
    }

    public CurrentCustomSkillData? GetCustomSkill(int skill) => OwnedCustomSkillMap.GetValueOrDefault(skill);

    public List<int> GetAllOwnedCustomSkillIdxList() => new(OwnedCustomSkillMap.Keys);

    public List<CustomSkillData> GetAllOwnedCustomSkillList() => new(OwnedCustomSkillMap.Values);

    public List<int>? GetCustomSkillTotalIdx() => OwnedCustomSkillMap.Count == 0 ? null : new List<int>(OwnedCustomSkillMap.Keys);

    // ---- upgrades ----

    /// <summary>
    /// Applies a picked upgrade group to the owned skill, whose level becomes its applied rows + 1; a following skill's
    /// live objects are ended so the next ones carry the new values. Evolutions and the card bookkeeping are not kept yet.
    /// </summary>
    public bool AddCustomSkillEnhance(int skill, int InskillEnhanceGroupIdx, IGridManagedActor? InInstigator)
    {
        _ = InInstigator;
        if (!OwnedCustomSkillMap.TryGetValue(skill, out var record))
            return false;
        record.AddCustomSkillEnhance(skill, InskillEnhanceGroupIdx, true);
        record.SetLevel(record.GetCustomSkillEnhanceTotalCount() + 1);
        if (record.followActor)
            CustomSkillManager.Instance.ResetCustomSkill(skill, record.UniqueID, true);
        return true;
    }

    public int GetCustomSkillEnhanceCount(int skill, int group) => GetCustomSkill(skill)?.GetCustomSkillEnhanceCount(group) ?? 0;

    public int GetCustomSkillEnhanceTotalCount(int skill) => GetCustomSkill(skill)?.GetCustomSkillEnhanceTotalCount() ?? 0;

    public List<int>? GetCustomSkillEnhanceTotalIdx(int skill) => GetCustomSkill(skill)?.GetCustomSkillEnhanceTotalIdx();

    public List<CustomSkillEnhanceData>? GetCustomSkillAllEnhance(int skill) => GetCustomSkill(skill)?.GetCustomSkillAllEnhance();

    // ---- card offers: not kept yet ----

    public List<CustomSkillSelectCardData>? GetCustomSkillSelectCardList(int skill) => null;

    public List<int>? GetCustomSkillSelectIdxList() => null;

    public List<CustomSkillSelectCardData>? GetRandomCustomSkillSelectCard(int count) => null;

    public List<CustomSkillSelectCardData>? GetRandomEvolutionSkillSelectCard(int count) => null;

    // ---- buffs and damage ----

    /// <summary>A party-wide buff outside any skill event; the distribution is not built yet, so none is given.</summary>
    public bool AddCustomBuffTeam(int customBuffIdx) => false;

    /// <summary>A skill-event buff by its target kind; the distribution is not built yet, so none is given.</summary>
    public bool AddCustomBuff(ECustomBuffCondition condition, int customBuffIdx, IGridManagedActor? InInstigator, IGridManagedActor? target) => false;

    /// <summary>Credits a card skill's hit under the default skill's level-1 skill, or the skill an evolved one came from.</summary>
    public void AccumulateDamage(int skill, double damage)
    {
        int key = AccumulationKey(skill);
        AccumulatedDamageMap[key] = AccumulatedDamageMap.GetValueOrDefault(key) + damage;
        TotalDamage += damage;
    }

    public double GetAccumulatedDamage(int skill) => AccumulatedDamageMap.GetValueOrDefault(AccumulationKey(skill));

    public double GetTotalDamage() => TotalDamage;

    private int AccumulationKey(int skill) =>
        DefaultCustomSkillBaseSkillMap.TryGetValue(skill, out int root) ? root
        : EvolutionCustomSkillBaseSkillMap.TryGetValue(skill, out int from) ? from
        : skill;
}
