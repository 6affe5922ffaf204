namespace Client;

/// <summary>
/// What the client needs of a rewarded-video ad service: set-up for the rewarded unit, loading and showing a
/// video, and the events of a show. Events arrive on the main thread.
/// </summary>
public interface IRewardedAdService
{
    event Action? OnInitializationCompleted;
    event Action? OnAdAvailable;
    event Action? OnAdUnavailable;
    event Action? OnAdOpened;
    event Action? OnAdClosed;
    event Action? OnAdClicked;
    event Action<RewardedAdError>? OnAdShowFailed;
    event Action<RewardedAdPlacement>? OnAdRewarded;

    /// <summary>Checks that the service is wired into the build; problems are logged.</summary>
    void ValidateIntegration();

    void Init(string appKey, params RewardedAdUnit[] adUnits);

    void LoadRewardedVideo();

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();

    void SetPauseGame(bool paused);
}
