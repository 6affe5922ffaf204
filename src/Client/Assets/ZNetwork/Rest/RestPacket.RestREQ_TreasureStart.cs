namespace Client;

public partial class RestPacket
{
    /// <summary>The treasure stage to start with its chosen buff.</summary>
    public class RestREQ_TreasureStart : RESTRequestBase
    {
        public int treasureIdx;
        public int buffIdx;
        public int mutipleStageIdx;
    }
}
