namespace Client;

/// <summary>The server-event poll; the server-event loop acts on the reply after it is published.</summary>
public sealed class ServerEventCheck : GameRestProtocol<RestPacket.RestRES_ServerEventCheck>;
