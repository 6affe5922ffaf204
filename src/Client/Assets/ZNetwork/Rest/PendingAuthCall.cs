namespace Client;

/// <summary>The auth-server form of <see cref="PendingGameCall{TRes}"/>.</summary>
public sealed class PendingAuthCall<TRes> : AuthRestProtocol<TRes> where TRes : RestPacket.RestResponseBase, new();
