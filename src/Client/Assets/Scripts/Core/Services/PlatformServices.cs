namespace Client;

/// <summary>The platform's services: sign-in, ads, push, HTTP, the network check, vibration, the clock and the random source.</summary>
public sealed class PlatformServices
{
    /// <summary>Behind <see cref="FirebaseAuthManager.ServiceFactory"/>.</summary>
    public Func<ISignInService> SignInServiceFactory { get; set; } = static () => new LocalSignInService();
    /// <summary>Behind <see cref="FirebaseAuthManager.WebClientId"/>.</summary>
    public string WebClientId { get; set; } = "";
    /// <summary>Behind <see cref="LevelPlayController.ServiceFactory"/>.</summary>
    public Func<IRewardedAdService> AdServiceFactory { get; set; } = static () => new LocalRewardedAdService();
    /// <summary>Behind <see cref="FirebasePushManager.PushClient"/>.</summary>
    public IPushMessagingClient PushClient { get; set; } = new LocalPushMessagingClient();
    /// <summary>Behind <see cref="UIViewLogin.HasNetwork"/>.</summary>
    public Func<bool> HasNetwork { get; set; } = UIViewLogin.DefaultHasNetwork;
    /// <summary>Behind <see cref="SceneInitialzer.Http"/>.</summary>
    public HttpClient ServerInfoHttp { get; set; } = SceneInitialzer.SharedHttp;
    /// <summary>Behind <see cref="GameRestProtocol.WebhookClientFactory"/>.</summary>
    public Func<HttpClient> WebhookClientFactory { get; set; } = static () => new HttpClient { Timeout = RestHttp.Timeout };
    /// <summary>Behind <see cref="GameRandom.Source"/>.</summary>
    public Random Random { get; set; } = new();
    /// <summary>Behind <see cref="ProjectUtilLibrary.RealTimeSource"/>.</summary>
    public Func<float> RealTimeSource { get; set; } = static () => Time.realtimeSinceStartup;
    /// <summary>Behind <see cref="Vibrator.isVibOn"/>.</summary>
    public bool VibrationOn
    {
        get => _vibrationOn ??= Preferences.GetInt(Define.VIBRATE_STATE_KEY, 0) != 0;
        set => _vibrationOn = value;
    }
    private bool? _vibrationOn;
}
