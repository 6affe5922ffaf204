/*
 * Checks the popup that confirms a shop purchase: what it shows, when it refuses, and which
 * buyShopItem requests leave the client. A test first sets gold, purchase records or pass data
 * where it needs them, then calls Open to reach a row's confirmation and Buy to press its sale
 * button. The outcome is read from fx.Purchases(), from the toasts and from whether the popup is
 * still in the lobby's baseList.
 */
using static Client.Tests.Shop.ShopFixture;

namespace Client.Tests.Shop;

public sealed class PurchaseConfirmationTests : IDisposable
{
    readonly ShopFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Stays on the tab the shop opens with if that lists the row, else presses main tab 2. ChainA
    /// (611) is found at once; Ticket (631) is not, so the tab changes first. A row in neither tab
    /// fails in fx.Cell.
    /// </summary>
    UIPopupItemSale Open(int row)
    {
        var shop = fx.OpenShop();
        if (shop._shopCategoryItemScript.All(c => c._shopCostIdx != row))
            fx.Press(shop._shopMainTabScript.Single(t => t._lgTabIdx == 2));
        return fx.Confirm(shop, row);
    }

    void Buy(UIPopupItemSale popup)
    {
        // Emptied so that Purchases() afterwards holds only what this press sent.
        fx.Lobby.Server.Requests.Clear();
        fx.Press(fx.Lobby.Child(popup, "SaleButton").transform);
    }

    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    public void A_gold_row_checks_the_gold_held(int gold, bool sent)
    {
        // Row ChainA costs 500, so 499 is one short and 500 is exactly enough.
        GameDataManager.Instance.userInfoData.Gold.Value = gold;
        var popup = Open(ChainA);
        Buy(popup);
        Assert.Equal(sent ? [ChainA] : [], fx.Purchases());
        Assert.Equal(!sent, fx.Lobby.Manager.baseList.Contains(popup));
        if (!sent)
            Assert.Contains(Toasts(), t => t.Contains(UIFill.Loc("NAME_CURRENCY_SALES_TYPE_1")));
    }

    [Theory]
    [InlineData(Ticket)]
    [InlineData(Pvp)]
    public void Ticket_and_arena_coin_rows_are_left_to_the_server(int row)
    {
        var popup = Open(row);
        Assert.True(popup.CheckPay());
        Buy(popup);
        Assert.Equal([row], fx.Purchases());
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(5, true)]
    public void A_monthly_pass_is_sold_again_only_with_fewer_than_six_days_left(int daysLeft, bool buyable)
    {
        // ZeroGold has a zero price and no purchase limit, so neither gold nor a sold-out count
        // decides the result here.
        GameDataManager.Instance.monthlyRewardController.setMonthlyRewardDataList([new MonthlyRewardData { shopCostIdx = ZeroGold, remainSubCnt = daysLeft }]);
        var popup = Open(ZeroGold);
        Assert.Equal(buyable, popup.SaleCheck);
        Assert.Contains(daysLeft.ToString(), fx.Ui.ReadText("UIPopupItemSale/Window/ItemLimitCount"));
        Buy(popup);
        Assert.Equal(buyable ? [ZeroGold] : [], fx.Purchases());
        if (!buyable)
            Assert.Contains(UIFill.Loc("UI_TOAST_MESSAGE_UNABLE_TO_PURCHASE"), Toasts());
    }

    [Fact]
    public void A_store_row_goes_as_a_plain_purchase()
    {
        var popup = Open(Store);
        Buy(popup);
        Assert.Equal([Store], fx.Purchases());
        Assert.DoesNotContain(popup, fx.Lobby.Manager.baseList);
    }

    [Fact]
    public void A_box_lists_its_contents_and_a_zero_price_reads_free()
    {
        var box = Open(Box);
        Assert.Equal([(21, "5"), (22, "5"), (23, "5")], box._itemListViewScript.Select(l => (l.ItemIdx, l._itemCount!.text)));
        box.ClosePopup();
        // Lets the close take effect, since the next step expects the shop on top again.
        fx.Ui.Step(2);

        var zero = fx.Confirm(Assert.IsType<UIPopupShopping>(fx.Lobby.Top), ZeroGold);
        Assert.Equal(UIFill.Loc("NAME_CURRENCY_SALES_TYPE_4"), fx.Ui.ReadText("UIPopupItemSale/Window/SaleButton/CostGroup/CostText"));
        Assert.Single(zero._itemListViewScript);
        Assert.False(fx.Lobby.Child(zero, "CostImage").activeSelf);
    }

    [Fact]
    public void A_sold_out_row_refuses_with_a_toast_and_shows_its_countdown()
    {
        Bought((Ticket, 1, Now.AddHours(-1)));
        var popup = Open(Ad);
        Assert.True(popup.SaleCheck);   // the ad row has no record
        popup.ClosePopup();
        fx.Ui.Step(2);

        Bought((Ad, 2, Now.AddHours(-1)));
        var shop = Assert.IsType<UIPopupShopping>(fx.Lobby.Top);
        // The shop is already open, so its goods are reloaded to take up the new record.
        shop.SetLoadTabItemList();
        popup = fx.Confirm(shop, Ad);
        fx.Ui.Step();
        Assert.False(popup.SaleCheck);
        // The purchase was at 09:00 and the next reset is 05:00 tomorrow, 19 hours after the
        // fixture's 10:00.
        Assert.EndsWith(": 19:00:00", fx.Ui.ReadText("UIPopupItemSale/Window/ItemLimitCount"));
        Buy(popup);
        Assert.Empty(fx.Purchases());
        Assert.Contains(UIFill.Loc("UI_TOAST_MESSAGE_UNABLE_TO_PURCHASE"), Toasts());
    }
}
