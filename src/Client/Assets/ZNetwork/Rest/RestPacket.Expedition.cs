namespace Client;

public partial class RestPacket
{
    public class RestREQ_LoadUserExpeditionData : RESTRequestBase
    {
    }

    public class RestRES_LoadUserExpeditionData : RestResponseBase
    {
        public List<UserExpeditionPartyData>? userExpeditionPartyDataList;
        public int expeditionShipIdx;
    }

    public class RestREQ_ExpeditionStart : RESTRequestBase
    {
        public int partyNum;
        public int expeditionModeIdx;

        /// <summary>The inventory ids of the placed heroes.</summary>
        public List<long>? mountCharPartyList;
    }

    public class RestRES_ExpeditionStart : RestResponseBase
    {
        // Not read: the party record carries its own seed.
        public long expeditionSeed;
        public UserExpeditionPartyData? userExpeditionPartyData;
        public List<InvenData>? updateItemList;
    }

    public class RestREQ_ExpeditionEnd : RESTRequestBase
    {
        /// <summary>True for the paid early return, false once the end time has passed.</summary>
        public bool isDirectComplete;
        public int partyNum;
    }

    public class RestRES_ExpeditionEnd : RestResponseBase
    {
        public List<InvenData>? rewardList;
        public UserExpeditionPartyData? userExpeditionPartyData;
        public List<InvenData>? updateItemList;
    }

    public class RestREQ_ExpeditionShipCraft : RESTRequestBase
    {
    }

    public class RestRES_ExpeditionShipCraft : RestResponseBase
    {
        public List<InvenData>? updateItemList;
        public List<UserExpeditionPartyData>? userExpeditionPartyDataList;
    }

    public class RestREQ_ExpeditionShipUpgrade : RESTRequestBase
    {
        // The client always sends 0; the reply names the resulting ship.
        public int expeditionShipIdx;
    }

    public class RestRES_ExpeditionShipUpgrade : RestResponseBase
    {
        /// <summary>The ship after the upgrade; 0 when none.</summary>
        public int upgradeExpeditionShipIdx;
        public List<InvenData>? updateItemList;
    }
}
