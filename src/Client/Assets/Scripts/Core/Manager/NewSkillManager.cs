namespace Client;

/// <summary>
/// The hub of the default skill system: the parties' skill controllers, the monsters' skill records, the idle
/// counts of pooled skill objects, the global buffs on the manager's own object, and the work queue on which hero
/// shots sweep off the main thread.
/// </summary>
public class NewSkillManager : SingletonTemplate<NewSkillManager>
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
    private readonly List<MonsterBase> monsterSnapshot = new();
    private readonly List<int> skillIndexSnapshot = new();

    // ---- life and worker ----

    protected override void AwakeSetting()
    {
        var services = ClientServices.Current;
        int w = services.ThreadPoolMinWorkers();
        bool minSet = services.SetThreadPoolMin((w - 1) / 2, (w - 1) / 2);
        bool maxSet = services.SetThreadPoolMax(w - 1, w - 1);
        if ((!minSet || !maxSet) && !services.ThreadPoolRefusalLogged)
        {
            services.ThreadPoolRefusalLogged = true;
            Log.Warning($"{ThreadPoolRefusedMessage}: min {(w - 1) / 2} {(minSet ? "set" : "refused")}, max {w - 1} {(maxSet ? "set" : "refused")}");
        }
    }

    public void Initialize() => Reset();

    /// <summary>Replaces the worker and empties every battle state; the global buffs are cleared.</summary>
    public void Reset()
    {
        ClientServices.Current.SkillWork.Reset();
        foreach (var controller in SkillControllerMap.Values)
            controller.Reset();
        SkillControllerMap.Clear();
        foreach (var records in MonsterSkillMap.Values)
            records.Clear();
        MonsterSkillMap.Clear();
        DisabledSkillCountMap.Clear();
        PlayerSkillActivation = true;
        BuffMachine.ClearBuff(gameObject);
    }

    /// <summary>Stops the worker and drops the queue; a running item finishes first.</summary>
    public void Shutdown() => ClientServices.Current.SkillWork.Shutdown();

    /// <summary>Queues an item for the worker; fails while the queue is closed.</summary>
    public static void AddWork(Action<object?> item) => ClientServices.Current.SkillWork.AddWork(item);

    // ---- per frame ----

    protected override void Update()
    {
        if (TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill) <= 0f)
            return;
        MonsterSkillUpdate();
        ConditionalSkillUpdate();
    }

    /// <summary>Tries every monster skill record; a dead monster's records go.</summary>
    public void MonsterSkillUpdate()
    {
        monsterSnapshot.Clear();
        monsterSnapshot.AddRange(MonsterSkillMap.Keys);
        foreach (var monster in monsterSnapshot)
        {
            if (!MonsterSkillMap.TryGetValue(monster, out var records))
                continue;
            if (!monster || !monster.IsAlive)
            {
                records.Clear();
                MonsterSkillMap.Remove(monster);
                continue;
            }
            skillIndexSnapshot.Clear();
            skillIndexSnapshot.AddRange(records.Keys);
            for (int k = 0; k < skillIndexSnapshot.Count; k++)
            {
                if (records.TryGetValue(skillIndexSnapshot[k], out var record))
                    LaunchWhileReady(record, null);
            }
        }
    }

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

    public void SkillUpdate(EPartyIndex partyIndex, Hero? leader)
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

    // ---- monster skills and pooled objects ----

    public void AddMonsterSkill(MonsterBase monster, int skillIndex, bool autoLaunch)
    {
        if (!IsSkillIndex(skillIndex))
            return;
        if (!MonsterSkillMap.TryGetValue(monster, out var records))
            MonsterSkillMap[monster] = records = new Dictionary<int, CurrentSkillData>();
        var row = GetTableSkillData(skillIndex);
        if (row is null || records.ContainsKey(skillIndex))
            return;
        records.Add(skillIndex, new CurrentSkillData(row, monster, monster.GetPartyIndex(), true, monster.transform, autoLaunch));
    }

    public bool ContainMonsterSkill(MonsterBase monster, int skillIndex) =>
        MonsterSkillMap.TryGetValue(monster, out var records) && records.ContainsKey(skillIndex);

    public void IncreaseDisableSkillCount(int skillIndex, int count) =>
        DisabledSkillCountMap[skillIndex] = DisabledSkillCountMap.GetValueOrDefault(skillIndex) + count;

    public void DecreaseDisableSkillCount(int skillIndex) =>
        DisabledSkillCountMap[skillIndex] = DisabledSkillCountMap.GetValueOrDefault(skillIndex) - 1;

    public int GetDisableSkillCount(int skillIndex) => DisabledSkillCountMap.GetValueOrDefault(skillIndex);

    // ---- conditional skills: the members skill objects call; the conditional machinery fills them ----

    /// <summary>A cleared condition record.</summary>
    public static void GetSkillCondition(out ConditionalSkillCondition record) => record = ConditionalSkillCondition.DefaultData;

    /// <summary>Evaluates one battle event against the condition rows.</summary>
    public virtual void ConditionSkillCheckAndAdd(ConditionalSkillCondition c) { }

    /// <summary>Counts a launched default skill object.</summary>
    public virtual void IncreaseActivationSkill(SkillBase skill) { }

    /// <summary>Uncounts an ending one.</summary>
    public virtual void DecreaseActivationSkill(SkillBase skill) { }

    /// <summary>Fires the response skills being fired.</summary>
    public void ConditionalSkillUpdate() { }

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

    public void ClearGlobalChangeBuffValueEvent()
    {
        if (IsValidInstance())
            BuffMachine.ClearChangeBuffValueEvent(gameObject);
    }

    /// <summary>Gives the party a skill. Party skill controllers do not exist yet, so nothing is kept.</summary>
    public virtual void AddSkill(EPartyIndex party, int skillIndex, Unit? instigator, int level, bool isInstigatorOnly, bool isAutoLaunch) { }

    /// <summary>Gives the party a buff row. Party skill controllers do not exist yet, so nothing is kept.</summary>
    public virtual void AddBuff(EPartyIndex party, int buffIndex, Unit? instigator, Unit? target) { }

    /// <summary>Records a hero's conditional skill. Conditional skills do not exist yet, so nothing is kept.</summary>
    public virtual void AddConditionalSkill(int heroIndex, int skillIndex, int level) { }

    /// <summary>Queues a one-shot response skill. Conditional skills do not exist yet, so nothing launches.</summary>
    public virtual void LaunchConditionalSkill(int skillIndex, Unit? instigator, int level, Transform? follow, SkillBase? parent) { }

    // ---- table look-ups ----

    public static bool IsSkillIndex(int index) => index >= FirstSkillIndex && index <= LastSkillIndex;

    public static NewSkillData? GetTableSkillData(int skillIndex) =>
        MetaNewSkillFactory.Instance.SkillDataList.GetValueOrDefault(skillIndex);

    public static List<int> GetAllSkillIdxList() => new(MetaNewSkillFactory.Instance.SkillDataList.Keys);

    public static List<NewSkillData> GetAllSkillDataList() => new(MetaNewSkillFactory.Instance.SkillDataList.Values);
}
