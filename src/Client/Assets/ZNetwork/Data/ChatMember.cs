namespace Client;

/// <summary>One member of a chat room.</summary>
public class ChatMember
{
    public int index;
    public string? uuid = "";
    public string? nick = "";
    public int charIdx;
}
