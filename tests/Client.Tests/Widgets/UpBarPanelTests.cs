/*
 * Checks the top bar, whose panels show gold, mana stones and stamina from the account record and
 * follow its changes, and the tooltip behaviour of a single panel. The constructor installs a
 * small level table and a new account record at level 3, and Bar builds a bar with three panels by
 * hand. The last tests use the shipped layout, the sample screen and the battle starter instead.
 * Account and tables live in shared singletons, so Dispose puts the table data back.
 */
using Engine.UI;
using Samples.Client;

namespace Client.Tests.Widgets;

/// <summary>The top bar's currency panels kept current from the account record.</summary>
public sealed class UpBarPanelTests : IDisposable
{
    readonly WidgetFixture fx = new();

    public UpBarPanelTests()
    {
        // The level table has to be loaded before the account level is set, since the stamina
        // limit comes from the row of that level: 60 at level 3.
        TableManager.Instance.SetTmpTableData(MetaTableType.UserLevelInfo, """
            [{"userLevel":3,"maxStamina":60},{"userLevel":4,"maxStamina":65}]
            """);
        MetaUserLevelInfoFactory.Instance.Load();
        // A new record makes the amounts start at zero, whatever an earlier test left in the
        // singleton.
        GameDataManager.Instance.userInfoData = new UserInfoData();
        User.SetAccLev(3);
    }

    public void Dispose()
    {
        // Clearing the override alone would leave the test rows in the factory, so it is loaded
        // again from the regular tables before the engine goes.
        TableManager.Instance.ClearTmpTableData();
        MetaUserLevelInfoFactory.Instance.Load();
        fx.Dispose();
    }

    /// <summary>
    /// Read through the manager on each use, because the constructor replaces the record.
    /// </summary>
    static UserInfoData User => GameDataManager.Instance.userInfoData;

    (UpBarPanel bar, MoneyPanel[] panels) Bar()
    {
        var bar = fx.Widget<UpBarPanel>("UpBar");
        // List order is type order: the bar looks a panel up by its position, so stamina has to be
        // third.
        var panels = new[] { "Gold", "ManaStone", "Stamina" }.Select(name =>
        {
            var panel = fx.Widget<MoneyPanel>(name, parent: bar.transform);
            panel.moneyTextField = WidgetFixture.Rect(panel.transform, "Amount", new(100, 30)).gameObject.AddComponent<Text>();
            return panel;
        }).ToArray();
        bar.moneyPanelList.AddRange(panels);
        bar.menuButton = WidgetFixture.Rect(bar.transform, "Menu", new(40, 40)).gameObject;
        bar.homeButton = WidgetFixture.Rect(bar.transform, "Home", new(40, 40)).gameObject;
        // The bar starts watching the account during this step; before it, the texts would not
        // hold the first amounts.
        fx.Ui.Step();
        return (bar, panels);
    }

    static string Shown(MoneyPanel panel) => panel.moneyTextField!.text;

    [Fact]
    public void The_panels_show_the_account_amounts_and_follow_their_changes()
    {
        var (_, panels) = Bar();
        Assert.Equal(["0", "0", "0/60"], panels.Select(Shown));

        // Gold gets thousands separators, paid and free mana stones are added (100 + 20 = 120),
        // and stamina is shown against its limit.
        User.Gold.Value = 1234567;
        User.UpdateCashManaStone(100);
        User.UpdateFreeManaStone(20);
        User.SetStamina(35);
        Assert.Equal(["1,234,567", "120", "35/60"], panels.Select(Shown));

        // The new free amount replaces the old 20 and is not added to it: 100 + 25 = 125.
        User.UpdateFreeManaStone(25);
        User.Gold.Value = 0;
        Assert.Equal(["0", "125", "35/60"], panels.Select(Shown));
    }

    [Fact]
    public void A_destroyed_bar_stops_watching_and_a_missing_panel_is_skipped()
    {
        var (bar, panels) = Bar();
        // Index 2 is the stamina panel. With it gone, the lookup gives null and setting its value
        // must pass without an exception.
        bar.moneyPanelList.RemoveAt(2);
        Assert.Null(bar.GetMoneyPanel(UpBarPanel.MoneyPanelType.Stamina));
        bar.SetMoneyValue(UpBarPanel.MoneyPanelType.Stamina, "9");   // nothing to show it on

        // The panels are children of the bar and are destroyed with it, but the text can still be
        // read. It stays "0" after gold becomes 5 only if the bar has unsubscribed.
        Object.DestroyImmediate(bar.gameObject);
        User.Gold.Value = 5;
        Assert.Equal("0", Shown(panels[0]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_button_shows_exactly_in_the_lobby_and_the_home_button_exactly_outside(bool isLobby)
    {
        var (bar, _) = Bar();
        bar.CheckIsLobby(isLobby);
        Assert.Equal((isLobby, !isLobby), (bar.menuButton!.activeSelf, bar.homeButton!.activeSelf));
    }

    [Fact]
    public void A_panel_shows_its_tooltip_and_detail_on_press_only_with_a_key_and_hides_them_on_deselection()
    {
        var panel = fx.Widget<MoneyPanel>("Panel");
        panel.toolTipPanel = WidgetFixture.Rect(panel.transform, "Tip", new(100, 30)).gameObject;
        panel.toolTipTextField = panel.toolTipPanel.AddComponent<Text>();
        panel.DiaPanel = WidgetFixture.Rect(panel.transform, "Detail", new(100, 30)).gameObject;
        var navigated = 0;
        panel.mOnNavigate.AddListener(() => navigated++);
        // The tip and the detail are created active; the panel hides them when it starts in this
        // step.
        fx.Ui.Step();
        Assert.False(panel.toolTipPanel.activeSelf || panel.DiaPanel.activeSelf);

        // No localization key is set yet, so the press must open nothing.
        panel.OnPressBackgroundButton();
        Assert.False(panel.toolTipPanel.activeSelf || panel.DiaPanel.activeSelf);

        panel.tooltipTextLocalizeCode = "UI_GOLD_TIP";
        panel.OnPressBackgroundButton();
        Assert.True(panel.toolTipPanel.activeSelf && panel.DiaPanel.activeSelf);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_GOLD_TIP"), panel.toolTipTextField.text);

        // Null is passed for the event data, so the handler must work without reading it.
        panel.OnDeselect(null!);
        Assert.False(panel.toolTipPanel.activeSelf || panel.DiaPanel.activeSelf);
        panel.OnClickPlusButton();
        Assert.Equal(1, navigated);
    }

    [Fact]
    public void The_shipped_bar_layout_keeps_its_panels_in_type_order_current_with_their_tooltips_and_plus_buttons()
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_UI_Common, "UpBarPanel")!;
        var bar = Object.Instantiate(template, fx.Canvas.transform, false).GetComponent<UpBarPanel>()!;
        fx.Ui.Step();
        // The layout's list order must match the panel types, because lookups such as the stamina
        // one below go by position.
        Assert.Equal(["Gold", "ManaStone", "Stamina"], bar.moneyPanelList.Select(p => p.name));

        User.Gold.Value = 1234567;
        User.SetStamina(35);
        Assert.Equal(["1,234,567", "0", "35/60"], bar.moneyPanelList.Select(Shown));
        bar.CheckIsLobby(false);
        Assert.Equal((false, true), (bar.menuButton!.activeSelf, bar.homeButton!.activeSelf));

        var stamina = bar.GetMoneyPanel(UpBarPanel.MoneyPanelType.Stamina)!;
        var navigated = 0;
        stamina.mOnNavigate.AddListener(() => navigated++);
        // This goes through the layout's own button, so it also proves that the prefab connects
        // the plus button to mOnNavigate.
        stamina.navigateBaseButton!.mOnClick.Invoke();
        Assert.Equal(1, navigated);
        stamina.OnPressBackgroundButton();
        Assert.True(stamina.toolTipPanel!.activeSelf);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_TOOLTIP_STAMINA"), stamina.toolTipTextField!.text);
    }

    [Fact]
    public void The_sample_screen_places_its_bar_copy_along_the_top_edge_at_full_width()
    {
        var view = Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ScreensSampleScene.Folder, TopBarSampleScene.ViewName)!);
        // Activated explicitly, so the following step lays it out whatever active state the prefab
        // was saved with.
        view.SetActive(true);
        fx.Ui.Step();

        // Expand at 1280x720 against 1920x1080 scales the 100-high bar to two thirds.
        var bar = RectTransformUtility.ScreenRect((RectTransform)view.transform.Find("UpBar")!);
        Assert.Equal((0f, 1280f), (bar.xMin, bar.xMax));
        // Screen y grows upwards, so a top edge at 720 touches the upper border of the 1280x720
        // screen.
        Assert.Equal(720f, bar.yMax, 2);
        Assert.Equal(100 * 2f / 3, bar.height, 2);
    }

    [Fact]
    public void The_test_button_starts_a_skill_test_battle_without_a_server_call()
    {
        var (bar, _) = Bar();
        var battles = new List<(BattleInfo, string?, bool)>();
        // The starter is swapped for a recorder, so the call is captured and no battle is started.
        StageManager.BattleStarter = (info, template, keep) => battles.Add((info, template, keep));
        bar.TestStart();
        Assert.Equal([(new BattleInfo(GameModeType.TEST_SKILL, 0, 0), (string?)null, true)], battles);
        // An empty network queue shows that the test battle skips the server request.
        Assert.Equal(0, ZNetworkManager.Instance.QueuedCount);
    }
}
