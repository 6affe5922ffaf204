namespace Client;

/// <summary>The custom (card) skill system. Here: the manual launch a unit's "Fire" animation event asks for and the parties' controllers.</summary>
public class CustomSkillManager : SingletonTemplate<CustomSkillManager>
{
    /// <summary>
    /// Launches a monster's own card-skill record, or else the party controller's. Neither exists before the
    /// card skill system does, so nothing launches yet.
    /// </summary>
    public virtual void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex) { }

    /// <summary>One controller per party, made on first demand.</summary>
    public readonly Dictionary<EPartyIndex, CustomSkillController> CustomSkillControllerMap = new();

    public CustomSkillController CustomSkillControllerGetOrAdd(EPartyIndex partyIndex)
    {
        if (!CustomSkillControllerMap.TryGetValue(partyIndex, out var controller))
            CustomSkillControllerMap[partyIndex] = controller = new CustomSkillController(partyIndex);
        return controller;
    }

    // ---- the party skills the heroes and party controllers call; the card skill system fills them ----

    /// <summary>Runs the party's card skills for this frame; the first call creates the manager.</summary>
    public static bool TrySkillUpdate(EPartyIndex party, Hero? leader)
    {
        Instance.SkillUpdate(party, leader);
        return true;
    }

    /// <summary>The party controller's frame; no card skill runs before the controllers do.</summary>
    public virtual void SkillUpdate(EPartyIndex party, Hero? leader) { }

    public virtual void SetDefaultCustomSkillMaxLevel(EPartyIndex party, int level) =>
        CustomSkillControllerGetOrAdd(party).DefaultCustomSkillMaxLevel = level;

    /// <summary>Names a hero's default card skill of a level. The controllers keep no default skills yet.</summary>
    public virtual void SetDefaultCustomSkill(EPartyIndex party, int skillIndex, int charIndex, int level) =>
        CustomSkillControllerGetOrAdd(party);

    /// <summary>Records a unit's conditional card skill. Conditional card skills do not exist yet, so nothing is kept.</summary>
    public virtual void AddConditionalCustomSkill(int unitIndex, int skillIndex, int level) { }

    /// <summary>Queues a one-shot card response skill. Conditional card skills do not exist yet, so nothing launches.</summary>
    public virtual void LaunchConditionalCustomSkill(int skillIndex, Unit? instigator, int triggerIndex, Transform? follow, SkillBase? parent) { }
    // ---- what the skill objects call; the card skill system fills these ----

    public readonly Dictionary<int, int> DisabledCustomSkillCountMap = new();

    public void DecreaseLaunchedAmmoCount(EPartyIndex partyIndex, int skillIndex) { }

    public void IncreaseDisableCustomSkillCount(int skillIndex, int count) =>
        DisabledCustomSkillCountMap[skillIndex] = DisabledCustomSkillCountMap.GetValueOrDefault(skillIndex) + count;

    public int GetDisableSkillCount(int skillIndex) => DisabledCustomSkillCountMap.GetValueOrDefault(skillIndex);

    public void DecreaseDisableCustomSkillCount(int skillIndex) =>
        DisabledCustomSkillCountMap[skillIndex] = DisabledCustomSkillCountMap.GetValueOrDefault(skillIndex) - 1;

    public virtual void IncreaseActivationCustomSkill(SkillBase skill) { }

    public virtual void DecreaseActivationCustomSkill(SkillBase skill) { }

    /// <summary>A cleared condition record.</summary>
    public static void GetCustomSkillCondition(out ConditionalCustomSkillCondition record) => record = ConditionalCustomSkillCondition.DefaultData;

    /// <summary>Evaluates one battle event against the custom condition rows.</summary>
    public virtual void ConditionCustomSkillCheckAndAdd(ConditionalCustomSkillCondition c) { }

    /// <summary>
    /// The nearest enemy of a custom skill: for heroes wanted, the player's leader; otherwise the nearest listed
    /// actor of the kinds within range, the first on equal distances.
    /// </summary>
    public static IGridManagedActor? GetEnemyTarget(EActorType mask, System.Numerics.Vector3 centre, float range)
    {
        if (mask == EActorType.EAT_Player)
            return PlayerController.IsValidInstance() ? PlayerController.Instance.Leader : null;
        var list = GridManager.GetListInRange(centre, range, false, mask);
        if (list is null)
            return null;
        IGridManagedActor? best = null;
        float bestSq = float.MaxValue;
        foreach (var actor in list)
        {
            var p = actor.GetLocation();
            float dx = p.X - centre.X, dz = p.Z - centre.Z;
            float sq = dx * dx + dz * dz;
            if (sq < bestSq)
            {
                bestSq = sq;
                best = actor;
            }
        }
        GridManager.ReturnList(list);
        return best;
    }

    // Which card skills each monster holds; the runtime records come with the card skill system.
    private readonly Dictionary<MonsterBase, HashSet<int>> monsterCustomSkillIndexes = new();

    /// <summary>Registers a card skill of a monster; an index without a row is not held.</summary>
    public void AddMonsterCustomSkill(MonsterBase monster, int skillIndex, bool isAutoLaunch)
    {
        if (!monsterCustomSkillIndexes.TryGetValue(monster, out var held))
            monsterCustomSkillIndexes[monster] = held = new HashSet<int>();
        if (MetaCustomSkillFactory.Instance.GetCustomSkillData(skillIndex) is not null)
            held.Add(skillIndex);
    }

    public bool ContainMonsterCustomSkill(MonsterBase monster, int skillIndex) =>
        monsterCustomSkillIndexes.TryGetValue(monster, out var held) && held.Contains(skillIndex);
}
