namespace Client;

/// <summary>Whether the push-messaging client can run on this device.</summary>
public enum PushDependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableMissing = 2,
    UnavailableOther = 3,
}

/// <summary>One push message as the client receives it: who sent it, its data pairs and its notification, if any.</summary>
public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data, string? NotificationTitle = null,
    string? NotificationBody = null);

/// <summary>
/// The push-messaging client as <see cref="FirebasePushManager"/> uses it. Completions and events may arrive on
/// any thread; the manager hands them to the main thread.
/// </summary>
public interface IPushMessagingClient
{
    Task<PushDependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Raised with the device's push token when the service issues or renews it.</summary>
    event EventHandler<string>? TokenReceived;

    event EventHandler<PushMessage>? MessageReceived;

    Task SubscribeAsync(string topic);

    Task<string> GetTokenAsync();

    bool HasPermission(string permission);

    /// <summary>Asks the player for <paramref name="permission"/>.</summary>
    void RequestPermission(string permission);
}
