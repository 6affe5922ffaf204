using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The base of every call class. One object per call, made by the registry, serves every exchange of its
/// number one after another: its server's exchange (<see cref="GameRestExchange"/>, <see cref="AuthRestExchange"/>)
/// sends the request, and the call class turns the reply text into its record, writes it into the player state
/// and publishes it.
/// </summary>
public abstract class AbstractRestProtocol : Behaviour
{
    /// <summary>The resend budget of the exchange in progress; set by the game exchange, lowered at every attempt.</summary>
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

    // The exchange the next processed reply belongs to: the one started last on this call object.
    private ExchangeOutcome? _outcome;

    private sealed class ExchangeOutcome
    {
        public RestPacket.RestResponseBase? Record;
    }

    /// <summary>
    /// Runs one exchange of this call (<paramref name="exchange"/>: every attempt and resend) and completes when
    /// it has ended, with the last record the call processed or published in it, or null when none was. It never
    /// fails: an exchange that throws is logged.
    /// </summary>
    internal async Task<RestPacket.RestResponseBase?> RecordOutcomeAsync(Func<Task> exchange)
    {
        var outcome = new ExchangeOutcome();
        _outcome = outcome;
        try
        {
            await exchange();
        }
        catch (Exception e)
        {
            Log.Error("Rest exchange of " + Protocol + " ended with an error: " + e);
        }
        if (ReferenceEquals(_outcome, outcome))
            _outcome = null;
        return outcome.Record;
    }

    /// <summary>
    /// The request is about to leave in a new exchange: from the queue, or again from the retry box
    /// (<paramref name="isResend"/>). A call that must remember what it sent notes it here.
    /// </summary>
    protected internal virtual void OnSend(JObject jsonObject, bool isResend) { }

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
        // The outcome of this exchange, published or not: its sender resumes with it.
        if (_outcome is { } outcome)
            outcome.Record = record;
        return value;
    }

    /// <summary>
    /// Publishes a record of this call on the message bus (replies, and the error hook's default record); it is
    /// also the exchange's outcome, so an awaiting sender resumes with it.
    /// </summary>
    protected void Publish<TRes>(TRes record) where TRes : RestPacket.RestResponseBase
    {
        if (_outcome is { } outcome)
            outcome.Record = record;
        // A call whose record is not declared yet reads its reply into the bare envelope, which nobody listens to.
        if (typeof(TRes) != typeof(RestPacket.RestResponseBase))
            MessageBroker.Default.Publish(record);
    }

    /// <summary>The default failure callback: the record's own code, or -2 when it is not this call's record.</summary>
    protected static int DefaultFailed<TRes>(RestPacket.RestResponseBase parm) where TRes : RestPacket.RestResponseBase =>
        parm is TRes typed ? typed.result : (int)ErrorType.ERR_CLIENT_PACKET_MATC_ERR;
}
