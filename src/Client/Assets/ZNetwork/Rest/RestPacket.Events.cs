/*
 * Messages for loading events and collections and for claiming their rewards, including roulette
 * spins. A claim names its entry by index, and its reply carries rewardList and updateItemList
 * next to fields about the entry claimed.
 */
namespace Client;

public partial class RestPacket
{
    /// <summary>The running events as the server sends them; not a table file.</summary>
    public class RES_LoadEventData : RestResponseBase
    {
        public List<EventInfoData> eventList = new();
        public List<EventDetailInfoData> eventDetailList = new();
        public List<EventRewardInfoData> eventRewardInfoList = new();
        public List<UserAttendEventInfoData> eventAttendInfoDataList = new();
    }

    /// <summary><see cref="eventQuestValue"/> is the row's sortNum, or 0 for every claimable row of the page.</summary>
    public class RestREQ_EventQuestRewardRcv : RESTRequestBase
    {
        public long eventDetailIdx;
        /// <summary>
        /// An unset field is also 0, so forgetting to set it claims the whole page; 3 claims only
        /// the row whose sortNum is 3.
        /// </summary>
        public int eventQuestValue;
    }

    public class RestRES_EventQuestRewardRcv : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
        public List<InvenData> rewardList = new();
        /// <summary>
        /// Holds QuestInfo rows, although RES_LoadEventData uses the same name for a list of
        /// EventRewardInfoData; the two cannot be swapped.
        /// </summary>
        public List<QuestInfo> eventRewardInfoList = new();
    }

    public class RestREQ_EventAttendRewardRcv : RESTRequestBase
    {
        public long eventDetailIdx;
        public int eventAttendanceValue;
    }

    public class RestRES_EventAttendRewardRcv : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
        public List<InvenData> rewardList = new();
        public UserAttendEventInfoData eventAttendInfoData = new();
    }

    /// <summary><see cref="ticketCount"/> 0 is a free or advert spin, otherwise the tickets spent at once.</summary>
    public class RestREQ_RouletteRcv : RESTRequestBase
    {
        public int rouletteIdx;
        public int ticketCount;
    }

    public class RestRES_RouletteRcv : RestResponseBase
    {
        public List<InvenData> updateItemList = new();
        public List<InvenData> rewardList = new();
        /// <summary>
        /// Null when the reply has none, whereas eventAttendInfoData in the attendance reply starts
        /// as a blank object and cannot show that.
        /// </summary>
        public RouletteData? rouletteData;
        public int rewardRoulette;
    }

    public class RestRES_CollectionLoad : RestResponseBase
    {
        public bool isLogin;
        /// <summary>
        /// This list and the two below have no initial value, so each is null, not empty, when the
        /// reply omits it.
        /// </summary>
        public List<int>? rewardCompletedList;
        public List<int>? redDotList;
        public List<CollectedMo>? ongoingCollectionList;
    }

    public class RestREQ_CollectionRcv : RESTRequestBase
    {
        public int collectListId;
    }

    public class RestRES_CollectionRcv : RestResponseBase
    {
        public List<InvenData>? rewardList;
        public List<InvenData>? updateItemList;
        public int collectedCollectionId;
    }
}
