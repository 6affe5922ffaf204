/*
 * Drives the terms popup and the login step controller through a shared login fixture, which runs
 * frames only when a test steps it. The terms tests open the popup, click its boxes by path and
 * then read the toggles, the accept button and the stored preferences. The sequence tests build a
 * controller under the login view and follow which step it holds after a close, a change request
 * or a stop. Each test gets its own fixture, disposed afterwards.
 */
namespace Client.Tests.Login;

public class TermsAndSequenceTests : IDisposable
{
    readonly LoginFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Path prefix for clicks; the box or button name is appended to it.
    /// </summary>
    const string Window = "UIPopupUserAgree/Window/";

    /// <summary>
    /// Two frames run after the popup is shown, so tests read it only once it has had time to set
    /// itself up.
    /// </summary>
    UIPopupUserAgree OpenTerms()
    {
        var popup = fx.Screens.Manager.ShowUI<UIPopupUserAgree>(ResourcePath.Prefab_Popup_Login)!;
        fx.Step(2);
        return popup;
    }

    void Click(string box)
    {
        fx.Screens.Ui.Click(Window + box);
        fx.Step();
    }

    /// <summary>
    /// Tuple order is all, service, personal, push, so one assertion compares the four toggles
    /// together.
    /// </summary>
    static (bool all, bool service, bool personal, bool push) Boxes(UIPopupUserAgree p) =>
        (p._checkAll!.GetToggleActivate(), p._checkBoxService!.GetToggleActivate(), p._checkBoxPersonal!.GetToggleActivate(), p._checkBoxPush!.GetToggleActivate());

    [Fact]
    public void Agree_to_all_then_unchecking_the_service_box_disables_accept_while_agree_to_all_stays_checked()
    {
        var popup = OpenTerms();
        Assert.False(popup._agreeButton!.interactable);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_AGREE_TITLE"), popup._titleText!.text);

        Click("CheckAll");
        Assert.Equal((true, true, true, true), Boxes(popup));
        Assert.True(popup._agreeButton.interactable);

        // Unchecking one required box turns accept off but leaves the agree-to-all toggle on, so
        // that toggle can't be used to tell whether every box is checked.
        Click("CheckService");
        Assert.Equal((true, false, true, true), Boxes(popup));
        Assert.False(popup._agreeButton.interactable);

        Click("CheckService");
        Assert.True(popup._agreeButton.interactable);
        Click("CheckPush");                                // the push box does not count
        Assert.True(popup._agreeButton.interactable);
    }

    [Fact]
    public void Unchecking_agree_to_all_unchecks_every_box_and_disables_accept()
    {
        var popup = OpenTerms();
        Click("CheckAll");
        Click("CheckAll");
        Assert.Equal((false, false, false, false), Boxes(popup));
        Assert.False(popup._agreeButton!.interactable);
    }

    [Fact]
    public void Accepting_without_push_stores_push_0_and_the_agreement_raises_the_event_and_closes()
    {
        var popup = OpenTerms();
        int agreed = 0;
        popup.OnUserAgreed += () => agreed++;
        Click("CheckService");
        Click("CheckPersonal");
        Click("AgreeButton");

        // The default of -1 for the push key separates a stored 0 from a key that was never
        // written.
        Assert.Equal((0, 1, 1), (Preferences.GetInt(Define.PUSH_KEY, -1), Preferences.GetInt(Define.AGREE_KEY), agreed));
        Assert.Null(fx.Open<UIPopupUserAgree>());
    }

    [Fact]
    public void Accept_pressed_while_a_required_box_is_unchecked_stores_nothing()
    {
        var popup = OpenTerms();
        Click("CheckService");
        // Calls the handler directly because the button is not interactable here; the handler has
        // to refuse by itself, with only the service box checked.
        popup.SendAgreeInfo();
        Assert.False(Preferences.HasKey(Define.AGREE_KEY));
        Assert.NotNull(fx.Open<UIPopupUserAgree>());
    }

    /// <summary>
    /// Stores the agreement first, so a test that still sees the terms popup proves the sequence
    /// does not skip it for a user who has agreed.
    /// </summary>
    LoginSequenceController StartSequence()
    {
        Preferences.SetInt(Define.AGREE_KEY, 1);
        var view = fx.OpenView();
        var go = new GameObject("LoginSequence");
        go.transform.SetParent(view.transform, false);
        var controller = go.AddComponent<LoginSequenceController>();
        fx.Step(2);
        return controller;
    }

    [Fact]
    public void The_sequence_shows_the_terms_even_when_agreed_and_the_close_asks_for_a_step_that_is_refused()
    {
        var controller = StartSequence();
        Assert.Same(fx.Open<UIViewLogin>(), controller.uiViewLoing);
        Assert.Equal(LoginSequenceType.INIT_GAME_BASE, controller.Sequence);
        var popup = fx.Open<UIPopupUserAgree>();
        Assert.NotNull(popup);

        // Closing the popup requests LOGIN_CHECK, which the state machine refuses from
        // INIT_GAME_BASE: an error is logged and both the machine and the controller keep their
        // step.
        popup.ClosePopup();
        fx.Step(2);
        Assert.Contains("invalid State : LOGIN_CHECK", fx.Screens.Errors);
        Assert.Equal(LoginSequenceType.INIT_GAME_BASE, controller.stateMachine.CurrentStateType);
        Assert.Equal(LoginSequenceType.INIT_GAME_BASE, controller.Sequence);

        // This step is accepted from INIT_GAME_BASE, and the terms popup is open again after it.
        controller.ChangeSequence(LoginSequenceType.CLIENT_GAME_BASE_VERSION_CHECK);
        fx.Step(2);
        Assert.NotNull(fx.Open<UIPopupUserAgree>());
        Assert.Equal(LoginSequenceType.CLIENT_GAME_BASE_VERSION_CHECK, controller.Sequence);
    }

    [Fact]
    public void An_inactive_sequence_only_warns()
    {
        var controller = StartSequence();
        controller.IsActiveSequence = false;
        controller.ChangeSequence(LoginSequenceType.CLIENT_GAME_BASE_VERSION_CHECK);
        Assert.Contains("Not Active Sequence", fx.Screens.Warnings);
        Assert.Equal(LoginSequenceType.INIT_GAME_BASE, controller.Sequence);
    }

    [Fact]
    public void A_cancelled_step_routine_ends_quietly_and_skips_its_callback()
    {
        var step = new LoginSequenceBase(LoginSequenceType.GUEST_LOGIN);
        bool called = false;
        // The infinite delay can end only through its token, so completion of the run proves that
        // StopSequence cancelled it.
        var run = step.StartSequence(token => Task.Delay(Timeout.Infinite, token), () => called = true);
        step.StopSequence();
        fx.StepUntil(() => run.IsCompleted);   // it resumes on the main thread
        Assert.True(run.IsCompletedSuccessfully);
        Assert.False(called);
        Assert.Contains("Sequence was canceled.", fx.Screens.Logs.Select(l => l.Text));
        // A stopped step can be started again; this routine completes at once, so the callback
        // runs this time.
        run = step.StartSequence(_ => Task.CompletedTask, () => called = true);
        fx.StepUntil(() => run.IsCompleted);
        Assert.True(called);
    }
}
