using System.Collections.Concurrent;
using System.Reflection;
using Newtonsoft.Json.Linq;
using R3;

namespace Client;

/// <summary>
/// The one door to the servers. Requests wait in one first-in, first-out queue; once per frame the oldest
/// leaves, and the next only after the exchange in flight has ended. Replies come back on the message bus,
/// where the call classes publish them; awaiting senders resume on those publications.
/// </summary>
public sealed partial class ZNetworkManager : SingletonTemplate<ZNetworkManager>
{
    /// <summary>Success and error callbacks of senders run here.</summary>
    public SynchronizationContext? mainThreadContext;

    private bool _isRequestLock;
    private readonly Queue<RestMessageData> _restMessageQue = new();
    private readonly ConcurrentDictionary<RestProtocolType, IResponseWaiter> _responseTasks = new();

    public string? WebLoginUrl;
    public string? WebRegisterUrl;
    public string? WebFindPasswordUrl;
    public int Age;

    // The request that left the queue and holds it; null while idle.
    private RestMessageData? _inFlight;
    private bool _inFlightClaimed;
    private readonly List<IDisposable> _subscriptions = new();

    /// <summary>Runs the exchanges with the game server.</summary>
    public IRestExchange GameExchange { get; set; } = new GameRestExchange();

    /// <summary>Runs the exchanges with the auth server.</summary>
    public IRestExchange AuthExchange { get; set; } = new AuthRestExchange();

    /// <summary>True from the moment a request leaves the queue until its exchange ends.</summary>
    public bool IsRequestLock => _isRequestLock;

    public int QueuedCount => _restMessageQue.Count;

    protected override void AwakeSetting()
    {
        var subscribe = typeof(ZNetworkManager).GetMethod(nameof(SubscribeResponse), BindingFlags.NonPublic | BindingFlags.Instance)!;
        foreach (var call in RestCallTable.Calls)
        {
            if (call.ResponseType is { } type && !RestCallTable.Unsubscribed.Contains(call.Protocol))
                subscribe.MakeGenericMethod(type).Invoke(this, [call.Protocol]);
        }
        mainThreadContext = MainThread.Context ?? SynchronizationContext.Current;
    }

    protected override void OnDestroy()
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
        _subscriptions.Clear();
    }

    // ---- send forms ----

    /// <summary>Fire and forget: the sender learns the outcome by subscribing to the reply type.</summary>
    public void SendRestObject(RestProtocolType protocol, object request, int reSendCount = 5) =>
        Enqueue(protocol, request, reSendCount, null);

    /// <summary>
    /// Queues the request and completes with its reply record. <paramref name="onSuccess"/> runs on the main
    /// thread just before the caller resumes; <paramref name="onError"/> is not used by this form.
    /// </summary>
    public Task<T> SendAsyncRestObject<T>(RestProtocolType protocol, object request, Action<T>? onSuccess = null,
        Action<int>? onError = null, int reSendCount = 5) where T : RestPacket.RestResponseBase, new()
    {
        var resumed = new TaskCompletionSource<T>();
        // Resumed on the main thread after the publication that completed the wait has returned.
        Register<T>(protocol, request, reSendCount, record => Post(() =>
        {
            onSuccess?.Invoke(record);
            resumed.SetResult(record);
        }));
        return resumed.Task;
    }

    /// <summary>
    /// Queues the request; <paramref name="onSuccess"/> gets its reply record on the main thread, whatever its
    /// `result`. Nothing fails the wait, so <paramref name="onError"/> is never called.
    /// </summary>
    public void SendRestObjectCallback<T>(RestProtocolType protocol, object request, Action<T>? onSuccess = null,
        Action<int>? onError = null, int reSendCount = 5) where T : RestPacket.RestResponseBase, new() =>
        Register<T>(protocol, request, reSendCount, record =>
        {
            if (onSuccess is not null)
                Post(() => onSuccess(record));
        });

    private void Register<T>(RestProtocolType protocol, object request, int reSendCount, Action<T> onCompleted)
        where T : RestPacket.RestResponseBase, new()
    {
        var waiter = new ResponseWaiter<T>(onCompleted);
        // One awaiting sender per number: a replaced one still resumes when its own request's exchange ends.
        _responseTasks[protocol] = waiter;
        Enqueue(protocol, request, reSendCount, waiter);
    }

    private void Enqueue(RestProtocolType protocol, object request, int reSendCount, IResponseWaiter? waiter)
    {
        ArgumentNullException.ThrowIfNull(request);
        _restMessageQue.Enqueue(new RestMessageData
        {
            requestPacket = request,
            protocol = (int)protocol,
            reSendCount = reSendCount,
            waiter = waiter,
        });
    }

    private void Post(Action action)
    {
        if (mainThreadContext is { } context)
            context.Post(static state => ((Action)state!)(), action);
        else
            action();
    }

    // ---- dispatch ----

    protected override void Update()
    {
        if (_restMessageQue.Count == 0 || _isRequestLock)
            return;
        _isRequestLock = true;
        var message = _restMessageQue.Dequeue();
        _inFlight = message;
        _inFlightClaimed = false;
        SendRest(message);
    }

    /// <summary>Turns the record into JSON now, so its state at dispatch is what is sent, and starts the exchange.</summary>
    private void SendRest(RestMessageData message)
    {
        JObject json;
        try
        {
            json = JObject.FromObject(message.requestPacket!);
        }
        catch (Exception e)
        {
            Log.Error("Rest request of " + (RestProtocolType)message.protocol + " cannot be written: " + e.Message);
            ReleaseLock();
            return;
        }
        RestController.Instance.SendObject((RestProtocolType)message.protocol, json, message.reSendCount);
    }

    /// <summary>
    /// Frees the queue for the next request. A sender still waiting for the request that held it resumes with
    /// an empty record (`result` 0): its exchange ended without a reply for it. Nothing is published.
    /// </summary>
    public void ReleaseLock()
    {
        _isRequestLock = false;
        var message = _inFlight;
        // The battle-end guard lasts as long as the end request holds the queue.
        ServerManager.RequestReleased(message is null ? null : (RestProtocolType)message.protocol);
        if (message?.protocol == (int)RestProtocolType.newQuestRewardRcv)
            NewQuestRewardRcv.ExchangeEnded();
        _inFlight = null;
        _inFlightClaimed = false;
        if (message?.waiter is { IsCompleted: false } waiter)
        {
            _responseTasks.TryRemove(new KeyValuePair<RestProtocolType, IResponseWaiter>((RestProtocolType)message.protocol, waiter));
            waiter.CompleteEmpty();
        }
    }

    /// <summary>The in-flight request, for the exchange its call object starts now; null when it has been claimed or is another call's.</summary>
    internal RestMessageData? ClaimInFlight(RestProtocolType protocol)
    {
        if (_inFlight is null || _inFlightClaimed || _inFlight.protocol != (int)protocol)
            return null;
        _inFlightClaimed = true;
        return _inFlight;
    }

    /// <summary>Frees the queue early when the request of <paramref name="protocol"/> holds it (its exchange has its reply).</summary>
    internal void ReleaseInFlight(RestProtocolType protocol)
    {
        if (_inFlight is { } message && message.protocol == (int)protocol)
            ReleaseLock();
    }

    /// <summary>The exchange of <paramref name="message"/> has ended: free the queue if it still holds it.</summary>
    internal void EndExchange(RestMessageData message)
    {
        if (ReferenceEquals(message, _inFlight))
            ReleaseLock();
    }

    /// <summary>A call processed a reply: the sender of the request in flight resumes with it when it awaits that type.</summary>
    internal void ReplyProcessed(RestProtocolType protocol, RestPacket.RestResponseBase record)
    {
        if (_inFlight is not { } message || message.protocol != (int)protocol || message.waiter is not { IsCompleted: false } waiter)
            return;
        if (waiter.TryComplete(record))
            _responseTasks.TryRemove(new KeyValuePair<RestProtocolType, IResponseWaiter>(protocol, waiter));
    }

    // ---- session endings ----
    // None of them empties the queue, drops awaiting senders or clears the account: the login scene and the
    // account screens do their own resets.

    /// <summary>The scene manager's side of the session endings; null until it exists.</summary>
    public ISessionScenes? SessionScenes { get; set; }

    /// <summary>Ends the session by quitting, even with requests still queued.</summary>
    public void LogoutProcess()
    {
        SessionScenes?.CancelLoading(clearCompletionAction: true);
        ApplicationQuit();
    }

    public void ApplicationQuit() => Application.Quit();

    /// <summary>Back to the login scene after a fatal answer; the scene manager's pending action is kept.</summary>
    public void ErrorLogoutProcess() => ReturnToLogin(clearCompletionAction: false);

    /// <summary>Back to the login scene when the post-login loading gives up.</summary>
    public void LoadingFaildProcess() => ReturnToLogin(clearCompletionAction: true);

    private void ReturnToLogin(bool clearCompletionAction)
    {
        if (SessionScenes is not { } scenes)
        {
            Log.Error("No scene manager to return to the login scene");
            return;
        }
        scenes.CancelLoading(clearCompletionAction);
        scenes.ChangeToLoginScene();
    }

    // ---- resuming awaiting senders ----

    private void SubscribeResponse<T>(RestProtocolType protocol) where T : RestPacket.RestResponseBase =>
        _subscriptions.Add(MessageBroker.Default.Receive<T>().Subscribe(protocol, (record, p) => OnResponsePublished(p, record)));

    private void OnResponsePublished(RestProtocolType protocol, RestPacket.RestResponseBase record)
    {
        if (!_responseTasks.TryRemove(protocol, out var waiter))
            return;
        if (!waiter.TryComplete(record))
            Log.Error("A sender awaits " + protocol + " as " + waiter.ResponseType.Name + ", but its reply is " + record.GetType().Name);
    }
}
