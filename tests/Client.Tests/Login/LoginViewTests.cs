/*
 * Follows the login view from the version check to the touch prompt, the terms, the start of the
 * sign-in service, the buttons or the automatic sign-in, and the server's reply. ToPrompt brings
 * the view to the touch prompt, and the tests steer the rest through the fixture's ScriptedSignIn
 * and ScriptedExchange. ScriptedSignIn.Ready decides when the service start ends: tests complete
 * it early to get past that step or leave it open to study the wait. Answers cross threads, so
 * tests use StepUntil where a fixed number of frames would not do.
 */
using Newtonsoft.Json.Linq;

namespace Client.Tests.Login;

public class LoginViewTests : IDisposable
{
    readonly LoginFixture fx = new();

    public void Dispose() => fx.Dispose();

    const string Touch = "UIViewLogin/ToNextButton";
    const string Guest = "UIViewLogin/LoginPanel/GuestLoginButton";

    /// <summary>
    /// Stores the consent before the view opens, then asserts the prompt, so a failure up to that
    /// point is not mistaken for one in the step under test.
    /// </summary>
    UIViewLogin ToPrompt(int agree)
    {
        Preferences.SetInt(Define.AGREE_KEY, agree);
        var view = fx.OpenView();
        Assert.True(fx.Shown(Touch));
        return view;
    }

    /// <summary>
    /// Counts instances in the manager's list, so a popup opened twice shows up as 2, which a mere
    /// lookup would hide.
    /// </summary>
    int OpenCount<T>() where T : UIBase => fx.Screens.Manager.baseList.Count(b => b is T);

    [Fact]
    public void The_touch_runs_once_opens_the_terms_and_accepting_starts_the_sign_in()
    {
        var view = ToPrompt(agree: 0);
        fx.Screens.Ui.Click(Touch);
        fx.Step();
        // Calls the view directly because the button is hidden by now; the view itself has to
        // ignore the repeat.
        view.ToNext();                                   // a second touch finds the step closed
        fx.Step();

        Assert.Equal(1, OpenCount<UIPopupUserAgree>());
        Assert.False(fx.Shown(Touch));
        // The service must not be started before the terms are accepted; the count becomes 1 only
        // after the agree button.
        Assert.Equal(0, fx.SignIn.DependencyChecks);

        fx.Screens.Ui.Click("UIPopupUserAgree/Window/CheckAll");
        fx.Screens.Ui.Click("UIPopupUserAgree/Window/AgreeButton");
        fx.Step(2);
        Assert.Equal(0, OpenCount<UIPopupUserAgree>());
        Assert.Equal(1, fx.SignIn.DependencyChecks);
    }

    [Fact]
    public void Escape_closes_the_terms_without_agreeing_and_the_title_waits_for_the_touch_again()
    {
        ToPrompt(agree: 0);
        fx.Screens.Ui.Click(Touch);
        fx.Step();
        Assert.Equal(1, OpenCount<UIPopupUserAgree>());

        fx.Screens.Ui.PressKey(Engine.Platform.Key.Escape);
        fx.Step();
        Assert.Equal(0, OpenCount<UIPopupUserAgree>());
        // Because the stored consent is still 0, the next touch leads to the terms again and not
        // to the sign-in.
        Assert.Equal(0, Preferences.GetInt(Define.AGREE_KEY, 0));
        Assert.Equal(0, fx.SignIn.DependencyChecks);
        Assert.True(fx.Shown(Touch));

        fx.Screens.Ui.Click(Touch);
        fx.Step();
        Assert.Equal(1, OpenCount<UIPopupUserAgree>());
    }

    [Fact]
    public void Escape_closes_the_language_choice_as_its_cancel_does()
    {
        var view = ToPrompt(agree: 1);
        var before = MetaLanguageFactory.Instance.changeLanguageCd;
        view.DisplayLangSetting();
        fx.Step();
        var popup = fx.Open<UIPopupSimpleLanguageSetting>();
        Assert.NotNull(popup);
        // The popup takes an index one below the LanguageType value, hence the minus 1.
        popup.LanguageChange((int)LanguageType.JP - 1);

        fx.Screens.Ui.PressKey(Engine.Platform.Key.Escape);
        fx.Step();
        Assert.Equal(0, OpenCount<UIPopupSimpleLanguageSetting>());
        // The choice made in the popup must not survive Escape.
        Assert.Equal(before, MetaLanguageFactory.Instance.changeLanguageCd);
        Assert.True(fx.Shown(Touch));
    }

    [Fact]
    public void With_the_terms_agreed_the_touch_starts_the_sign_in_and_a_ready_service_without_a_user_shows_the_buttons()
    {
        ToPrompt(agree: 1);
        fx.Screens.Ui.Click(Touch);
        fx.Step();
        Assert.Equal(0, OpenCount<UIPopupUserAgree>());
        Assert.Equal(1, fx.SignIn.DependencyChecks);
        // The start was requested but Ready is still open, so the buttons have to wait for its
        // result.
        Assert.False(fx.Shown(Guest));

        fx.SignIn.Ready.SetResult("Available");
        fx.StepUntil(() => fx.Shown(Guest));
        // Without a remembered user there is nothing to sign in automatically, so no login may
        // have been sent.
        Assert.Empty(fx.Auth.To(RestProtocolType.authLogin));
    }

    [Fact]
    public void The_sign_in_wait_ends_after_ten_seconds_in_retry_which_starts_the_service_again()
    {
        ToPrompt(agree: 1);
        fx.Screens.Ui.Click(Touch);
        // Ready is never completed here. 9.4 s ends before the twentieth half-second poll at 10 s,
        // and the further 1.0 s brings the total to 10.4 s, past it.
        fx.Screens.Ui.StepSeconds(9.4f);
        Assert.Null(fx.Open<UIPopupTwoButtonMessagePopup>());

        // Twenty half-second polls end on frame boundaries, so the wait can run a few frames past 10 s.
        fx.Screens.Ui.StepSeconds(1.0f);
        var retry = fx.Open<UIPopupTwoButtonMessagePopup>();
        Assert.NotNull(retry);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("firebase_login_limitetime_over_text"), retry.contentText!.text);

        // The first start failed for good; the retry has to start it again, not only wait again.
        fx.SignIn.Ready.SetResult("Unavailable");
        // The failed answer reaches the main thread through a worker; wait for it in real time, not in frames.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (FirebaseAuthManager.Instance.IsInitializing && DateTime.UtcNow < deadline)
        {
            fx.Step();
            Thread.Sleep(1);
        }
        // Tells a finished start from a loop that merely ran into its deadline.
        Assert.False(FirebaseAuthManager.Instance.IsInitializing);
        // Has to be replaced before the click: a start takes Ready.Task at the moment it is
        // called, and the old task would hand the second start "Unavailable" at once.
        fx.SignIn.Ready = new TaskCompletionSource<string>();
        fx.Screens.Ui.Click(retry.okButton!.gameObject);
        // The new start may come a few frames later, after the old one's continuation has run.
        fx.StepUntil(() => fx.SignIn.DependencyChecks >= 2);
        // StepUntil accepts 2 or more; this pins it to one new start for one click on retry.
        Assert.Equal(2, fx.SignIn.DependencyChecks);
        fx.SignIn.Ready.SetResult("Available");
        fx.StepUntil(() => fx.Shown(Guest));
    }

    [Fact]
    public void No_in_the_sign_in_wait_quits()
    {
        ToPrompt(agree: 1);
        fx.Screens.Ui.Click(Touch);
        // Just past the 10 s wait, with Ready never completed, so the retry popup is open for the
        // next line.
        fx.Screens.Ui.StepSeconds(10.2f);
        fx.Screens.Ui.Click(fx.Open<UIPopupTwoButtonMessagePopup>()!.cancelButton!.gameObject);
        fx.Step();
        Assert.True(fx.Screens.Engine.IsQuitRequested);
    }

    [Fact]
    public void A_remembered_user_signs_in_with_four_fields_and_the_platform_of_its_first_provider()
    {
        // Facebook is listed first, so it decides the platform although a Google provider is
        // linked as well.
        fx.SignIn.User = new SignInUser("uid-7", false,
            [new SignInProviderInfo(SignInProviders.Facebook, "fb-1"), new SignInProviderInfo(SignInProviders.Google, "g-1")]);
        // Completed before the touch, so the service start gets a finished task and the sign-in
        // goes on without waiting for the test.
        fx.SignIn.Ready.SetResult("Available");
        ToPrompt(agree: 1);
        fx.Screens.Ui.Click(Touch);
        fx.StepUntil(() => fx.Auth.To(RestProtocolType.authLogin).Count == 1);

        var sent = fx.Auth.To(RestProtocolType.authLogin)[0];
        // The token is the default answer of ScriptedSignIn.Token, so the value sent comes from
        // the token request and not from the user.
        Assert.Equal((7, "uid-7", "id-token-1"), ((int)sent["platformType"]!, (string?)sent["platformId"], (string?)sent["platformToken"]));
        Assert.Equal(2, ((string?)sent["countryCd"])!.Length);
        Assert.Equal(0, (int)sent["osType"]!);
        // The automatic sign-in carries no provider user, whereas the guest sign-up sends an empty
        // string in this field.
        Assert.Null((string?)sent["provideId"]);
        Assert.Null((string?)sent["clientVersion"]);
        Assert.Equal(PlatformType.FACEBOOK, GameDataManager.Instance.platform);
        Assert.False(fx.Shown(Guest));
    }

    [Fact]
    public void A_failed_token_request_of_the_automatic_sign_in_falls_back_to_the_buttons()
    {
        fx.SignIn.User = new SignInUser("uid-7", true, []);
        // The user is still there and just the token request fails, so the fallback to the buttons
        // is caused by that failure.
        fx.SignIn.Token = static () => Task.FromException<string>(new HttpRequestException("refresh refused"));
        fx.SignIn.Ready.SetResult("Available");
        ToPrompt(agree: 1);
        fx.Screens.Ui.Click(Touch);
        fx.StepUntil(() => fx.Shown(Guest));
        Assert.Empty(fx.Auth.To(RestProtocolType.authLogin));
    }

    [Fact]
    public void The_guest_button_signs_up_once_while_a_sign_up_is_under_way()
    {
        fx.SignIn.Ready.SetResult("Available");
        // Keeps the first sign-up pending so that the second click falls within it. It must be set
        // before the click, since SignInAnonymouslyAsync looks at the gate when called.
        fx.SignIn.AnonymousGate = new TaskCompletionSource();
        ToPrompt(agree: 1);
        fx.Screens.Ui.Click(Touch);
        fx.StepUntil(() => fx.Shown(Guest));
        fx.Screens.Ui.Click(Guest);
        fx.Screens.Ui.Click(Guest);
        fx.SignIn.AnonymousGate.SetResult();
        fx.StepUntil(() => fx.Auth.To(RestProtocolType.authLogin).Count == 1);
        // Gives a second request, if the second click had caused one, time to arrive before Single
        // is checked.
        fx.Step(5);

        Assert.Equal(1, fx.SignIn.AnonymousSignIns);
        var sent = fx.Auth.To(RestProtocolType.authLogin).Single();
        // "guest-1" is built from the sign-in counter, so it also shows that the user of the first
        // sign-up was sent.
        Assert.Equal((7, 4, "", "guest-1"), ((int)sent["platformType"]!, (int)sent["osType"]!, (string?)sent["provideId"], (string?)sent["platformId"]));
        Assert.Equal(PlatformType.GUEST, GameDataManager.Instance.platform);
    }

    /// <summary>
    /// The last argument names the provider in the toast; null means that no toast may appear. The
    /// two Apple rows differ in whether the manager was made before the click.
    /// </summary>
    [Theory]
    [InlineData("GoogleLoginButton", false, "Google Sign-In failed - Detailed error: Google sign-in is not available here", "Google")]
    [InlineData("FacebookLoginButton", false, "Facebook sign-in cancelled or failed: Facebook sign-in is not available here", "Facebook")]
    [InlineData("AppleLoginButton", false, "The Apple sign-in manager is not initialised.", null)]   // nothing made the Apple manager
    [InlineData("AppleLoginButton", true, "Apple sign-in failed: Apple sign-in is not available here", "Apple")]
    public void Providers_this_machine_lacks_say_so_in_a_toast_and_end_in_their_failure_path(string button, bool appleManager, string logged, string? toastFor)
    {
        fx.SignIn.Ready.SetResult("Available");
        if (appleManager) FirebaseAuthManager.Instance.InitAppleAuthManager();
        ToPrompt(agree: 1);
        fx.Screens.Ui.Click(Touch);
        fx.StepUntil(() => fx.Shown(Guest));
        fx.Screens.Ui.Click("UIViewLogin/LoginPanel/" + button);
        // The toast may come a frame after the log line, when the sign-in's continuation runs.
        fx.StepUntil(() => fx.Screens.Logs.Any(l => l.Text.StartsWith(logged, StringComparison.Ordinal))
            && (toastFor is null || fx.Screens.Ui.TryFind("AlarmPopup") is not null));

        Assert.Empty(fx.Auth.To(RestProtocolType.authLogin));
        Assert.True(fx.Shown(Guest));            // the buttons stay usable
        // Checked for all the providers: the failure path must not leave the Facebook flag set.
        Assert.False(FirebaseAuthManager.Instance.IsFacebookLoginInProgress);
        // A missing toast becomes null, so one comparison covers both the rows with a text and the
        // row without.
        var toast = fx.Screens.Ui.TryFind("AlarmPopup") is null ? null : fx.Screens.Ui.ReadText("AlarmPopup/Panel/AlamText");
        var expected = toastFor is null ? null
            : string.Format(MetaLanguageFactory.Instance.getLocText(UnavailableProviderSignIn.UnavailableTextKey), toastFor);
        Assert.Equal(expected, toast);
    }

    /// <summary>
    /// The token has a value of its own, so finding it in a store cannot be confused with the
    /// account id.
    /// </summary>
    static RestPacket.RES_AuthLogin Reply(int result) =>
        new() { result = result, accountId = "acc-42", authToken = "token-secret-42", platformType = 7 };

    [Fact]
    public void A_login_reply_stores_the_keys_with_the_token_only_in_the_protected_store_and_enters_the_loading_scene()
    {
        ToPrompt(agree: 1);
        // A result other than 1 comes first and must store nothing; the same view then still
        // accepts the good reply.
        MessageBroker.Default.Publish(Reply(1001));
        fx.Step();
        Assert.Equal("", Preferences.GetString("accountId"));

        MessageBroker.Default.Publish(Reply(1));
        fx.Step(3);
        // The account id is stored under two keys, accountId and LoginID, and both have to be
        // written.
        Assert.Equal(("acc-42", "acc-42", 7), (Preferences.GetString("accountId"), Preferences.GetString("LoginID"), Preferences.GetInt("PlatformType")));
        Assert.Equal("token-secret-42", ProtectedStore.Default.Get("authToken"));
        Assert.False(Preferences.HasKey("authToken"));
        Assert.Equal(SceneType.SceneNewLoading, GameSceneManager.Instance.currentScene);
    }

    [Fact]
    public void A_login_reply_while_the_view_is_closed_changes_nothing()
    {
        var view = ToPrompt(agree: 1);
        fx.Screens.Manager.CloseUI(view);
        fx.Step();
        // The same reply that stores the keys and changes the scene in the previous test; here the
        // closed view is the difference.
        MessageBroker.Default.Publish(Reply(1));
        fx.Step(3);
        Assert.False(Preferences.HasKey("accountId"));
        Assert.Null(ProtectedStore.Default.Get("authToken"));
        Assert.NotEqual(SceneType.SceneNewLoading, GameSceneManager.Instance.currentScene);
    }

    [Fact]
    public void The_version_and_the_server_type_are_shown_and_maintenance_keeps_the_prompt_hidden()
    {
        // Static, so it is set before the view opens and reads it, and put back in the finally
        // block even when an assertion fails.
        ServerConfig.SERVER_TYPE = ServerConnectType.Dev;
        try
        {
            fx.OpenView(versionResult: 1011);
            Assert.Equal("Dev", fx.Screens.Ui.ReadText("UIViewLogin/ServerType"));
            Assert.Equal(Engine.Platform.Application.version, fx.Screens.Ui.ReadText("UIViewLogin/VersionText"));
            // Result 1011 brings up a popup instead of the prompt. Pressing OK must neither reveal
            // the prompt nor send a second version check, as the checks below show.
            fx.Screens.Ui.Click(fx.Open<UIPopupTwoButtonMessagePopup>()!.okButton!.gameObject);
            fx.Screens.Ui.StepSeconds(1);
            Assert.False(fx.Shown(Touch));
            Assert.Single(fx.Auth.To(RestProtocolType.versionCheck));
        }
        finally
        {
            ServerConfig.SERVER_TYPE = ServerConnectType.Test;
        }
    }
}
