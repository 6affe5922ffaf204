namespace Client;

/// <summary>Leaves the chat room; the room state is cleared.</summary>
public sealed class ExitChatRoom : GameRestProtocol<RestPacket.RestRES_ExitChatRoom>
{
    public ExitChatRoom() => defaultResult = new RestPacket.RestRES_ExitChatRoom();

    public override int SuccessCallback(RestPacket.RestRES_ExitChatRoom parm)
    {
        ChatRoomManager.Instance.OnExit();
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
