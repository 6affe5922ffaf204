namespace Client;

/// <summary>One story line of a hero, picked at random by weight.</summary>
public class MetaCharStoryInfo : MetaTableBase
{
    public int charStoryIdx;
    public int itemIdx;
    public string? sceneCode;
    public int randPer;
}
