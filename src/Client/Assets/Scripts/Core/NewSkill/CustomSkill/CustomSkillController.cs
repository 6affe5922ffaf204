namespace Client;

/// <summary>
/// The per-party owner of the card skill system: the owned card skills and the leader's default skill, the
/// picked upgrades, evolutions and combinations, the gold card, the party's team buff record (kept on an
/// inactive object so it is never ticked) and the damage tally. The card state lives in the partial file.
/// </summary>
public partial class CustomSkillController
{
    public enum ECustomSkillSelectCard
    {
        GOLD = CustomSkillData.FillerCardIdx,
    }

    // Kept though nothing reads them.
    public int DefaultCustomSkillIndex = 1;
    public int DefaultCustomSkillLevel = 1;
    public int DefaultCustomSkillMaxLevel = 1;
    public readonly List<int> DefaultCustomSkillList = new();
    public readonly MultiDictionary<int, int, int> DefaultCustomSkillMap = new();
    public readonly Dictionary<int, int> DefaultCustomSkillBaseSkillMap = new();
    public readonly Dictionary<int, int> EvolutionCustomSkillBaseSkillMap = new();
    public readonly Dictionary<int, CurrentCustomSkillData> OwnedCustomSkillMap = new();
    private CustomBuffMachine? customBuffMachine;
    public readonly EPartyIndex PartyIndex;
    public readonly Dictionary<int, double> AccumulatedDamageMap = new();
    public readonly Dictionary<int, int> CustomSkillOriginIdx = new();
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

    public GameObject? gameObject => CustomSkillManager.IsValidInstance() ? CustomSkillManager.Instance.gameObject : null;

    public CustomBuffMachine GetCustomBuffMachine() => customBuffMachine!;

    /// <summary>Empties the party's skills, cards and tallies; the default levels stay.</summary>
    public void Reset()
    {
        customBuffMachine?.Init();
        OwnedCustomSkillMap.Clear();
        OwnedCustomSkillSelectLevel.Clear();
        CurrentCustomSkillSelectTypeCount.Clear();
        OwnedCustomSkillSelectMap.Clear();
        CurrentCustomSkillSelectCardMap.Clear();
        DefaultCustomSkillMap.Clear();
        DefaultCustomSkillList.Clear();
        DefaultCustomSkillBaseSkillMap.Clear();
        EvolutionCustomSkillBaseSkillMap.Clear();
        AccumulatedDamageMap.Clear();
        TotalDamage = 0;
        ResetCurrentCustomSkillSelectCard();
    }

    /// <summary>Lets the team record go with its object.</summary>
    public void Release()
    {
        recordsAhead.Clear();
        cardListsAhead.Clear();
        levelsAhead.Clear();
        cardsAhead.Clear();
        cardMapsAhead.Clear();
        if (customBuffMachine is null)
            return;
        customBuffMachine.Init();
        Object.Destroy(customBuffMachine.gameObject);
        customBuffMachine = null;
    }

    // ---- default skills ----

    public void SetDefaultCustomSkill(int DefaultCustomSkillIdx, int characterIDX, int levelIdx)
    {
        if (!DefaultCustomSkillList.Contains(DefaultCustomSkillIdx))
            DefaultCustomSkillList.Add(DefaultCustomSkillIdx);
        DefaultCustomSkillMap[characterIDX, levelIdx] = DefaultCustomSkillIdx;
        if (!DefaultCustomSkillBaseSkillMap.ContainsKey(DefaultCustomSkillIdx) && DefaultCustomSkillMap.TryGetValue(characterIDX, out var levels) &&
            levels.TryGetValue(1, out var baseSkill))
            DefaultCustomSkillBaseSkillMap[DefaultCustomSkillIdx] = baseSkill;
    }

    /// <summary>Makes the character's default skill of the current level the only owned default skill.</summary>
    public int AddDefaultCustomSkill(int characterIDX, IGridManagedActor? InInstigator)
    {
        if (!DefaultCustomSkillMap.TryGetValue(characterIDX, out var levels) || !levels.TryGetValue(DefaultCustomSkillLevel, out var skill))
            return 0;
        foreach (var old in DefaultCustomSkillList)
        {
            DestroyOwnedCustomSkill(old);
            RemoveCustomSkillSelect(old, false);
        }
        AddCustomSkill(skill, InInstigator, false, true);
        return skill;
    }

    public void SetDefaultCustomSkillMaxLevel(int level) => DefaultCustomSkillMaxLevel = level;

    public int SetDefaultCustomSkillLevel(int level)
    {
        if (level == DefaultCustomSkillLevel || level > DefaultCustomSkillMaxLevel)
            return DefaultCustomSkillLevel;
        var leader = PlayerController.IsValidInstance() ? PlayerController.Instance.GetLeader(PartyIndex) : null;
        if (leader is not null && !leader.IsDestroyed && leader.gameObject.activeInHierarchy)
            leader.SetDefaultSkillLevelUp();
        DefaultCustomSkillLevel = level;
        return level;
    }

    // ---- owned skills ----

    /// <summary>Adds an owned skill, consuming the ingredients of a combination, or pays the gold card.</summary>
    public bool AddCustomSkill(int NewSkillIdx, IGridManagedActor? InInstigator, bool InInstigatorOnly, bool InAutoLaunch)
    {
        if (NewSkillIdx == (int)ECustomSkillSelectCard.GOLD)
        {
            if (FieldDropFactory.Instance.GetSkillMaxPlusGold() is { } gold && GameModeManager.IsValidInstance())
                GameModeManager.Instance.GetGold(gold.FieldDropValue);
            return true;
        }
        if (!CustomSkillManager.CheckInstigatorAndSkillData(NewSkillIdx, InInstigator, out var row) || OwnedCustomSkillMap.ContainsKey(NewSkillIdx))
            return false;
        var record = NewRecord(row!, InInstigator!, InInstigatorOnly, InAutoLaunch);
        record.SetLevel(1);
        record.SetParentSkillIdx(NewSkillIdx);
        OwnedCustomSkillMap[NewSkillIdx] = record;
        // Each owned skill's damage is summed from its first hit in play; its room is made with the skill.
        AccumulatedDamageMap.EnsureCapacity(OwnedCustomSkillMap.Count);
        AddCustomSkillSelect(NewSkillIdx, 0);
        if (MetaCustomSkillFactory.Instance.GetCustomSkillCombine(NewSkillIdx) is { } recipe)
        {
            if (recipe.isDisposable1)
                Consume(recipe.syntheticSkillIdx1);
            if (recipe.isDisposable2)
                Consume(recipe.syntheticSkillIdx2);
        }
        return true;
    }

    // Picks and the leader's default skill make records in play; those made ahead are taken first. Each is handed
    // out once, so a record is as new as one made here.
    private readonly Stack<CurrentCustomSkillData> recordsAhead = new();
    private const int MaxLevelsAhead = 16;

    private CurrentCustomSkillData NewRecord(CustomSkillData row, IGridManagedActor instigator, bool instigatorOnly, bool autoLaunch)
    {
        if (!recordsAhead.TryPop(out var record))
            return new CurrentCustomSkillData(row, instigator, instigator.GetPartyIndex(), instigatorOnly, instigator.GetTransform(), autoLaunch);
        record.Renew(row, instigator, instigator.GetPartyIndex(), instigatorOnly, instigator.GetTransform(), autoLaunch);
        return record;
    }

    /// <summary>
    /// While the battle loads: the records, card lists and levels <paramref name="picks"/> picks can add, each with
    /// room for a skill's upgrades up to its top level, and the party's maps sized for them. Gives how many records wait.
    /// </summary>
    public int MakeAhead(int picks)
    {
        var table = MetaCustomSkillFactory.Instance;
        CustomSkillData? any = null;
        int levels = 1;
        foreach (var row in table.CustomSkillDataList.Values)
        {
            any ??= row;
            levels = Math.Max(levels, Math.Min(row.SkillMaxLevel, MaxLevelsAhead));
        }
        if (any is null)
            return recordsAhead.Count;
        int rows = 1;
        foreach (var group in table.CustomSkillEnhanceList.Values)
            rows = Math.Max(rows, group.Count);
        while (recordsAhead.Count < picks)
        {
            var record = new CurrentCustomSkillData(any, null, PartyIndex, false, null, true);
            record.ReserveEnhancements(levels, rows);
            recordsAhead.Push(record);
        }
        while (cardListsAhead.Count < picks)
            cardListsAhead.Push(new List<CustomSkillSelectCardData>(levels));
        while (levelsAhead.Count < picks)
            levelsAhead.Push(new CustomSkillSelectLevel());
        MakeCardsAhead(picks);
        int owned = OwnedCustomSkillMap.Count + picks;
        OwnedCustomSkillMap.EnsureCapacity(owned);
        OwnedCustomSkillSelectMap.EnsureCapacity(owned);
        OwnedCustomSkillSelectLevel.EnsureCapacity(owned);
        AccumulatedDamageMap.EnsureCapacity(owned);
        return recordsAhead.Count;
    }

    private void Consume(int ingredient)
    {
        DestroyOwnedCustomSkill(ingredient);
        RemoveCustomSkillSelect(ingredient, false);
    }

    public bool RemoveCustomSkill(int skill, bool bSelectCardReset)
    {
        DestroyOwnedCustomSkill(skill);
        RemoveCustomSkillSelect(skill, bSelectCardReset);
        return true;
    }

    public void DestroyOwnedCustomSkill(int skill)
    {
        ResetCustomSkill(skill, true);
        OwnedCustomSkillMap.Remove(skill);
    }

    /// <summary>Ends an owned skill's live objects, and those of the responses it caused when asked.</summary>
    public bool ResetCustomSkill(int skill, bool isCheckConditionSkill) =>
        OwnedCustomSkillMap.TryGetValue(skill, out var record) &&
        CustomSkillManager.Instance.ResetCustomSkill(record, skill, isCheckConditionSkill);

    public void ResetCustomSkill()
    {
        foreach (var skill in OwnedCustomSkillMap.Keys.ToList())
            if (ResetCustomSkill(skill, false) && OwnedCustomSkillMap.TryGetValue(skill, out var record))
                record.ToFakeExecute();
    }

    /// <summary>
    /// Launches the owned skills from a valid leader; a skill that launched is asked again at once (at most a burst
    /// per frame), and a default skill plays the leader's attack first.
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
            for (int launched = 0; launched < bound && leader.IsValid(); launched++)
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

    public void LaunchManualMode(int skill) => GetCustomSkill(skill)?.LaunchManualMode();

    public void DecreaseLaunchedAmmoCount(int skill) => GetCustomSkill(skill)?.DecreaseLaunchedAmmoCount();

    public void SetOwnedCustomSkillLevel(int skill, int NewLevel)
    {
        if (GetCustomSkill(skill) is { } record)
            record.SetLevel(NewLevel == 0 ? record.GetLevel() + 1 : NewLevel);
    }

    public int GetOwnedCustomSkillLevel(int skill) => GetCustomSkill(skill)?.GetLevel() ?? 0;

    public int GetDirectCustomSkillLevel(int skill) => GetCustomSkill(skill)?.NewSkillLevel ?? -1;

    public CurrentCustomSkillData? GetCustomSkill(int skill) => OwnedCustomSkillMap.GetValueOrDefault(skill);

    public CustomSkillData? GetOwnedCustomSkillData(int skill) => GetCustomSkill(skill);

    public List<int> GetAllOwnedCustomSkillIdxList() => new(OwnedCustomSkillMap.Keys);

    public List<CustomSkillData> GetAllOwnedCustomSkillList() => new(OwnedCustomSkillMap.Values);

    public List<int>? GetCustomSkillTotalIdx() => OwnedCustomSkillMap.Count == 0 ? null : new List<int>(OwnedCustomSkillMap.Keys);

    // ---- upgrades ----

    /// <summary>
    /// Applies a picked upgrade card. An evolution card replaces the skill by its evolved form; the old skill goes
    /// only once the evolved one was added, so a card that names no existing skill costs the party nothing.
    /// </summary>
    public bool AddCustomSkillEnhance(int skill, int InskillEnhanceGroupIdx, IGridManagedActor? InInstigator)
    {
        if (!CurrentCustomSkillSelectCardMap.ContainsKey(skill))
            return false;
        if (GetCustomSkillEvolutionIdx(skill, InskillEnhanceGroupIdx, out int evolved))
        {
            EvolutionCustomSkillBaseSkillMap.TryAdd(evolved, skill);
            if (AddCustomSkill(evolved, InInstigator, false, true))
            {
                DestroyOwnedCustomSkill(skill);
                RemoveCustomSkillSelect(skill, false);
            }
            return false;
        }
        if (!OwnedCustomSkillMap.TryGetValue(skill, out var record))
            return false;
        record.AddCustomSkillEnhance(skill, InskillEnhanceGroupIdx, true);
        record.SetLevel(record.GetCustomSkillEnhanceTotalCount() + 1);
        if (record.followActor)
            CustomSkillManager.Instance.ResetCustomSkill(skill, record.UniqueID, true);
        if (AddCustomSkillSelect(skill, InskillEnhanceGroupIdx) is not { } card)
            return false;
        var types = CurrentCustomSkillSelectTypeCount.TryGetValue(skill, out var families) && families.TryGetValue(card.SelectListGroupIdx, out var found)
            ? found
            : CurrentCustomSkillSelectTypeCount[skill, card.SelectListGroupIdx] = new Dictionary<int, int>();
        types[card.addTypeNum] = types.GetValueOrDefault(card.addTypeNum) + 1;
        return true;
    }

    /// <summary>
    /// Whether (skill, group) is an evolution card, and into which skill. Once the skill has type counts in its
    /// family the answer is true; the index is 0 when the counts meet no evolution row.
    /// </summary>
    public bool GetCustomSkillEvolutionIdx(int skill, int InskillEnhanceGroupIdx, out int evolutionIdx)
    {
        evolutionIdx = 0;
        if (!OwnedCustomSkillMap.ContainsKey(skill) || GetCurrentCustomSkillSelectCard(skill, InskillEnhanceGroupIdx) is not { isEvolution: true } card)
            return false;
        int family = card.SelectListGroupIdx, type = card.addTypeNum;
        if (!CurrentCustomSkillSelectTypeCount.TryGetValue(skill, out var families) || !families.TryGetValue(family, out var counts))
            return false;
        int reached = counts.GetValueOrDefault(type) + 1;
        int remembered = 0;
        foreach (var (other, count) in counts)
        {
            if (other == type)
                continue;
            bool met = MetaCustomSkillFactory.Instance.GetCustomSkillEvolutionTypeIdx(family, other, count, type, reached, out int found);
            if (count != 0 && met)
            {
                evolutionIdx = found;
                return true;
            }
            if (found > 0)
                remembered = found;
        }
        evolutionIdx = remembered;
        return true;
    }

    public int GetCustomSkillEnhanceCount(int skill, int InskillEnhanceGroupIdx) => GetCustomSkill(skill)?.GetCustomSkillEnhanceCount(InskillEnhanceGroupIdx) ?? 0;

    public int GetCustomSkillEnhanceTotalCount(int skill) => GetCustomSkill(skill)?.GetCustomSkillEnhanceTotalCount() ?? 0;

    public List<int>? GetCustomSkillEnhanceTotalIdx(int skill) => GetCustomSkill(skill)?.GetCustomSkillEnhanceTotalIdx();

    public List<CustomSkillEnhanceData>? GetCustomSkillEnhance(int skill, int enhanceIdx) => GetCustomSkill(skill)?.GetCustomSkillEnhance(enhanceIdx);

    public List<CustomSkillEnhanceData>? GetCustomSkillAllEnhance(int skill) => GetCustomSkill(skill)?.GetCustomSkillAllEnhance();

    // ---- buffs and damage ----

    /// <summary>A party-wide buff outside any skill event, such as a completed collection's.</summary>
    public bool AddCustomBuffTeam(int customBuffIdx)
    {
        var row = MetaCustomSkillFactory.Instance.GetCustomBuff(customBuffIdx);
        if (row is null || row.applyTarget is 2 or 3)
            return false;
        if (row.applyTarget != 1)
            return true;
        customBuffMachine?.AddCustomBuff(row, null);
        var heroes = PlayerController.IsValidInstance() ? PlayerController.Instance.GetMinions(PartyIndex) : null;
        if (heroes is null)
            return true;
        foreach (var hero in heroes)
        {
            // A team buff has no event target to take its stat from.
            if (row.getStatTarget == 2)
                return false;
            CustomBuffMachine.AddCustomBuff(hero, row, row.getStatTarget == 1 ? hero : null);
        }
        return true;
    }

    /// <summary>A skill-event buff, spread by its target rule over this party.</summary>
    public bool AddCustomBuff(ECustomBuffCondition condition, int customBuffIdx, IGridManagedActor? InInstigator, IGridManagedActor? target)
    {
        var row = MetaCustomSkillFactory.Instance.GetCustomBuff(customBuffIdx);
        if (row is null || row.buffCondition != condition)
            return false;
        // A filtered event target refuses the buff here; the machine's own filter would only skip it.
        if (row.applyTarget == 3 && target is Unit unit && IsFilteredMonster(row, unit))
            return false;
        return CustomBuffMachine.AddSwitchCustomBuff(InInstigator as Unit, PartyIndex, row, target);
    }

    private static bool IsFilteredMonster(CustomBuffData row, Unit unit) => row.applyMonsterType switch
    {
        1 => unit.GetUnitCharacterType == EUnitCharacterType.MONSTER_BOSS,
        2 => unit.GetUnitCharacterType is EUnitCharacterType.MONSTER_ELITE or EUnitCharacterType.MONSTER_BOSS,
        _ => false,
    };

    /// <summary>Every level of a default skill adds up under its level-1 skill; an evolved skill continues its predecessor's line.</summary>
    public void AccumulateDamage(int skill, double damage)
    {
        int key = DamageKey(skill);
        AccumulatedDamageMap[key] = AccumulatedDamageMap.GetValueOrDefault(key) + damage;
        TotalDamage += damage;
    }

    public double GetAccumulatedDamage(int skill) => AccumulatedDamageMap.GetValueOrDefault(DamageKey(skill));

    public double GetTotalDamage() => TotalDamage;

    private int DamageKey(int skill) =>
        DefaultCustomSkillBaseSkillMap.TryGetValue(skill, out var baseSkill) ? baseSkill
        : EvolutionCustomSkillBaseSkillMap.TryGetValue(skill, out var from) ? from
        : skill;
}
