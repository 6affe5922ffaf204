namespace Client;

/// <summary>
/// The default skill system. Here: the party-wide buffs, kept in the buff machine on the manager's own object,
/// and the manual launch a unit's "Fire" animation event asks for.
/// </summary>
public class NewSkillManager : SingletonTemplate<NewSkillManager>
{
    private BuffMachine? buffMachine;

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

    /// <summary>
    /// Launches a unit's manual skill through its party's skill controller, or a monster's own record. Neither
    /// exists before the party skill system does, so nothing launches yet.
    /// </summary>
    public virtual void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex) { }

    public const int SkillIndexMin = 55000000;
    public const int SkillIndexMax = 55999998;

    // Which skills each monster holds; the full activation records come with the party skill system.
    private readonly Dictionary<MonsterBase, HashSet<int>> monsterSkillIndexes = new();

    /// <summary>Whether an index names a row of the default skill table (any other index names a buff row).</summary>
    public static bool IsSkillIndex(int skillIndex) => skillIndex is >= SkillIndexMin and <= SkillIndexMax;

    /// <summary>Registers a skill of a monster; an index outside the skill range is ignored, a second one kept once.</summary>
    public void AddMonsterSkill(MonsterBase monster, int skillIndex, bool isAutoLaunch)
    {
        if (!IsSkillIndex(skillIndex))
            return;
        if (!monsterSkillIndexes.TryGetValue(monster, out var held))
            monsterSkillIndexes[monster] = held = new HashSet<int>();
        if (MetaNewSkillFactory.Instance.GetSkillData(skillIndex) is not null)
            held.Add(skillIndex);
    }

    public bool ContainMonsterSkill(MonsterBase monster, int skillIndex) =>
        monsterSkillIndexes.TryGetValue(monster, out var held) && held.Contains(skillIndex);

    /// <summary>A hero's or monster's conditional skill; the conditional system that answers it is not built yet.</summary>
    public void AddConditionalSkill(int itemIdx, int skillIndex, int level) { }
}
