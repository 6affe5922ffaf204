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
}
