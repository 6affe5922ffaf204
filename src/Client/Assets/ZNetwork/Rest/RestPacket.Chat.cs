namespace Client;

public partial class RestPacket
{
    public class RestREQ_JoinChatRoom : RESTRequestBase
    {
        // The manager always asks for 0 and takes the room the server assigns.
        public int roomIdx;
    }

    public class RestRES_JoinChatRoom : RestResponseBase
    {
        public int roomIdx;
        public List<ChatMember>? memberList;
        public long currentTimestamp;
    }

    public class RestREQ_ExitChatRoom : RESTRequestBase
    {
        public int roomIdx;
    }

    public class RestRES_ExitChatRoom : RestResponseBase
    {
    }

    public class RestREQ_ChatCheck : RESTRequestBase
    {
        public int roomIdx;

        /// <summary>The server time of the last reply, so only newer lines come back.</summary>
        public long lastTimestamp;
    }

    public class RestRES_ChatCheck : RestResponseBase
    {
        public List<ChatMessageData>? msgList;
        public long currentTimestamp;
    }

    public class RestREQ_ChatMessageSend : RESTRequestBase
    {
        public int roomIdx;

        /// <summary>0 a chat text, 1 a join notice, 2 a leave notice.</summary>
        public int actType;

        public string msg = "";
    }

    public class RestRES_ChatMessageSend : RestResponseBase
    {
    }
}
