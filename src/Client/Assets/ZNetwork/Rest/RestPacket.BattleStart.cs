namespace Client;

// Replies of the battle start calls: what the entry cost changed, and for the treasure mode the run it continues.
public partial class RestPacket
{
    public class RestRES_StageGameStart : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
    }

    public class RES_DungeonGameStart : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
    }

    public class RestRES_TowerDungeonStart : RestResponseBase
    {
    }

    public class RestRES_SurvivalGameStart : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
    }

    public class RestRES_TreasureStart : RestResponseBase
    {
        public int stageIdx;
        public int buffIdx;
        public List<InvenData> updateItemList = new();
        public int mutipleStageIdx;
        public string? saveData;
    }

    public class RestRES_PvpGameStart : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
    }
}
