/*
 * Checks how LevelPlayController turns the events of a rewarded-ad service into a callback of
 * (rewarded, amount), along with its toasts and logs. The first tests use a fake whose events are
 * fired by hand; the later ones use the local service, which shows a real popup with a countdown.
 * The controller gets its service from the static ServiceFactory, so Start sets that before
 * creating the controller, and Dispose puts the local service back.
 */
using Client.Tests.Screens;
using Engine.UI;

namespace Client.Tests.Effects;

public class RewardedAdTests : IDisposable
{
    sealed class FakeAdService : IRewardedAdService
    {
        public event Action? OnInitializationCompleted;
        public event Action? OnAdAvailable;
        public event Action? OnAdUnavailable;
        public event Action? OnAdOpened;
        public event Action? OnAdClosed;
        public event Action? OnAdClicked;
        public event Action<RewardedAdError>? OnAdShowFailed;
        public event Action<RewardedAdPlacement>? OnAdRewarded;

        public bool Ready;
        public int Loads, Shows, Checks;
        public string? Key;
        public RewardedAdUnit[] Units = [];

        public void ValidateIntegration() => Checks++;
        /// <summary>
        /// Completion is raised inside the call, so the controller must have subscribed before
        /// Init, or it would never ask for a video.
        /// </summary>
        public void Init(string appKey, params RewardedAdUnit[] adUnits) { Key = appKey; Units = adUnits; OnInitializationCompleted?.Invoke(); }
        public void LoadRewardedVideo() => Loads++;
        public bool IsRewardedVideoAvailable() => Ready;
        public void ShowRewardedVideo() => Shows++;
        public void SetPauseGame(bool paused) { }

        public void Reward(int amount) => OnAdRewarded?.Invoke(new RewardedAdPlacement("p", "r", amount));
        public void Fail(string text) => OnAdShowFailed?.Invoke(new RewardedAdError(1, text));
        /// <summary>
        /// Sums the subscribers of all eight events: one handler on each gives 8, and 0 means that
        /// nothing is left attached.
        /// </summary>
        public int Handlers => (OnAdRewarded?.GetInvocationList().Length ?? 0) + (OnAdShowFailed?.GetInvocationList().Length ?? 0)
            + (OnAdOpened?.GetInvocationList().Length ?? 0) + (OnAdClosed?.GetInvocationList().Length ?? 0)
            + (OnAdAvailable?.GetInvocationList().Length ?? 0) + (OnAdUnavailable?.GetInvocationList().Length ?? 0)
            + (OnAdClicked?.GetInvocationList().Length ?? 0) + (OnInitializationCompleted?.GetInvocationList().Length ?? 0);
    }

    readonly ScreenFixture fx = new();
    readonly List<(bool rewarded, int amount)> outcomes = new();

    public void Dispose()
    {
        // The factory is static and outlives the test, so the fake must not stay behind for the
        // next one.
        LevelPlayController.ServiceFactory = static () => new LocalRewardedAdService();
        fx.Dispose();
    }

    LevelPlayController Start(IRewardedAdService service)
    {
        LevelPlayController.ServiceFactory = () => service;
        var controller = LevelPlayController.Create();
        // The key is set after creation but before the first step, in time for the controller to
        // pass it to Init.
        controller.appKey_Aos = "aos-key";
        fx.Ui.Step();
        return controller;
    }

    static int Toasts() => Object.FindObjectsOfType<AlarmPopup>().Length;

    /// <summary>
    /// Single throws unless exactly one toast is open, so this also checks the count.
    /// </summary>
    static string ToastText() => Object.FindObjectsOfType<AlarmPopup>().Single().GetComponentInChildren<Text>()!.text;

    [Fact]
    public void Start_sets_up_the_rewarded_unit_and_asks_for_a_video_once_ready()
    {
        var service = new FakeAdService();
        var controller = Start(service);
        Assert.Equal(1, service.Checks);
        Assert.Equal("aos-key", service.Key);
        Assert.Equal(new[] { RewardedAdUnit.REWARDED_VIDEO }, service.Units);
        Assert.Equal(1, service.Loads);
        Assert.Equal(8, service.Handlers);

        Assert.Same(controller, LevelPlayController.Create());
        // A second controller added by hand, past Create, destroys itself by the next frame and
        // leaves Instance untouched.
        var copy = new GameObject("Copy").AddComponent<LevelPlayController>();
        fx.Ui.Step();
        Assert.False(copy);
        Assert.Same(controller, LevelPlayController.Instance);

        // Deactivating must detach every handler, or the service would go on calling a controller
        // that is switched off.
        controller.gameObject.SetActive(false);
        Assert.Equal(0, service.Handlers);
    }

    [Fact]
    public void Without_a_video_the_callback_hears_no_before_the_toast()
    {
        var service = new FakeAdService { Ready = false };
        var controller = Start(service);
        // -1 cannot be a count, so a callback that never ran cannot pass for one that saw no
        // toast.
        int toastsAtCallback = -1;

        controller.ShowReward((rewarded, amount) => { outcomes.Add((rewarded, amount)); toastsAtCallback = Toasts(); });

        Assert.Equal(new[] { (false, 0) }, outcomes);
        Assert.Equal(0, toastsAtCallback);
        Assert.Equal(MetaLanguageFactory.Instance.getLocText("UI_CANNOT_WATCH_AD"), ToastText());
        Assert.Equal(0, service.Shows);
        Assert.Contains(fx.Logs, l => l.Text == "Reward video unavailable.");
    }

    [Fact]
    public void The_outcome_goes_to_the_latest_callback_with_its_amount()
    {
        var service = new FakeAdService { Ready = true };
        var controller = Start(service);
        var first = new List<(bool, int)>();
        controller.ShowReward((r, n) => first.Add((r, n)));
        // Only one callback is kept: this request replaces the first, although the service was
        // asked to show twice.
        controller.ShowReward((r, n) => outcomes.Add((r, n)));
        Assert.Equal(2, service.Shows);
        Assert.Empty(outcomes);                   // the outcome comes with the service's event

        service.Reward(2);

        Assert.Empty(first);
        Assert.Equal(new[] { (true, 2) }, outcomes);
        Assert.Contains(fx.Logs, l => l.Text == "Reward has been rewarded : 2");
    }

    [Fact]
    public void A_failed_show_toasts_the_service_error_and_reaches_the_kept_callback_again()
    {
        var service = new FakeAdService { Ready = true };
        var controller = Start(service);
        controller.ShowReward((r, n) => outcomes.Add((r, n)));
        // A payout does not clear the callback, so the failure that follows reaches the same one
        // with (false, 0).
        service.Reward(1);
        service.Fail("network down");

        Assert.Equal(new[] { (true, 1), (false, 0) }, outcomes);
        Assert.Equal("Error Ads : network down", ToastText());
    }

    [Fact]
    public void Events_before_any_request_only_log_and_toast()
    {
        var service = new FakeAdService();
        Start(service);
        // No callback has been stored yet, so this must pass without an exception. Only the
        // failure after it opens a toast.
        service.Reward(1);
        service.Fail("x");
        Assert.Equal(1, Toasts());
    }

    LocalRewardedAdService StartLocal(bool hasFill = true)
    {
        var local = new LocalRewardedAdService { HasFill = hasFill, AdSeconds = 2f, RewardAmount = 3 };
        Start(local);
        return local;
    }

    [Fact]
    public void The_local_ad_pays_out_when_watched_to_the_end_on_real_time_and_is_ready_again()
    {
        var local = StartLocal();
        Assert.True(local.IsRewardedVideoAvailable());
        Time.timeScale = 0f;                      // a paused battle does not hold the ad
        LevelPlayController.Instance!.ShowReward((r, n) => outcomes.Add((r, n)));
        fx.Ui.Step();

        Assert.True(local.IsShowing);
        Assert.False(local.IsRewardedVideoAvailable());
        Assert.Equal(1, fx.PauseCount);
        Assert.Equal("Reward in 2 s", fx.Ui.ReadText("UIPopupLocalRewardedAd/Card/Countdown"));
        // After 1.5 of 2 seconds half a second remains and the text reads 1, so the countdown
        // rounds up.
        fx.Ui.StepSeconds(1.5f);
        Assert.Empty(outcomes);
        Assert.Equal("Reward in 1 s", fx.Ui.ReadText("UIPopupLocalRewardedAd/Card/Countdown"));

        // This brings the total to 2.1 s, just past the end of the ad.
        fx.Ui.StepSeconds(0.6f);
        Assert.Equal(new[] { (true, 3) }, outcomes);
        // The reward comes first; the popup is gone and the pause lifted after one more frame.
        fx.Ui.Step();
        Assert.Null(fx.Ui.TryFind("UIPopupLocalRewardedAd"));
        Assert.False(local.IsShowing);
        Assert.Equal(0, fx.PauseCount);
        Assert.True(local.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Skipping_the_local_ad_pays_nothing_and_the_next_one_is_ready()
    {
        var local = StartLocal();
        var closed = 0;
        local.OnAdClosed += () => closed++;
        LevelPlayController.Instance!.ShowReward((r, n) => outcomes.Add((r, n)));
        fx.Ui.StepSeconds(0.5f);

        fx.Ui.Click("UIPopupLocalRewardedAd/SkipButton");
        // Three seconds is longer than the whole ad, so a countdown still running after the skip
        // would show up as a payout.
        fx.Ui.StepSeconds(3f);

        Assert.Empty(outcomes);
        Assert.Equal(1, closed);
        Assert.Null(fx.Ui.TryFind("UIPopupLocalRewardedAd"));
        Assert.True(local.IsRewardedVideoAvailable());

        LevelPlayController.Instance.ShowReward((r, n) => outcomes.Add((r, n)));
        fx.Ui.StepSeconds(2.1f);
        // The skipped request shares this list, so a single entry proves that only the second ad
        // paid.
        Assert.Equal(new[] { (true, 3) }, outcomes);
    }

    [Fact]
    public void A_local_service_without_fill_takes_the_no_video_path()
    {
        // Without fill the service reports no video, so the controller answers (false, 0) at once
        // and no ad popup opens.
        StartLocal(hasFill: false);
        LevelPlayController.Instance!.ShowReward((r, n) => outcomes.Add((r, n)));
        Assert.Equal(new[] { (false, 0) }, outcomes);
        Assert.Null(fx.Ui.TryFind("UIPopupLocalRewardedAd"));
        Assert.Equal(1, Toasts());
    }
}
