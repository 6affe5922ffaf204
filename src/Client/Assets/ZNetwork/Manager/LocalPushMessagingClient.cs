using System.Security.Cryptography;

namespace Client;

/// <summary>
/// The push-messaging client of a machine without a push service: it issues a random device token once and
/// keeps it in the protected store, records the topics subscribed to, and asks the platform for the notification
/// permission once per device. No message ever arrives. Completions come on worker threads, as a real service's do.
/// </summary>
public sealed class LocalPushMessagingClient : IPushMessagingClient
{
    public const string TokenKey = "pushToken";
    public const string TopicsKey = "pushTopics";
    public const string PermissionKeyPrefix = "pushPermission_";

    private readonly object _gate = new();

    public event EventHandler<string>? TokenReceived;

    public event EventHandler<PushMessage>? MessageReceived;

    /// <summary>How many times the player was asked for a permission (once at most per permission).</summary>
    public int PermissionRequests { get; private set; }

    public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.Run(() => PushDependencyStatus.Available);

    public Task SubscribeAsync(string topic)
    {
        ArgumentException.ThrowIfNullOrEmpty(topic);
        lock (_gate)
        {
            var topics = Topics.ToList();
            if (!topics.Contains(topic, StringComparer.Ordinal))
            {
                topics.Add(topic);
                Preferences.SetString(TopicsKey, string.Join('\n', topics));
                Preferences.Save();
            }
        }
        return Task.Run(() => { });
    }

    /// <summary>The topics this device is subscribed to.</summary>
    public IReadOnlyList<string> Topics
    {
        get
        {
            var stored = Preferences.GetString(TopicsKey, "");
            return stored.Length == 0 ? [] : stored.Split('\n');
        }
    }

    public Task<string> GetTokenAsync()
    {
        var (token, issued) = KeptOrNewToken();
        return Task.Run(() =>
        {
            if (issued)
                TokenReceived?.Invoke(this, token);
            return token;
        });
    }

    private (string token, bool issued) KeptOrNewToken()
    {
        lock (_gate)
        {
            var kept = ProtectedStore.Default.Get(TokenKey);
            if (!string.IsNullOrEmpty(kept))
                return (kept, false);
            var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
            ProtectedStore.Default.Set(TokenKey, token);
            return (token, true);
        }
    }

    /// <summary>The notification permission is the platform's; any other is not granted here.</summary>
    public bool HasPermission(string permission) =>
        permission == FirebasePushManager.NotificationPermission && Application.platform.NotificationPermissionGranted;

    /// <summary>Asks the platform, once per device: a refused permission is not asked for again.</summary>
    public void RequestPermission(string permission)
    {
        lock (_gate)
        {
            if (Preferences.HasKey(PermissionKeyPrefix + permission))
                return;
            PermissionRequests++;
            Preferences.SetInt(PermissionKeyPrefix + permission, 1);
            Preferences.Save();
        }
        if (permission == FirebasePushManager.NotificationPermission)
            Application.platform.RequestNotificationPermission(granted => Log.Info("Notification permission " + (granted ? "granted" : "refused")));
    }

    /// <summary>Delivers a message as the service would, on a worker thread (tests and tools only).</summary>
    public Task DeliverAsync(PushMessage message) => Task.Run(() => MessageReceived?.Invoke(this, message));
}
