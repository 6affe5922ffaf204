namespace Client;

/// <summary>
/// The client's binding to the push-messaging client: starts it, asks for the notification permission,
/// subscribes the device to the topic of its application version, keeps the device's push token and logs
/// incoming messages. The server addresses pushes by the topic; the client takes no other action on a message.
/// A start-up scene carries it, once; every completion of the push client reaches it on the main thread.
/// </summary>
public sealed class FirebasePushManager : Behaviour
{
    public const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";
    public const string TopicPrefix = "version_";

    private static FirebasePushManager? _instance
    {
        get => ClientServices.Current.Store.Get<FirebasePushManager>();
        set => ClientServices.Current.Store.Set(value);
    }

    /// <summary>The push-messaging client; the local one where the machine has no push service.</summary>
    public static IPushMessagingClient PushClient { get => ClientServices.Current.Platform.PushClient; set => ClientServices.Current.Platform.PushClient = value; }

    public string? fcmToken;
    public bool isInitialized;

    public event Action<string>? OnTokenReady;

    public static FirebasePushManager? Instance => _instance is { } live && live != null ? live : null;

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
        // Its completions come back through the queue, so the queue's executor must exist first.
        MainThreadActionQueue.Initialize();
        InitializeFirebase();
    }

    protected override void OnDestroy()
    {
        if (_instance != this)
            return;
        PushClient.TokenReceived -= OnTokenReceived;
        PushClient.MessageReceived -= OnMessageReceived;
        _instance = null;
    }

    public void InitializeFirebase()
    {
        Log.Info("Push messaging: initialising");
        var client = PushClient;
        client.CheckAndFixDependenciesAsync().ContinueWith(task => MainThreadActionQueue.Execute(() =>
        {
            if (!task.IsCompletedSuccessfully)
            {
                Log.Error("Push messaging: dependency check failed: " + task.Exception?.GetBaseException().Message);
                return;
            }
            var status = task.Result;
            Log.Info("Push messaging: dependency status " + status);
            if (status != PushDependencyStatus.Available)
            {
                Log.Error("Could not resolve all push messaging dependencies: " + status);
                return;
            }
            Log.Info("Push messaging: ready");
            client.TokenReceived += OnTokenReceived;
            client.MessageReceived += OnMessageReceived;
            RequestNotificationPermission();
            SubscribeToVersionTopic();
            isInitialized = true;
            Log.Info("Push messaging: isInitialized set");
        }), TaskScheduler.Default);
    }

    public void RequestNotificationPermission()
    {
        if (PushClient.HasPermission(NotificationPermission))
        {
            Log.Info("Notification permission already granted");
            return;
        }
        Log.Info("Asking for the notification permission...");
        PushClient.RequestPermission(NotificationPermission);
    }

    public void RequestiOSNotificationPermission()
    {
    }

    public void SubscribeToVersionTopic()
    {
        var version = Application.version;
        PushClient.SubscribeAsync(TopicPrefix + version).ContinueWith(task => MainThreadActionQueue.Execute(() =>
        {
            if (task.IsCompletedSuccessfully)
                Log.Info("Topic subscribed: " + TopicPrefix + version);
            else
                Log.Error("Topic subscription failed: " + task.Exception?.GetBaseException().Message);
        }), TaskScheduler.Default);
    }

    /// <summary>The push client's token event, on its own thread; the token is kept on the main thread and never logged.</summary>
    public void OnTokenReceived(object? sender, string token) =>
        MainThreadActionQueue.Execute(() => TokenReady(token));

    public void OnMessageReceived(object? sender, PushMessage e) =>
        MainThreadActionQueue.Execute(() =>
        {
            Log.Info("Push message from: " + e.From);
            foreach (var pair in e.Data)
                Log.Info("Data - " + pair.Key + ": " + pair.Value);
            if (e.NotificationTitle is not null || e.NotificationBody is not null)
            {
                Log.Info("Notification title: " + e.NotificationTitle);
                Log.Info("Notification body: " + e.NotificationBody);
            }
        });

    public void RequestFCMToken()
    {
        if (!isInitialized)
        {
            Log.Warning("Push messaging is not initialised yet: initialise it before asking for the token");
            return;
        }
        PushClient.GetTokenAsync().ContinueWith(task => MainThreadActionQueue.Execute(() =>
        {
            if (task.IsCompletedSuccessfully)
                TokenReady(task.Result);
            else
                Log.Error("Push token request failed: " + task.Exception?.GetBaseException().Message);
        }), TaskScheduler.Default);
    }

    /// <summary>Calls <paramref name="callback"/> with the token now when known, else when it arrives (the handler stays registered).</summary>
    public void GetToken(Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!string.IsNullOrEmpty(fcmToken))
        {
            callback(fcmToken);
            return;
        }
        OnTokenReady += token => callback(token);
        if (isInitialized)
            RequestFCMToken();
    }

    private void TokenReady(string token)
    {
        fcmToken = token;
        OnTokenReady?.Invoke(token);
    }
}
