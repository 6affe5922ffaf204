/*
 * Tests how UIManager keeps its list of open screens: reuse, drawing order, closing, look-ups, the
 * language listener and the usable screen area. Test views from ScreenFixture count their display,
 * erase and localise hooks, and the tests compare these counts with the names and canvas orders in
 * the manager's list. A screen's order follows from its list position, in steps of 100, with
 * exceptions for the top bar and for very high orders. ScreenShapeTests makes a fixture for each
 * case instead of sharing a field, because the screen size is given when the engine is created.
 */
using Engine.UI;
using System.Numerics;

namespace Client.Tests.Screens;

public class ScreenManagerTests : IDisposable
{
    readonly ScreenFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Showing_an_open_screen_swaps_it_with_the_top_and_reuses_it()
    {
        var views = new[] { "A", "B", "C", "D" }.Select(n => fx.Show<TestView>(n)).ToArray();
        Assert.Equal(new[] { 0, 100, 200, 300 }, fx.Orders());
        int objects = fx.Engine.ObjectCount;

        // B, at index 1, trades places with D at index 3, while A and C stay. The orders are then
        // given out again by position, so B draws at 300 and D at 100. No object is made, and the
        // display hook runs a second time.
        var again = fx.Show<TestView>("B");

        Assert.Same(views[1], again);
        Assert.Equal(new[] { "A", "D", "C", "B" }, fx.Names());
        Assert.Equal(new[] { 0, 100, 200, 300 }, fx.Orders());
        Assert.Equal(objects, fx.Engine.ObjectCount);
        Assert.Equal(2, views[1].displays);
        Assert.Same(views[1], fx.Manager.GetUI("B"));
        // The look-up by name is case-sensitive.
        Assert.Null(fx.Manager.GetUI("b"));
    }

    /// <summary>
    /// The popup stands at index 3 and draws at 300. If it uses the bar, the bar gets 300 + 1 =
    /// 301. If not, the highest user left is the bar's own view at index 2, as usesUpBar is true by
    /// default in TestView, which gives 200 + 1 = 201.
    /// </summary>
    [Theory]
    [InlineData(true, 301)]
    [InlineData(false, 201)]
    public void The_top_bar_draws_just_above_the_highest_screen_that_uses_it(bool popupUsesBar, int barOrder)
    {
        fx.Show<TestView>("Lobby");
        fx.Show<TestView>("LobbyButtons");
        var bar = fx.Show<TestView>("UpBar");
        fx.Manager.SetUpBar(bar);
        fx.Layout("P");
        // CreateUI gives the popup back so that usesUpBar can be set before the orders are worked
        // out by the explicit SortAllUICanvas call.
        var popup = fx.Manager.CreateUI<TestPopup>(ScreenFixture.TestFolder, "P")!;
        popup.usesUpBar = popupUsesBar;

        fx.Manager.SortAllUICanvas();

        Assert.Equal(new[] { 0, 100, barOrder, 300 }, fx.Orders());
    }

    [Fact]
    public void A_canvas_placed_at_9999_or_above_keeps_its_order()
    {
        fx.Show<TestView>("A");
        var own = fx.Show<TestView>("Own");
        own.GetComponent<Canvas>()!.sortingOrder = 9999;
        fx.Show<TestView>("C");
        // A trades places with C around Own. Own keeps 9999 but still takes up index 1, so A at
        // index 2 gets 200 and not 100.
        fx.Show<TestView>("A");
        Assert.Equal(new[] { "C", "Own", "A" }, fx.Names());
        Assert.Equal(new[] { 0, 9999, 200 }, fx.Orders());
    }

    [Fact]
    public void A_screen_forbidden_in_battle_is_closed_whole_and_none_is_returned()
    {
        fx.Show<TestView>("Lobby");
        fx.Manager.isInGame = true;
        fx.Layout("Forbidden");
        fx.Layout("ForbiddenPopup");

        // Neither class permits use in battle here: TestView keeps the inherited answer and
        // TestPopup returns inGame, which is false. Both have a layout, so the null comes from the
        // battle rule and not from a failed load.
        Assert.Null(fx.Manager.ShowUI<TestView>(ScreenFixture.TestFolder, "Forbidden"));
        Assert.Null(fx.Manager.ShowUI<TestPopup>(ScreenFixture.TestFolder, "ForbiddenPopup"));
        var allowed = fx.Manager.CreateUI<TestPopup>(ScreenFixture.TestFolder, "Allowed");
        Assert.Null(allowed);   // no layout: logged, nothing made

        fx.Ui.Step();
        Assert.Equal(new[] { "Lobby" }, fx.Names());
        Assert.Null(fx.Ui.TryFind("Forbidden"));
        Assert.Null(fx.Ui.TryFind("ForbiddenPopup"));
        Assert.Contains("UIManager :: CreateUI :: Resource Load Error Prefabs/UI/Test/ / Allowed", fx.Errors);
    }

    [Fact]
    public void Closing_erases_once_and_skips_a_screen_destroyed_elsewhere()
    {
        var a = fx.Show<TestView>("A");
        var b = fx.Show<TestView>("B");
        var c = fx.Show<TestView>("C");
        fx.Manager.CloseUI(b);
        // The second close of the same view must do nothing, so b.erases stays at 1.
        fx.Manager.CloseUI(b);
        // Destroying the object directly bypasses the manager: the entry stays in the list, while
        // GetUI treats it as absent.
        Object.Destroy(c.gameObject);
        fx.Ui.Step();

        Assert.Equal(1, b.erases);
        Assert.Equal(new[] { "A", "C" }, fx.Names());   // the dead entry waits for the back navigation
        Assert.Null(fx.Manager.GetUI("C"));

        // The walk back must step over the dead entry of C and go on to close A.
        fx.Manager.CloseSceneUI();
        fx.Ui.Step();
        Assert.Equal(1, a.erases);
        Assert.False(a);
    }

    [Fact]
    public void Look_ups_by_name_and_exact_class()
    {
        fx.Layout("TestPopup");
        // Without a name, ShowUI takes the class name, so the layout has to be called "TestPopup".
        var popup = fx.Manager.ShowUI<TestPopup>(ScreenFixture.TestFolder)!;
        Assert.Same(popup, fx.Manager.GetUI<TestPopup>());
        Assert.Same(popup, fx.Manager.IsNowDisplay<TestPopup>());
        // The popup derives from UIPopup, yet asking for the base class finds nothing: the class
        // must match exactly.
        Assert.Null(fx.Manager.IsNowDisplay<UIPopup>());
        // A screen of another class under the name gives none and makes nothing.
        Assert.Null(fx.Manager.CreateUI<TestView>(ScreenFixture.TestFolder, "TestPopup"));
        Assert.Equal(1, fx.Manager.GetListCount());
    }

    [Fact]
    public void The_second_screen_starts_the_language_listener_and_emptying_the_list_stops_it()
    {
        fx.Show<TestView>("A");
        Assert.False(fx.Manager.isAddLocalize);
        fx.Show<TestView>("B");
        Assert.True(fx.Manager.isAddLocalize);
        fx.Manager.RemoveLast();
        fx.Manager.RemoveLast();
        Assert.False(fx.Manager.isAddLocalize);
        Assert.Equal(0, fx.Manager.GetListCount());
    }

    [Fact]
    public void A_view_re_localises_while_it_is_active_and_not_after_it_closed()
    {
        // The language is set before the view opens, so the later change to JP is a real change.
        // It alone accounts for the count of 1; showing the view adds none.
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        var view = fx.Show<TestView>("A");
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.JP;
        Assert.Equal(1, view.localizes);
        fx.Manager.CloseUI(view);
        fx.Ui.Step();
        MetaLanguageFactory.Instance.changeLanguageCd = LanguageType.EN;
        Assert.Equal(1, view.localizes);
    }
}

public class ScreenShapeTests
{
    // screen width, height -> usable width, gap width; scaler of type 1 against 1920x1080 -> weight, long
    public static TheoryData<int, int, float, float, float, bool> Shapes => new()
    {
        { 2400, 1080, 1620.16f, 779.84f, 0, true },
        { 1920, 1080, 1619.80f, 300.20f, 1, false },
        { 1440, 1080, 1440f, 0f, 1, false },
    };

    /// <summary>
    /// Usable width and gap add up to the screen width: 1620.16 + 779.84 = 2400 and 1619.80 +
    /// 300.20 = 1920. At 1440 the whole width is usable. Only the screen wider than 1920:1080
    /// counts as long and gets weight 0; the equal and the narrower one get 1.
    /// </summary>
    [Theory, MemberData(nameof(Shapes))]
    public void Screen_shape_and_scaler_match(int width, int height, float usable, float gap, float weight, bool isLong)
    {
        using var wide = new ScreenFixture(width, height);
        var m = wide.Manager;
        Assert.Equal((double)width / height, m.ScreenWidthRatio, 9);
        Assert.Equal(usable, m.usableScreenSize.X, 1);
        Assert.Equal(gap, m.screenGapSize.X, 1);
        Assert.Equal(height, m.usableScreenSize.Y);

        wide.Layout("Scaled");
        var view = wide.Manager.CreateUI<TestView>(ScreenFixture.TestFolder, "Scaled")!;
        // The type must be set before SetScreenMatchValue, which chooses the weight and the long
        // flag by it.
        view.scalerSettingType = CanvasScalerSettingType.ScreenMatchModeTypeLongSizeToStandard;
        var scaler = view.GetComponent<CanvasScaler>()!;
        m.SetScreenMatchValue(scaler, view);
        Assert.Equal(weight, scaler.matchWidthOrHeight);
        Assert.Equal(CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, scaler.screenMatchMode);
        Assert.Equal(new Vector2(1920, 1080), scaler.referenceResolution);
        Assert.Equal(isLong, view.isLongHorizontal);
        Assert.False(m.IsHeightMatchUI);
    }
}
