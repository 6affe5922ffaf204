namespace Client;

/// <summary>One bonus chest of a quest category; it opens at questCount × orderChest completed quests.</summary>
public class MetaQuestExtraReward
{
    public int exQuestIdx;
    public int questCategory;
    public int questCount;
    public int orderChest;
    public int rewardIdx1;
    public int rewardCount1;
    public int rewardIdx2;
    public int rewardCount2;
}
