/*
 * Checks what MetaShopFactory offers for sale: tabs, sub-categories, goods and the random shops.
 * Load writes the category and cost rows into the fixture and reloads the shared instance, which
 * builds the tabs at that moment, whereas the sub-category lists look at the sale flag when asked.
 * Server updates therefore change the lists but not the tabs until the next load. The random shops
 * also depend on the RandomShopCostLists hook, which outlives a test and is reset in Dispose.
 */
using Client;

namespace Client.Tests.Tables;

public class MetaShopTests : IDisposable
{
    private readonly TableFixture game = new();

    /// <summary>
    /// Both factories used here are shared instances. The hook is dropped and the language table
    /// reloaded without the toast rows before the fixture goes, because that reload still needs it.
    /// </summary>
    public void Dispose()
    {
        MetaShopFactory.Instance.RandomShopCostLists = null;
        game.Tables.ClearTmpTableData();
        MetaLanguageFactory.Instance.Load();
        game.Dispose();
    }

    /// <summary>
    /// Stands in for the server's lists. The properties can be set, so a test can take one list
    /// away after the hook is in place.
    /// </summary>
    private sealed class TodayLists : IRandomShopCostLists
    {
        public List<int>? dailyRandomShopCost { get; set; }
        public List<int>? weeklyRandomShopCost { get; set; }
        public List<int>? monthlyRandomShopCost { get; set; }
    }

    /// <summary>
    /// The flag is written out by hand because a C# bool prints as "True", which is not valid JSON.
    /// </summary>
    private static string Category(int shopType, int mainIdx, int mainNum, int subIdx, int subNum, bool onSale, string name = "") =>
        $$"""{"shopType": {{shopType}}, "mainIdx": {{mainIdx}}, "mainNum": {{mainNum}}, "mainRecordCd": "{{name}}", "subIdx": {{subIdx}}, "subNum": {{subNum}}, "isForSale": {{(onSale ? "true" : "false")}}}""";

    private static string Cost(int idx, int subIdx, int sortNum, bool onSale) =>
        $$"""{"shopCostIdx": {{idx}}, "subIdx": {{subIdx}}, "sortNum": {{sortNum}}, "costPay": 100, "isForSale": {{(onSale ? "true" : "false")}}}""";

    /// <summary>
    /// Null leaves a table out altogether. The result is the same instance on each call, so a
    /// variable from an earlier Load sees the new rows too.
    /// </summary>
    private MetaShopFactory Load(IEnumerable<string>? categories, IEnumerable<string>? costs)
    {
        game.Tables.ClearTmpTableData();
        if (categories is not null)
            game.Tables.SetTmpTableData(MetaTableType.ShopCategory, "[" + string.Join(",", categories) + "]");
        if (costs is not null)
            game.Tables.SetTmpTableData(MetaTableType.ShopCost, "[" + string.Join(",", costs) + "]");
        MetaShopFactory.Instance.Load();
        return MetaShopFactory.Instance;
    }

    /// <summary>
    /// Tab 20 has three rows: the first is off sale and passed over, so SECOND names it and THIRD
    /// adds nothing. The tabs are then ordered by mainNum, which puts FIRST ahead although its row
    /// comes later, and a tab is told apart by shop type as well as main index.
    /// </summary>
    [Fact]
    public void Tabs_come_from_the_first_row_on_sale_and_are_ordered_by_display_order()
    {
        var shop = Load([
            Category(2, 20, 2, 201, 1, false, "OFF"),      // not on sale: does not name tab 20
            Category(2, 20, 2, 202, 2, true, "SECOND"),    // the first on sale does
            Category(2, 20, 2, 203, 3, true, "THIRD"),
            Category(2, 10, 1, 101, 1, true, "FIRST"),
            Category(2, 30, 2, 301, 1, true, "SAME_ORDER"), // equal order keeps table order after tab 20
            Category(1, 10, 1, 111, 1, true, "RECRUIT"),    // same main index in another shop is another tab
        ], null);

        Assert.Equal(["FIRST", "SECOND", "SAME_ORDER"], shop.GetMainCategoryList(ShopType.SHOP).Select(m => m.mainRecordCd));
        Assert.Equal(["RECRUIT"], shop.GetMainCategoryList(ShopType.RECRUIT).Select(m => m.mainRecordCd));
    }

    [Fact]
    public void A_shop_without_tabs_gives_an_empty_list()
    {
        var shop = Load([Category(2, 10, 1, 101, 1, false)], null);

        // Mended: the shop had no tab on sale, so there is no first row to name one.
        Assert.Empty(shop.GetMainCategoryList(ShopType.SHOP));
        Assert.Empty(shop.GetMainCategoryList(ShopType.PVP));
    }

    /// <summary>
    /// Two rules meet on one sub index: the look-up keeps the first row even though it is off sale,
    /// while the tab is named by the first row that is on sale. The shop thus shows a tab whose
    /// sub-category list is empty.
    /// </summary>
    [Fact]
    public void A_duplicate_sub_index_keeps_the_first_row_while_the_tab_comes_from_the_first_row_on_sale()
    {
        var shop = Load([Category(2, 10, 1, 101, 1, false, "FIRST_ROW"), Category(2, 10, 1, 101, 1, true, "ON_SALE")], null);

        Assert.Equal("ON_SALE", Assert.Single(shop.GetMainCategoryList(ShopType.SHOP)).mainRecordCd);
        Assert.Equal("FIRST_ROW", shop.GetSubCategory(101)!.mainRecordCd);
        Assert.Empty(shop.GetSubCategoryList(10));   // the kept row is off sale
        Assert.Null(shop.GetSubCategory(999));
    }

    /// <summary>
    /// Rows are given out of order and partly off sale, so both the filter and the sorting by
    /// subNum or sortNum must work for the lists to match. For the repeated cost 7001 the first row
    /// wins, which keeps it in sub-category 101.
    /// </summary>
    [Fact]
    public void Sub_categories_and_goods_list_what_is_on_sale_by_display_order()
    {
        var shop = Load(
            [Category(2, 10, 1, 103, 3, true), Category(2, 10, 1, 101, 1, true), Category(2, 10, 1, 102, 2, false), Category(2, 11, 2, 111, 1, true)],
            [Cost(7003, 101, 3, true), Cost(7001, 101, 1, true), Cost(7002, 101, 2, false), Cost(7004, 103, 1, true), Cost(7001, 103, 0, true)]);

        Assert.Equal([101, 103], shop.GetSubCategoryList(10).Select(c => c.subIdx));
        Assert.Equal([7001, 7003], shop.GetShopItemList(101).Select(c => c.shopCostIdx));
        Assert.Equal([7004], shop.GetShopItemList(103).Select(c => c.shopCostIdx));   // the second 7001 row is dropped
        Assert.Equal(101, shop.GetMetaShopCost(7001)!.subIdx);
        Assert.Null(shop.GetMetaShopCost(1));
        Assert.Empty(shop.GetShopItemList(999));
        Assert.Empty(shop.GetSubCategoryList(999));
    }

    /// <summary>
    /// The second argument picks the list: 4 daily, 5 weekly, 6 monthly. The order is that of the
    /// server's list, not sortNum, so 7104 comes before 7101, and an id that cannot be sold keeps
    /// its position as null; callers must expect null entries.
    /// </summary>
    [Fact]
    public void Random_shop_goods_follow_the_server_list_with_null_for_what_cannot_be_sold()
    {
        var shop = Load([Category(2, 40, 4, 401, 1, true)],
            [Cost(7101, 401, 1, true), Cost(7102, 401, 2, false), Cost(7103, 402, 3, true), Cost(7104, 401, 4, true)]);
        var lists = new TodayLists
        {
            dailyRandomShopCost = [7104, 7102, 7999, 7103, 7101],
            weeklyRandomShopCost = [7101],
            monthlyRandomShopCost = [7104],
        };
        shop.RandomShopCostLists = () => lists;

        // off sale, unknown and of another sub-category each hold their place as null
        Assert.Equal(new int?[] { 7104, null, null, null, 7101 }, shop.GetShopItemList(401, 4).Select(c => c?.shopCostIdx));
        Assert.Equal(new int?[] { 7101 }, shop.GetShopItemList(401, 5).Select(c => c?.shopCostIdx));
        Assert.Equal(new int?[] { 7104 }, shop.GetShopItemList(401, 6).Select(c => c?.shopCostIdx));
        Assert.Equal(5, shop.GetShopItemList(401, 0).Count);   // any other group reads the daily list

        // A missing list and a missing hook both give an empty result, so a shop opened before the
        // server's data arrives shows nothing and does not fail.
        lists.weeklyRandomShopCost = null;
        Assert.Empty(shop.GetShopItemList(401, 5));
        shop.RandomShopCostLists = null;
        Assert.Empty(shop.GetShopItemList(401, 4));
    }

    /// <summary>
    /// Starts with 101 on sale and 201 off, then lets the server swap them. The sub-category lists
    /// follow at once, yet the only tab is still 10, since tabs are built during Load. The unknown
    /// sub index 999 is ignored and not added.
    /// </summary>
    [Fact]
    public void Server_sale_windows_change_known_rows_and_sub_category_lists_but_not_the_tabs_until_the_next_load()
    {
        var shop = Load([Category(2, 10, 1, 101, 1, true), Category(2, 20, 2, 201, 1, false)], null);
        var start = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
        var end = new DateTime(2026, 12, 31, 15, 0, 0, DateTimeKind.Utc);

        shop.UpdateShopCategoryInfoData([
            new() { subIdx = 201, isForSale = true, saleStartDate = new DateTimeOffset(start).ToUnixTimeMilliseconds(), saleEndDate = new DateTimeOffset(end).ToUnixTimeMilliseconds() },
            new() { subIdx = 101, isForSale = false },
            new() { subIdx = 999, isForSale = true },
        ]);

        var row = shop.GetSubCategory(201)!;
        // The server sends Unix milliseconds; the row must hold the same moments as UTC times, so
        // the kind is compared along with the value.
        Assert.Equal((start, end, DateTimeKind.Utc), (row.saleStartDate!.Value, row.saleEndDate!.Value, row.saleEndDate.Value.Kind));
        Assert.Equal([201], shop.GetSubCategoryList(20).Select(c => c.subIdx));
        Assert.Empty(shop.GetSubCategoryList(10));
        Assert.Null(shop.GetSubCategory(999));
        Assert.Equal([10], shop.GetMainCategoryList(ShopType.SHOP).Select(m => m.mainIdx));

        // A null update must be accepted without an exception.
        shop.UpdateShopCategoryInfoData(null);
        // The result can be dropped, because shop already refers to the shared instance that is
        // being reloaded.
        Load([Category(2, 10, 1, 101, 1, true), Category(2, 20, 2, 201, 1, false)], null);
        Assert.False(shop.GetSubCategory(201)!.isForSale);   // a reload brings back the table's own windows
    }

    /// <summary>
    /// The sale type number is appended to NAME_CURRENCY_SALES_TYPE_ to find the currency name, so
    /// type 7 gives "Mana stones". Only {0} is filled in and {1} stays in the text; string.Format
    /// with a single argument would throw on such a template.
    /// </summary>
    [Fact]
    public void The_lacking_currency_toast_names_the_currency_of_the_sale_type()
    {
        game.Tables.SetTmpTableData(MetaTableType.Language, """
            [{"recordCd": "UI_TOAST_MESSAGE_LACK_OF_CURRENCY", "en": "Not enough {0}. {1}"},
             {"recordCd": "NAME_CURRENCY_SALES_TYPE_1", "en": "Gold"},
             {"recordCd": "NAME_CURRENCY_SALES_TYPE_7", "en": "Mana stones"}]
            """);
        MetaLanguageFactory.Instance.Load();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;

        Assert.Equal("Not enough Gold. {1}", MetaShopFactory.Instance.GetNoEnoughCostText(1));
        Assert.Equal("Not enough Mana stones. {1}", MetaShopFactory.Instance.GetNoEnoughCostText(7));
    }

    [Fact]
    public void Loading_without_the_tables_empties_every_lookup()
    {
        // Fills every lookup first, so that the empty answers after the second load show clearing
        // and not merely a fresh instance.
        Load([Category(2, 10, 1, 101, 1, true)], [Cost(7001, 101, 1, true)]);

        var shop = Load(null, null);

        Assert.Empty(shop.GetMainCategoryList(ShopType.SHOP));
        Assert.Null(shop.GetSubCategory(101));
        Assert.Null(shop.GetMetaShopCost(7001));
    }
}
