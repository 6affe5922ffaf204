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

    public void ClearGlobalChangeBuffValueEvent()
    {
        if (IsValidInstance())
            BuffMachine.ClearChangeBuffValueEvent(gameObject);
    }

    // ---- the party skills the heroes and party controllers call; the skill system fills them ----

    /// <summary>Runs the party's skills for this frame; the first call creates the manager.</summary>
    public static bool TrySkillUpdate(EPartyIndex party, Hero? leader)
    {
        Instance.SkillUpdate(party, leader);
        return true;
    }

    /// <summary>The party controller's frame; no party owns skills before the skill controllers exist.</summary>
    public virtual void SkillUpdate(EPartyIndex party, Hero? leader) { }

    /// <summary>Gives the party a skill. Party skill controllers do not exist yet, so nothing is kept.</summary>
    public virtual void AddSkill(EPartyIndex party, int skillIndex, Unit? instigator, int level, bool isInstigatorOnly, bool isAutoLaunch) { }

    /// <summary>Gives the party a buff row. Party skill controllers do not exist yet, so nothing is kept.</summary>
    public virtual void AddBuff(EPartyIndex party, int buffIndex, Unit? instigator, Unit? target) { }

    /// <summary>The party's owned level of a skill; -1 while the party has no controller, as now.</summary>
    public virtual int GetOwnedSkillLevel(EPartyIndex party, int skillIndex) => -1;

    /// <summary>Records a hero's conditional skill. Conditional skills do not exist yet, so nothing is kept.</summary>
    public virtual void AddConditionalSkill(int heroIndex, int skillIndex, int level) { }

    /// <summary>Queues a one-shot response skill. Conditional skills do not exist yet, so nothing launches.</summary>
    public virtual void LaunchConditionalSkill(int skillIndex, Unit? instigator, int level, Transform? follow, SkillBase? parent) { }

    /// <summary>A cleared condition record.</summary>
    public static void GetSkillCondition(out ConditionalSkillCondition condition) => condition = ConditionalSkillCondition.DefaultData;

    /// <summary>Evaluates an event against the conditional skills; none exist yet.</summary>
    public virtual void ConditionSkillCheckAndAdd(ConditionalSkillCondition condition) { }
}
