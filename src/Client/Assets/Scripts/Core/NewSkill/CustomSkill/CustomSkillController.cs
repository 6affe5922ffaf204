namespace Client;

/// <summary>
/// The per-party owner of the card skill system; so far only the party's team buff record, a machine kept on
/// an inactive object of its own so that it is never ticked.
/// </summary>
public class CustomSkillController
{
    public readonly EPartyIndex PartyIndex;
    private CustomBuffMachine? customBuffMachine;

    public CustomSkillController(EPartyIndex partyIndex)
    {
        PartyIndex = partyIndex;
        var holder = new GameObject("@CustomBuffTeam_" + partyIndex);
        holder.SetActive(false);
        customBuffMachine = holder.AddComponent<CustomBuffMachine>();
        Reset();
    }

    public CustomBuffMachine GetCustomBuffMachine() => customBuffMachine!;

    /// <summary>The highest level of a hero's default card skill.</summary>
    public int DefaultCustomSkillMaxLevel;

    /// <summary>Gives the leader its default card skill at the level the battle allows. The controller owns no card skills yet.</summary>
    public void AddDefaultCustomSkill(int charIndex, Unit? instigator) { }

    public void Reset() => customBuffMachine?.Init();

    /// <summary>Lets the team record go with its object.</summary>
    public void Release()
    {
        if (customBuffMachine is null)
            return;
        customBuffMachine.Init();
        Object.Destroy(customBuffMachine.gameObject);
        customBuffMachine = null;
    }

    /// <summary>Credits a card skill's hit; the tallies come with the card skill system.</summary>
    public void AccumulateDamage(int skillIndex, double damage) { }
}
