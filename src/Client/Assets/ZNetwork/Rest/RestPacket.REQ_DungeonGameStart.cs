/*
 * Adds three stage indexes to the account keys that the base constructor fills in.
 */
namespace Client;

public partial class RestPacket
{
    /// <summary>The daily-dungeon stage to start.</summary>
    public class REQ_DungeonGameStart : RESTRequestBase
    {
        public int chapterIdx;
        public int stageIdx;
        public int mutipleStageIdx;
    }
}
