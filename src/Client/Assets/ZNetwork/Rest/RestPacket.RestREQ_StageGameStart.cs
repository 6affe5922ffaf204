namespace Client;

public partial class RestPacket
{
    /// <summary>The adventure stage to start, its stamina cost and the opening story seen before it (0 none).</summary>
    public class RestREQ_StageGameStart : RESTRequestBase
    {
        public int chapterIdx;
        public int stageIdx;
        public int stamina;
        public int stageType;
        public int scenarioGroupIdx;
    }
}
