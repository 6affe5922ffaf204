/*
 * Checks the quick sale popup that refills stamina or arena tickets: which rows it offers, when
 * its two buttons buy, and what limits, markers and toasts it shows. Most tests write table rows
 * and purchase records first, then open the lobby and reach the popup through the resource bar,
 * press buttons and read back texts and sent purchases. The order matters because the popup draws
 * on the table and inventory singletons that those helpers fill. The last test covers the older
 * resource strip, whose plus button leads to the same popup.
 */
using Engine.UI;

namespace Client.Tests.Lobby;

public sealed class QuickSaleTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose()
    {
        // The factory is static and outlives the test, so it is put back to the local ad service
        // each time.
        LevelPlayController.ServiceFactory = static () => new LocalRewardedAdService();
        fx.Dispose();
    }

    const int Paid = 9301;
    const int Free = 9302;

    // The quick sale's first page with a paid and an ad row of those limits.
    static void Rows(int paidLimit, int freeLimit, bool withFree = true)
    {
        // With two dollar signs the JSON's single braces stay literal and only double braces are
        // filled in.
        var rows = new List<string> { $$"""{"shopCostIdx":{{Paid}},"subIdx":7041,"sortNum":1,"salesType":7,"costPay":50,"rewardItemIdx":1,"rewardCount":30,"purchaseLimit":{{paidLimit}},"isForSale":true}""" };
        if (withFree)
            rows.Add($$"""{"shopCostIdx":{{Free}},"subIdx":7041,"sortNum":2,"salesType":3,"costPay":0,"rewardItemIdx":1,"rewardCount":20,"purchaseLimit":{{freeLimit}},"isForSale":true}""");
        // The category and the cost rows are joined by subIdx 7041; a different number in one of
        // them would leave the popup without these rows.
        TableManager.Instance.SetTmpTableData(MetaTableType.ShopCategory,
            """[{"shopType":3,"mainIdx":5,"mainNum":1,"subIdx":7041,"subNum":1,"salesGroup":1,"isForSale":true}]""");
        TableManager.Instance.SetTmpTableData(MetaTableType.ShopCost, "[" + string.Join(",", rows) + "]");
        // The factory builds its shop data from the tables, so it loads only after both are
        // written.
        MetaShopFactory.Instance.Load();
    }

    static void Bought(params (int ShopCostIdx, int Count)[] records) =>
        GameDataManager.Instance.Inven.SetItemLimitMap(records.Select(r => new ItemLimitData { shopCostIdx = r.ShopCostIdx, purchaseCount = r.Count }).ToList());

    /// <summary>
    /// The callback runs between lobby and popup, for settings that must differ only for the popup.
    /// Requests are cleared after it, so Purchases counts nothing sent while the lobby was opening.
    /// </summary>
    UIPopupQuickSale Open(ShopType type = ShopType.QUICK, Action? beforePopup = null)
    {
        fx.Open();
        beforePopup?.Invoke();
        fx.Server.Requests.Clear();
        if (type == ShopType.QUICK)
            fx.Bar.StaminaPlusPopup();
        else
            fx.Bar.PvpTicketPlusPopup();
        fx.Ui.Step(2);
        return Assert.IsType<UIPopupQuickSale>(fx.Top);
    }

    string Read(string path) => fx.Ui.ReadText("UIPopupQuickSale/Window/" + path);

    /// <summary>
    /// Keeps the ids in sending order with repeats, so two purchases of one row read as that id
    /// twice.
    /// </summary>
    List<int> Purchases() =>
        fx.Sent().Where(r => r.Call == RestProtocolType.buyShopItem).Select(r => r.Request.Value<int>("shopCostIdx")).ToList();

    void Press(string button)
    {
        fx.Ui.Click(fx.Child(fx.Top, button));
    }

    static int Toasts() => Object.FindObjectsOfType<AlarmPopup>().Length;

    /// <summary>
    /// Throws when no toast is on screen, so reading the text also asserts that one was shown.
    /// </summary>
    static string ToastText() => Object.FindObjectsOfType<AlarmPopup>().Last().GetComponentInChildren<Text>()!.text;

    [Theory]
    [InlineData(ShopType.QUICK, 7163, 7161)]
    [InlineData(ShopType.PVPQUICK, 7172, 7171)]
    public void The_sample_shop_gives_both_refills_an_ad_row_and_a_mana_stone_row(ShopType type, int free, int paid)
    {
        var (adRow, paidRow) = UIPopupQuickSale.PickRows(type);
        Assert.Equal((free, paid), (adRow.shopCostIdx, paidRow.shopCostIdx));
    }

    [Fact]
    public void A_row_without_a_limit_shows_no_limit_and_every_press_after_the_reply_buys()
    {
        Rows(paidLimit: 0, freeLimit: 3);
        // A count of 0 equals the limit of 0, so comparing the two alone would call the row used
        // up; a limit of 0 has to mean unlimited.
        Bought((Paid, 0));
        var popup = Open();
        Assert.Equal("", Read("PaidCard/StaminaPayLimit"));
        Assert.Equal("Left 3/3", Read("FreeCard/FreeStaminaPayLimit"));
        Assert.Equal("x30", Read("PaidCard/StaminaCount"));
        Assert.Equal("50", Read("PaidCard/PayButton/PayCost"));
        Assert.True(popup._payButton!.IsOn);

        Press("PayButton");
        Assert.Equal([Paid], Purchases());
        Press("PayButton");
        Assert.Equal([Paid, Paid], Purchases());
    }

    [Fact]
    public void A_second_press_before_the_reply_sends_nothing()
    {
        Rows(paidLimit: 5, freeLimit: 3);
        var popup = Open();
        var server = new Client.Testing.ScriptedExchange();
        // Swapped in only after the popup is open. This exchange holds each call until Reply is
        // used, which keeps the purchase pending, and the test counts its Attempts instead of the
        // fixture's requests.
        ZNetworkManager.Instance.GameExchange = server;
        Press("PayButton");
        fx.Ui.Step(2);
        Press("PayButton");
        fx.Ui.Step(2);
        Assert.Single(server.Attempts, a => a.Call.Protocol == RestProtocolType.buyShopItem);
        Assert.True(popup.IsAwaitingReply);

        // The reply carries 9 rather than the 1 of a completed purchase, and it still ends the
        // wait: the next press makes the second attempt.
        server.Attempts.Single(a => a.Call.Protocol == RestProtocolType.buyShopItem).Reply("""{"result":9}""");
        fx.Ui.Step(3);
        Press("PayButton");
        fx.Ui.Step(2);
        Assert.Equal(2, server.Attempts.Count(a => a.Call.Protocol == RestProtocolType.buyShopItem));
    }

    // (free limit, purchases made, refill sent, button on, marker shown)
    public static TheoryData<int, int, bool, bool, bool> FreeLimits => new()
    {
        { 5, 5, false, false, false },  // used up
        { 5, 6, true, true, false },    // past the limit: the server decides
        { 5, 4, true, true, true },
        { 0, 0, true, true, false },    // no limit, with a record of 0
    };

    /// <summary>
    /// Refusal needs a limit above 0 and a count equal to it, while the marker needs a count below
    /// it. With limit 5, a count of 4 is on and marked, 5 is refused, and 6 is sent but unmarked.
    /// </summary>
    [Theory, MemberData(nameof(FreeLimits))]
    public void The_free_row_is_refused_only_when_its_limit_is_used_up_exactly(int limit, int bought, bool sent, bool on, bool marker)
    {
        Rows(paidLimit: 5, freeLimit: limit);
        Bought((Free, bought));
        // With an ads-skip item held, an accepted press has to buy at once: Purchases is read
        // below without stepping a frame for a video.
        GameDataManager.Instance.Inven.UpdateItemList([new InvenData { invenIdx = 80, itemIdx = MonthlyRewardController.AdsSkipItemIdx, itemCount = 1 }], true);
        var popup = Open();
        Assert.Equal(on, popup._freePayButton!.IsOn);
        Assert.Equal(marker, popup.YellowDot!.activeSelf);

        Press("FreePayButton");
        Assert.Equal(sent ? [Free] : [], Purchases());
        if (!sent)
            Assert.Equal("No purchases left", ToastText());
    }

    [Fact]
    public void A_table_without_its_ad_row_shows_that_button_off_and_refuses_it()
    {
        // The free limit is ignored here, because withFree leaves that row out of the table.
        Rows(paidLimit: 5, freeLimit: 0, withFree: false);
        var popup = Open();
        Assert.False(popup._freePayButton!.IsOn);
        Press("FreePayButton");
        Assert.Empty(Purchases());
    }

    [Fact]
    public void The_arena_refill_has_its_own_title_and_keeps_the_other_texts()
    {
        Open(ShopType.PVPQUICK);
        Assert.Equal("Buy Arena Tickets", Read("QuickTitle"));
        Assert.Equal("Choose how to refill", Read("SaleComfireTitle"));
    }

    [Fact]
    public void An_ad_refill_buys_after_the_video_and_its_reply_hides_the_marker_and_the_bar_dot()
    {
        Rows(paidLimit: 5, freeLimit: 1);
        LevelPlayController.Create();
        fx.Ui.Step();
        // Ads switched on: the sample tables waive them.
        var popup = Open(beforePopup: () =>
        {
            TableManager.Instance.SetTmpTableData(MetaTableType.Base, """[{"baseIdx":10001,"value":1}]""");
            MetaBaseFactory.Instance.Load();
        });
        Assert.True(popup.YellowDot!.activeSelf);
        Assert.True(fx.Bar.StaminaRedDot!.activeSelf);

        Press("FreePayButton");
        popup.SendPayItem(UIPopupQuickSale.FreeType);   // the video covers the popup; a press reaching it anyway
        Assert.Empty(Purchases());
        // Six seconds let the video finish. One purchase comes out although two were asked for, so
        // the request made during the video was dropped.
        fx.Ui.StepSeconds(6f);
        Assert.Equal([Free], Purchases());

        // The record must be in place before the reply is published, since the marker and the bar
        // dot are worked out again from it: 1 of 1 used leaves nothing to mark.
        Bought((Free, 1));
        MessageBroker.Default.Publish(new RestPacket.RestRES_BuyShopItem { result = 1 });
        fx.Ui.Step();
        Assert.False(popup.YellowDot.activeSelf);
        Assert.False(fx.Bar.StaminaRedDot.activeSelf);
        Assert.Equal("Purchase complete", ToastText());
    }

    [Fact]
    public void The_older_strip_follows_the_account_and_its_buttons_go_back_and_refill()
    {
        fx.Open();
        var user = GameDataManager.Instance.userInfoData;
        user.SetAccLev(5);   // a stamina cap of 60
        user.SetStamina(0);
        var strip = Assert.IsType<LobbyResourcePopup>(fx.Manager.ShowUI<LobbyResourcePopup>(ResourcePath.Prefab_Popup_Common));
        fx.Ui.Step();
        // Hides the class's Read, whose path leads into the quick sale popup, with one that looks
        // inside the strip.
        string Read(string name) => fx.Child(strip, name).GetComponent<Text>()!.text;

        Assert.Equal("0/60", Read("StaminaText"));
        // Gold and name change while the strip is open and are read without a frame in between, so
        // the strip has to react to the change itself.
        user.Gold.Value = 1234567;
        user.SetNick("Renamed");
        Assert.Equal(("1,234,567", "Renamed", "Back"), (Read("GoldText"), Read("PlayerName"), Read("GoBackText")));

        strip.Show();
        Assert.False(fx.Child(strip, "GoBackButton").activeSelf);   // only a strip that asks for it shows the back button
        strip._lastOnGoback = true;
        strip.Show();
        Assert.True(fx.Child(strip, "GoBackButton").activeSelf);

        fx.Ui.Click(fx.Child(strip, "StaminaPlus"));
        fx.Ui.Step(2);
        Assert.Equal(ShopType.QUICK, Assert.IsType<UIPopupQuickSale>(fx.Top).shopType);
    }
}
