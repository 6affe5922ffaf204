namespace Client;

/// <summary>One entry waiting for the treasure view: a line to speak (act 0) or a change of the members.</summary>
public class ChatInfo
{
    public int index;
    public int actType;
    public string uuid = "";
    public string message = "";
}
