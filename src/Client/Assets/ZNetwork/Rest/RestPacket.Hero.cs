/*
 * Carries the bodies for hero growth, party placement, hero equipment and merc upgrades. Requests
 * inherit the account keys, which the base constructor fills, so a sender sets just the call's own
 * fields. Replies add their lists to the envelope's result; the lists start empty but are declared
 * nullable, so a reader has to allow for both.
 */
namespace Client;

public partial class RestPacket
{
    public class RestREQ_CharLevelUp : RESTRequestBase
    {
        public long charInvenIdx;
        public int lastLevel;
    }

    public class RestREQ_CharAwakening : RESTRequestBase
    {
        public long charInvenIdx;
        public long jewellInvenIdx;
        /// <summary>
        /// A sender that leaves this alone passes 1, unlike the other numbers of this record, which
        /// start at 0.
        /// </summary>
        public int jewellType = 1;
        public long enhanceJewellCost;
    }

    public class RestREQ_CharacterLimitBreak : RESTRequestBase
    {
        public long charInvenIdx;
        public int gradeUpCount;
    }

    public class RestREQ_MountPartyChar : RESTRequestBase
    {
        public int partyIdx;
        /// <summary>
        /// Allocated at full party length, so a new record already holds MAX_PARTY_COUNT entries,
        /// each 0 until its slot is set by index.
        /// </summary>
        public long[] mountInvenIdxList = new long[Define.MAX_PARTY_COUNT];
    }

    public class RestREQ_MountCharEquip : RESTRequestBase
    {
        public long charInvenIdx;
        public long mountEquipInvenIdx;
        public int mountingOrUnmounting;
    }

    public class RestREQ_BuyMercUpgrade : RESTRequestBase
    {
        public int mercUpgradeIdx;
    }

    public class RestREQ_LoadUserMercUpgrade : RESTRequestBase;

    public class RestRES_CharLevelUp : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<QuestInfo>? questDataList = [];
        public List<QuestInfo>? eventQuestDataList = [];
    }

    public class RestRES_CharAwakening : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<QuestInfo>? questDataList = [];
        public List<QuestInfo>? eventQuestDataList = [];
    }

    public class RestRES_CharacterLimitBreak : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        /// <summary>
        /// Stands apart from the envelope's result, so a reply can hold result 1 and still be false
        /// here.
        /// </summary>
        public bool isSuccess;
    }

    public class RestRES_MountPartyChar : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<PartyCharData>? partyCharDataList = [];
    }

    public class RestRES_MountCharEquip : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
    }

    public class RestRES_BuyMercUpgrade : RestResponseBase
    {
        public List<int>? purchaseList = [];
        public List<InvenData>? updateItemList = [];
    }

    public class RestRES_LoadUserMercUpgrade : RestResponseBase
    {
        public List<int>? purchaseList = [];
    }

    public class RestRES_SaveCombatPower : RestResponseBase;
}
