namespace Client;

public partial class RestPacket
{
    /// <summary>The opponent of the PvP battle to start.</summary>
    public class RestREQ_PvpGameStart : RESTRequestBase
    {
        public long userIdx;
    }
}
