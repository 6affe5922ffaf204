/*
 * Builds shop category and cost rows as JSON text and loads them into the shared shop factory, and
 * sets the player's tickets, mana stones and purchase counts for a test. Sub and Cost only return
 * strings; nothing changes until Load is given them.
 */
namespace Client.Tests.Recruit;

/// <summary>Small recruit tables written over the sample ones: one sub category per call, rows given as JSON fields.</summary>
public static class RecruitTables
{
    public const int HeroTicket = 11;

    /// <summary>
    /// In a $$ raw string, doubled braces insert values and single ones are plain JSON. The extra
    /// text goes in right before the closing brace, so it must start with a comma.
    /// </summary>
    public static string Sub(int subIdx, int mainIdx = 1, int salesGroup = 2, int ticketIdx = HeroTicket, string extra = "") =>
        $$"""{"shopType":1,"salesGroup":{{salesGroup}},"ticketIdx":{{ticketIdx}},"mainIdx":{{mainIdx}},"mainNum":{{mainIdx}},"mainRecordCd":"UI_RECRUIT_HERO_MAIN","subIdx":{{subIdx}},"subNum":{{subIdx}},"subRecordCd":"UI_RECRUIT_NORMAL","pityItemDescRecordCd":"UI_RECRUIT_PITY_DESC","saleStartDate":"2026-01-01T00:00:00Z","saleEndDate":"2099-12-31T00:00:00Z","isForSale":true{{extra}}}""";

    /// <summary>
    /// A sortNum of 0 means not given and falls back to the row's own index, so row 9101 sorts as
    /// 9101.
    /// </summary>
    public static string Cost(int shopCostIdx, int subIdx, SaleType type, int rewardCount, int costPay = 0, int limit = 0, int sortNum = 0, string costResourceCd = "mana_stone") =>
        $$"""{"shopCostIdx":{{shopCostIdx}},"subIdx":{{subIdx}},"sortNum":{{(sortNum == 0 ? shopCostIdx : sortNum)}},"salesType":{{(int)type}},"costPay":{{costPay}},"costResourceCd":"{{costResourceCd}}","rewardRecordCd":"UI_RECRUIT_DRAW_10","rewardCount":{{rewardCount}},"purchaseLimit":{{limit}},"isForSale":true}""";

    /// <summary>
    /// Both tables must be set before the factory loads, since it builds its rows from them. An
    /// empty list gives "[]".
    /// </summary>
    public static void Load(IEnumerable<string> subs, IEnumerable<string> costs)
    {
        TableManager.Instance.SetTmpTableData(MetaTableType.ShopCategory, "[" + string.Join(",", subs) + "]");
        TableManager.Instance.SetTmpTableData(MetaTableType.ShopCost, "[" + string.Join(",", costs) + "]");
        MetaShopFactory.Instance.Load();
    }

    public static void Tickets(long count) =>
        GameDataManager.Instance.Inven.UpdateItemList([new InvenData { invenIdx = 9011, itemIdx = HeroTicket, itemCount = count }], true);

    public static void ManaStones(long count) => GameDataManager.Instance.userInfoData.ManaStone.Value = count;

    public static void Bought(int shopCostIdx, int count) =>
        GameDataManager.Instance.Inven.SetItemLimitMap([new ItemLimitData { shopCostIdx = shopCostIdx, purchaseCount = count }]);
}
