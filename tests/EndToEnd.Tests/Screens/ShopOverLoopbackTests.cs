/*
 * Clicks through the shop and the ad shop and checks each purchase on the server, in its SQLite
 * rows and held balances, and on the client, in cell flags, texts and pass data. A test opens its
 * popup, picks a tab where needed and goes through Buy, while Counted and PassDaysLeft read the
 * rows the server wrote. HoldPass seeds a pass on both sides before the popup opens. Balances are
 * taken before buying and compared as differences, so the guest's starting stock does not matter.
 * The client's and the server's clocks are separate objects and have to be moved together.
 */
using Engine.Loop;
using Client;
using EndToEnd.Tests.Tables;

namespace EndToEnd.Tests.Screens;

/// <summary>The shop and the ad shop clicked against the stand-in.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class ShopOverLoopbackTests : ScreenHarness
{
    // A Wednesday morning; resets at 00:00.
    protected override DateTime? Now => new(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc);

    const int RouletteTicket = 7115;   // goods 7011, 50 mana stones, one a day
    const int FreeStones = 10003;

    /// <summary>
    /// Reads the server's own purchase count for one shop row. A row never bought has no record, so
    /// ExecuteScalar gives null and the answer is 0.
    /// </summary>
    int Counted(int shopCostIdx)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT purchaseCount FROM user_item_limits WHERE accountId = $a AND shopCostIdx = $s";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$s", shopCostIdx);
        return Convert.ToInt32(cmd.ExecuteScalar() ?? 0);
    }

    /// <summary>
    /// Selects the row's cell, confirms in the sale popup and waits for the request to end. Single
    /// throws unless exactly one cell carries the index, so the tab holding the row must already be
    /// showing. After a refused purchase there may be no reward popup, and the null-conditional
    /// close then does nothing.
    /// </summary>
    void Buy(UIPopupShopping shop, int shopCostIdx)
    {
        ui.Click(shop._shopCategoryItemScript.Single(c => c._shopCostIdx == shopCostIdx).gameObject);
        ui.Step(2);
        ClickAndWait("UIPopupItemSale/Window/SaleButton");
        // The shop shows what was bought; put it away to reach the grid again.
        (UIManager.Instance.GetUI("UIPopupGlobalReward") as UIPopup)?.ClosePopup();
        ui.Step(2);
    }

    [Fact]
    public void A_daily_row_sold_out_yesterday_opens_buyable_and_the_server_sells_it_again()
    {
        var shop = Open<UIPopupShopping>(ResourcePath.Prefab_Popup_Shop, nameof(UIPopupShopping));
        var stones = server.Held(session.AccountId, FreeStones);
        Buy(shop, RouletteTicket);
        Assert.Equal(1, Counted(RouletteTicket));
        Assert.Equal(stones - 50, server.Held(session.AccountId, FreeStones));
        Assert.False(shop._shopCategoryItemScript.Single(c => c._shopCostIdx == RouletteTicket)._ableSale);

        // A day on, the client still holds yesterday's sold-out record.
        ((ManualClock)Clock.Current).Advance(TimeSpan.FromDays(1));
        // The server's day has to turn as well: with only the client's clock moved, the cell could
        // open while the server still counted the first purchase against the limit.
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        // Rebuilds the grid from the records the client already has; nothing is reloaded from the
        // server in between, so the new day alone must make the row buyable.
        shop.SetLoadTabItemList();
        ui.Step();
        Assert.True(shop._shopCategoryItemScript.Single(c => c._shopCostIdx == RouletteTicket)._ableSale);

        Buy(shop, RouletteTicket);
        // Still 1 after two purchases: the count started afresh with the new day and did not go on
        // to 2.
        Assert.Equal(1, Counted(RouletteTicket));
        Assert.Equal(stones - 100, server.Held(session.AccountId, FreeStones));
        Assert.Empty(alarms.Shown);
    }

    /// <summary>
    /// Days left on the pass as the server stores them, or 0 when the account has no row for it.
    /// </summary>
    int PassDaysLeft(int shopCostIdx)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT remainSubCnt FROM user_monthly WHERE accountId = $a AND shopCostIdx = $s";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$s", shopCostIdx);
        return Convert.ToInt32(cmd.ExecuteScalar() ?? 0);
    }

    /// <summary>
    /// Writes an active pass straight into the server's table, then has the client load it, so both
    /// sides agree on the days left before the shop opens.
    /// </summary>
    void HoldPass(int shopCostIdx, int daysLeft)
    {
        // The block closes the connection before the request below makes the server read the same
        // table.
        using (var db = server.Host.OpenDatabase())
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "INSERT INTO user_monthly (accountId, shopCostIdx, isActive, remainSubCnt) VALUES ($a, $s, 1, $d)";
            cmd.Parameters.AddWithValue("$a", session.AccountId);
            cmd.Parameters.AddWithValue("$s", shopCostIdx);
            cmd.Parameters.AddWithValue("$d", daysLeft);
            cmd.ExecuteNonQuery();
        }
        Assert.Equal(1, Finish(Network.SendAsyncRestObject<RestPacket.RestRES_LoadUserMonthlyReward>(
            RestProtocolType.loadUserMonthlyReward, new RestPacket.RestREQ_LoadUserMonthlyReward(), reSendCount: 5)).result);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 5 days left buys and gives 5 + 30 = 35, while
    /// 6 is refused and stays 6.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_monthly_pass_for_money_buys_with_five_days_left_and_not_with_six(int daysLeft, bool buys)
    {
        const int pass = 7151, currencyTab = 3, stonesSubTab = 7031, paidStones = 10001;
        HoldPass(pass, daysLeft);
        var shop = Open<UIPopupShopping>(ResourcePath.Prefab_Popup_Shop, nameof(UIPopupShopping));
        ui.Click(shop._shopMainTabScript.Single(t => t._lgTabIdx == currencyTab).gameObject);
        ui.Step(2);
        ui.Click(shop._shopSmTabScript.Single(t => t._smTabIdx == stonesSubTab).gameObject);
        ui.Step(2);
        var stones = server.Held(session.AccountId, paidStones);
        Buy(shop, pass);

        // Thirty more days and the pass's 300 stones at purchase; a refusal is the client's toast, nothing sent.
        Assert.Equal(buys ? daysLeft + 30 : daysLeft, PassDaysLeft(pass));
        Assert.Equal(buys ? stones + 300 : stones, server.Held(session.AccountId, paidStones));
        // The client's copy must follow the server's without a reload by the test.
        Assert.Equal(buys ? daysLeft + 30 : daysLeft, GameDataManager.Instance.monthlyRewardController.getMonthyData(pass).remainSubCnt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mana_stone_pack_for_money_pays_once_when_the_store_approves_and_nothing_when_it_declines(bool approves)
    {
        const int pack = 7141, currencyTab = 3, stonesSubTab = 7031, paidStones = 10001;
        server.Host.Settings.ApproveStorePurchases = approves;
        var shop = Open<UIPopupShopping>(ResourcePath.Prefab_Popup_Shop, nameof(UIPopupShopping));
        ui.Click(shop._shopMainTabScript.Single(t => t._lgTabIdx == currencyTab).gameObject);
        ui.Step(2);
        ui.Click(shop._shopSmTabScript.Single(t => t._smTabIdx == stonesSubTab).gameObject);
        ui.Step(2);
        var stones = server.Held(session.AccountId, paidStones);
        var row = MetaShopFactory.Instance.GetMetaShopCost(pack)!;
        Buy(shop, pack);

        // The expected gain comes from the shop table's row, base count plus bonus, so the check
        // follows the table if the pack's size changes.
        Assert.Equal(approves ? stones + row.rewardCount + row.bonusRewardCount : stones, server.Held(session.AccountId, paidStones));
        Assert.Equal(approves, alarms.Shown.Count == 0);   // a refusal shows the reply's error
        server.Host.Settings.ApproveStorePurchases = true;
    }

    [Fact]
    public void An_ad_shop_purchase_counts_once_and_the_cell_shows_what_is_left()
    {
        var ads = Open<AdShopPanel>(ResourcePath.Prefab_Popup_Shop, nameof(AdShopPanel));
        var cell = ads.ItemInfoList[0];
        Assert.Equal(("5", "5"), (cell.currentCountText!.text, cell.limitCountText!.text));

        ClickAndWait("AdShopPanel/Window/ItemListLayOut/AdItemInfo1/AdButton");
        // Waits for the server's row itself, then gives the client three frames to bring the reply
        // into the cell's text.
        StepUntil(() => Counted(7195) == 1);
        engine.StepFrames(3);
        Assert.Equal(1, Counted(7195));
        Assert.Equal("4", cell.currentCountText.text);
    }
}
