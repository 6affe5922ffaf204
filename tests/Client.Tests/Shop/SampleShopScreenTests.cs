/*
 * Drives the in-app store popup, the top bars and the ad shop panel on LobbyFixture's sample
 * tables, so the offer and row numbers used here must exist in that data. The constructor opens
 * the lobby before each test case. Store tests go through the Store helper, which shows the popup
 * and loads an offer; others click lobby buttons and inspect the popup on top, or instantiate a
 * bar template directly. Purchases are judged by the requests the fixture's server recorded, so
 * that list is cleared just before the action being measured.
 */
using Engine.UI;
using Client.Tests.Lobby;

namespace Client.Tests.Shop;

public sealed class SampleShopScreenTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public SampleShopScreenTests() => fx.Open();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(true, 7021)]    // gold
    [InlineData(false, 7031)]   // mana stones
    public void A_top_bar_plus_opens_the_shop_at_its_quick_sale_tab(bool gold, int subIdx)
    {
        fx.Manager.ContentsList = [(int)CONTENTS_TYPE.SHOP];
        fx.Ui.Click(fx.Bar.GetMoneyPanel(gold ? UIViewUpBar.MoneyPanelType.Gold : UIViewUpBar.MoneyPanelType.ManaStone)!.navigateBaseButton!.gameObject);
        fx.Ui.Step(2);
        var shop = Assert.IsType<UIPopupShopping>(fx.Top);
        // Both buttons land in main tab 3; only the sub tab differs, 7021 for gold and 7031 for
        // mana stones.
        Assert.Equal((3, subIdx), (shop._selLgTabIdx, shop._selSmTabIdx));
        // The lit main tab is the one that holds the goods shown.
        Assert.Equal(shop._selLgTabIdx, MetaShopFactory.Instance.GetSubCategory(subIdx)!.mainIdx);
    }

    /// <summary>
    /// Shows the popup, hands it the offer index and steps one frame before the test reads it.
    /// Calling it again while the popup is open returns the same instance, with the new offer
    /// loaded.
    /// </summary>
    UIPopupInAppStore Store(int offer)
    {
        var store = fx.Manager.ShowUI<UIPopupInAppStore>(ResourcePath.Prefab_Popup_Common)!;
        store.InitLobbyPopupRewardIdx(offer);
        fx.Ui.Step();
        return store;
    }

    // Sample offers: 1 no dates (0), 2 both dates (1), 3 start only (2), 4 end only (3).
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public void Sale_dates_show_for_date_rules_1_to_3(int offer, bool shown)
    {
        var store = Store(offer);
        Assert.Equal(shown, store.txtDateValue!.gameObject.activeSelf);
        // The pattern demands a start and an end, each to the minute, so offer 4, which has only
        // an end date, must still print two full dates.
        if (shown)
            Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2} ~ \d{4}-\d{2}-\d{2} \d{2}:\d{2}$", store.txtDateValue.text);
    }

    /// <summary>
    /// Columns are the offer's own background, the featured item's grade and the expected name.
    /// Null and empty both count as no background of its own; then grade 5 gives popup_UR and 2
    /// gives popup_R, while a missing item or the unlisted grade 7 falls back to popup_N.
    /// </summary>
    public static TheoryData<string?, int?, string> Backgrounds => new()
    {
        { null, 5, "popup_UR" },
        { "", 2, "popup_R" },
        { null, null, "popup_N" },
        { null, 7, "popup_N" },
        { "bg_own", 5, "bg_own" },
    };

    /// <summary>
    /// A null grade passes no item at all, not an item without a grade.
    /// </summary>
    [Theory, MemberData(nameof(Backgrounds))]
    public void The_background_is_the_offers_own_else_the_featured_items_grade(string? own, int? grade, string expected) =>
        Assert.Equal(expected, UIPopupInAppStore.BackgroundFor(new MetaLobbyPopupReward { backgroundResourceCd = own },
            grade is { } g ? new MetaItem { itemGrade = g } : null));

    [Fact]
    public void A_box_offer_lists_one_icon_per_box_row_and_a_shortfall_sends_nothing()
    {
        // Offer 2 sells 7113, the supply box 31 of three box rows, for 20 000 gold.
        GameDataManager.Instance.userInfoData.Gold.Value = 100;
        var store = Store(2);
        var icons = store.RewardItemListView!.GetComponentsInChildren<RewardItemIconPanel>();
        // Compares order as well as count, so the icons must follow the box table row by row.
        Assert.Equal(MetaBoxItemFactory.Instance.GetBoxItemList(31).Select(b => b.rewardItemIdx), icons.Select(i => i.ItemIndex));
        Assert.True(store.DetailButton!.gameObject.activeSelf);   // item 31 is in the item table
        Assert.Single(store.Costs);

        // Opening the store may have sent requests of its own; only those after the click matter.
        fx.Server.Requests.Clear();
        fx.Ui.Click(store.Costs[0].gameObject);
        Assert.DoesNotContain(fx.Sent(), r => r.Call == RestProtocolType.buyShopItem);
        // The refusal must name the currency that is short, here gold: 100 held against a price of
        // 20 000.
        Assert.Contains(Object.FindObjectsOfType<AlarmPopup>(), a => a.GetComponentInChildren<Text>()!.text.Contains(UIFill.Loc("NAME_CURRENCY_SALES_TYPE_1")));
    }

    [Fact]
    public void The_store_names_its_button_without_renaming_the_shared_row_and_a_second_open_replaces_what_it_made()
    {
        var row = MetaShopFactory.Instance.GetMetaShopCost(MetaLobbyPopupRewardFactory.Instance.getMetaLobbyPopupReward(1)!.shopCostIdx)!;
        // Kept before the store opens, because the factory hands out a row object that other
        // screens share. Writing the offer's title into it would show up in the later comparison.
        var own = row.rewardRecordCd;
        var store = Store(1);
        Assert.Equal(UIFill.Loc("LOBBY_POPUP_STARTER_TITLE"), store.txtTitleRecord!.text);   // not the layout's word
        Assert.Same(store, Store(1));   // the lobby opens the same popup again while it is open

        Assert.Equal(own, row.rewardRecordCd);   // other screens' buttons read this row's name
        // Single, after two opens, proves that the second one did not add another button beside
        // the first; the icon check below does the same for the reward list.
        var price = Assert.Single(store.Costs);
        Assert.Equal(UIFill.Loc("LOBBY_POPUP_STARTER_ITEM"), price.txtName!.text);
        var icon = Assert.Single(store.RewardItemListView!.GetComponentsInChildren<RewardItemIconPanel>());
        Assert.True(MetaItemFactory.Instance.IsValidItem(icon.ItemIndex));
    }

    [Theory]
    [InlineData("UIResourceTitle", "Setting", "UI_LOBBY_BTN_SETTINGS")]
    [InlineData("UIResourceTitle", "Home", "UI_BAR_HOME")]
    [InlineData("UpBarPanel", "Setting", "UI_LOBBY_BTN_SETTINGS")]
    [InlineData("UpBarPanel", "Menu", "UI_BAR_MENU")]
    [InlineData("UpBarPanel", "Home", "UI_BAR_HOME")]
    public void A_top_bar_template_labels_its_buttons_in_the_players_language(string template, string button, string key)
    {
        // Set before the template is instantiated, so its labels are filled in Korean.
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.KR;
        var bar = Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_UI_Common, template)!);
        // Inactive children are included because a button may start hidden. The label is found by
        // its parent's name, which must be unique among the template's texts.
        var label = bar.GetComponentsInChildren<Text>(true).Single(t => t.transform.parent!.name == button);
        label.transform.parent!.gameObject.SetActive(true);   // the panel's Home shows only off the lobby
        fx.Ui.Step();
        Assert.Equal(UIFill.Loc(key), label.text);
        // Guards the equality above: if the lookup gave the same non-Korean text on both sides,
        // that check alone would still pass.
        Assert.Matches(@"\p{IsHangulSyllables}", label.text);
        // The bar was made outside the lobby's popups, so the test destroys it itself.
        Object.DestroyImmediate(bar);
    }

    [Fact]
    public void A_money_row_of_the_store_is_sent_as_a_plain_purchase()
    {
        // 7141: a mana-stone pack for money; no game currency is checked.
        GameDataManager.Instance.userInfoData.Gold.Value = 0;
        var store = Store(1);
        fx.Server.Requests.Clear();
        // Calls the selection directly with the row, so offer 1 need not show a button for 7141.
        store.SelectCost(MetaShopFactory.Instance.GetMetaShopCost(7141)!);
        Assert.Contains(fx.Sent(), r => r.Call == RestProtocolType.buyShopItem && (int?)r.Request["shopCostIdx"] == 7141);
    }

    [Fact]
    public void An_unknown_offer_leaves_the_store_empty()
    {
        // No offer has index 999; the popup still opens, but holds no offer and makes no price
        // buttons.
        var store = Store(999);
        Assert.Null(store.metaLobbyPopupReward);
        Assert.Empty(store.Costs);
    }

    // (purchases of the first ad row, the count shown, the button pressable)
    [Theory]
    [InlineData(null, "5", true)]
    [InlineData(2, "3", true)]
    [InlineData(5, "0", false)]
    public void An_ad_shop_cell_shows_what_is_left_of_its_limit(int? bought, string left, bool pressable)
    {
        // A null count leaves the purchase data untouched, so the cell shows the full limit of 5.
        // With 2 bought it shows 3; with 5 it shows 0, and the button and its marker go off
        // together.
        if (bought is { } b)
            GameDataManager.Instance.Inven.SetItemLimitMap([new ItemLimitData { shopCostIdx = 7195, purchaseCount = b }]);
        fx.Click("AdButton");
        var ads = Assert.IsType<AdShopPanel>(fx.Top);
        var cell = ads.ItemInfoList[0];
        Assert.Equal((left, "5"), (cell.currentCountText!.text, cell.limitCountText!.text));
        Assert.Equal(pressable, cell.AdButton!.interactable);
        Assert.Equal(pressable, cell.YellowDow!.activeSelf);
    }

    [Fact]
    public void More_ad_rows_than_cells_copy_the_cell_template()
    {
        fx.Click("AdButton");
        var ads = Assert.IsType<AdShopPanel>(fx.Top);
        Assert.Equal([7195, 7196, 7197], ads.ItemInfoList.Select(c => c.itemCostInfo!.shopCostIdx));
        Assert.All(ads.ItemInfoList, c => Assert.True(c.gameObject.activeSelf));
        // The copied cell must sit under the list's layout like the template, or it would not be
        // arranged with the others.
        Assert.Same(ads.ItemListLayOut, ads.ItemInfoList[2].transform.parent);
        Assert.NotEqual("", ads.ldCharacterTalk!.talkText!.text);
    }
}
