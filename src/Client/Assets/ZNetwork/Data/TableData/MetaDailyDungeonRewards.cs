namespace Client;

/// <summary>One reward of a daily-dungeon reward box.</summary>
public class MetaDailyDungeonRewards
{
    public int rewardBoxIdx;
    public int num;
    public int rewardItemIdx;
    public int rewardValue;
}
