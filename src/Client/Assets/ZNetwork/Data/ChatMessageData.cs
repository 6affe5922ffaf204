namespace Client;

/// <summary>One chat line.</summary>
public class ChatMessageData
{
    public int index;
    public string? uuid = "";
    public string? nick = "";
    public int charIdx;
    // 1 joined, 2 left, anything else a message.
    public int actType;
    public string? msg = "";
    public long regDt;
}
