namespace Client;

/// <summary>The custom (card) skill system. Here: the manual launch a unit's "Fire" animation event asks for.</summary>
public class CustomSkillManager : SingletonTemplate<CustomSkillManager>
{
    /// <summary>
    /// Launches a monster's own card-skill record, or else the party controller's. Neither exists before the
    /// card skill system does, so nothing launches yet.
    /// </summary>
    public virtual void LaunchManualMode(EPartyIndex party, Unit unit, int skillIndex) { }
}
