namespace Client;

/// <summary>A reward of the first clear of a stage.</summary>
public class MetaStageSingleRewards
{
    public int stageIdx;
    public int rewardNum;
    public int rewardIdx;
    public int rewardMount;
    public string descRecordCd = "";
}
