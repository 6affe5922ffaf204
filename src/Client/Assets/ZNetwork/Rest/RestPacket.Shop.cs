/*
 * Carries the shop's category load, the user's item limits, the purchase and the sale. The
 * purchase reply returns a limit record and a pity record of the same types the two loads list, so
 * the loaded data can be brought up to date without another load. Reply lists start empty but are
 * declared nullable.
 */
namespace Client;

public partial class RestPacket
{
    public class REQ_LoadShopCategoryInfo : RESTRequestBase;

    public class RestREQ_BuyShopItem : RESTRequestBase
    {
        public int shopCostIdx;
        // No sender fills it; the server reads it only for store purchases.
        public string? receipt;
    }

    public class RestREQ_SaleShopItem : RESTRequestBase
    {
        /// <summary>
        /// Names an owned item by its inventory id, a long, where a purchase names a shop cost
        /// entry by an int.
        /// </summary>
        public long invenIdx;
    }

    public class RES_LoadShopCategoryInfo : RestResponseBase
    {
        public List<ShopCategoryData>? shopCategoryDataList = [];
        public List<PitySystemData>? pitySystemDataList = [];
        public List<int>? dailyRandomShopCost = [];
        public List<int>? weeklyRandomShopCost = [];
        public List<int>? monthlyRandomShopCost = [];
    }

    public class RestRES_LoadUserItemLimit : RestResponseBase
    {
        public List<ItemLimitData>? itemLimitList = [];
        /// <summary>
        /// Null until a reply fills it, as is the roulette record below; the list above starts
        /// empty instead.
        /// </summary>
        public ExploreData? exploreData;
        public RouletteData? rouletteData;
        public int stageAdRewardCount;
    }

    public class RestRES_BuyShopItem : RestResponseBase
    {
        public int buyType;
        public List<InvenData>? rewardList = [];
        public List<InvenData>? updateItemList = [];
        /// <summary>
        /// Starts as a blank record rather than null, so its presence alone does not show that the
        /// purchase had a limit.
        /// </summary>
        public ItemLimitData? itemLimitData = new();
        public PitySystemData? pitySystemData = new();
        public List<QuestInfo>? questDataList = [];
        public List<QuestInfo>? eventQuestDataList = [];
        public List<RewardItemData>? rewardSortList = [];
        public List<MonthlyRewardData>? userMonthlySubList = [];
        public int equipmentStatus;
    }

    public class RestRES_SaleShopItem : RestResponseBase
    {
        public List<InvenData>? updateItemList = [];
        public List<QuestInfo>? questDataList = [];
        public List<QuestInfo>? eventQuestDataList = [];
    }
}
