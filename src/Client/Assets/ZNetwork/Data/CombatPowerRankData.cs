namespace Client;

/// <summary>One row of the combat-power ranking.</summary>
public class CombatPowerRankData
{
    public int rank;
    public long userIdx;
    public int mainIcon;
    public string? nick;
    public int accLev;
    public long combatPower;
    // The server's key is spelt this way.
    public List<int> partyMemeberList = new();
    public List<int> partyMemeberLvList = new();
}
