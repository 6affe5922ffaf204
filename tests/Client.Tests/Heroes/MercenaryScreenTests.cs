/*
 * Runs the mercenary screen on the sample upgrades: which groups are open, buying through the sale
 * popup, the totals, the experience bar and the first-visit tutorial. The screen reads shared
 * singletons (purchases, account level, preferences), so the constructor sets them to known values
 * and Dispose puts purchases and preferences back. A test that needs another level, gold or
 * tutorial state changes it before calling Open. A purchase reply rebuilds the rows, so rows have
 * to be fetched again afterwards.
 */
using Engine.UI;
using Client.Tests.Equipment;

namespace Client.Tests.Heroes;

/// <summary>
/// The mercenary screen on the sample table: groups 1-4 (level 1, upgrade 1 costs 1000 gold for +10 attack),
/// 5-8 (level 5) and 9-12 (level 10). The screen's first-visit tutorial counts as seen.
/// </summary>
public sealed class MercenaryScreenTests : IDisposable
{
    readonly EquipScreens game = new();

    /// <summary>
    /// The order matters: the private preference store must be in place before the flag is written,
    /// and the tutorial factory must re-read the flag after that. The random folder name keeps
    /// parallel or earlier runs from sharing flags. Account level 5 opens two of the three groups.
    /// </summary>
    public MercenaryScreenTests()
    {
        GameDataManager.Instance.mercenary.SetMercPuchasDataList([]);
        GameDataManager.Instance.userInfoData.SetAccLev(5);
        Preferences.Use(new PreferenceStore(Path.Combine(Path.GetTempPath(), "client-tests", "merc-" + Guid.NewGuid().ToString("N"))));
        Preferences.SetInt(PopupKey.MercenaryEnhance.ToString(), 1);
        MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup((int)PopupKey.MercenaryEnhance);
    }

    public void Dispose()
    {
        // Preferences go back first, so that the tutorial factory re-reads its flag from the
        // normal store and not from the temporary one.
        Preferences.Use(null);
        MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup((int)PopupKey.MercenaryEnhance);
        GameDataManager.Instance.mercenary.SetMercPuchasDataList([]);
        game.Dispose();
    }

    UIPopupMercenaryUp Open()
    {
        var screen = game.Open<UIPopupMercenaryUp>(ResourcePath.Prefab_Popup_Mercenary, "UIPopupMercenaryUp");
        game.Ui.Step(2);
        return screen;
    }

    /// <summary>
    /// Inactive rows are included, and open and locked groups share this component; a locked one
    /// has an empty _buyBtn list.
    /// </summary>
    static MercenarySlotList[] Rows(UIPopupMercenaryUp screen) =>
        screen._listMercInfoGroups!.GetComponentsInChildren<MercenarySlotList>(true);

    string Text(string path) => game.Ui.ReadText("UIPopupMercenaryUp/" + path);

    /// <summary>
    /// At account level 5 the group that requires 5 uses the open prefab and the group that
    /// requires 10 the locked one. The locked row still shows its values, such as +30, but offers
    /// nothing to buy.
    /// </summary>
    [Fact]
    public void A_level_equal_to_the_requirement_opens_its_group_and_higher_groups_stay_locked()
    {
        var rows = Rows(Open());
        Assert.Equal(["MercenaryInfoGroup(Clone)", "MercenaryInfoGroup(Clone)", "MercenaryLockInfoGroup(Clone)"], rows.Select(r => r.gameObject.name));
        Assert.Equal([1, 2, 3, 4], rows[0]._mercUpgradeList);
        Assert.Equal("+2.00%", rows[1]._statValue[3].text);   // the group's last column as a percentage
        Assert.Equal("+30", rows[2]._statValue[0].text);
        Assert.Empty(rows[2]._buyBtn);
    }

    /// <summary>
    /// Level 4 is one short of the second group, so one group is open; level 10 meets the last
    /// requirement exactly, so all three are.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(10, 3)]
    public void Groups_open_by_the_requirement_of_their_first_row(int level, int open)
    {
        GameDataManager.Instance.userInfoData.SetAccLev(level);
        Assert.Equal(open, Rows(Open()).Count(r => r._buyBtn.Count > 0));
    }

    [Fact]
    public void The_first_visit_opens_the_tutorial_over_a_raised_canvas_and_its_end_puts_the_order_back()
    {
        // The constructor marked the tutorial as seen, so the flag is cleared and re-read here
        // before the screen opens.
        Preferences.SetInt(PopupKey.MercenaryEnhance.ToString(), 0);
        MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup((int)PopupKey.MercenaryEnhance);
        var screen = Open();
        Assert.NotNull(screen.tutorialDim);
        Assert.Equal(ScreenTutorial.RaisedOrder, screen.canvas!.sortingOrder);
        screen.FinishTutorialResetCanvasOrder();
        Assert.Equal(screen.canvasSortOrder, screen.canvas.sortingOrder);
    }

    /// <summary>
    /// The price is 1000, so 1000 passes and 999 does not. The row's buy button opens the sale
    /// popup in both cases; the gold check only bites at the sale button.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(999, false)]
    public void Gold_at_least_the_cost_shows_the_badge_and_buys(long gold, bool enough)
    {
        game.SetGold(gold);
        var row = Rows(Open())[0];
        Assert.Equal(enough, row.RedDot[0].activeSelf);

        game.Ui.Click(row._buyBtn[0].gameObject);
        game.Ui.Step(2);
        // The last entry of baseList is the popup opened most recently.
        var sale = Assert.IsType<UIPopupSale>(game.Screen.Manager.baseList[^1]);
        var cost = game.Ui.Find("UIPopupSale/Window/CostRow/Cost").GetComponent<Engine.UI.Text>()!;
        Assert.Equal(("1000", enough ? Engine.Rendering.Color.White : Engine.Rendering.Color.Red), (cost.text, cost.color));

        game.Ui.Click("UIPopupSale/Window/SaleButton");
        game.Ui.Step(2);
        Assert.Equal(enough ? 1 : 0, game.Sent(RestProtocolType.buyMercUpgrade).Count);
        // A destroyed object converts to false. The sale popup is therefore gone after a purchase
        // and still open when gold is short, in which case a toast gives the reason and no request
        // is sent.
        Assert.Equal(!enough, (bool)sale);
        if (!enough)
            Assert.Equal(EquipScreens.Loc("ERR_NOT_ENOUGH_GOLD"), game.Toasts().Last());
    }

    /// <summary>
    /// Upgrades 1 and 4 are both in the stored list and in the reply. The totals must show +10 and
    /// not +20, so the two sources are not added together.
    /// </summary>
    [Fact]
    public void A_bought_upgrade_shows_its_label_and_counts_once_in_the_totals()
    {
        var screen = Open();
        GameDataManager.Instance.mercenary.SetMercPuchasDataList([1, 4]);
        MessageBroker.Default.Publish(new RestPacket.RestRES_BuyMercUpgrade { result = 1, purchaseList = [1, 4] });
        game.Ui.Step(2);

        // The rows are fetched after the reply because the earlier ones were replaced. Buttons 1
        // and 4 are hidden, and the label behind the first now says bought.
        var row = Rows(screen)[0];
        Assert.Equal([false, true, true, false], row._buyBtn.Select(b => b.gameObject.activeSelf));
        Assert.Equal(EquipScreens.Loc("Ui_mercUpgrade_button_bought"), row._lockBtn[0].GetComponentInChildren<Engine.UI.Text>()!.text);
        Assert.Equal(["+10", "+0", "+0", "+1%"], Enumerable.Range(1, 4).Select(i => Text($"InfoPanel/StatRow{i}/StatValue{i}")));
        Assert.Equal(3, Rows(screen).Length);   // the rebuild replaced the rows
    }

    /// <summary>
    /// Level 1 has no earlier level to subtract, so 30 accumulated experience shows as 30, against
    /// the requirement in the level 1 row.
    /// </summary>
    [Fact]
    public void At_level_one_the_experience_bar_starts_from_zero()
    {
        var user = GameDataManager.Instance.userInfoData;
        user.SetAccLev(1);
        user.AccExp.Value = 30;
        var screen = Open();
        var max = MetaUserLevelInfoFactory.Instance.getMetaUserLevelInfoData(1)!.userLevelExpRequire;
        Assert.Equal("30/" + max, screen.ExpValue!.text);
        Assert.Equal(30f, screen.ExpSliderBar!.value);
    }
    [Fact]
    public void The_older_pieces_show_the_nickname_and_one_upgrade_of_the_table()
    {
        GameDataManager.Instance.userInfoData.SetNick("Kestrel");
        var go = new GameObject("MercenaryPopUp", typeof(RectTransform));
        // The object stays inactive until the nickname label is attached, so that MercenaryPopUp
        // wakes up with its child already in place.
        go.SetActive(false);
        var nick = new GameObject("TxtUserNick", typeof(RectTransform)).AddComponent<Text>();
        nick.transform.SetParent(go.transform, false);
        go.AddComponent<MercenaryPopUp>();
        go.SetActive(true);
        Assert.Equal("Kestrel", nick.text);

        // The cell is built by hand with three bare labels, since no prefab fills its fields here.
        // Upgrade 1 must then show its localized name, +10 and the price 1000.
        var cell = new GameObject("MercenaryList").AddComponent<MercenaryList>();
        (cell._statInfo, cell._statValue, cell._costText) =
            (new GameObject("a").AddComponent<Text>(), new GameObject("b").AddComponent<Text>(), new GameObject("c").AddComponent<Text>());
        var first = MetaMercenaryFactory.Instance.getMetaMercenaryUpgradeInfo(1)!;
        cell.SetStatList(first);
        Assert.Equal((UIFill.Loc(first.nameCd!), "+10", "1000"), (cell._statInfo!.text, cell._statValue!.text, cell._costText!.text));
    }
}
