namespace Client;

/// <summary>
/// Serves a registered game call whose own class is not written yet: the common processing only (parse,
/// failure alarm, publication when the record is declared), nothing written into the player state. The
/// registry uses it for a row until a class named like the row's call class exists.
/// </summary>
public sealed class PendingGameCall<TRes> : GameRestProtocol<TRes> where TRes : RestPacket.RestResponseBase, new();
