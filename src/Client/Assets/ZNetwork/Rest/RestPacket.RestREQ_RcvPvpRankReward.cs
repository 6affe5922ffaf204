namespace Client;

public partial class RestPacket
{
    /// <summary>The PvP season whose rank reward is claimed.</summary>
    public class RestREQ_RcvPvpRankReward : RESTRequestBase
    {
        public int seasonIdx;
    }
}
