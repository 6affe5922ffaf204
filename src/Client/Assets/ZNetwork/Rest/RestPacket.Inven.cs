namespace Client;

public partial class RestPacket
{
    /// <summary>The inventory load: the account's values, its items, heroes and party presets.</summary>
    public class RestRES_LoadUserInven : RestResponseBase
    {
        public long gold;
        // Paid mana stones.
        public long manaStone;
        public int stamina;
        public long accExp;
        public int dailyTk;
        public int mainIcon;
        public long freeManaStone;
        public string? userCode;
        public long lastNickChange;
        public long lastExploreTime;
        public int accLev;
        public long pvpCoin;
        public List<InvenData>? equipInvenList;
        public List<InvenData>? consumeList;
        public List<InvenData>? charInvenList;
        public List<PartyCharData>? partyCharDataList;
        public int mainPartyIdx;
        public int equipmentStatus;
        public int lastFloor;
        public int lastPowerRank;
        public List<int>? mecUpPurchaseList;
    }

    /// <summary>For each badge type named, the indexes still unseen; an empty list means none remain.</summary>
    public class RestREQ_DeleteRedDot : RESTRequestBase
    {
        public List<RedDotInfoData> redDotInfoDataList = new();
    }
}
