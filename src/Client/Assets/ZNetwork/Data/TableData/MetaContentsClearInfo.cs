namespace Client;

/// <summary>The opening condition of one game feature; typeIdx 0 is a feature without condition.</summary>
public class MetaContentsClearInfo
{
    /// <summary>A CONTENTS_TYPE.</summary>
    public int typeIdx;
    public int compareLevel;
    public int compareStage;
    public int compareContents;
    /// <summary>3 asks for the in-app review instead of the opening notice.</summary>
    public int visbleType;
}
