namespace Client;

public partial class RestPacket
{
    /// <summary>What ended just before the claim: 1 a battle end, 4 an exploration reward.</summary>
    public class RestREQ_LevelUpRcv : RESTRequestBase
    {
        public int totalExp;
        public int usedStamina;
        public int levelUpType;
    }

    public class RestRES_LevelUpRcv : RestResponseBase
    {
        public string? lastLv;
        public List<InvenData> updateItemList = new();
        public List<InvenData> rewardList = new();
        public List<QuestInfo> questDataList = new();
        public List<QuestInfo> eventQuestDataList = new();
    }
}
