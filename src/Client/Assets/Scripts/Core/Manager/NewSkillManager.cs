namespace Client;

/// <summary>
/// The hub of the default skill system: the parties' skill controllers, the monsters' skill records, the idle
/// counts of pooled skill objects, the global buffs on the manager's own object, and the work queue on which hero
/// shots sweep off the main thread.
/// </summary>
public partial class NewSkillManager : SingletonTemplate<NewSkillManager>
{
    public const int FirstSkillIndex = 55000000;
    public const int LastSkillIndex = 55999998;
    public const string ThreadPoolRefusedMessage = "NewSkillManager :: the runtime refused the thread-pool settings";

    public readonly Dictionary<EPartyIndex, SkillController> SkillControllerMap = new();
    public readonly Dictionary<MonsterBase, Dictionary<int, CurrentSkillData>> MonsterSkillMap = new();
    public readonly Dictionary<int, int> DisabledSkillCountMap = new();
    private BuffMachine? buffMachine;

    /// <summary>Kept for the developer tools; nothing in the skill system reads it.</summary>
    public static bool PlayerSkillActivation = true;

    // Snapshots of the monster walk, kept between frames.
    private readonly List<KeyValuePair<MonsterBase, Dictionary<int, CurrentSkillData>>> monsterSnapshot = new();
    private readonly List<int> skillIndexSnapshot = new();

    // ---- life and worker ----

    protected override void AwakeSetting() => ClientServices.Current.Skills.Pool.Tune(ThreadPoolRefusedMessage);

    public void Initialize() => Reset();

    /// <summary>Replaces the worker and empties every battle state; the global buffs are cleared.</summary>
    public void Reset()
    {
        ClientServices.Current.Skills.SkillWork.Reset();
        foreach (var controller in SkillControllerMap.Values)
            controller.Reset();
        SkillControllerMap.Clear();
        ConditionalSkillList.Clear();
        spentResponses.Clear();
        ConditionalSkillMap.Clear();
        foreach (var records in MonsterSkillMap.Values)
            records.Clear();
        MonsterSkillMap.Clear();
        preparedMonsterSkills.Clear();
        DisabledSkillCountMap.Clear();
        ActivationSkillMap.Clear();
        parkedActivations.Clear();
        responseLinks.Clear();
        PlayerSkillActivation = true;
        BuffMachine.ClearBuff(gameObject);
    }

    /// <summary>Stops the worker and drops the queue; a running item finishes first.</summary>
    public void Shutdown() => ClientServices.Current.Skills.SkillWork.Shutdown();

    /// <summary>Queues an item for the worker; fails while the queue is closed.</summary>
    public static void AddWork(Action<object?> item) => ClientServices.Current.Skills.SkillWork.AddWork(item);

    // ---- per frame ----

    protected override void Update()
    {
        if (TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill) <= 0f)
            return;
        MonsterSkillUpdate();
        ConditionalSkillUpdate();
    }

    /// <summary>Tries every monster skill record; a dead monster's records go.</summary>
    public void MonsterSkillUpdate() => MonsterSkillWalk.Run(MonsterSkillMap, monsterSnapshot, skillIndexSnapshot, LaunchWhileReady);

    /// <summary>
    /// Fires the record again while it is ready, so a burst whose interval has passed fires several shots in one
    /// frame; at most one burst of shots, so a cool-down shorter than a frame cannot hold the frame.
    /// </summary>
    public static int LaunchWhileReady(CurrentSkillData record, Hero? leader)
    {
        int launched = 0;
        int bound = Math.Max(1, record.MinimumAmmoCount);
        while (launched < bound && record.CanActivation(leader) == NewSkillData.ESkillLaunchFailure.ESLF_CanLaunch
            && record.LaunchSkill() is not null)
            launched++;
        return launched;
    }

    /// <summary>Runs the party's controller; true while the manager exists.</summary>
    public static bool TrySkillUpdate(EPartyIndex partyIndex, Hero? leader)
    {
        Instance.SkillUpdate(partyIndex, leader);
        return IsValidInstance();
    }

    public virtual void SkillUpdate(EPartyIndex partyIndex, Hero? leader)
    {
        if (SkillControllerMap.TryGetValue(partyIndex, out var controller))
            controller.SkillUpdate(leader);
    }

    // ---- party skills ----

    public bool SkillControllerGetOrAdd(EPartyIndex partyIndex, out SkillController controller)
    {
        if (!SkillControllerMap.TryGetValue(partyIndex, out controller!))
            SkillControllerMap[partyIndex] = controller = new SkillController();
        return true;
    }

    /// <summary>Gives the party a skill through its controller, made when missing.</summary>
    public virtual void AddSkill(EPartyIndex partyIndex, int skillIndex, Unit? instigator, int level, bool instigatorOnlySkill, bool autoLaunch)
    {
        if (SkillControllerGetOrAdd(partyIndex, out var controller))
            controller.AddSkill(skillIndex, instigator, level, instigatorOnlySkill, autoLaunch);
    }

    /// <summary>Gives the party a buff row through its controller, made when missing.</summary>
    public virtual void AddBuff(EPartyIndex partyIndex, int buffIndex, Unit? instigator, Unit? target)
    {
        if (SkillControllerGetOrAdd(partyIndex, out var controller))
            controller.AddBuff(buffIndex, instigator, target);
    }

    /// <summary>The party's chosen level, else the level the hero's response skills hold, else the global buff's level.</summary>
    public int GetDirectSkillLevel(EPartyIndex partyIndex, int skillIndex, int heroIndex)
    {
        if (SkillControllerMap.TryGetValue(partyIndex, out var controller) && controller.OwnedSkillMap.ContainsKey(skillIndex))
            return controller.GetDirectSkillLevel(skillIndex);
        if (ConditionalSkillMap.TryGetValue(heroIndex, out var conditional))
            return conditional.GetSkillLevel(skillIndex);
        return GetGlobalBuff().GetParamValue(skillIndex);
    }

    public CurrentSkillData? GetOwnedSkillData(EPartyIndex partyIndex, int skillIndex) =>
        SkillControllerMap.TryGetValue(partyIndex, out var controller) ? controller.GetOwnedSkillData(skillIndex) : null;

    public List<CurrentSkillData>? GetAllOwnedSkillList(EPartyIndex partyIndex) =>
        SkillControllerMap.TryGetValue(partyIndex, out var controller) ? controller.GetAllOwnedSkillList() : null;

    public List<int>? GetAllOwnedSkillIdxList(EPartyIndex partyIndex) =>
        SkillControllerMap.TryGetValue(partyIndex, out var controller) ? controller.GetAllOwnedSkillIdxList() : null;

    public void DestroyOwnedSkill(EPartyIndex partyIndex, int skillIndex)
    {
        if (SkillControllerMap.TryGetValue(partyIndex, out var controller))
            controller.DestroyOwnedSkill(skillIndex);
    }

    public int GetOwnedSkillLevel(EPartyIndex partyIndex, int skillIndex) =>
        SkillControllerMap.TryGetValue(partyIndex, out var controller) ? controller.GetOwnedSkillLevel(skillIndex) : -1;

    public void SetOwnedSkillLevel(EPartyIndex partyIndex, int skillIndex, int level)
    {
        if (SkillControllerMap.TryGetValue(partyIndex, out var controller))
            controller.SetOwnedSkillLevel(skillIndex, level);
    }

    public void DecreaseLaunchedAmmoCount(EPartyIndex partyIndex, int skillIndex)
    {
        if (SkillControllerMap.TryGetValue(partyIndex, out var controller))
            controller.DecreaseLaunchedAmmoCount(skillIndex);
    }

    public void AccumulateDamage(EPartyIndex partyIndex, int skillIndex, double damage)
    {
        if (SkillControllerMap.TryGetValue(partyIndex, out var controller))
            controller.AccumulateDamage(skillIndex, damage);
    }

    public double GetAccumulatedDamage(EPartyIndex partyIndex, int skillIndex) =>
        SkillControllerMap.TryGetValue(partyIndex, out var controller) ? controller.GetAccumulatedDamage(skillIndex) : 0d;

    public double GetTotalDamage(EPartyIndex partyIndex) =>
        SkillControllerMap.TryGetValue(partyIndex, out var controller) ? controller.TotalDamage : 0d;

    /// <summary>
    /// Launches a unit's manual skill through its party's controller, or else a monster's own record.
    /// </summary>
    public virtual void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex)
    {
        if (SkillControllerMap.TryGetValue(party, out var controller))
        {
            controller.LaunchManualMode(skillIndex);
            return;
        }
        if (unit is MonsterBase monster && MonsterSkillMap.TryGetValue(monster, out var records)
            && records.TryGetValue(skillIndex, out var record))
            record.LaunchManualMode();
    }

    /// <summary>Mirrors one party's level-up choices onto an AI party (the PvP mode copies the player's onto the opponent).</summary>
    public void CopySelectedSkill(EPartyIndex sourcePartyIndex, EPartyIndex targetPartyIndex)
    {
        if (!SkillControllerGetOrAdd(sourcePartyIndex, out var source) || !SkillControllerGetOrAdd(targetPartyIndex, out var target))
            return;
        var snapshot = source.GetAllOwnedSkillList();
        var ai = PlayerController.Instance.GetAIPlayerController(targetPartyIndex);
        var leader = ai?.Leader;
        if (ai is null || leader is null)
            return;
        var factory = MetaNewSkillFactory.Instance;
        bool jobCombineDone = false;
        foreach (var record in snapshot)
        {
            int index = record.SkillIdx;
            int level = source.GetDirectSkillLevel(index);
            switch ((HUDManager.SkillType)record.SkillType)
            {
                case HUDManager.SkillType.CombineWeapon:
                    if (target.GetOwnedSkillData(index) is { SkillType: (int)HUDManager.SkillType.CombineWeapon })
                        break;
                    if (factory.GetCombineSkill(index) is not { } recipe)
                        break;
                    if (recipe.isDisposable1)
                        target.DestroyOwnedSkill(recipe.syntheticSkillIdx1);
                    if (recipe.isDisposable2)
                        target.DestroyOwnedSkill(recipe.syntheticSkillIdx2);
                    target.AddSkill(index, leader, level, false, true);
                    break;
                case HUDManager.SkillType.JobWeapon:
                    foreach (var hero in ai.minions)
                        target.SetOwnedSkillLevel(hero.ActiveSkillIndex, level);
                    break;
                case HUDManager.SkillType.JobCombineWeapon:
                    if (jobCombineDone)
                        break;
                    jobCombineDone = true;
                    CombineJobSkills(ai, target, factory);
                    break;
                default:
                    target.AddSkill(index, leader, level, false, true);
                    break;
            }
        }
        foreach (int buff in HUDManager.Instance.GetSlotInSkillList(HUDManager.SkillSlotCategory.Buff))
        {
            int level = source.GetOwnedSkillLevel(buff);
            if (level != 0)
                target.SetOwnedSkillLevel(buff, level);
            else
                target.AddBuff(buff, leader, null);
        }
    }

    // Each AI hero's active skill becomes the first combined skill it is a material of; the pass ends at a hero
    // whose active skill is combined already.
    private static void CombineJobSkills(AIPlayerController ai, SkillController target, MetaNewSkillFactory factory)
    {
        foreach (var hero in ai.minions)
        {
            int active = hero.ActiveSkillIndex;
            var row = GetTableSkillData(active);
            if (row is null)
                continue;
            if (row.SkillType == (int)HUDManager.SkillType.JobCombineWeapon)
                return;
            target.DestroyOwnedSkill(active);
            var combines = factory.GetCombineSkillTableIndexByMaterial(active, false);
            if (combines is null)
                continue;
            foreach (int tableIndex in combines)
            {
                if (factory.GetCombineSkillByTableIndex(tableIndex) is not { } recipe)
                    continue;
                target.AddSkill(recipe.combineSkillIdx, hero, 1, true, false);
                hero.ActiveSkillIndex = recipe.combineSkillIdx;
                break;
            }
        }
    }

    // ---- monster skills and pooled objects ----

    public void AddMonsterSkill(MonsterBase monster, int skillIndex, bool autoLaunch)
    {
        if (!IsSkillIndex(skillIndex))
            return;
        if (!MonsterSkillMap.TryGetValue(monster, out var records))
            MonsterSkillMap[monster] = records = preparedMonsterSkills.TakeSet(monster);
        var row = GetTableSkillData(skillIndex);
        if (row is null || records.ContainsKey(skillIndex))
            return;
        if (preparedMonsterSkills.TryTake(monster, skillIndex, out var record))
            record.Renew(row, monster, monster.GetPartyIndex(), true, monster.transform, autoLaunch);
        else
            record = new CurrentSkillData(row, monster, monster.GetPartyIndex(), true, monster.transform, autoLaunch);
        records.Add(skillIndex, record);
    }

    // A pooled boss's records, made while the battle loads.
    private readonly MonsterRecordsAhead<CurrentSkillData> preparedMonsterSkills = new();

    /// <summary>
    /// While the battle loads: the record of a monster's skill its first spawn would make, with the set it goes in;
    /// null for an index without a row or a monster that holds records already.
    /// </summary>
    public CurrentSkillData? PrepareMonsterSkill(MonsterBase monster, int skillIndex, int skillCount)
    {
        if (!IsSkillIndex(skillIndex) || GetTableSkillData(skillIndex) is not { } row || MonsterSkillMap.ContainsKey(monster))
            return null;
        var record = preparedMonsterSkills.Prepare(monster, skillIndex, skillCount,
            () => new CurrentSkillData(row, monster, monster.GetPartyIndex(), true, monster.transform, false));
        MonsterSkillMap.EnsureCapacity(MonsterSkillMap.Count + preparedMonsterSkills.Monsters);
        return record;
    }

    public bool ContainMonsterSkill(MonsterBase monster, int skillIndex) =>
        MonsterSkillMap.TryGetValue(monster, out var records) && records.ContainsKey(skillIndex);

    public void IncreaseDisableSkillCount(int skillIndex, int count) =>
        DisabledSkillCountMap[skillIndex] = DisabledSkillCountMap.GetValueOrDefault(skillIndex) + count;

    public void DecreaseDisableSkillCount(int skillIndex) =>
        DisabledSkillCountMap[skillIndex] = DisabledSkillCountMap.GetValueOrDefault(skillIndex) - 1;

    public int GetDisableSkillCount(int skillIndex) => DisabledSkillCountMap.GetValueOrDefault(skillIndex);

    // ---- global buffs ----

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

    public void AddGlobalChangeBuffValueEvent(Action<EBuffType, float> listener)
    {
        if (IsValidInstance())
            BuffMachine.AddChangeBuffValueEvent(gameObject, listener);
    }

    public void ClearGlobalChangeBuffValueEvent()
    {
        if (IsValidInstance())
            BuffMachine.ClearChangeBuffValueEvent(gameObject);
    }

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

    // ---- table look-ups ----

    public static bool IsSkillIndex(int index) => index >= FirstSkillIndex && index <= LastSkillIndex;

    public static NewSkillData? GetTableSkillData(int skillIndex) =>
        MetaNewSkillFactory.Instance.SkillDataList.GetValueOrDefault(skillIndex);

    public static List<int> GetAllSkillIdxList() => new(MetaNewSkillFactory.Instance.SkillDataList.Keys);

    public static List<NewSkillData> GetAllSkillDataList() => new(MetaNewSkillFactory.Instance.SkillDataList.Values);
}
