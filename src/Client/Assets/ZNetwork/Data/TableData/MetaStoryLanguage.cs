namespace Client;

/// <summary>A story text; no table load fills it.</summary>
public class MetaStoryLanguage
{
    public string recordCd = "";
    public string kr = "";
    public string en = "";
    public string jp = "";
    public int recordType;
}
