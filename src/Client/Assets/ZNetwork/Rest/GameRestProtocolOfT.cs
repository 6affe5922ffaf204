namespace Client;

/// <summary>
/// A game-server call class whose reply is read into <typeparamref name="TRes"/>. A call class derives from
/// this, overrides <see cref="SuccessCallback"/> to write the reply into the player state (returning 1), and
/// overrides <see cref="FailedCallback"/> or the error hook only where the call departs from the defaults.
/// </summary>
public abstract class GameRestProtocol<TRes> : GameRestProtocol where TRes : RestPacket.RestResponseBase, new()
{
    /// <summary>The empty record of this call that the error hook may publish (made by the class's constructor).</summary>
    protected TRes? defaultResult;

    public override Type? ResponseType => typeof(TRes) == typeof(RestPacket.RestResponseBase) ? null : typeof(TRes);

    /// <summary>False for the few calls that publish their record only after a success.</summary>
    protected virtual bool PublishesFailures => true;

    public override int ServerResponsePacketProcess(string response) =>
        ProcessResponse<TRes>(response, SuccessCallback, FailedCallback, PublishesFailures);

    /// <summary>Applies a reply with `result` 1 to the player state; returns 1.</summary>
    public virtual int SuccessCallback(TRes parm) => 1;

    /// <summary>Handles a reply with another `result`; returns the code the common failure alarm shows (1 shows none).</summary>
    public virtual int FailedCallback(RestPacket.RestResponseBase parm) => DefaultFailed<TRes>(parm);

    /// <summary>The publish-the-default form of the error hook: an awaiting sender resumes with `result` 0.</summary>
    protected void PublishDefault() => Publish(defaultResult ??= new TRes());
}
