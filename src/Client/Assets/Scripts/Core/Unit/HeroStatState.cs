namespace Client;

/// <summary>The base of heroes: party-wide buffs of the default skill system count beside the hero's own.</summary>
public class HeroStatState : Unit
{
    public override void OnInitMyStat()
    {
        base.OnInitMyStat();
        // The same handlers again on the manager's machine, so party-wide buffs reach the hero too.
        var manager = NewSkillManager.Instance;
        var key = StatBuffKey;
        foreach (var (type, handler) in StatHandlers())
            manager.AddGlobalBuffEvent(type, key, handler);
        _moveSpeed = GetComputeMoveSpeed();
    }

    /// <summary>
    /// For the battle's loading: room on the party's machine for the stat listeners of <paramref name="heroes"/>
    /// heroes, which each hero adds at its first turn as leader.
    /// </summary>
    public void PreparePartyListeners(int heroes)
    {
        if (NewSkillManager.IsValidInstance())
            BuffMachine.PrepareBuffEvents(NewSkillManager.Instance.gameObject, StatHandlers().Length, heroes);
    }

    private BuffMachine? OwnMachine => Buff ?? GetComponent<BuffMachine>();

    public override float GetBuffValue(EBuffType buffType) =>
        NewSkillManager.GetGlobalBuffValue(buffType) + (OwnMachine?.GetBuffValueByType(buffType) ?? 0f);

    public override float GetBuffComputeValue(EBuffType buffType, float valueOrigin) => (1f + GetBuffValue(buffType)) * valueOrigin;

    public override List<EBuffType> GetBuffTypeList()
    {
        var result = NewSkillManager.IsValidInstance() ? NewSkillManager.Instance.GetHaveGlobalBuffTypeList() : new List<EBuffType>();
        if (OwnMachine is { } own)
            foreach (var type in own.GetHaveBuffTypeList())
                if (!result.Contains(type))
                    result.Add(type);
        return result;
    }

    public override List<BuffSimpleState> GetBuffStateList() => OwnMachine?.GetHaveBuffStateList() ?? new List<BuffSimpleState>();
}
