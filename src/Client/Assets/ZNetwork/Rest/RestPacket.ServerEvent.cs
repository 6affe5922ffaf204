namespace Client;

public partial class RestPacket
{
    public class RestREQ_ServerEventCheck : RESTRequestBase;

    public class RestREQ_UserEventCheck : RESTRequestBase;

    public class RestRES_ServerEventCheck : RestResponseBase
    {
        // Acted on in order.
        public List<int> updateEventList = new();
        // Unix milliseconds; 0 when not sent.
        public long serverTime;
        // 1 or more: a maintenance is scheduled, and the notice shows this count.
        public int maintenance;
    }

    public class RestRES_UserEventCheck : RestResponseBase
    {
        public List<QuestGroupInfo> questGroupList = new();
        public bool newMail;
        public int encyclopediaCount;
        public bool isCollectionReDot;
        public int currentGuideValue;
        public bool guideQusetState;
    }
}
