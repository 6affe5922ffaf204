/*
 * Passes a reply's text to ProcessResponse together with two callbacks that subclasses may
 * override.
 */
namespace Client;

/// <summary>An auth-server call class whose reply is read into <typeparamref name="TRes"/>; see <see cref="GameRestProtocol{TRes}"/>.</summary>
public abstract class AuthRestProtocol<TRes> : AuthRestProtocol where TRes : RestPacket.RestResponseBase, new()
{
    protected TRes? defaultResult;

    /// <summary>
    /// Null when TRes is RestResponseBase itself, so only a derived record type is reported.
    /// </summary>
    public override Type? ResponseType => typeof(TRes) == typeof(RestPacket.RestResponseBase) ? null : typeof(TRes);

    public override int ServerResponsePacketProcess(string response) =>
        ProcessResponse<TRes>(response, SuccessCallback, FailedCallback);

    public virtual int SuccessCallback(TRes parm) => 1;

    public virtual int FailedCallback(RestPacket.RestResponseBase parm) => DefaultFailed<TRes>(parm);

    /// <summary>
    /// Creates the record on first use, then publishes that same instance again.
    /// </summary>
    protected void PublishDefault() => Publish(defaultResult ??= new TRes());
}
