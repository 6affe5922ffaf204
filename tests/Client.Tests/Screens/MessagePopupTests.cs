/*
 * Checks the short-lived alarm toast and the one-button and two-button message boxes. Alarms are
 * timed by stepping the fixture's clock and reading height and alpha at chosen moments, while
 * boxes are driven by clicking their buttons by path. Alarms stay out of the manager's baseList,
 * whereas message boxes are counted in it, and this shows in the expected sorting orders. A
 * destroyed popup is recognised by its conversion to bool, since the C# reference itself stays
 * non-null.
 */
using Engine.UI;

namespace Client.Tests.Screens;

public class MessagePopupTests : IDisposable
{
    readonly ScreenFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The panel starts at -50, rests near 0 and moves on towards 100 as it leaves.
    /// </summary>
    static float Height(AlarmPopup a) => a._AlarmPanelRectTransform!.anchoredPosition.Y;

    [Fact]
    public void An_alarm_rises_holds_whole_seconds_fades_and_closes_at_100()
    {
        fx.Show<TestView>("Lobby");
        var alarm = fx.Manager.ShowAlarmPopup("Not enough gold", 3, false)!;
        // Set after the alarm is shown but before the first step, so it must be read later than
        // the call. The checks fall at 0.25, 0.55, 1.45, 1.95 and 2.55 seconds; a hold of the full
        // 1.9 would still have the panel at rest at 1.95.
        alarm._DelayPanel = 1.9f;   // only the whole second counts

        // The orders expected in this class fit (screens in baseList + 1) × 100. Here only the
        // lobby is listed, giving 200; a message box over the lobby makes two and gives 300.
        Assert.Equal(200, alarm.GetComponent<Canvas>()!.sortingOrder);
        Assert.DoesNotContain(alarm, fx.Manager.baseList);
        Assert.Equal("Not enough gold", fx.Ui.ReadText("AlarmPopup/Panel/AlamText"));
        Assert.Equal(-50, Height(alarm));

        fx.Ui.StepSeconds(0.25f);
        Assert.InRange(alarm._AlarmPanelImage!.color.A, 0.2f, 0.45f);   // fading in
        fx.Ui.StepSeconds(0.3f);
        Assert.InRange(Height(alarm), 0, 2);                            // resting, full alpha, holding
        Assert.Equal(1, alarm._AlarmPanelText!.color.A);
        fx.Ui.StepSeconds(0.9f);
        Assert.InRange(Height(alarm), 0, 2);
        fx.Ui.StepSeconds(0.5f);                                        // hold over: rising, fading out
        Assert.InRange(Height(alarm), 30, 60);
        Assert.InRange(alarm._AlarmPanelImage.color.A, 0.2f, 0.7f);
        Assert.True(alarm);

        fx.Ui.StepSeconds(0.6f);
        Assert.False(alarm);
        Assert.Null(fx.Ui.TryFind("AlarmPopup"));
        Assert.Single(fx.Manager.baseList);
    }

    [Fact]
    public void Two_alarms_run_at_once_and_an_alarm_destroyed_from_outside_ends_quietly()
    {
        var first = fx.Manager.ShowAlarmPopup("one", 1, true)!;
        var second = fx.Manager.ShowAlarmPopup("two", 1, true)!;
        fx.Ui.StepSeconds(0.3f);
        // Equal heights show that each alarm runs its own animation and that the second does not
        // wait for the first.
        Assert.Equal(Height(first), Height(second));
        Assert.True(Height(first) > -50);

        // Destroyed in mid-animation. The remaining steps must neither log an error for it nor
        // keep the second alarm from finishing.
        Object.Destroy(first.gameObject);
        fx.Ui.StepSeconds(3);
        Assert.False(second);
        Assert.Empty(fx.Errors);
    }

    [Fact]
    public void The_alarm_dims_with_the_out_game_alpha_only_over_the_lobby_view()
    {
        var lobby = fx.Show<TestView>("UIViewLobby");
        fx.Manager.SetLobbyView(lobby);
        var over = fx.Manager.ShowAlarmPopup("x", 1, true)!;
        // 87 / 255 is about 0.341.
        Assert.Equal(87 / 255f, over.image!.color.A, 5);

        // Both alarms are shown with the same arguments, so the closed lobby view alone accounts
        // for the alpha falling to 0.
        fx.Manager.CloseUI(lobby);
        var battle = fx.Manager.ShowAlarmPopup("x", 1, true)!;
        Assert.Equal(0, battle.image!.color.A);
    }

    [Fact]
    public void The_protocol_failure_alarm_is_drawn_as_a_toast_and_its_close_action_runs()
    {
        _ = fx.Manager;
        bool closed = false;
        RestAlarm.ShowCommonFailure(3);
        RestAlarm.Popup.ShowAlarmPopup("bye", 1, false, () => closed = true);
        // Two alarms are open by now; the text expected at this path is that of the first.
        Assert.Equal(RestAlarm.FailureText(3), fx.Ui.ReadText("AlarmPopup/Panel/AlamText"));
        fx.Ui.StepSeconds(3);
        Assert.True(closed);
    }

    [Fact]
    public void Two_buttons_run_their_callback_then_close_and_a_reused_box_forgets_old_callbacks()
    {
        var popup = fx.Manager.ShowTwoPopup()!;
        int oks = 0, cancels = 0, staleOks = 0;
        popup.ShowTwoButtonBox("UI_SETTING_TAB_NAME_NOTIFY", "{0} left", () => staleOks++, () => cancels++);
        Assert.Equal(200, popup.GetComponent<Canvas>()!.sortingOrder);   // counted among the open screens itself
        Assert.Same(popup, fx.Manager.ShowTwoPopup());
        // The same open box is set up again. Both callbacks are replaced, the cancel one by null,
        // so the click below may raise oks but not staleOks.
        popup.ShowTwoButtonBox("UI_SETTING_TAB_NAME_NOTIFY", "{0} left", () => oks++, null, tempContentVal: "3");
        Assert.Equal("3 left", fx.Ui.ReadText("UIPopupTwoButtonMessagePopup/Window/ContentText"));
        // This fixture loads no language rows, so the expected caption is worked out from whatever
        // the table gives: the translation if it is non-empty and not "none", otherwise the key.
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_YES") is { Length: > 0 } yes && yes != "none" ? yes : "UI_YES",
            fx.Ui.ReadText("UIPopupTwoButtonMessagePopup/Window/OkButton/OkButtonText"));

        fx.Ui.Click("UIPopupTwoButtonMessagePopup/Window/OkButton");
        fx.Ui.Step();

        Assert.Equal((1, 0, 0), (oks, cancels, staleOks));
        Assert.Null(fx.Ui.TryFind("UIPopupTwoButtonMessagePopup"));
        Assert.Empty(fx.Manager.baseList);

        var again = fx.Manager.ShowTwoPopup()!;
        again.ShowTwoButtonBox("T", "{0} left", () => oks++, () => cancels++);
        // Without tempContentVal the placeholder is left as written.
        Assert.Equal("{0} left", fx.Ui.ReadText("UIPopupTwoButtonMessagePopup/Window/ContentText"));
        fx.Ui.Click("UIPopupTwoButtonMessagePopup/Window/CancelButton");
        // oks is still 1 from the first box, so cancelling ran just its own callback.
        Assert.Equal((1, 1), (oks, cancels));
    }

    [Fact]
    public void A_one_button_message_without_a_callback_just_closes()
    {
        fx.Show<TestView>("Lobby");
        var popup = fx.Manager.ShowOnePopup()!;
        popup.ShowOneButtonBox("T", "C");
        Assert.Equal(300, popup.GetComponent<Canvas>()!.sortingOrder);
        Assert.True(popup.IsLobby() && popup.IsUseInGame());
        fx.Ui.Click("UIPopupOneButtonMessagePopup/Window/OkButton");
        fx.Ui.Step();
        Assert.Equal(new[] { "Lobby" }, fx.Names());
    }

    [Fact]
    public void The_customer_service_button_opens_the_page_and_leaves_the_popup_open()
    {
        // This is static and outlives the test, so the finally block clears it even when an
        // assertion throws.
        UIPopupOneButtonCustomerService.CustomerServiceUrl = "https://support.example/invite";
        try
        {
            var popup = fx.Manager.ShowOneCustomerPopup()!;
            popup.ShowOneButtonBox("T", "C");
            fx.Ui.Click("UIPopupOneButtonCustomerService/Window/CustomerButton");
            // The headless engine records opened addresses, which lets the test see the request
            // without a browser.
            Assert.Equal("https://support.example/invite", fx.Engine.Headless!.OpenedUrls.Last());
            Assert.True(popup);
        }
        finally
        {
            UIPopupOneButtonCustomerService.CustomerServiceUrl = "";
        }
    }
}
