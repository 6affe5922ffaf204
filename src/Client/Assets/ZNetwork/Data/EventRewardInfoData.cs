namespace Client;

/// <summary>One goal, or one attendance day, of an event page.</summary>
public class EventRewardInfoData
{
    public long eventDetailIdx;
    // Progress updates find the row by it; the day number of an attendance page.
    public int sortNum;
    public int eventQuestType;
    public int questTargetType;
    public int questConditionValue;
    public string? eventRecordCd;
    public int uiNavType;
    public int navOptValue1;
    public int navOptValue2;
    public int rewardItemIdx1;
    public int rewardItemIdx2;
    public int rewardItemValue1;
    public int rewardItemValue2;
    // 0 in progress, 1 claimable, 2 claimed.
    public int questStateType;
    public long eventCurrentValue;
}
