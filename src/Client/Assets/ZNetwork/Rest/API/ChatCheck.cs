namespace Client;

/// <summary>The chat poll: the lines newer than the last reply's time.</summary>
public sealed class ChatCheck : GameRestProtocol<RestPacket.RestRES_ChatCheck>
{
    public ChatCheck() => defaultResult = new RestPacket.RestRES_ChatCheck();

    public override int SuccessCallback(RestPacket.RestRES_ChatCheck parm)
    {
        var room = ChatRoomManager.Instance;
        // Moved even when no lines came, so the next poll does not ask for the same span again.
        room.currentTimestamp = parm.currentTimestamp;
        room.AddChatMessageList(parm.msgList);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
