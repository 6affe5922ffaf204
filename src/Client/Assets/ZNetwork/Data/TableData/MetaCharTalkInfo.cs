namespace Client;

/// <summary>A hero talk line; no table loads these.</summary>
public class MetaCharTalkInfo : MetaTableBase
{
    public int posIdx;
    public int itemIdx;
    public string? talkLine;
    public int randPer;
}
