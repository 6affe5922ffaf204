namespace Client;

/// <summary>
/// The client's door to rewarded videos: sets the ad service up once, asks for the first video when the
/// service is ready, shows a video when a screen asks, and tells that screen whether the reward was earned.
/// The service is <see cref="ServiceFactory"/>'s; on this machine it is <see cref="LocalRewardedAdService"/>.
/// </summary>
public class LevelPlayController : Behaviour
{
    public static LevelPlayController? Instance;

    /// <summary>Makes the ad service when the controller is created; tests put their own here.</summary>
    public static Func<IRewardedAdService> ServiceFactory { get => ClientServices.Current.Platform.AdServiceFactory; set => ClientServices.Current.Platform.AdServiceFactory = value; }

    // The service keys are build settings; the local service needs none.
    public string appKey_Aos = string.Empty;
    public string appKey_Ios = string.Empty;
    public Action<bool, int>? rewardedCallback;

    private IRewardedAdService? service;
    private EngineHost? engine;

    public IRewardedAdService? Service => service;

    /// <summary>The live controller, made with its own kept object when there is none yet.</summary>
    public static LevelPlayController Create()
    {
        if (IsLive(Instance))
            return Instance!;
        return new GameObject("@" + nameof(LevelPlayController)).AddComponent<LevelPlayController>();
    }

    private static bool IsLive(LevelPlayController? controller) =>
        controller is not null && controller && controller.engine == EngineHost.Current;

    protected override void Awake()
    {
        if (IsLive(Instance) && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        engine = EngineHost.Current;
        DontDestroyOnLoad(gameObject);
        service = ServiceFactory();
    }

    protected override void OnEnable()
    {
        if (service is not null)
            service.OnInitializationCompleted += SDKInitialized;
    }

    protected override void OnDisable()
    {
        if (service is null)
            return;
        service.OnInitializationCompleted -= SDKInitialized;
        service.OnAdOpened -= RewardedVideoOnAdOpenedEvent;
        service.OnAdClosed -= RewardedVideoOnAdClosedEvent;
        service.OnAdAvailable -= RewardedVideoOnAdAvailable;
        service.OnAdUnavailable -= RewardedVideoOnAdUnavailable;
        service.OnAdShowFailed -= RewardedVideoOnAdShowFailedEvent;
        service.OnAdRewarded -= RewardedVideoOnAdRewardedEvent;
        service.OnAdClicked -= RewardedVideoOnAdClickedEvent;
    }

    protected override void Start()
    {
        if (service is null)
            return;
        service.ValidateIntegration();
        service.Init(appKey_Aos, RewardedAdUnit.REWARDED_VIDEO);
        service.OnAdOpened += RewardedVideoOnAdOpenedEvent;
        service.OnAdClosed += RewardedVideoOnAdClosedEvent;
        service.OnAdAvailable += RewardedVideoOnAdAvailable;
        service.OnAdUnavailable += RewardedVideoOnAdUnavailable;
        service.OnAdShowFailed += RewardedVideoOnAdShowFailedEvent;
        service.OnAdRewarded += RewardedVideoOnAdRewardedEvent;
        service.OnAdClicked += RewardedVideoOnAdClickedEvent;
    }

    protected override void OnApplicationPause(bool paused) => service?.SetPauseGame(paused);

    public void RequestATT() { }

    /// <summary>
    /// Shows a rewarded video; the outcome reaches <paramref name="rewardedCallback"/> later. With no video
    /// ready the callback hears (false, 0) before this returns, and the player sees a toast.
    /// </summary>
    public void ShowReward(Action<bool, int>? rewardedCallback)
    {
        // Kept after use: only a show asked for here pays out, and each ask replaces it.
        this.rewardedCallback = rewardedCallback;
        if (service is not null && service.IsRewardedVideoAvailable())
        {
            service.ShowRewardedVideo();
            return;
        }
        Log.Info("Reward video unavailable.");
        rewardedCallback?.Invoke(false, 0);
        UIManager.Instance.ShowAlarmPopup(MetaLanguageFactory.Instance.getLocText("UI_CANNOT_WATCH_AD"), 1, true);
    }

    /// <summary>
    /// An action an ad pays for: at once with the monthly pass, otherwise after a rewarded video was watched to its
    /// end (logged with <paramref name="logFormat"/> when given) and counted for the attribution service.
    /// </summary>
    public static void PayWithAd(Action paid, string? logFormat = null)
    {
        if (GameDataManager.Instance.monthlyRewardController.GetMonthlySkipAds())
        {
            paid();
            return;
        }
        Instance?.ShowReward((rewarded, _) =>
        {
            if (logFormat is not null)
                Log.Info(string.Format(logFormat, rewarded));
            if (!rewarded)
                return;
            GameDataManager.Instance.AppsFlyer_Ad_View();
            paid();
        });
    }

    public void SDKInitialized()
    {
        Log.Info("SDK has initialized");
        service?.LoadRewardedVideo();
    }

    public void RewardedVideoOnAdAvailable() => Log.Info("Video available.");

    public void RewardedVideoOnAdUnavailable() => Log.Info("Video unavailable.");

    public void RewardedVideoOnAdOpenedEvent() => Log.Info("Ad Open");

    public void RewardedVideoOnAdClosedEvent() => Log.Info("Ad closed");

    public void RewardedVideoOnAdClickedEvent() => Log.Info("Ad Clicked");

    public void RewardedVideoOnAdRewardedEvent(RewardedAdPlacement placement)
    {
        Log.Info(string.Format("Reward has been rewarded : {0}", placement.rewardAmount));
        rewardedCallback?.Invoke(true, placement.rewardAmount);
    }

    public void RewardedVideoOnAdShowFailedEvent(RewardedAdError error)
    {
        Log.Info("Ad failed to show");
        UIManager.Instance.ShowAlarmPopup(string.Format("Error Ads : {0}", error.description), 1, true);
        rewardedCallback?.Invoke(false, 0);
    }
}
