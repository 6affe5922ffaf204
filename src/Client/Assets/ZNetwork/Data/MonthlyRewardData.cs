namespace Client;

/// <summary>One monthly pass held by the player.</summary>
public class MonthlyRewardData
{
    public int shopCostIdx;
    public bool isActive;
    public int remainSubCnt;
}
