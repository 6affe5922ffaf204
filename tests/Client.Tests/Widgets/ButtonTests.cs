/*
 * Drives buttons, index buttons, tab bars and lock symbols with simulated pointer input and checks
 * the events, sounds, colours and scales that result. The helpers build a widget under the
 * fixture's canvas, attach listeners that append short strings to a list, and take one UI step so
 * that start-up work is finished before the test acts. The order of the strings is therefore the
 * order of the callbacks. Tests clear the list to drop earlier events and let UI time pass where a
 * press or release animation has to end.
 */
using Engine.Rendering;
using Engine.UI;
using System.Numerics;

namespace Client.Tests.Widgets;

public class ButtonTests : IDisposable
{
    readonly WidgetFixture fx = new();

    public void Dispose() => fx.Dispose();

    (BaseButton button, List<string> events) Button(bool enabled, bool toggle = false)
    {
        var b = fx.Widget<BaseButton>("Button");
        b.isActivateThis = enabled;
        b.isUseToggleButton = toggle;
        b.displayInfo.displayType = BaseButton.BaseButtonDisplayType.UseEachDisplayInfo;
        // The off look gets a colour of its own, without which the toggle test could not tell the
        // two looks apart.
        b.deactivateDisplayInfo.color = new Color(0.2f, 0.2f, 0.2f, 1);
        var events = new List<string>();
        b.mOnClick.AddListener(() => events.Add("click"));
        b.mOnDisableClick.AddListener(() => events.Add("disabled"));
        b.mOnChangeToggle.AddListener(on => events.Add(on ? "on" : "off"));
        fx.Ui.Step();
        // Anything raised during start-up is dropped, so a test sees just what its own clicks
        // cause.
        events.Clear();
        return (b, events);
    }

    [Fact]
    public void A_disabled_button_plays_the_fail_sound_and_raises_only_the_disabled_click()
    {
        // The toggle is enabled as well, to show that a disabled click leaves the toggle state
        // alone.
        var (button, events) = Button(enabled: false, toggle: true);
        fx.Ui.Click("Canvas/Button");
        Assert.Equal(new[] { "disabled" }, events);
        Assert.Equal(new[] { "KX_UI_SFX_BTN_FAIL_TOUCH" }, fx.UiSounds());
        Assert.False(button.GetToggleActivate());
    }

    [Fact]
    public void An_enabled_toggle_clicks_then_flips_its_look_and_state_on_every_click()
    {
        var (button, events) = Button(enabled: true, toggle: true);
        var image = button.GetComponent<Image>()!;
        fx.Ui.Click("Canvas/Button");
        // The click is recorded before the toggle change, so mOnClick listeners run ahead of
        // mOnChangeToggle listeners.
        Assert.Equal(new[] { "click", "on" }, events);
        Assert.Equal(new[] { "KX_UI_SFX_BTN_BASIC_TOUCH" }, fx.UiSounds());
        Assert.Equal(button.displayInfo.defaultDisplayInfo.color, image.color);

        fx.Ui.StepSeconds(0.3f);
        fx.Ui.Click("Canvas/Button");
        Assert.Equal(new[] { "click", "on", "click", "off" }, events);
        Assert.Equal(button.deactivateDisplayInfo.color, image.color);
    }

    [Fact]
    public void The_press_shrinks_the_button_and_the_release_restores_it()
    {
        var (button, _) = Button(enabled: true);
        var at = fx.Ui.ScreenPointOf("Canvas/Button");
        fx.Ui.MoveTo(at);
        fx.Ui.Press(at);
        // 0.3 s is long enough for the scale animation to settle at 0.9; the later wait does the
        // same for the way back to 1.
        fx.Ui.StepSeconds(0.3f);
        Assert.Equal(0.9f, button.transform.localScale.X, 3);
        Assert.Equal(button.displayInfo.pressDisplayInfo.color, button.GetComponent<Image>()!.color);
        fx.Ui.Release(at);
        fx.Ui.StepSeconds(0.3f);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void An_index_button_clicks_after_its_release_animation_and_not_when_released_elsewhere()
    {
        var button = fx.Widget<BaseIndexButton>("Slot");
        button.index = 4;
        var events = new List<string>();
        button.mOnClick.AddListener(i => events.Add("click" + i));
        button.mOnRelease.AddListener(i => events.Add("release" + i));
        fx.Ui.Step();

        var at = fx.Ui.ScreenPointOf("Canvas/Slot");
        fx.Ui.MoveTo(at);
        fx.Ui.Press(at);
        fx.Ui.Release(at);
        Assert.Equal(new[] { "release4" }, events);      // the click waits for the scale to settle
        fx.Ui.StepSeconds(0.3f);
        Assert.Equal(new[] { "release4", "click4" }, events);

        events.Clear();
        fx.Ui.Press(at);
        var away = at + new Vector2(400, 0);
        // A second Press at a new point stands for dragging while held. The release is still
        // reported to the button, but no click follows even after the animation time.
        fx.Ui.Press(away);                               // moved away while held
        fx.Ui.Release(away);
        fx.Ui.StepSeconds(0.3f);
        Assert.Equal(new[] { "release4" }, events);
    }

    /// <summary>
    /// Builds a tab bar over buttons that already exist as its children, plus an inactive template
    /// from which the bar makes any further ones.
    /// </summary>
    static (BaseIndexTab tab, List<string> events) Tab(WidgetFixture fx, bool toggle, int buttons = 3)
    {
        var rt = WidgetFixture.Rect(fx.Canvas.transform, "Tabs", new Vector2(800, 100));
        for (int i = 0; i < buttons; i++) fx.Widget<BaseIndexButton>("Tab" + i, new Vector2(i * 170, 0), rt);
        var template = new GameObject("TabTemplate", typeof(RectTransform));
        template.AddComponent<Image>();
        template.AddComponent<BaseIndexButton>();
        template.SetActive(false);
        var tab = rt.gameObject.AddComponent<BaseIndexTab>();
        tab.isUseToggle = toggle;
        tab.indexButtonPrefab = template;
        var events = new List<string>();
        // Listeners are attached before the first step because the init events and the first
        // selection are raised during it.
        tab.mOnInit.AddListener((i, _) => events.Add("init" + i));
        // A plus marks a selection and a minus a deselection, so "2+" means button 2 was selected.
        tab.mOnSelect.AddListener((i, _, on) => events.Add(i + (on ? "+" : "-")));
        fx.Ui.Step();
        return (tab, events);
    }

    [Fact]
    public void Reselecting_a_tab_raises_the_selection_again_without_a_deselection()
    {
        var (tab, events) = Tab(fx, toggle: false);
        // Without toggling, the bar selects button 0 by itself once the three buttons are
        // initialised.
        Assert.Equal(new[] { "init0", "init1", "init2", "0+" }, events);

        events.Clear();
        tab.ExecuteOnClickEvent(2);
        tab.ExecuteOnClickEvent(2);
        // Going from 0 to 2 deselects the old button first; the second call on 2 repeats the
        // selection with no "2-" before it.
        Assert.Equal(new[] { "0-", "2+", "2+" }, events);

        events.Clear();
        tab.ResetButton();                               // no button at -1: only the deselection
        Assert.Equal(new[] { "2-" }, events);
        // The index stays at 2 although that button was just deselected, so selectIndex alone does
        // not tell whether a tab is on.
        Assert.Equal(2, tab.selectIndex);
    }

    [Fact]
    public void A_toggle_tab_bar_ignores_the_selected_index_and_keeps_the_old_button_on()
    {
        var (tab, events) = Tab(fx, toggle: true);
        events.Clear();
        tab.ExecuteOnClickEvent(0);
        tab.ExecuteOnClickEvent(1);
        // Index 0 was already selected at start-up, so its click raises nothing; index 1 is added
        // without a "0-", which leaves both buttons on.
        Assert.Equal(new[] { "1+" }, events);
        Assert.True(tab.GetIndexButton(0)!.GetToggleActivate());
        Assert.True(tab.GetIndexButton(1)!.GetToggleActivate());
    }

    [Fact]
    public void GetIndexButton_past_the_end_creates_the_missing_buttons_in_order()
    {
        var (tab, events) = Tab(fx, toggle: false, buttons: 2);
        events.Clear();
        // With buttons 0 and 1 present, asking for 5 makes 2, 3, 4 and 5, for a count of 6. They
        // come out active although the template is inactive.
        var fifth = tab.GetIndexButton(5);
        Assert.Equal(new[] { "init2", "init3", "init4", "init5" }, events);
        Assert.Equal(6, tab.GetListCount());
        Assert.Equal(5, fifth!.GetIndex());
        Assert.True(fifth.gameObject.activeSelf);
        Assert.Null(tab.GetIndexButton(-1));

        tab.indexButtonPrefab = null;
        // Index 7 does not exist and there is no template left to copy, so the answer is null
        // instead of an exception.
        Assert.Null(tab.GetIndexButton(7));

        // The new buttons get a step to start up before one is clicked, and the events so far are
        // dropped.
        fx.Ui.Step();
        events.Clear();
        fifth.ExecuteOnClickEvent();                     // a created button's click selects it
        Assert.Equal(new[] { "0-", "5+" }, events);
    }

    [Fact]
    public void A_symbol_button_without_a_content_rule_is_unlocked_and_a_locked_one_answers_with_the_disabled_click()
    {
        var main = fx.Widget<BaseButton>("Main");
        var events = new List<string>();
        main.mOnClick.AddListener(() => events.Add("click"));
        main.mOnDisableClick.AddListener(() => events.Add("disabled"));
        var symbol = main.gameObject.AddComponent<SymbolButton>();
        symbol.mainButton = main;
        symbol.contentsType = CONTENTS_TYPE.ARENA;
        fx.Ui.Step();
        Assert.False(symbol.isLock);

        // The lock is set by hand here. It shows through the main button, whose click then arrives
        // as mOnDisableClick while mOnClick stays silent.
        symbol.isLock = true;
        symbol.SetIsLock_type(2);
        fx.Ui.Click("Canvas/Main");
        Assert.Equal(new[] { "disabled" }, events);

        symbol.SetCompare_LevelStage(10000, 0);
        // The expected text is looked up through the same factory, so the test does not depend on
        // the wording in the language table.
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_NOT_IN_READY"), symbol.LockNoticeText());
    }
}
