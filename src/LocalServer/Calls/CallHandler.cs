using Newtonsoft.Json.Linq;

namespace LocalServer.Calls;

/// <summary>
/// One server call. Every non-abstract subclass in this assembly is registered under its <see cref="Name"/>
/// (the last segment of the call's URL, spelled as the client spells it), so adding a call is adding a file
/// under Calls/.
/// </summary>
public abstract class CallHandler
{
    public abstract string Name { get; }

    public abstract CallServer Server { get; }

    /// <summary>
    /// Whether the request carries the account envelope (`accountId`, `authToken`, `xferCount`, `uniqueCode`):
    /// checked before the call runs, and a resend of a seen `uniqueCode` gets the stored first reply.
    /// </summary>
    public virtual bool HasEnvelope => Server == CallServer.Game;

    /// <summary>
    /// Whether the call as a rule only reads: it runs without the write lock and its reply is not stored (running a
    /// read again is harmless). When it turns out to write after all (a first load making the starting state), it is
    /// run again as a writing call.
    /// </summary>
    public virtual bool ReadsOnly => false;

    /// <summary>
    /// Runs inside one transaction, committed when this returns and rolled back when it throws.
    /// Returns the reply; `result` 1 and `serverTime` are filled in when it leaves them out.
    /// </summary>
    public abstract JObject Handle(CallContext call);

    /// <summary>
    /// Runs before the call's transaction opens, and may wait there; what it returns is disposed once the call has
    /// answered.
    /// </summary>
    public virtual ValueTask<IDisposable?> BeforeAsync(JObject request, LocalServerHost host, CancellationToken cancel) =>
        ValueTask.FromResult<IDisposable?>(null);
}

/// <summary>A call of the game server ("/game/" + name), with the envelope.</summary>
public abstract class GameCall : CallHandler
{
    public sealed override CallServer Server => CallServer.Game;
}

/// <summary>A call of the auth server ("/auth/" + name), without the envelope unless it says so.</summary>
public abstract class AuthCall : CallHandler
{
    public sealed override CallServer Server => CallServer.Auth;
    public override bool HasEnvelope => false;
}
