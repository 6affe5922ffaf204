namespace Client;

/// <summary>Progress of one quest. For an event quest the server puts the event page id in questIdx and the reward row's sortNum in sortNum.</summary>
public class QuestInfo
{
    public int questIdx;
    public int sortNum;
    // A QuestCategoryType number.
    public int questCategory;
    public long questCurrentValue;
    public long questClearValue;
    // 0 in progress, 1 claimable, 2 claimed.
    public int questState;
    public bool alarm;
}
