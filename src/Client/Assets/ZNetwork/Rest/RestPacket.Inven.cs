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
        public List<InvenData> equipInvenList = new();
        public List<InvenData> consumeList = new();
        public List<InvenData> charInvenList = new();
        public List<PartyCharData> partyCharDataList = new();
        public int mainPartyIdx;
        public int equipmentStatus;
        public long lastFloor;
        public long lastPowerRank;
        public List<int> mecUpPurchaseList = new();
        // Not read: the cap comes from the account-level table, the step from the game-data load.
        public int maxStamina;
        public int tutorialNum;
        // Highest cleared tower floor.
        public int floor;
        public int[]? contentList;
        public int lastScenarioGroupIdx;
    }

    /// <summary>For each badge type named, the indexes still unseen; an empty list means none remain.</summary>
    public class RestREQ_DeleteRedDot : RESTRequestBase
    {
        public List<RedDotInfoData> redDotInfoDataList = new();
    }
}
