/*
 * Drives the loading and fade overlays through the overlay manager and reads the results from the
 * overlay objects and the last headless frame. The loading overlay starts out shown, so tests of a
 * refused show close it first. A show then depends on the sign-in and battle flags, which can also
 * be set on the screen manager. Fades and the spinner are stepped with the time scale at 0, to
 * prove that they run on real time. Each test gets its own engine and preference folder.
 */
using R3;

namespace Client.Tests.Presentation;

/// <summary>The loading and fade overlays from their shipped templates.</summary>
public sealed class OverlayTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();
    private readonly UIOverlayManager overlays;

    public OverlayTests()
    {
        // A folder with a fresh name keeps saved preferences from passing between tests. It is put
        // in place before the overlay manager is fetched.
        Preferences.Use(new PreferenceStore(Path.Combine(Path.GetTempPath(), "client-tests", "overlay-" + Guid.NewGuid().ToString("N"))));
        overlays = UIOverlayManager.Instance;
    }

    public void Dispose()
    {
        // The time scale is static, and some tests set it to 0, so it is put back before the next
        // test runs.
        Time.timeScale = 1f;
        engine.Dispose();
        Preferences.Use(null);
    }

    [Fact]
    public void The_loading_overlay_draws_at_998_first_and_just_above_the_open_screens_when_shown_again()
    {
        var loading = overlays.loadingUI!;
        Assert.True(loading.IsShown);
        Assert.Equal(998, loading.SortingOrder);
        // Whatever the language table holds by now (other tests may have loaded it), the key's text is shown.
        var shown = RestAlarm.GetLocText(UIPopupLoading.LoadingTextKey);
        Assert.Equal(shown, loading.loadingText!.text);
        engine.StepFrames(1);
        var drawn = engine.Headless!.LastFrame!.Overlay;
        Assert.Contains(drawn, c => c.Text is { } t && t.Contains(shown, StringComparison.Ordinal));
        // The dim covers the whole screen.
        Assert.Contains(drawn, c => c.Rect.Width >= 1280 && c.Rect.Height >= 720 && c.Color.A is > 0.4f and < 0.6f);

        // Without the sign-in flag, the show after the close would be refused and the order of 300
        // could not be checked.
        overlays.isLoginState = true;
        overlays.OpenScreenCount = () => 3;
        overlays.ShowLoadingPopup(false);
        Assert.Equal(998, loading.SortingOrder);   // still shown: no set-up runs

        overlays.CloseLoadingPopup();
        Assert.False(loading.IsShown);
        // LastFrame still holds the earlier picture until a new frame is drawn, and that one
        // contains the text.
        engine.StepFrames(1);
        Assert.DoesNotContain(engine.Headless.LastFrame!.Overlay, c => c.Text is { } t && t.Contains(shown, StringComparison.Ordinal));
        overlays.ShowLoadingPopup(false);
        Assert.True(loading.IsShown);
        // With three screens open, the set-up that runs on showing again gives 300 in place of the
        // starting 998.
        Assert.Equal(300, loading.SortingOrder);
    }

    /// <summary>
    /// Each row leaves one reason to refuse: the first is outside battle but not signed in, the
    /// second is signed in but in battle.
    /// </summary>
    [Theory]
    [InlineData(false, false)]  // not signed in yet
    [InlineData(true, true)]    // in battle
    public void The_loading_overlay_stays_hidden_before_sign_in_and_during_a_battle(bool loggedIn, bool inGame)
    {
        overlays.CloseLoadingPopup();
        overlays.isLoginState = loggedIn;
        overlays.isInGame = inGame;
        overlays.ShowLoadingPopup(true);
        Assert.False(overlays.loadingUI!.IsShown);
    }

    [Fact]
    public void The_loading_overlay_follows_the_screen_managers_sign_in_and_battle_flags()
    {
        overlays.CloseLoadingPopup();
        var screens = UIManager.Instance;
        // The first show is refused because no sign-in flag is set. From here on the flags are set
        // on the screen manager only, so a change in the result shows that the overlay manager
        // follows them.
        overlays.ShowLoadingPopup(false);
        Assert.False(overlays.loadingUI!.IsShown);

        // The loading scene marks the account loaded on the screen manager; a purchase then shows the overlay.
        screens.isLoginState = true;
        overlays.ShowLoadingPopup(false);
        Assert.True(overlays.loadingUI.IsShown);
        overlays.CloseLoadingPopup();

        screens.isInGame = true;
        overlays.ShowLoadingPopup(false);
        Assert.False(overlays.loadingUI.IsShown);
    }

    [Fact]
    public void Closing_the_loading_overlay_releases_what_a_subscribing_show_took()
    {
        var released = 0;
        // The hook returns two disposables that count their own disposal, so 2 means each was
        // released once. It is static, which is why the finally block clears it for later tests.
        UIPopupLoading.AccountSubscriptions = () => [Disposable.Create(() => released++), Disposable.Create(() => released++)];
        try
        {
            overlays.isLoginState = true;
            overlays.ShowLoadingPopup(true);
            Assert.Equal(2, overlays.loadingUI!.SubscriptionCount);
            overlays.CloseLoadingPopup();
            Assert.Equal(2, released);
            Assert.Equal(0, overlays.loadingUI.SubscriptionCount);
        }
        finally
        {
            UIPopupLoading.AccountSubscriptions = null;
        }
    }

    [Fact]
    public void A_second_fade_in_is_ignored_and_a_fade_out_uncovers_on_real_time_then_hides_and_publishes()
    {
        var ends = new List<FadeInOutEventType>();
        // Disposed at the end of the test, so the shared broker does not keep feeding this list.
        using var _ = MessageBroker.Default.Receive<FadeInOutEventType>().Subscribe(ends.Add);
        // The game's time stands still: the wipe must run anyway.
        Time.timeScale = 0f;

        overlays.ShowFadeIn();
        var fade = overlays.fadeUI!;
        Assert.Equal(999, fade.SortingOrder);
        engine.StepSeconds(0.25f);
        // No time is stepped between this reading and the one after the second call, so the two
        // must match exactly. A restarted wipe would show a different coverage.
        var halfway = fade.Coverage;
        overlays.ShowFadeIn();           // ignored: it does not restart the wipe
        Assert.Equal(halfway, fade.Coverage);
        Assert.InRange(halfway, 0.3f, 0.7f);

        engine.StepSeconds(1f);
        Assert.True(fade.gameObject.activeSelf);   // a finished fade-in keeps the screen covered
        Assert.Equal(1f, fade.Coverage);
        // Covered: a black fill over the whole screen, drawn last.
        var last = engine.Headless!.LastFrame!.Overlay[^1];
        Assert.Equal((1280f, 720f, 1f), (last.Rect.Width, last.Rect.Height, last.Color.A));
        // The fade-in has finished by now and publishes nothing; the end event belongs to the
        // fade-out.
        Assert.Empty(ends);

        overlays.ShowFadeOut();
        Assert.True(fade.gameObject.activeSelf);
        engine.StepSeconds(1f);
        Assert.False(fade.gameObject.activeSelf);
        Assert.Equal([FadeInOutEventType.FADE_OUT_END], ends);
        Assert.Equal(999, fade.SortingOrder);

        // A fade-out plays even with no fade-in before it.
        overlays.ShowFadeOut();
        Assert.True(fade.gameObject.activeSelf);
        engine.StepSeconds(1f);
        // One event came from each fade-out, so the second was played in full and not dropped.
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void The_spinner_turns_on_real_time_and_starts_from_its_first_frame_when_shown_again()
    {
        var spinner = overlays.loadingUI!.GetComponentInChildren<UILoadingAnim>()!;
        Time.timeScale = 0f;
        engine.StepSeconds(0.3f);
        Assert.True(spinner.IsPlaying);
        // A step of 0.3 seconds should move the clip by about as much. On the stopped game clock
        // it would still be at 0.
        Assert.InRange(spinner.ClipTime, 0.2f, 0.4f);

        overlays.CloseLoadingPopup();
        // Closing rewinds the clip at once, with no frame stepped in between, so the next show
        // begins at the start.
        Assert.Equal(0f, spinner.ClipTime);
        overlays.isLoginState = true;
        overlays.ShowLoadingPopup(false);
        engine.StepFrames(1);
        Assert.True(spinner.IsPlaying);
    }
}
