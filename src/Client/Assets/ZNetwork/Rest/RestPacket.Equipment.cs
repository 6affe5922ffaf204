/*
 * Requests and replies for changing equipment and using items, paired by the name after the REQ_
 * or RES_ prefix. Requests name inventory entries by their long invenIdx, except batch synthesis
 * and crafting, which send an int itemGroup or equipCraftIdx instead. The reply lists start empty
 * but are nullable, so a list sent as an explicit null must be checked for before looping.
 */
namespace Client;

public partial class RestPacket
{
    /// <summary>
    /// Numbered from 1, so a resetOrSale left at its default 0 names neither choice.
    /// </summary>
    public enum EquipResetOrSaleType { RESET = 1, SALE = 2 }

    public class RestREQ_EquipmentLevelUp : RESTRequestBase
    {
        public long invenIdx;
        public int lastLevel;
    }

    public class RestREQ_EquipmentSynthesis : RESTRequestBase
    {
        public long invenIdx;
        public long usedInvenIdx1;
        public long usedInvenIdx2;
    }

    public class RestREQ_EquipmentAwakening : RESTRequestBase
    {
        public long invenIdx;
        public long usedInvenIdx;
    }

    public class RestREQ_UseConsumableItem : RESTRequestBase
    {
        public long invenIdx;
        public int itemCount;
    }

    public class RestREQ_EquipmentLevelReset : RESTRequestBase
    {
        /// <summary>
        /// An int rather than the enum, so the caller has to cast: (int)EquipResetOrSaleType.SALE
        /// sends 2.
        /// </summary>
        public int resetOrSale;
        public long invenIdx;
    }

    public class RestREQ_BatchEquipmentSynthesis : RESTRequestBase
    {
        public int itemGroup;
    }

    public class RestREQ_EquipmentCrafting : RESTRequestBase
    {
        public int equipCraftIdx;
    }

    public class RestRES_EquipmentLevelUp : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<QuestInfo>? questDataList = [];
        public List<QuestInfo>? eventQuestDataList = [];
    }

    public class RestRES_EquipmentSynthesis : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<QuestInfo>? questDataList = [];
        public List<QuestInfo>? eventQuestDataList = [];
        public List<InvenData>? rewardList = [];
    }

    public class RestRES_EquipmentAwakening : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<QuestInfo>? questDataList = [];
        public List<QuestInfo>? eventQuestDataList = [];
    }

    public class RestRES_UseConsumableItem : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<InvenData>? rewardList = [];
    }

    public class RestRES_EquipmentLevelReset : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<InvenData>? rewardList = [];
    }

    /// <summary>
    /// Unlike the reply to a single synthesis, this one has no quest lists, so quest progress
    /// cannot be refreshed from it.
    /// </summary>
    public class RestRES_BatchEquipmentSynthesis : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<InvenData>? rewardList = [];
    }

    public class RestRES_EquipmentCrafting : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<InvenData>? rewardList = [];
    }
}
