namespace Client;

public partial class RestPacket
{
    /// <summary>The combat power of the party set about to fight.</summary>
    public class REQ_SaveCombatPower : RESTRequestBase
    {
        public int partyType;
        public long combatPower;
    }
}
