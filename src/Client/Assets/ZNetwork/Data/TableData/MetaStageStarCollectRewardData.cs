namespace Client;

/// <summary>A reward a chapter pays once enough stars are collected in it.</summary>
public class MetaStageStarCollectRewardData
{
    public int clearChapter;
    public int starCount;
    public int starOrder;
    public int rewardIdx;
    public int rewardCount;
}
