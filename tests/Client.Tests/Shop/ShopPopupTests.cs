using static Client.Tests.Shop.ShopFixture;

namespace Client.Tests.Shop;

public sealed class ShopPopupTests : IDisposable
{
    readonly ShopFixture fx = new();

    public void Dispose() => fx.Dispose();

    // (purchases of A, purchases of B, rows listed in the goods tab)
    public static TheoryData<int?, int?, int[]> Chains => new()
    {
        { null, null, [ChainA, OwnedOnce, Ad, Free] },      // no record of A: B never
        { 2, null, [ChainA, OwnedOnce, Ad, Free] },         // A not sold out
        { 3, null, [ChainB, OwnedOnce, Ad, Free] },         // A sold out: B takes its place
        { 3, 1, [ChainB, OwnedOnce, Ad, Free] },            // the last link stays, sold out
    };

    [Theory, MemberData(nameof(Chains))]
    public void A_chain_lists_one_link_at_a_time(int? boughtA, int? boughtB, int[] listed)
    {
        var records = new List<(int, int, DateTime)>();
        if (boughtA is { } a) records.Add((ChainA, a, Now.AddMinutes(-5)));
        if (boughtB is { } b) records.Add((ChainB, b, Now.AddMinutes(-5)));
        Bought(records.ToArray());

        var shop = fx.OpenShop();

        Assert.Equal((1, 601), (shop._selLgTabIdx, shop._selSmTabIdx));
        Assert.Equal(listed, Listed(shop));
    }

    [Fact]
    public void The_shops_own_currency_bar_follows_the_gold_and_the_page()
    {
        GameDataManager.Instance.userInfoData.Gold.Value = 1200;
        var shop = fx.OpenShop();
        var bar = Assert.IsType<UIResourceTitle>(shop._shopUpBar);
        Assert.Equal("1,200", bar.GetMoneyPanel(UIResourceTitle.MoneyPanelType.Gold)!.moneyTextField!.text);
        GameDataManager.Instance.userInfoData.Gold.Value = 0;
        fx.Ui.Step();
        Assert.Equal("0", bar.GetMoneyPanel(UIResourceTitle.MoneyPanelType.Gold)!.moneyTextField!.text);
        Assert.Equal(0, bar.eventItemIdx);

        // Sub category 603 names ticket 11, which the bar takes as the page's item.
        fx.Press(shop._shopMainTabScript.Single(t => t._lgTabIdx == 2));
        Assert.Equal(11, bar.eventItemIdx);
    }

    [Fact]
    public void Owning_item_99000000_hides_the_rows_that_give_it()
    {
        GameDataManager.Instance.Inven.UpdateItemList([new InvenData { invenIdx = 90, itemIdx = 99000000, itemCount = 1 }], false);
        Assert.DoesNotContain(OwnedOnce, Listed(fx.OpenShop()));
    }

    [Fact]
    public void Tabs_list_main_categories_by_order_and_skip_ended_sub_categories()
    {
        var shop = fx.OpenShop();
        Assert.Equal([1, 2], shop._shopMainTabScript.Select(t => t._lgTabIdx));
        Assert.Equal([601, 602], shop._shopSmTabScript.Select(t => t._smTabIdx));
        Assert.Equal([true, false], shop._shopMainTabScript.Select(t => t._selected));
    }

    // (purchases of the ad row, purchases of the free row, dot of the goods tab and of its main tab: -1 none, 0 ad, 1 free)
    public static TheoryData<int, int, int> Dots => new()
    {
        { 0, 0, 1 },     // the free row wins over the ad row before it
        { 0, 1, -1 },    // a sold-out row met after the ad row hides the ad dot
        { 2, 0, 1 },
        { 2, 1, -1 },
    };

    [Theory, MemberData(nameof(Dots))]
    public void Tab_dots_follow_the_walk_of_the_goods(int adBought, int freeBought, int dot)
    {
        Bought((Ad, adBought, Now.AddHours(-1)), (Free, freeBought, Now.AddHours(-1)));
        var shop = fx.OpenShop();
        Assert.Equal(dot, shop._shopSmTabScript.Single(t => t._smTabIdx == 601).RedDotKind);
        Assert.Equal(dot, shop._shopMainTabScript.Single(t => t._lgTabIdx == 1).RedDotKind);
        Assert.Equal(dot >= 0, shop._shopSmTabScript[0].RedDot!.activeSelf);
    }

    [Fact]
    public void The_weekly_tab_lists_the_players_weekly_list_in_its_order_without_unknown_indexes()
    {
        GameDataManager.Instance.Inven.UpdataWeeklyRandomShopList([623, 9999, 621, 631]);
        var shop = fx.OpenShop();
        fx.Press(shop._shopSmTabScript.Single(t => t._smTabIdx == 602));
        Assert.Equal(602, shop._selSmTabIdx);
        Assert.Equal([623, 621], Listed(shop));
    }

    [Fact]
    public void A_main_tab_opens_its_first_sub_tab_and_a_language_change_returns_to_the_first_main_tab()
    {
        var shop = fx.OpenShop();
        fx.Press(shop._shopMainTabScript.Single(t => t._lgTabIdx == 2));
        Assert.Equal((2, 603), (shop._selLgTabIdx, shop._selSmTabIdx));
        Assert.Contains(Ticket, Listed(shop));

        shop.Navigation([1, 0]);
        Assert.Equal((1, 601), (shop._selLgTabIdx, shop._selSmTabIdx));

        shop.SetQuickSale(603, 2);
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.KR;
        fx.Ui.Step();
        Assert.Equal((1, 601), (shop._selLgTabIdx, shop._selSmTabIdx));
        Assert.Equal(ChainA, Listed(shop)[0]);
    }
}
