using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The base of every call class. One object per call, made by the registry, serves every exchange of its
/// number one after another: the exchange base it derives from (<see cref="GameRestProtocol"/>,
/// <see cref="AuthRestProtocol"/>) sends the request, and the call class turns the reply text into its record,
/// writes it into the player state and publishes it.
/// </summary>
public abstract class AbstractRestProtocol : Behaviour
{
    /// <summary>The resend budget of the exchange in progress; set by the registry, lowered at every attempt.</summary>
    public int reSendCount;

    public abstract RestProtocolType Protocol { get; }

    public abstract RestServer Server { get; }

    /// <summary>The call's endpoint; "" until registration.</summary>
    public abstract string Url { get; }

    public abstract bool IsCommonLoading { get; }

    public abstract bool IsGotoLogin { get; }

    public abstract bool IsUserEvent { get; }

    public abstract bool IsResponse { get; }

    /// <summary>The record the reply is read into and published as; null for a call whose record is not declared.</summary>
    public abstract Type? ResponseType { get; }

    public abstract void Init(RestProtocolType type, bool isCommonLoading, bool isGotoLogin, bool isUserEvent, bool isResponse);

    /// <summary>The exchange this call's server is reached through.</summary>
    protected abstract IRestExchange Exchange { get; }

    // The exchange the next processed reply belongs to: the one started last on this call object.
    private ExchangeOutcome? _outcome;

    private sealed class ExchangeOutcome
    {
        public RestPacket.RestResponseBase? Record;
    }

    /// <summary>
    /// Runs one exchange of the request's JSON object (every attempt and resend) and completes when it has ended,
    /// with the last record the call processed, or null when none was. It never fails: an exchange that throws
    /// is logged. A resend (<paramref name="isResend"/>, the retry box's) runs beside the queue and frees nothing.
    /// </summary>
    public virtual async Task<RestPacket.RestResponseBase?> SendMessage(JObject jsonObject, bool isResend)
    {
        var outcome = new ExchangeOutcome();
        _outcome = outcome;
        try
        {
            await Exchange.RunAsync(this, jsonObject, isResend);
        }
        catch (Exception e)
        {
            Log.Error("Rest exchange of " + Protocol + " ended with an error: " + e);
        }
        if (ReferenceEquals(_outcome, outcome))
            _outcome = null;
        // The queue starts the follow-up of its own exchange once it is free; a resend beside it holds nothing.
        if (isResend)
            await AfterExchangeAsync();
        return outcome.Record;
    }

    /// <summary>What follows a finished exchange once the queue is free (the user-event check of some game calls).</summary>
    internal virtual Task AfterExchangeAsync() => Task.CompletedTask;

    /// <summary>Reads the reply, runs the success or failure callback, publishes the record; returns the callback's value.</summary>
    public abstract int ServerResponsePacketProcess(string response);

    /// <summary>The error hook, run when processing a reply threw. Not implemented unless the call says otherwise.</summary>
    public virtual void ErrorCallback() =>
        throw new NotImplementedException(GetType().Name + " has no error hook");

    /// <summary>
    /// The common processing: parse, success callback for `result` 1 and failure callback otherwise, then
    /// publish. The callbacks have written the state before any subscriber sees the record.
    /// </summary>
    protected int ProcessResponse<TRes>(string response, Func<TRes, int> success, Func<RestPacket.RestResponseBase, int> failed,
        bool publishFailures = true) where TRes : RestPacket.RestResponseBase, new()
    {
        var record = JsonConvert.DeserializeObject<TRes>(response)
            ?? throw new JsonSerializationException("The reply of " + Protocol + " is not a record");
        var succeeded = record.result == (int)ErrorType.ERR_SUCCESS;
        var value = succeeded ? success(record) : failed(record);
        if (succeeded || publishFailures)
            Publish(record);
        // The outcome of this exchange: its sender resumes with it, even where the queue does not listen for the type.
        if (_outcome is { } outcome)
            outcome.Record = record;
        return value;
    }

    /// <summary>Publishes a record of this call on the message bus (replies, and the error hook's default record).</summary>
    protected void Publish<TRes>(TRes record) where TRes : RestPacket.RestResponseBase
    {
        // A call whose record is not declared yet reads its reply into the bare envelope, which nobody listens to.
        if (typeof(TRes) != typeof(RestPacket.RestResponseBase))
            MessageBroker.Default.Publish(record);
    }

    /// <summary>The default failure callback: the record's own code, or -2 when it is not this call's record.</summary>
    protected static int DefaultFailed<TRes>(RestPacket.RestResponseBase parm) where TRes : RestPacket.RestResponseBase =>
        parm is TRes typed ? typed.result : (int)ErrorType.ERR_CLIENT_PACKET_MATC_ERR;
}
