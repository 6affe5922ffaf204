using System.Collections.Concurrent;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The one door to the servers. Requests wait in one first-in, first-out queue; once per frame the oldest
/// leaves, and the next only after the exchange in flight has ended. The queue owns each exchange: it awaits
/// its server's exchange, takes its one outcome (the record its call processed, or an empty one) and, when it
/// ends, completes the waiting sender, frees the queue and raises <see cref="RequestReleased"/>.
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

    /// <summary>Raised once per dispatched request when its exchange has ended and the queue is free, with its number.</summary>
    public event Action<RestProtocolType>? RequestReleased;

    /// <summary>Runs the exchanges with the game server.</summary>
    public IRestExchange GameExchange { get; set; } = new GameRestExchange();

    /// <summary>Runs the exchanges with the auth server.</summary>
    public IRestExchange AuthExchange { get; set; } = new AuthRestExchange();

    /// <summary>True from the moment a request leaves the queue until its exchange ends.</summary>
    public bool IsRequestLock => _isRequestLock;

    public int QueuedCount => _restMessageQue.Count;

    protected override void AwakeSetting() =>
        mainThreadContext = MainThread.Context ?? SynchronizationContext.Current;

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
        // Resumed on the main thread, after the queue has ended the exchange.
        Register<T>(protocol, request, reSendCount, record => Post(() =>
        {
            onSuccess?.Invoke(record);
            resumed.SetResult(record);
        }));
        return resumed.Task;
    }

    /// <summary>
    /// Queues the request and completes with its reply record, read into the record type the call table gives
    /// the call (the bare envelope where it names none): the awaitable send for code that holds only the number.
    /// </summary>
    public Task<RestPacket.RestResponseBase> SendAsyncRestObject(RestProtocolType protocol, object request, int reSendCount = 5)
    {
        var resumed = new TaskCompletionSource<RestPacket.RestResponseBase>();
        var type = RestCallTable.Find(protocol)?.ResponseType ?? typeof(RestPacket.RestResponseBase);
        var waiter = new ResponseWaiter(type, record => Post(() => resumed.SetResult(record)));
        _responseTasks[protocol] = waiter;
        Enqueue(protocol, request, reSendCount, waiter);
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
        // The latest awaiting sender per number; every sender, replaced or not, resumes when its own request's exchange ends.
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
        RunExchangeAsync(message).Forget();
    }

    /// <summary>One dispatched request from start to end: one outcome, and one place that ends it.</summary>
    private async Task RunExchangeAsync(RestMessageData message)
    {
        var protocol = (RestProtocolType)message.protocol;
        RestPacket.RestResponseBase? outcome = null;
        try
        {
            outcome = await SendRest(message);
        }
        catch (Exception e)
        {
            Log.Error("Rest exchange of " + protocol + " ended with an error: " + e);
        }
        finally
        {
            CompleteSender(message, outcome);
            ReportResult(protocol, outcome);
            ReleaseLock();
        }
        // Held, the check would wait behind the request that waits for it; it starts once the queue is free.
        if (RestController.Instance.SProtocol.TryGetValue(protocol, out var call))
            await call.AfterExchangeAsync();
    }

    /// <summary>
    /// Turns the record into JSON now, so its state at dispatch is what is sent, and awaits the exchange of the
    /// call's server; the record the call processed in it, or null when none was or no call object serves it.
    /// </summary>
    private async Task<RestPacket.RestResponseBase?> SendRest(RestMessageData message)
    {
        var protocol = (RestProtocolType)message.protocol;
        JObject json;
        try
        {
            json = JObject.FromObject(message.requestPacket!);
        }
        catch (Exception e)
        {
            Log.Error("Rest request of " + protocol + " cannot be written: " + e.Message);
            return null;
        }
        if (RestCallTable.Find(protocol) is not { } row || !RestController.Instance.SProtocol.TryGetValue(protocol, out var call))
        {
            Log.Error(string.Format("Rest Send Packet Error Protocol {0}  Err  {1}", protocol, "no call object serves " + (int)protocol));
            return null;
        }
        var exchange = row.Server == RestServer.Auth ? AuthExchange : GameExchange;
        return await call.RecordOutcomeAsync(() => exchange.RunAsync(call, json, message.reSendCount));
    }

    /// <summary>
    /// A sender still waiting for this request resumes with the record its call processed, or with an empty
    /// record (`result` 0) when none was or it is not of the awaited type. Nothing is published.
    /// </summary>
    private void CompleteSender(RestMessageData message, RestPacket.RestResponseBase? outcome)
    {
        if (message.waiter is not { IsCompleted: false } waiter)
            return;
        _responseTasks.TryRemove(new KeyValuePair<RestProtocolType, IResponseWaiter>((RestProtocolType)message.protocol, waiter));
        if (outcome is null || !waiter.TryComplete(outcome))
            waiter.CompleteEmpty();
    }

    // A listener's fault must not keep the queue locked.
    private static void ReportResult(RestProtocolType protocol, RestPacket.RestResponseBase? outcome)
    {
        try { ClientServices.Current.Calls.PacketResult(protocol, outcome?.result ?? 0); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Frees the queue for the next request and tells the listeners which request held it.</summary>
    private void ReleaseLock()
    {
        var message = _inFlight;
        _inFlight = null;
        _isRequestLock = false;
        if (message is null)
            return;
        var released = RequestReleased;
        if (released is null)
            return;
        foreach (var listener in released.GetInvocationList())
        {
            try { ((Action<RestProtocolType>)listener)((RestProtocolType)message.protocol); }
            catch (Exception e) { Log.Exception(e); }
        }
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
}
