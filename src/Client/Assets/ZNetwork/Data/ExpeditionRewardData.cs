namespace Client;

/// <summary>One reward stage of an expedition run.</summary>
public class ExpeditionRewardData
{
    public int rewardSec;
    public List<InvenData>? rewardList;
}
