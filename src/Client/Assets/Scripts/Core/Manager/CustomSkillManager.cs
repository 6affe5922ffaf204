namespace Client;

/// <summary>The custom (card) skill system. Here: the manual launch a unit's "Fire" animation event asks for and the parties' controllers.</summary>
public class CustomSkillManager : SingletonTemplate<CustomSkillManager>
{
    /// <summary>
    /// Launches a monster's own card-skill record, or else the party controller's. Neither exists before the
    /// card skill system does, so nothing launches yet.
    /// </summary>
    public virtual void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex) { }

    /// <summary>Idle pooled objects of each card skill; a new batch is pooled only when none is idle.</summary>
    public readonly Dictionary<int, int> DisabledCustomSkillCountMap = new();

    public int GetDisableSkillCount(int InSkillIdx) => DisabledCustomSkillCountMap.GetValueOrDefault(InSkillIdx);

    public void IncreaseDisableCustomSkillCount(int InSkillIdx, int InCount) =>
        DisabledCustomSkillCountMap[InSkillIdx] = DisabledCustomSkillCountMap.GetValueOrDefault(InSkillIdx) + InCount;

    /// <summary>One controller per party, made on first demand.</summary>
    public readonly Dictionary<EPartyIndex, CustomSkillController> CustomSkillControllerMap = new();

    public CustomSkillController CustomSkillControllerGetOrAdd(EPartyIndex partyIndex)
    {
        if (!CustomSkillControllerMap.TryGetValue(partyIndex, out var controller))
            CustomSkillControllerMap[partyIndex] = controller = new CustomSkillController(partyIndex);
        return controller;
    }
}
