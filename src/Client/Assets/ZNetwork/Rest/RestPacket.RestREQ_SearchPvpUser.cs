namespace Client;

public partial class RestPacket
{
    /// <summary>A search for PvP opponents; the envelope alone.</summary>
    public class RestREQ_SearchPvpUser : RESTRequestBase
    {
    }
}
