namespace Client;

/// <summary>Enters the room the server assigned, with its members.</summary>
public sealed class JoinChatRoom : GameRestProtocol<RestPacket.RestRES_JoinChatRoom>
{
    public JoinChatRoom() => defaultResult = new RestPacket.RestRES_JoinChatRoom();

    public override int SuccessCallback(RestPacket.RestRES_JoinChatRoom parm)
    {
        var room = ChatRoomManager.Instance;
        // A second join starts from an empty room before the new members come in.
        room.OnJoin(parm.roomIdx);
        room.currentTimestamp = parm.currentTimestamp;
        room.AddMemberList(parm.memberList);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
