namespace Client;

/// <summary>A story choice; no table load fills it.</summary>
public class MetaStepOptionInfo
{
    public long optionIndex;
    public string stepCode = "";
    public int sortNo;
    public string recordCd = "";
    public string nextRecordCd = "";
}
