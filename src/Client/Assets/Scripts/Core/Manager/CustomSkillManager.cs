using System.Numerics;

namespace Client;

/// <summary>
/// The hub of the custom (card) skill system: one controller per party, the monsters' card-skill records, the idle
/// counts of pooled card-skill objects, the target picking of card skills, and a work queue of its own that nothing
/// feeds, since card-skill objects search on the main thread.
/// </summary>
public partial class CustomSkillManager : SingletonTemplate<CustomSkillManager>
{
    public const string ThreadPoolRefusedMessage = "CustomSkillManager :: the runtime refused the thread-pool settings";
    public const string RefusedLaunchFormat = "CustomSkillManager :: skill {0} not launched: {1}";
    /// <summary>The default level of a hero's card skill: battle level per step (Value1) and highest level (OptValue1).</summary>
    public const int DefaultSkillLevelKey = 307;

    public readonly Dictionary<EPartyIndex, CustomSkillController> CustomSkillControllerMap = new();
    public readonly Dictionary<MonsterBase, Dictionary<int, CurrentCustomSkillData>> MonsterCustomSkillMap = new();
    public readonly Dictionary<int, int> DisabledCustomSkillCountMap = new();

    // Snapshots of the monster walk, kept between frames.
    private readonly List<KeyValuePair<MonsterBase, Dictionary<int, CurrentCustomSkillData>>> monsterSnapshot = new();
    private readonly List<int> skillIndexSnapshot = new();
    // Each refused row is logged once until the next reset, not at every frame it is asked to fire.
    private readonly HashSet<(int, string)> refusedLaunches = new();

    // ---- life and worker ----

    protected override void AwakeSetting() => ClientServices.Current.Skills.Pool.Tune(ThreadPoolRefusedMessage);

    public void Initialize() => Reset();

    /// <summary>Replaces the worker and empties every battle state; pooled objects stay with the pools.</summary>
    public void Reset()
    {
        ClientServices.Current.Skills.CustomSkillWork.Reset();
        foreach (var controller in CustomSkillControllerMap.Values)
            controller.Reset();
        CustomSkillControllerMap.Clear();
        ResetConditionalState();
        foreach (var records in MonsterCustomSkillMap.Values)
            records.Clear();
        MonsterCustomSkillMap.Clear();
        preparedMonsterSkills.Clear();
        DisabledCustomSkillCountMap.Clear();
        refusedLaunches.Clear();
    }

    /// <summary>Stops the worker and drops the queue; a running item finishes first.</summary>
    public void Shutdown() => ClientServices.Current.Skills.CustomSkillWork.Shutdown();

    /// <summary>Queues an item for the custom worker; fails while the queue is closed.</summary>
    public static void AddWork(Action<object?> item) => ClientServices.Current.Skills.CustomSkillWork.AddWork(item);

    // ---- per frame ----

    protected override void Update()
    {
        if (TimeManager.Instance.GetSpeed(TimeSpeed.SpeedType.Skill) <= 0f)
            return;
        MonsterSkillUpdate();
        ConditionalSkillUpdate();
    }

    /// <summary>Tries every monster card skill; a dead monster's records go.</summary>
    public void MonsterSkillUpdate() => MonsterSkillWalk.Run(MonsterCustomSkillMap, monsterSnapshot, skillIndexSnapshot, LaunchWhileReady);

    /// <summary>
    /// Fires the record again while it is ready, so a burst whose interval has passed fires several shots in one
    /// frame; at most one burst of shots, so a cool-down shorter than a frame cannot hold the frame.
    /// </summary>
    public static int LaunchWhileReady(CurrentCustomSkillData record, Hero? leader)
    {
        int launched = 0;
        int bound = Math.Max(1, record.MinimumAmmoCount);
        while (launched < bound && record.CanActivation(leader) == CustomSkillData.ECustomSkillLaunchFailure.ESLF_CanLaunch
            && record.LaunchSkill() is not null)
            launched++;
        return launched;
    }

    /// <summary>Runs the party's card skills for this frame; true while the manager exists.</summary>
    public static bool TrySkillUpdate(EPartyIndex party, Hero? leader)
    {
        Instance.SkillUpdate(party, leader);
        return IsValidInstance();
    }

    public virtual void SkillUpdate(EPartyIndex party, Hero? leader)
    {
        if (CustomSkillControllerMap.TryGetValue(party, out var controller))
            controller.CustomSkillUpdate(leader);
    }

    // ---- party skills ----

    public bool CustomSkillControllerGetOrAdd(EPartyIndex partyIndex, out CustomSkillController controller)
    {
        if (!CustomSkillControllerMap.TryGetValue(partyIndex, out controller!))
            CustomSkillControllerMap[partyIndex] = controller = new CustomSkillController(partyIndex);
        return true;
    }

    /// <summary>The party's controller, made when missing.</summary>
    public CustomSkillController CustomSkillControllerGetOrAdd(EPartyIndex partyIndex)
    {
        CustomSkillControllerGetOrAdd(partyIndex, out var controller);
        return controller;
    }

    private CustomSkillController? Existing(EPartyIndex party) => CustomSkillControllerMap.GetValueOrDefault(party);

    public virtual void SetDefaultCustomSkillMaxLevel(EPartyIndex party, int level)
    {
        if (CustomSkillControllerGetOrAdd(party, out var controller))
            controller.DefaultCustomSkillMaxLevel = level;
    }

    public virtual void SetDefaultCustomSkill(EPartyIndex party, int skillIndex, int charIndex, int level)
    {
        if (CustomSkillControllerGetOrAdd(party, out var controller))
            controller.SetDefaultCustomSkill(skillIndex, charIndex, level);
    }

    /// <summary>
    /// The hero's default card skill at the level the battle allows: battle level / D + 1 + the mode's bonus, at
    /// most M (constant 307). In the treasure mode both allied parties step up with the player's.
    /// </summary>
    public void AddDefaultCustomSkill(EPartyIndex party, int charIndex, Unit? instigator)
    {
        if (!CustomSkillControllerGetOrAdd(party, out var controller))
            return;
        int level = DefaultCustomSkillLevel();
        controller.SetDefaultCustomSkillLevel(level);
        // The granted skill does not become the unit's active skill: units keep the index their set-up gave them.
        controller.AddDefaultCustomSkill(charIndex, instigator);

        if (GameModeManager.Instance.GameModeType != GameModeType.TREASURE)
            return;
        foreach (var ally in new[] { EPartyIndex.EPI_PartyZero_1, EPartyIndex.EPI_PartyZero_2 })
        {
            if (!CustomSkillControllerGetOrAdd(ally, out var allied))
                continue;
            allied.SetDefaultCustomSkillLevel(level);
            if (PlayerController.Instance.GetLeader(ally) is { } leader && leader)
                allied.AddDefaultCustomSkill(leader._itemidx, leader);
        }
    }

    /// <summary>The default card-skill level the current battle level allows.</summary>
    public static int DefaultCustomSkillLevel()
    {
        var constants = MetaBaseFactory.Instance;
        int step = Math.Max(1, constants.GetMetaBaseValue1(DefaultSkillLevelKey));
        int highest = Math.Max(1, constants.GetMetaBaseOptValue1(DefaultSkillLevelKey));
        var mode = GameModeManager.Instance.gameMode;
        int battleLevel = mode ? mode!.CurLevel.Value : 0;
        int bonus = mode ? mode!.AddDefaultCustomSkillLevel : 0;
        return Math.Min(battleLevel / step + 1 + bonus, highest);
    }

    // Every pick re-checks the leader's default skill, so it steps up as the battle level grows.
    private void RecheckDefaultSkill(EPartyIndex party)
    {
        if (PlayerController.Instance.GetLeader(party) is { } leader && leader)
            AddDefaultCustomSkill(party, leader._itemidx, leader);
    }

    public virtual void AddCustomSkill(EPartyIndex party, int skillIndex, IGridManagedActor? instigator, bool instigatorOnly, bool autoLaunch)
    {
        if (!CustomSkillControllerGetOrAdd(party, out var controller))
            return;
        controller.AddCustomSkill(skillIndex, instigator, instigatorOnly, autoLaunch);
        RecheckDefaultSkill(party);
    }

    public virtual void AddCustomSkillEnhance(EPartyIndex party, int skillIndex, int enhanceGroupIndex)
    {
        if (!CustomSkillControllerGetOrAdd(party, out var controller))
            return;
        controller.AddCustomSkillEnhance(skillIndex, enhanceGroupIndex, PlayerController.Instance.GetLeader(party));
        RecheckDefaultSkill(party);
    }

    public CurrentCustomSkillData? GetCustomSkill(EPartyIndex party, int skillIndex) => Existing(party)?.GetCustomSkill(skillIndex);

    public CustomSkillData? GetOwnedCustomSkillData(EPartyIndex party, int skillIndex) => Existing(party)?.GetCustomSkill(skillIndex);

    public List<CustomSkillData>? GetAllOwnedCustomSkillList(EPartyIndex party) => Existing(party)?.GetAllOwnedCustomSkillList();

    public List<int>? GetAllOwnedSkillIdxList(EPartyIndex party) => Existing(party)?.GetAllOwnedCustomSkillIdxList();

    public List<int>? GetCustomSkillTotalIdx(EPartyIndex party) =>
        CustomSkillControllerGetOrAdd(party, out var controller) ? controller.GetCustomSkillTotalIdx() : null;

    public List<CustomSkillData>? GetCustomSkillTotal(EPartyIndex party)
    {
        if (GetCustomSkillTotalIdx(party) is not { } indexes)
            return null;
        var rows = new List<CustomSkillData>();
        foreach (int index in indexes)
            if (GetTableCustomSkillData(index) is { } row)
                rows.Add(row);
        return rows;
    }

    public List<int>? GetCustomSkillEnhanceTotalIdx(EPartyIndex party, int skillIndex) =>
        CustomSkillControllerGetOrAdd(party, out var controller) ? controller.GetCustomSkillEnhanceTotalIdx(skillIndex) : null;

    public Dictionary<int, List<CustomSkillEnhanceData>>? GetCustomSkillTotal(EPartyIndex party, int skillIndex)
    {
        if (GetCustomSkillEnhanceTotalIdx(party, skillIndex) is not { } groups)
            return null;
        var map = new Dictionary<int, List<CustomSkillEnhanceData>>();
        foreach (int group in groups)
            if (MetaCustomSkillFactory.Instance.GetCustomSkillEnhance(group) is { } rows)
                map[group] = rows;
        return map;
    }

    public int GetCustomSkillEnhanceTotalCount(EPartyIndex party, int skillIndex) =>
        CustomSkillControllerGetOrAdd(party, out var controller) ? controller.GetCustomSkillEnhanceTotalCount(skillIndex) : 0;

    public int GetCustomSkillEnhanceCount(EPartyIndex party, int skillIndex, int group) =>
        CustomSkillControllerGetOrAdd(party, out var controller) ? controller.GetCustomSkillEnhanceCount(skillIndex, group) : 0;

    public List<CustomSkillEnhanceData>? GetCustomSkillAllEnhance(EPartyIndex party, int skillIndex) =>
        CustomSkillControllerGetOrAdd(party, out var controller) ? controller.GetCustomSkillAllEnhance(skillIndex) : null;

    /// <summary>The skill's taken cards into <paramref name="into"/>, emptied first; false when the skill was not taken.</summary>
    public bool FillCustomSkillSelectCardList(EPartyIndex party, int skillIndex, List<CustomSkillSelectCardData> into)
    {
        CustomSkillControllerGetOrAdd(party, out var controller);
        return controller.FillCustomSkillSelectCardList(skillIndex, into);
    }

    public List<CustomSkillSelectCardData>? GetCustomSkillSelectCardList(EPartyIndex party, int skillIndex) =>
        CustomSkillControllerGetOrAdd(party, out var controller) ? controller.GetCustomSkillSelectCardList(skillIndex) : null;

    public List<int>? GetCustomSkillAllSelectCardIdxList(EPartyIndex party) =>
        CustomSkillControllerGetOrAdd(party, out var controller) ? controller.GetCustomSkillSelectIdxList() : null;

    public List<CustomSkillSelectCardData>? GetRandomCustomSkillSelectCard(EPartyIndex party, int count) =>
        CustomSkillControllerGetOrAdd(party, out var controller) ? controller.GetRandomCustomSkillSelectCard(count) : null;

    public List<CustomSkillSelectCardData>? GetRandomEvolutionSkillSelectCard(EPartyIndex party, int count) =>
        CustomSkillControllerGetOrAdd(party, out var controller) ? controller.GetRandomEvolutionSkillSelectCard(count) : null;

    /// <summary>Mirrors a party's picked card skills onto an AI party: combinations consume, job skills combine per hero.</summary>
    public void CopySelectedCustomSkill(EPartyIndex sourcePartyIndex, EPartyIndex targetPartyIndex)
    {
        if (!CustomSkillControllerGetOrAdd(sourcePartyIndex, out var source) || !CustomSkillControllerGetOrAdd(targetPartyIndex, out var target))
            return;
        var snapshot = source.GetAllOwnedCustomSkillList();
        var ai = PlayerController.Instance.GetAIPlayerController(targetPartyIndex);
        var leader = ai?.Leader;
        if (ai is null || leader is null)
            return;
        bool jobCombineDone = false;
        foreach (var record in snapshot)
        {
            int index = record.customSkillIdx;
            switch ((HUDManager.SkillType)record.SkillType)
            {
                case HUDManager.SkillType.CombineWeapon:
                    if (target.GetCustomSkill(index) is { SkillType: (int)HUDManager.SkillType.CombineWeapon })
                        break;
                    if (MetaNewSkillFactory.Instance.GetCombineSkill(index) is not { } recipe)
                        break;
                    if (recipe.isDisposable1)
                        target.DestroyOwnedCustomSkill(recipe.syntheticSkillIdx1);
                    if (recipe.isDisposable2)
                        target.DestroyOwnedCustomSkill(recipe.syntheticSkillIdx2);
                    target.AddCustomSkill(index, leader, false, true);
                    break;
                case HUDManager.SkillType.JobWeapon:
                    break;
                case HUDManager.SkillType.JobCombineWeapon:
                    if (jobCombineDone)
                        break;
                    jobCombineDone = true;
                    CombineJobSkills(ai, target);
                    break;
                default:
                    target.AddCustomSkill(index, leader, false, true);
                    break;
            }
        }
    }

    // Each AI hero's active card skill becomes the first combined skill it is a material of; the pass ends at a
    // hero whose active skill is combined already.
    private static void CombineJobSkills(AIPlayerController ai, CustomSkillController target)
    {
        var factory = MetaNewSkillFactory.Instance;
        foreach (var hero in ai.minions)
        {
            int active = hero.CustomActiveSkillIndex;
            var row = GetTableCustomSkillData(active);
            if (row is null)
                continue;
            if (row.SkillType == (int)HUDManager.SkillType.JobCombineWeapon)
                return;
            target.RemoveCustomSkill(active, true);
            if (factory.GetCombineSkillTableIndexByMaterial(active, false) is not { } combines)
                continue;
            foreach (int tableIndex in combines)
            {
                if (factory.GetCombineSkillByTableIndex(tableIndex) is not { } recipe)
                    continue;
                target.AddCustomSkill(recipe.combineSkillIdx, hero, true, false);
                hero.CustomActiveSkillIndex = recipe.combineSkillIdx;
                break;
            }
        }
    }

    /// <summary>A monster's own record of the index, else the party's; a monster is never passed on to a party.</summary>
    public virtual void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex)
    {
        if (unit is MonsterBase monster)
        {
            if (MonsterCustomSkillMap.TryGetValue(monster, out var records) && records.TryGetValue(skillIndex, out var record))
                record.LaunchManualMode();
            return;
        }
        Existing(party)?.LaunchManualMode(skillIndex);
    }

    public void DecreaseLaunchedAmmoCount(EPartyIndex partyIndex, int skillIndex) => Existing(partyIndex)?.DecreaseLaunchedAmmoCount(skillIndex);

    public void RemoveCustomSkill(EPartyIndex party, int skillIndex) => Existing(party)?.RemoveCustomSkill(skillIndex, true);

    /// <summary>Removes every owned card skill of the party (the developer tools' reset).</summary>
    public void RemoveAllCustomSkills(EPartyIndex party)
    {
        if (GetCustomSkillTotalIdx(party) is not { } indexes)
            return;
        foreach (int index in indexes)
            RemoveCustomSkill(party, index);
    }

    public void AccumulateDamage(EPartyIndex party, int skillIndex, double damage) => Existing(party)?.AccumulateDamage(skillIndex, damage);

    public double GetAccumulatedDamage(EPartyIndex party, int skillIndex) => Existing(party)?.GetAccumulatedDamage(skillIndex) ?? 0d;

    public double GetTotalDamage(EPartyIndex party) => Existing(party)?.TotalDamage ?? 0d;

    // ---- custom buffs of the parties ----

    public bool AddCustomBuffTeam(EPartyIndex party, int customBuffIndex) =>
        CustomSkillControllerGetOrAdd(party, out var controller) && controller.AddCustomBuffTeam(customBuffIndex);

    public bool AddCustomBuff(ECustomBuffCondition condition, EPartyIndex party, int customBuffIndex, IGridManagedActor? instigator,
        IGridManagedActor? target) =>
        CustomSkillControllerGetOrAdd(party, out var controller) && controller.AddCustomBuff(condition, customBuffIndex, instigator, target);

    public CustomBuffMachine? GetContollerCustomBuff(EPartyIndex party) =>
        CustomSkillControllerGetOrAdd(party, out var controller) ? controller.GetCustomBuffMachine() : null;

    public float GetContollerCustomBuffValue(EPartyIndex party, ECustomBuffType buffType, ECostomSkillEnhanceCalType calType) =>
        GetContollerCustomBuff(party)?.GetBuffValueByType(buffType, calType) ?? 0f;

    /// <summary>The party's team value of a kind; 0 while no manager exists (none is made).</summary>
    public static float GetContollerBuffValue(EPartyIndex party, ECustomBuffType buffType, ECostomSkillEnhanceCalType calType) =>
        IsValidInstance() ? Instance.GetContollerCustomBuffValue(party, buffType, calType) : 0f;

    public float GetContollerCustomBuffValue(EPartyIndex party, ECustomBuffType buffType, float baseValue) =>
        GetContollerCustomBuff(party) is { } machine ? baseValue + machine.GetCustomBuffTypeValue(buffType, baseValue) : baseValue;

    /// <summary>The base plus the party's team change; 0, not the base, while no manager exists.</summary>
    public static float GetContollerBuffValue(EPartyIndex party, ECustomBuffType buffType, float baseValue) =>
        IsValidInstance() ? Instance.GetContollerCustomBuffValue(party, buffType, baseValue) : 0f;

    public List<ECustomBuffType>? GetHaveControllerBuffTypeList(EPartyIndex party) => GetContollerCustomBuff(party)?.GetHaveBuffTypeList();

    public List<CustomBuffData>? GetHaveControllerBuffList(EPartyIndex party) => GetContollerCustomBuff(party)?.GetBuffList();

    // ---- monster skills and pooled objects ----

    /// <summary>A card skill of a monster or boss; an index without a row makes no entry, a second record of an index is dropped.</summary>
    public void AddMonsterCustomSkill(MonsterBase monster, int skillIndex, bool isAutoLaunch)
    {
        var row = GetTableCustomSkillData(skillIndex);
        if (row is null)
            return;
        if (!MonsterCustomSkillMap.TryGetValue(monster, out var records))
            MonsterCustomSkillMap[monster] = records = preparedMonsterSkills.TakeSet(monster);
        if (records.ContainsKey(skillIndex))
            return;
        if (preparedMonsterSkills.TryTake(monster, skillIndex, out var record))
            record.Renew(row, monster, monster.GetPartyIndex(), true, monster.transform, isAutoLaunch);
        else
            record = new CurrentCustomSkillData(row, monster, monster.GetPartyIndex(), true, monster.transform, isAutoLaunch);
        records.Add(skillIndex, record);
    }

    // A pooled boss's card-skill records, made while the battle loads.
    private readonly MonsterRecordsAhead<CurrentCustomSkillData> preparedMonsterSkills = new();

    /// <summary>
    /// While the battle loads: the record of a monster's card skill its first spawn would make, with the set it goes
    /// in; null for an index without a row or a monster that holds records already.
    /// </summary>
    public CurrentCustomSkillData? PrepareMonsterCustomSkill(MonsterBase monster, int skillIndex, int skillCount)
    {
        if (GetTableCustomSkillData(skillIndex) is not { } row || MonsterCustomSkillMap.ContainsKey(monster))
            return null;
        var record = preparedMonsterSkills.Prepare(monster, skillIndex, skillCount,
            () => new CurrentCustomSkillData(row, monster, monster.GetPartyIndex(), true, monster.transform, false));
        MonsterCustomSkillMap.EnsureCapacity(MonsterCustomSkillMap.Count + preparedMonsterSkills.Monsters);
        return record;
    }

    public bool ContainMonsterCustomSkill(MonsterBase monster, int skillIndex) =>
        MonsterCustomSkillMap.TryGetValue(monster, out var records) && records.ContainsKey(skillIndex);

    public void IncreaseDisableCustomSkillCount(int skillIndex, int count) =>
        DisabledCustomSkillCountMap[skillIndex] = DisabledCustomSkillCountMap.GetValueOrDefault(skillIndex) + count;

    public void DecreaseDisableCustomSkillCount(int skillIndex) =>
        DisabledCustomSkillCountMap[skillIndex] = DisabledCustomSkillCountMap.GetValueOrDefault(skillIndex) - 1;

    public int GetDisableSkillCount(int skillIndex) => DisabledCustomSkillCountMap.GetValueOrDefault(skillIndex);

    /// <summary>Hands back a clone that cannot launch for its row, logging why once per skill and reason.</summary>
    public void RefuseLaunch(Component clone, int skillIndex, string reason) => RefuseLaunch(clone.gameObject, skillIndex, reason);

    public void RefuseLaunch(GameObject clone, int skillIndex, string reason)
    {
        if (refusedLaunches.Add((skillIndex, reason)))
            Log.Error(string.Format(RefusedLaunchFormat, skillIndex, reason));
        ObjectPoolManager.Instance.ReturnPrefab(clone);
    }

    // ---- target picking ----

    /// <summary>
    /// The nearest enemy of a card skill. Heroes wanted: outside PvP the player's leader, in PvP the nearer of the
    /// two parties' leaders (the player's on equal distances), the range unused. Otherwise the nearest listed actor
    /// of the kinds within range, the first on equal distances.
    /// </summary>
    public static IGridManagedActor? GetEnemyTarget(EActorType mask, Vector3 centre, float range)
    {
        if (mask == EActorType.EAT_Player)
            return LeaderTarget(centre);
        var list = GridManager.GetListInRange(centre, range, false, mask);
        if (list is null)
            return null;
        IGridManagedActor? best = null;
        float bestSq = float.MaxValue;
        foreach (var actor in list)
        {
            float sq = GroundDistanceSq(actor.GetLocation(), centre);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = actor;
            }
        }
        GridManager.ReturnList(list);
        return best;
    }

    private static IGridManagedActor? LeaderTarget(Vector3 centre)
    {
        if (!PlayerController.IsValidInstance())
            return null;
        var players = PlayerController.Instance;
        if (GameModeManager.Instance.GameModeType != GameModeType.PVP)
            return Alive(players.Leader);
        var zero = Alive(players.GetLeader(EPartyIndex.EPI_PartyZero));
        var one = Alive(players.GetLeader(EPartyIndex.EPI_PartyOne));
        if (zero is null)
            return one;
        if (one is null)
            return zero;
        return GroundDistanceSq(one.LatestLocation, centre) < GroundDistanceSq(zero.LatestLocation, centre) ? one : zero;
    }

    private static Hero? Alive(Hero? hero) => hero ? hero : null;

    private static float GroundDistanceSq(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>A random enemy within range: for heroes wanted, the player's leader (also in PvP).</summary>
    public static IGridManagedActor? GetEnemyRandomTarget(EActorType mask, Vector3 centre, float range)
    {
        if (mask == EActorType.EAT_Player)
            return PlayerController.IsValidInstance() ? Alive(PlayerController.Instance.Leader) : null;
        var list = GridManager.GetListInRange(centre, range, false, mask);
        if (list is null)
            return null;
        var pick = list.Count == 0 ? null : list[GameRandom.Source.Next(list.Count)];
        GridManager.ReturnList(list);
        return pick;
    }

    /// <summary>For a hero, the nearest monster or boss within range; for anyone else, the leader rule.</summary>
    public static IGridManagedActor? GetFastTarget(IGridManagedActor instigator, float range) =>
        instigator.GetActorType() == EActorType.EAT_Player
            ? GetEnemyTarget(EActorType.EAT_Monster | EActorType.EAT_Boss, instigator.GetLocation(), range)
            : LeaderTarget(instigator.GetLocation());

    // ---- table look-ups ----

    public static CustomSkillData? GetTableCustomSkillData(int skillIndex) =>
        MetaCustomSkillFactory.Instance.CustomSkillDataList.GetValueOrDefault(skillIndex);

    public static List<int> GetAllCustomSkillIdxList() => new(MetaCustomSkillFactory.Instance.CustomSkillDataList.Keys);

    public static List<CustomSkillData> GetAllCustomSkillDataList() => new(MetaCustomSkillFactory.Instance.CustomSkillDataList.Values);

    public static List<CustomSkillSelectGroupData>? GetCustomSkillSelectGroup(int groupIndex) =>
        MetaCustomSkillFactory.Instance.CustomSkillSelectGroupList.GetValueOrDefault(groupIndex);
}
