namespace Client;

/// <summary>Says a line in the chat room; the line itself comes back with the next poll.</summary>
public sealed class ChatMessageSend : GameRestProtocol<RestPacket.RestRES_ChatMessageSend>
{
    public ChatMessageSend() => defaultResult = new RestPacket.RestRES_ChatMessageSend();

    public override void ErrorCallback() => PublishDefault();
}
