namespace Client;

/// <summary>
/// The rewarded-video service of this machine, which has no ad network: a "video" is a short full-screen
/// overlay (<see cref="UIPopupLocalRewardedAd"/>) that counts down and can be skipped. Watching it to the end
/// pays the reward; skipping or closing it early pays nothing. A new video is ready again after each show.
/// </summary>
public sealed class LocalRewardedAdService : IRewardedAdService
{
    public const string OverlayName = nameof(UIPopupLocalRewardedAd);
    public const int NoFillCode = 509;
    public const int OverlayMissingCode = 510;

    public event Action? OnInitializationCompleted;
    public event Action? OnAdAvailable;
    public event Action? OnAdUnavailable;
    public event Action? OnAdOpened;
    public event Action? OnAdClosed;
    public event Action? OnAdClicked;
    public event Action<RewardedAdError>? OnAdShowFailed;
    public event Action<RewardedAdPlacement>? OnAdRewarded;

    /// <summary>Whether a load finds a video; false plays the "no video" path of every ad-gated feature.</summary>
    public bool HasFill { get; set; } = true;

    /// <summary>Seconds of real time the player watches before the reward is earned.</summary>
    public float AdSeconds { get; set; } = 5f;

    public int RewardAmount { get; set; } = 1;

    public string PlacementName { get; set; } = "DefaultRewardedVideo";

    public bool IsInitialised { get; private set; }

    public bool IsShowing { get; private set; }

    public bool IsPaused { get; private set; }

    public UIPopupLocalRewardedAd? Overlay { get; private set; }

    private bool available;

    public void ValidateIntegration() => Log.Info("Local rewarded ads: no ad network, videos are a skippable overlay");

    public void Init(string appKey, params RewardedAdUnit[] adUnits)
    {
        IsInitialised = true;
        OnInitializationCompleted?.Invoke();
    }

    public void LoadRewardedVideo()
    {
        if (!IsInitialised || IsShowing)
            return;
        available = HasFill;
        if (available)
            OnAdAvailable?.Invoke();
        else
            OnAdUnavailable?.Invoke();
    }

    public bool IsRewardedVideoAvailable() => available && !IsShowing;

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            OnAdShowFailed?.Invoke(new RewardedAdError(NoFillCode, "No ads to show"));
            return;
        }
        available = false;
        var overlay = UIManager.Instance.ShowUI<UIPopupLocalRewardedAd>(ResourcePath.Prefab_Popup_Common, OverlayName);
        if (overlay is null)
        {
            OnAdShowFailed?.Invoke(new RewardedAdError(OverlayMissingCode, "The ad overlay could not be shown"));
            LoadRewardedVideo();
            return;
        }
        IsShowing = true;
        Overlay = overlay;
        overlay.OnClose += Closed;
        overlay.Play(AdSeconds, Watched, Clicked);
        OnAdOpened?.Invoke();
    }

    public void SetPauseGame(bool paused) => IsPaused = paused;

    private void Watched() => OnAdRewarded?.Invoke(new RewardedAdPlacement(PlacementName, "Reward", RewardAmount));

    private void Clicked() => OnAdClicked?.Invoke();

    private void Closed()
    {
        if (!IsShowing)
            return;
        IsShowing = false;
        Overlay = null;
        OnAdClosed?.Invoke();
        // A network decides itself when the next video is ready; this one is ready at once.
        LoadRewardedVideo();
    }
}
