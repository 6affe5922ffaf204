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

    // Which card skills each monster holds; the runtime records come with the card skill system.
    private readonly Dictionary<MonsterBase, HashSet<int>> monsterCustomSkillIndexes = new();

    public void AddMonsterCustomSkill(MonsterBase monster, int skillIndex, bool isAutoLaunch)
    {
        if (!monsterCustomSkillIndexes.TryGetValue(monster, out var held))
            monsterCustomSkillIndexes[monster] = held = new HashSet<int>();
        if (MetaCustomSkillFactory.Instance.GetCustomSkillData(skillIndex) is not null)
            held.Add(skillIndex);
    }

    public bool ContainMonsterCustomSkill(MonsterBase monster, int skillIndex) =>
        monsterCustomSkillIndexes.TryGetValue(monster, out var held) && held.Contains(skillIndex);

    /// <summary>A unit's conditional card skill; the conditional system that answers it is not built yet.</summary>
    public void AddConditionalCustomSkill(int itemIdx, int skillIndex, int level) { }
}
