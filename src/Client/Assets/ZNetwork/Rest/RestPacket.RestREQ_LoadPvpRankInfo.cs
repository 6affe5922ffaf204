namespace Client;

public partial class RestPacket
{
    /// <summary>A page of the PvP ranking.</summary>
    public class RestREQ_LoadPvpRankInfo : RESTRequestBase
    {
        public int page;
    }
}
