namespace Client;

/// <summary>One queued server call waiting in the request queue.</summary>
public class RestMessageData
{
    // Any request record of the protocol.
    public object? requestPacket;
    // The call's RestProtocolType number.
    public int protocol;
    // Sends still allowed; callers pass 5.
    public int reSendCount;

    // The sender awaiting this very request, if any: it is completed when the exchange ends, whatever happened.
    internal IResponseWaiter? waiter;
}
