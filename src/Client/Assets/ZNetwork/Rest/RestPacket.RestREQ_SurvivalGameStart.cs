namespace Client;

public partial class RestPacket
{
    /// <summary>The survival difficulty to start.</summary>
    public class RestREQ_SurvivalGameStart : RESTRequestBase
    {
        public int difficultIdx;
    }
}
