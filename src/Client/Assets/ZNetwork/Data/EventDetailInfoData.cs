namespace Client;

/// <summary>One page of an event.</summary>
public class EventDetailInfoData
{
    public long eventDetailIdx;
    public long eventIdx;
    public int sortNum;
    // 1 daily quests, 3 event quests.
    public int eventCategory;
    public int questType;
    public string? detailTitle;
    public string? detailContents;
    public string? eventDetailImage;
    public string? rewardItemPanelImage;
    public string? eventDetailCharImage;
}
