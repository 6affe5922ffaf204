namespace Client;

/// <summary>Progress of one chapter.</summary>
public class StageData
{
    public int chapterIdx;
    // Clear value of each stage, by its position in the chapter.
    public List<int>? stageInfoList;
    public List<int>? attemptsList;
    public int totalStars;
    public int lastRewardValue;
}
