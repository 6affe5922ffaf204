namespace Client;

/// <summary>One row of the sound table: the clip a sound index or name plays, and whether it loops.</summary>
public class MetaSoundInfo
{
    public int soundIdx;
    public string soundName = "";

    /// <summary>The clip's file name in the sound folder of its channel.</summary>
    public string resourceCd = "";

    public bool isLoop;

    /// <summary>Read by no one in the client.</summary>
    public bool isMultiChannel;

    public string desc = "";
}
