/*
 * Drives the push manager against a local push client, and once against an unavailable one, with
 * results read from the log, the client's counters and the stores. The constructor points the
 * static stores, push client and application version at test values before any test creates a
 * manager, and Dispose puts them back. The client finishes its work on worker threads, so a test
 * must step frames until the outcome it waits for appears. Each test has its own storage folder,
 * so a saved token or permission answer does not leak into the next.
 */
namespace Client.Tests.Protocol;

public sealed class PushMessagingTests : IDisposable
{
    private readonly EngineHost engine = EngineHost.CreateHeadless();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "client-tests", "push-" + Guid.NewGuid().ToString("N"));
    private readonly LocalPushMessagingClient client = new();
    private readonly List<(string Text, LogType Type)> logs = new();

    public PushMessagingTests()
    {
        Preferences.Use(new PreferenceStore(folder));
        ProtectedStore.Default = new ProtectedStore(folder);
        FirebasePushManager.PushClient = client;
        Engine.Platform.Application.version = "1.2.3";
        // Hooked up before a manager exists, so that its start-up messages are caught too.
        Log.MessageReceived += OnLog;
    }

    private void OnLog(string text, string trace, LogType type) => logs.Add((text, type));

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        engine.Dispose();
        FirebasePushManager.PushClient = new LocalPushMessagingClient();
        Engine.Platform.Application.version = null!;
        Preferences.Use(null);
        ProtectedStore.Default = null!;
        // Clean-up is best effort: a file still in use must not fail a test that has passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>Completions arrive on worker threads and reach the manager through the action queue.</summary>
    private void StepUntil(Func<bool> condition)
    {
        // Bounds the wait in real time. After ten seconds the loop stops and the final assert
        // fails the test instead of letting it hang.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            engine.StepFrames(1);
            // Gives the worker threads time to finish, since stepping frames alone does not wait
            // for them.
            Thread.Sleep(1);
        }
        Assert.True(condition());
    }

    [Fact]
    public void Start_up_asks_the_permission_once_subscribes_the_version_topic_and_a_second_manager_removes_itself()
    {
        var manager = new GameObject("Push", typeof(FirebasePushManager)).GetComponent<FirebasePushManager>()!;
        // Waits for both signs, because the topic subscription completes separately from the
        // initialized flag. The topic name is built from the version set in the constructor.
        StepUntil(() => manager.isInitialized && logs.Any(l => l.Text == "Topic subscribed: version_1.2.3"));
        Assert.Equal(["version_1.2.3"], client.Topics);
        Assert.Equal(1, client.PermissionRequests);
        Assert.Equal(1, engine.Headless!.NotificationPermissionRequests);

        var second = new GameObject("Push again", typeof(FirebasePushManager));
        engine.StepFrames(2);
        // The variable still holds a reference; the comparison is true because the engine treats a
        // destroyed object as equal to null.
        Assert.True(second == null);
        Assert.Same(manager, FirebasePushManager.Instance);
        Assert.Equal(1, client.PermissionRequests);
        // A second "ready" line would mean the duplicate had started up before it was removed.
        Assert.Single(logs, l => l.Text == "Push messaging: ready");

        // Granted now: a later check does not ask again.
        manager.RequestNotificationPermission();
        Assert.Equal(1, engine.Headless.NotificationPermissionRequests);
        Assert.Contains(logs, l => l.Text == "Notification permission already granted");
    }

    [Fact]
    public void A_refused_permission_is_not_asked_for_again()
    {
        // Scripts a refusal. The first request below uses it up, and the second must not reach the
        // platform, so the count stays at 1.
        engine.Headless!.NotificationPermissionAnswer = false;
        client.RequestPermission(FirebasePushManager.NotificationPermission);
        client.RequestPermission(FirebasePushManager.NotificationPermission);
        Assert.False(client.HasPermission(FirebasePushManager.NotificationPermission));
        Assert.Equal(1, engine.Headless.NotificationPermissionRequests);
    }

    [Fact]
    public void A_token_asked_for_before_it_is_known_arrives_on_the_main_thread_is_kept_and_never_logged()
    {
        var manager = new GameObject("Push", typeof(FirebasePushManager)).GetComponent<FirebasePushManager>()!;
        string? received = null;
        var onMain = false;
        // Stores the token together with the thread check made inside the callback, as the thread
        // can't be told afterwards.
        manager.GetToken(token => (received, onMain) = (token, Engine.Tasks.MainThread.IsMainThread));
        StepUntil(() => manager.isInitialized);
        // The callback stays registered, though: the explicit request below is what finally brings
        // it the token.
        Assert.Null(received);   // not initialised when asked: no request was sent

        manager.RequestFCMToken();
        StepUntil(() => received is not null);
        Assert.True(onMain);
        Assert.Equal(64, received!.Length);
        Assert.Equal(received, manager.fcmToken);
        Assert.Equal(received, ProtectedStore.Default.Get(LocalPushMessagingClient.TokenKey));
        // Searches every captured line for the full token, so a new log message that includes it
        // breaks this test.
        Assert.DoesNotContain(logs, l => l.Text.Contains(received, StringComparison.Ordinal));

        // Known now: a caller gets it at once.
        string? again = null;
        manager.GetToken(t => again = t);
        // No frame is stepped between the call and this check, so the callback must run inside
        // GetToken itself.
        Assert.Equal(received, again);
    }

    [Fact]
    public void An_unavailable_push_client_leaves_the_manager_uninitialised_and_the_token_request_only_warns()
    {
        // Replaces the client set by the constructor; this has to happen before the manager is
        // created and starts its check.
        FirebasePushManager.PushClient = new UnavailablePushClient();
        var manager = new GameObject("Push", typeof(FirebasePushManager)).GetComponent<FirebasePushManager>()!;
        StepUntil(() => logs.Any(l => l.Type == LogType.Error && l.Text.Contains("UnavailableMissing")));
        Assert.False(manager.isInitialized);

        // GetTokenAsync of this client throws, so the manager has to stop at its own initialized
        // check to end with just a warning.
        manager.RequestFCMToken();
        Assert.Contains(logs, l => l.Type == LogType.Warning && l.Text.Contains("not initialised"));
    }

    [Fact]
    public void Messages_are_logged_on_the_main_thread_with_their_data_and_notification()
    {
        var manager = new GameObject("Push", typeof(FirebasePushManager)).GetComponent<FirebasePushManager>()!;
        StepUntil(() => manager.isInitialized);
        // The task is dropped because delivery is observed through the log. The body line is
        // awaited, and the data and title lines must be there by then.
        _ = client.DeliverAsync(new PushMessage("server", new Dictionary<string, string> { ["event"] = "open" }, "Title", "Body"));
        StepUntil(() => logs.Any(l => l.Text == "Notification body: Body"));
        Assert.Contains(logs, l => l.Text == "Data - event: open");
        Assert.Contains(logs, l => l.Text == "Notification title: Title");
    }

    private sealed class UnavailablePushClient : IPushMessagingClient
    {
        /// <summary>
        /// Empty accessors let the manager subscribe and unsubscribe while the events are never
        /// raised.
        /// </summary>
        public event EventHandler<string>? TokenReceived { add { } remove { } }
        public event EventHandler<PushMessage>? MessageReceived { add { } remove { } }
        /// <summary>
        /// Answers from a worker thread, so the failure takes the same route back to the main
        /// thread as a success would.
        /// </summary>
        public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => PushDependencyStatus.UnavailableMissing);
        public Task SubscribeAsync(string topic) => throw new InvalidOperationException("not started");
        public Task<string> GetTokenAsync() => throw new InvalidOperationException("not started");
        public bool HasPermission(string permission) => false;
        public void RequestPermission(string permission) => throw new InvalidOperationException("not started");
    }
}
