namespace Client;

/// <summary>One daily, weekly or account quest of the quest panel.</summary>
public class MetaNewQuest
{
    public int questIdx;
    /// <summary>A QuestCategoryType number.</summary>
    public int questCategory;
    public int questGroup;
    /// <summary>0 for a plain quest, else the chain of linked account quests.</summary>
    public int linkedQuestGroup;
    public int linkedQuestStep;
    public bool isReset;
    public long questValue;
    public int isAchieved;
    public int questRewardIdx1;
    public int questRewardValue1;
    public int questRewardIdx2;
    public int questRewardValue2;
    public string? questRecordCd;
    public int clearPoint;
}
