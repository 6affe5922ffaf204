namespace Client;

// The quest lists, the quest claims and the guide quest.
public partial class RestPacket
{
    public class RestRES_LoadUserQuestInfo : RestResponseBase
    {
        public List<QuestInfo> questDataList = new();
        public List<ExtraRewardInfo> extraRewardInfoList = new();
    }

    public class RestRES_LoadUserNewQuest : RestResponseBase
    {
        public List<ClearQusetInfo>? completedQuestList;
        public List<LinkedQuestInfo>? linkedQuestInfoList;
        public List<QuestGroupInfo>? questGroupList;
        public List<ExtraRewardInfo>? extraRewardInfoList;
    }

    public class RestREQ_QuestRewardRcv : RESTRequestBase
    {
        /// <summary>A <see cref="QuestType"/>.</summary>
        public int rewardType;
        /// <summary>The quest or the extra reward's quest; 0 for the claim-all kinds.</summary>
        public int questIdx;
        /// <summary>The claimable quests of the category for the claim-all kinds; null for the single claims.</summary>
        public List<int>? completeList;
    }

    public class RestRES_NewQuestRewardRcv : RestResponseBase
    {
        public List<InvenData> rewardList = new();
        public List<InvenData> updateItemList = new();
        public ExtraRewardInfo? extraRewardInfo;
        public List<ClearQusetInfo>? completedQuestList;
        public List<LinkedQuestInfo>? linkedQuestInfoList;
        public int rewardType;
        public int equipmentStatus;
    }

    public class RestRES_GuideQuestLoad : RestResponseBase
    {
        public int currentGuideIdx;
        public int currentGuideValue;
        public bool guideQusetState;
    }

    public class RestREQ_GuideQuestRcv : RESTRequestBase
    {
        public int guideIdx;
    }

    public class RestRES_GuideQuestRcv : RestResponseBase
    {
        public int currentGuideIdx;
        public int currentGuideValue;
        public bool guideQusetState;
        public List<InvenData>? rewardList;
        public List<InvenData>? updateItemList;
    }
}
