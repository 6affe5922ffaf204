namespace Client;

public partial class HUDManager
{
    /// <summary>What choosing an offer does.</summary>
    public enum SkillSelectType
    {
        None = 0,
        AddNew = 1,
        LevelUp = 2,
        Combine = 3,
        EndSkillSelect = 4,
    }

    /// <summary>Category of a skill or buff, as skill rows and offers carry it.</summary>
    public enum SkillType
    {
        None = 0,
        Weapon = 1,
        Buff = 2,
        CombineWeapon = 3,
        JobWeapon = 4,
        JobCombineWeapon = 5,
        EquipmentSkill = 6,
        CharacterSpecialSkill = 7,
        MonsterSkill = 8,
        Reward = 100,
    }

    /// <summary>The slot rows of the battle HUD.</summary>
    public enum SkillSlotCategory
    {
        None = 0,
        Weapon = 1,
        Buff = 2,
        Max = 3,
    }

    /// <summary>The kinds of reward offered once nothing else is left.</summary>
    public enum SkillEndUpgradeReward
    {
        Gold = 0,
    }

    /// <summary>One offer of the level-up choice; two offers are the same when every field is.</summary>
    public record struct SkillSelection
    {
        public SkillSelectType SelectType;
        public int Index;
        public int Level;
        public int Weight;
        public bool IsForceUpgrade;
        public SkillType Type;
        public int ParamIndex;
        public int Value;

        /// <summary>A new skill from a weight row; the default job skill is owned from the start, so it levels to 2.</summary>
        public SkillSelection(MetaSkillSelectWeight row, SkillType type, int defaultJobSkillIndex)
        {
            bool isJob = row.skillIdx == defaultJobSkillIndex;
            SelectType = isJob ? SkillSelectType.LevelUp : SkillSelectType.AddNew;
            Index = row.skillIdx;
            Level = isJob ? 2 : 1;
            Weight = row.weightValue;
            Type = type;
        }

        /// <summary>The next level of an owned skill.</summary>
        public SkillSelection(SkillSelection offer, int currentLevel)
        {
            SelectType = SkillSelectType.LevelUp;
            Index = offer.Index;
            Level = currentLevel + 1;
            Weight = offer.Weight;
            Type = offer.Type;
        }

        /// <summary>A combination, offered before any draw.</summary>
        public SkillSelection(MetaSkillCombine row, int weight)
        {
            SelectType = SkillSelectType.Combine;
            Index = row.combineSkillIdx;
            Level = 1;
            Weight = weight;
            IsForceUpgrade = true;
            ParamIndex = row.skillCombineIdx;
        }

        /// <summary>An end reward.</summary>
        public SkillSelection(int index, SkillEndUpgradeReward kind, int value)
        {
            SelectType = SkillSelectType.EndSkillSelect;
            Index = index;
            IsForceUpgrade = true;
            Type = SkillType.Reward;
            ParamIndex = (int)kind;
            Value = value;
        }

        public readonly string DebugStr()
        {
            var attack = MetaNewSkillFactory.Instance.GetCommonAttack(Index);
            string name = attack is null ? string.Empty : MetaLanguageFactory.Instance.getLocText(attack.NameLocID);
            return string.Format("name[{0}], SelectType[{1}], Index[{2}], Type[{3}]", name, SelectType, Index, Type);
        }
    }

    /// <summary>The action of one reward kind.</summary>
    public class SkillEvent : Signal<SkillSelection> { }

    // The reward's index: no skill has it.
    private const int RewardSelectionIndex = 100;

    /// <summary>Combination indexes with a skill gained this battle as a material; none before the first.</summary>
    public List<int>? skillCombineIndexList;
    public int maxSkillSelectRefreshCount;
    public int remainSkillSelectRefreshCount;
    public int remainRefreshAd = 1;
    /// <summary>The pool of weighted offers, one per skill.</summary>
    public Dictionary<int, SkillSelection> skillSelectionMap = new();
    /// <summary>Offers taken before any draw, in the order they came.</summary>
    public readonly List<SkillSelection> forceSkillSelectionList = new();
    public readonly GachaMachine<int> skillRandomSelector = new();
    public readonly Dictionary<int, int> jobSkillLevelMap = new();
    public readonly List<SkillSelection> rewardSelectionList = new();
    public int defaultJobSkillIndex;
    public int defaultComboineJobSkillIndex;
    public int combineSkillWeight;
    public readonly Dictionary<SkillSlotCategory, List<int>> skillSlotCategoryMap = new();
    public Dictionary<SkillSlotCategory, List<int>> selectedSkillSlotMap = new();
    /// <summary>New-skill offers held back while their category is full.</summary>
    public readonly Dictionary<SkillSlotCategory, List<SkillSelection>> backupSkillSelectionMap = new();
    public readonly Dictionary<SkillSlotCategory, int> maxSkillSlotMap = new();
    public Dictionary<int, SkillEvent> skillEventMap = new();

    private static MetaNewSkillFactory Skills => MetaNewSkillFactory.Instance;

    // Refresh counts, job skill and slot counts from the constant table.
    private void InitSkillConstants()
    {
        var table = MetaBaseFactory.Instance;
        maxSkillSelectRefreshCount = table.GetMetaBaseValue1((int)MetaBaseType.REFRESH_INGAME_SKILL_SELECTION)
            + GameDataManager.Instance.monthlyRewardController.GetMonthlyRewardValue((int)RewardType.SELECTION_MAXINUM);
        defaultJobSkillIndex = table.GetMetaBaseValue1((int)MetaBaseType.DEFAULT_CHARACTER_SKILL_TOTAL_INDEX);
        defaultComboineJobSkillIndex = table.GetMetaBaseOptValue1((int)MetaBaseType.DEFAULT_CHARACTER_SKILL_TOTAL_INDEX);
        combineSkillWeight = table.GetMetaBaseValue1((int)MetaBaseType.COMBINE_SKILL_WEIGHT_VALUE);
        maxSkillSlotMap[SkillSlotCategory.Weapon] = table.GetMetaBaseValue1((int)MetaBaseType.MAX_GET_INGAME_SKILL) + 1;
        maxSkillSlotMap[SkillSlotCategory.Buff] = table.GetMetaBaseOptValue1((int)MetaBaseType.MAX_GET_INGAME_SKILL);
    }

    // Slot categories, the job skill's combinations and the gold reward.
    private void InitSkillOffers()
    {
        skillSlotCategoryMap[SkillSlotCategory.Weapon] = new List<int>
        {
            (int)SkillType.Weapon, (int)SkillType.CombineWeapon, (int)SkillType.JobWeapon, (int)SkillType.JobCombineWeapon,
        };
        skillSlotCategoryMap[SkillSlotCategory.Buff] = new List<int> { (int)SkillType.Buff };
        AddCombineSkillCheck(ProjectUtilLibrary.GetDefaultCharacterTotalSkillIndex());
        skillEventMap = new Dictionary<int, SkillEvent>();
        var drops = FieldDropFactory.Instance;
        drops.CheckDataValid();
        int gold = drops.GetSkillMaxPlusGold()?.FieldDropValue ?? 0;
        rewardSelectionList.Add(new SkillSelection(RewardSelectionIndex, SkillEndUpgradeReward.Gold, gold));
        var goldEvent = new SkillEvent();
        goldEvent.AddListener(SkillEndUpgradeReward_Gold);
        skillEventMap[(int)SkillEndUpgradeReward.Gold] = goldEvent;
    }

    private static void SkillEndUpgradeReward_Gold(SkillSelection selection) => GameModeManager.Instance.GetGold(selection.Value);

    /// <summary>The current slot lists, made when missing.</summary>
    private Dictionary<SkillSlotCategory, List<int>> GetSelectedSkillSlotMap() => selectedSkillSlotMap ??= new();

    /// <summary>Readies the offers of a battle: the job skill in its slot and the stage's weighted pool.</summary>
    public void InitSkillSelection(int stageIndex)
    {
        skillSelectionMap.Clear();
        skillRandomSelector.Clear(0);
        remainSkillSelectRefreshCount = maxSkillSelectRefreshCount;
        remainRefreshAd = 1;
        backupSkillSelectionMap.Clear();
        jobSkillLevelMap.Clear();
        jobSkillLevelMap[defaultJobSkillIndex] = 1;
        GetSelectedSkillSlotMap().Clear();
        AddNewSkill(defaultJobSkillIndex, null);

        int group = MetaStageFactory.Instance.GetStage(stageIndex)?.weightGroupIdx ?? 0;
        foreach (var row in Skills.GetSkillSelectWeightList(group))
            if (Skills.GetAttackType(row.skillIdx) is { } type)
                AddSkillSelection(new SkillSelection(row, type, defaultJobSkillIndex));
    }

    /// <summary>Room in the offer pool for the stage's weight rows, made while the battle loads.</summary>
    public void ReserveSkillSelection(int stageIndex)
    {
        int group = MetaStageFactory.Instance.GetStage(stageIndex)?.weightGroupIdx ?? 0;
        int offers = Skills.GetSkillSelectWeightList(group).Count;
        skillSelectionMap.EnsureCapacity(offers);
        skillRandomSelector.EnsureCapacity(offers);
        // The job skill takes its slot at the start: the slot map and a list per category are made now.
        GetSelectedSkillSlotMap().EnsureCapacity(SlotCategoryCount);
        int room = Math.Max(4, Math.Max(GetSlotMaxCount(SkillSlotCategory.Weapon), GetSlotMaxCount(SkillSlotCategory.Buff)));
        while (spareSlotLists.Count < SlotCategoryCount)
            spareSlotLists.Push(new List<int>(room));
    }

    // Slot lists made while the battle loads and never handed out yet; a category's first skill takes one.
    private readonly Stack<List<int>> spareSlotLists = new();
    private const int SlotCategoryCount = (int)SkillSlotCategory.Max - 1;

    /// <summary>A forced offer joins the forced list; any other replaces the pool's offer of its skill.</summary>
    public void AddSkillSelection(SkillSelection selection)
    {
        if (selection.IsForceUpgrade)
        {
            forceSkillSelectionList.Add(selection);
            return;
        }
        skillSelectionMap[selection.Index] = selection;
        skillRandomSelector.AddWeight(selection.Index, selection.Weight);
    }

    /// <summary>Offers for the player to choose from: forced ones first, then drawn ones, then the reward.</summary>
    public List<SkillSelection> GetRandomSkillSelection(int count)
    {
        var result = new List<SkillSelection>(Math.Max(count, 0));
        var forced = new List<SkillSelection>();
        for (int i = forceSkillSelectionList.Count - 1; i >= 0 && forced.Count < count; i--)
        {
            var offer = forceSkillSelectionList[i];
            forceSkillSelectionList.RemoveAt(i);
            if (IsStaleCombine(offer))
                continue;
            forced.Add(offer);
        }
        result.AddRange(forced);

        int missing = count - result.Count;
        if (missing > 0)
        {
            var drawn = new List<SkillSelection>();
            for (int draw = count - result.Count; draw > 0 && skillRandomSelector.IsPossiblePickup(); draw--)
            {
                int key = skillRandomSelector.PickupValue();
                if (!skillSelectionMap.TryGetValue(key, out var offer))
                    continue;
                skillRandomSelector.RemoveWeight(key);
                drawn.Add(offer);
                missing--;
            }
            foreach (var offer in drawn)
                skillRandomSelector.AddWeight(offer.Index, offer.Weight);
            result.AddRange(drawn);
            for (int i = 0; missing > 0 && rewardSelectionList.Count > 0; i++, missing--)
                result.Add(rewardSelectionList[i % rewardSelectionList.Count]);
        }

        // Shown once before any draw; from now on an ordinary weighted offer.
        foreach (var offer in forced)
        {
            skillSelectionMap[offer.Index] = offer;
            skillRandomSelector.AddWeight(offer.Index, offer.Weight);
        }
        return result;
    }

    // A combination left from an earlier battle: its materials or its result no longer match this one.
    private bool IsStaleCombine(SkillSelection offer)
    {
        if (offer.SelectType != SkillSelectType.Combine)
            return false;
        return Skills.GetCombineSkillByTableIndex(offer.ParamIndex) is not { } row
            || !IsPossibleCombine(row)
            || GetSkillLevel(offer.Index) > 0;
    }

    /// <summary>Draws and applies offers one after another; never a new skill.</summary>
    public List<SkillSelection> GetRandomSkillSelectionWithDirectSelect(int count)
    {
        var result = new List<SkillSelection>(Math.Max(count, 0));
        var setAside = new List<SkillSelection>();
        for (int n = 0; n < count; n++)
        {
            var pick = PickDirectSelection(setAside);
            SelectSkillSelection(pick);
            result.Add(pick);
            // An offer moved to the held-back list while this pick applied has no weight to get back.
            foreach (var offer in setAside)
                if (skillSelectionMap.ContainsKey(offer.Index))
                    skillRandomSelector.AddWeight(offer.Index, offer.Weight);
            setAside.Clear();
        }
        return result;
    }

    private SkillSelection PickDirectSelection(List<SkillSelection> setAside)
    {
        while (forceSkillSelectionList.Count > 0)
        {
            var first = forceSkillSelectionList[0];
            if (!IsStaleCombine(first))
                return first;
            forceSkillSelectionList.RemoveAt(0);
        }
        foreach (var (key, offer) in skillSelectionMap)
        {
            if (offer.IsForceUpgrade)
                return offer;
            if (offer.SelectType != SkillSelectType.AddNew)
                continue;
            skillRandomSelector.RemoveWeight(key);
            setAside.Add(offer);
        }
        if (skillRandomSelector.IsPossiblePickup()
            && skillSelectionMap.TryGetValue(skillRandomSelector.PickupValue(), out var drawn))
            return drawn;
        return rewardSelectionList.Count > 0 ? rewardSelectionList[0] : new SkillSelection();
    }

    /// <summary>Applies a chosen offer and brings in what it opens up.</summary>
    public void SelectSkillSelection(SkillSelection selection)
    {
        if (selection.SelectType == SkillSelectType.None)
            return;
        int forcedAt = forceSkillSelectionList.IndexOf(selection);
        if (forcedAt >= 0)
            forceSkillSelectionList.RemoveAt(forcedAt);
        else if (skillSelectionMap.Remove(selection.Index))
            skillRandomSelector.RemoveWeight(selection.Index);

        switch (selection.SelectType)
        {
            case SkillSelectType.AddNew:
                AddNewSkill(selection);
                break;
            case SkillSelectType.LevelUp:
                LevelUpSkill(selection);
                break;
            case SkillSelectType.Combine:
                CombineSkill(selection);
                break;
            case SkillSelectType.EndSkillSelect:
                if (skillEventMap.TryGetValue(selection.ParamIndex, out var reward))
                    reward.Invoke(selection);
                break;
        }
        NextSelectionCheck(selection);
    }

    private void NextSelectionCheck(SkillSelection selection)
    {
        if (Skills.GetCommonAttack(selection.Index) is not { } attack)
            return;
        if (selection.Level < attack.MaxLevel)
            AddSkillSelection(new SkillSelection(selection, GetSkillLevel(selection.Index)));
        if (Skills.GetCombineSkillTableIndexByMaterial(selection.Index, true) is not { } combines)
            return;
        foreach (int tableIndex in combines)
        {
            if (Skills.GetCombineSkillByTableIndex(tableIndex) is not { } row || !IsPossibleCombine(row))
                continue;
            var offer = new SkillSelection(row, combineSkillWeight);
            if (forceSkillSelectionList.Contains(offer) || skillSelectionMap.ContainsKey(offer.Index) || GetSkillLevel(offer.Index) > 0)
                continue;
            AddSkillSelection(offer);
        }
    }

    /// <summary>Both materials are known and at their required levels (0: their maximum).</summary>
    public bool IsPossibleCombine(MetaSkillCombine combine) =>
        MaterialReady(combine.syntheticSkillIdx1, combine.requireSkillLv1)
        && MaterialReady(combine.syntheticSkillIdx2, combine.requireSkillLv2);

    private bool MaterialReady(int skillIndex, int requiredLevel)
    {
        if (Skills.GetCommonAttack(skillIndex) is not { } attack)
            return false;
        return GetSkillLevel(skillIndex) >= (requiredLevel <= 0 ? attack.MaxLevel : requiredLevel);
    }

    /// <summary>Every forced offer, every pooled offer, then one reward.</summary>
    public List<SkillSelection> GetAllSkillSelection()
    {
        var all = new List<SkillSelection>(forceSkillSelectionList);
        all.AddRange(skillSelectionMap.Values);
        if (rewardSelectionList.Count > 0)
            all.Add(rewardSelectionList[0]);
        return all;
    }

    /// <summary>A job skill's level here, else the party's level of the skill.</summary>
    public int GetSkillLevel(int index) =>
        jobSkillLevelMap.TryGetValue(index, out int level)
            ? level
            : NewSkillManager.Instance.GetDirectSkillLevel(EPartyIndex.EPI_PartyZero, index, 0);

    /// <summary>The skill indexes gained in a slot category; a new empty list when none.</summary>
    public List<int> GetSlotInSkillList(SkillSlotCategory category) =>
        selectedSkillSlotMap is not null && selectedSkillSlotMap.TryGetValue(category, out var list) ? list : new List<int>();

    public int GetSlotMaxCount(SkillSlotCategory category) => maxSkillSlotMap.GetValueOrDefault(category);

    /// <summary>The category whose types hold the type; weapons are checked first.</summary>
    public SkillSlotCategory GetSlotCategory(SkillType type)
    {
        foreach (var category in (ReadOnlySpan<SkillSlotCategory>)[SkillSlotCategory.Weapon, SkillSlotCategory.Buff])
            if (skillSlotCategoryMap.TryGetValue(category, out var types) && types.Contains((int)type))
                return category;
        return SkillSlotCategory.None;
    }

    public List<int> GetCombineSkillList() => skillCombineIndexList ??= new List<int>();

    public int GetMaxRefreshSkillCount() => maxSkillSelectRefreshCount;

    public int GetRefreshSkillCount() => remainSkillSelectRefreshCount;

    /// <summary>Uses one refresh when any is left.</summary>
    public bool UseRefreshSkillCount()
    {
        if (remainSkillSelectRefreshCount <= 0)
            return false;
        remainSkillSelectRefreshCount--;
        return true;
    }

    /// <summary>Callers check <see cref="IsHaveRefreshAd"/> first.</summary>
    public void WatchRefreshAd() => remainRefreshAd--;

    public bool IsHaveRefreshAd() => remainRefreshAd > 0;

    public int GetRemainRefreshAdCount() => remainRefreshAd;

    public void AddNewSkill(SkillSelection selection) => AddNewSkill(selection.Index, null);

    public void AddNewSkill(int index, Hero? owner)
    {
        if (Skills.GetCommonAttack(index) is { } attack)
            AddNewSkill(attack, owner);
    }

    /// <summary>Gives the party a skill or buff; job skills only count for combinations and their slot.</summary>
    public void AddNewSkill(CommonAttackData attack, Hero? owner)
    {
        int k = attack.KeyIndex;
        if (k == defaultJobSkillIndex)
        {
            AddCombineSkillCheck(k);
            AddSkillToSlot(attack);
            return;
        }
        if (jobSkillLevelMap.ContainsKey(k))
        {
            AddCombineSkillCheck(k);
            if (k == defaultComboineJobSkillIndex)
                AddSkillToSlot(attack);
            return;
        }
        NewSkillManager.Instance.SkillControllerGetOrAdd(EPartyIndex.EPI_PartyZero, out var controller);
        if (owner is not null)
        {
            controller.AddSkill(k, owner, 1, true, false);
            AddCombineSkillCheck(k);
            return;
        }
        var leader = PlayerController.IsValidInstance() ? PlayerController.Instance.Leader : null;
        if (NewSkillManager.IsSkillIndex(k))
            controller.AddSkill(k, leader, 1, false, true);
        else
            controller.AddBuff(k, leader, null);
        AddCombineSkillCheck(k);
        AddSkillToSlot(attack);
    }

    /// <summary>Sets a skill's level; the job skill's level is every party hero's active skill level.</summary>
    public void LevelUpSkill(SkillSelection selection)
    {
        var skills = NewSkillManager.Instance;
        if (selection.Index != defaultJobSkillIndex)
        {
            skills.SetOwnedSkillLevel(EPartyIndex.EPI_PartyZero, selection.Index, selection.Level);
            return;
        }
        jobSkillLevelMap[selection.Index] = selection.Level;
        foreach (var hero in PartyHeroes())
            skills.SetOwnedSkillLevel(EPartyIndex.EPI_PartyZero, hero.ActiveSkillIndex, selection.Level);
    }

    private static List<Hero> PartyHeroes() => PlayerController.IsValidInstance() ? PlayerController.Instance.minions : [];

    /// <summary>Turns two owned skills into their combination.</summary>
    public void CombineSkill(SkillSelection selection)
    {
        if (Skills.GetCombineSkillByTableIndex(selection.ParamIndex) is not { } row)
            return;
        bool jobFirst = row.syntheticSkillIdx1 == defaultJobSkillIndex;
        if (!jobFirst && row.syntheticSkillIdx2 != defaultJobSkillIndex)
        {
            CombineJobSkill(row, null);
            return;
        }
        if (jobFirst ? row.isDisposable1 : row.isDisposable2)
            DeleteSkill(defaultJobSkillIndex);
        int combined = row.combineSkillIdx;
        jobSkillLevelMap[combined] = 1;
        AddNewSkill(combined, null);
        foreach (var hero in PartyHeroes())
        {
            if (Skills.GetCombineSkillTableIndexByMaterial(hero.ActiveSkillIndex, false) is not { } own)
                continue;
            // The walk changes the hero's active skill: copy the list it came from first.
            foreach (int tableIndex in own.ToArray())
                if (Skills.GetCombineSkillByTableIndex(tableIndex) is { } heroRow)
                    CombineJobSkill(heroRow, hero);
        }
    }

    // Applies a combination row, for a hero when one is given.
    private void CombineJobSkill(MetaSkillCombine row, Hero? hero)
    {
        if (row.isDisposable1)
            DeleteSkill(row.syntheticSkillIdx1);
        if (row.isDisposable2)
            DeleteSkill(row.syntheticSkillIdx2);
        if (hero is not null)
            hero.ActiveSkillIndex = row.combineSkillIdx;
        AddNewSkill(row.combineSkillIdx, hero);
    }

    public void DeleteSkill(int index)
    {
        if (Skills.GetCommonAttack(index) is { } attack)
            DeleteSkill(attack);
    }

    /// <summary>Frees the skill's slot; a real skill is destroyed, a job skill only loses its slot.</summary>
    public void DeleteSkill(CommonAttackData attack)
    {
        DeleteSkillToSlot(attack);
        if (!jobSkillLevelMap.ContainsKey(attack.KeyIndex))
            NewSkillManager.Instance.DestroyOwnedSkill(EPartyIndex.EPI_PartyZero, attack.KeyIndex);
    }

    private void AddSkillToSlot(CommonAttackData attack)
    {
        var category = GetSlotCategory(attack.AttackType);
        if (category == SkillSlotCategory.None)
            return;
        var slots = GetSelectedSkillSlotMap();
        if (!slots.TryGetValue(category, out var list))
            slots[category] = list = spareSlotLists.TryPop(out var spare) ? spare : new List<int>();
        list.Add(attack.KeyIndex);
        if (list.Count < GetSlotMaxCount(category))
            return;
        // A full category offers no new skill of its kind until a slot frees up.
        var held = new List<SkillSelection>();
        foreach (int key in skillSelectionMap.Keys.Reverse().ToArray())
        {
            var offer = skillSelectionMap[key];
            if (offer.SelectType != SkillSelectType.AddNew || GetSlotCategory(offer.Type) != category)
                continue;
            skillSelectionMap.Remove(key);
            skillRandomSelector.RemoveWeight(key);
            held.Add(offer);
        }
        if (held.Count > 0)
            backupSkillSelectionMap[category] = held;
    }

    private void DeleteSkillToSlot(CommonAttackData attack)
    {
        var category = GetSlotCategory(attack.AttackType);
        if (category == SkillSlotCategory.None || !GetSelectedSkillSlotMap().TryGetValue(category, out var list))
            return;
        list.Remove(attack.KeyIndex);
        if (list.Count == 0)
        {
            selectedSkillSlotMap.Remove(category);
            return;
        }
        if (list.Count >= GetSlotMaxCount(category) || !backupSkillSelectionMap.Remove(category, out var held))
            return;
        foreach (var offer in held)
            AddSkillSelection(offer);
    }

    /// <summary>Adds the combinations that use this skill as a material to the pause menu's list.</summary>
    public void AddCombineSkillCheck(int skillIndex)
    {
        if (Skills.GetCombineSkillTableIndexByMaterial(skillIndex, true) is not { } combines)
            return;
        if (skillCombineIndexList is null)
        {
            skillCombineIndexList = new List<int>(combines);
            return;
        }
        foreach (int index in combines)
            if (!skillCombineIndexList.Contains(index))
                skillCombineIndexList.Add(index);
    }
}
