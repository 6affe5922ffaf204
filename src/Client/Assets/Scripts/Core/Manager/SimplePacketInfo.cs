namespace Client;

/// <summary>A request handed to the queue and the call it goes out as.</summary>
public sealed record SimplePacketInfo(RestPacket.RESTRequestBase SendInfo, RestProtocolType ProtocolType);
