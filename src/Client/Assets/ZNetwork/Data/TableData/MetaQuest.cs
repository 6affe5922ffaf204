namespace Client;

/// <summary>One row of the older quest table; loaded, never read.</summary>
public class MetaQuest
{
    public int questIdx;
    public int questCategory;
    public int questType;
    public int questTargetType;
    public long questValue;
    public int isAchieved;
    public int questRewardIdx1;
    public int questRewardValue1;
    public int questRewardIdx2;
    public int questRewardValue2;
    public string? questRecordCd;
    public int clearPoint;
    public int checkState;
}
