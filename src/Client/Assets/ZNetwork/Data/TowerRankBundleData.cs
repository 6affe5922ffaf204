namespace Client;

/// <summary>One rank band of the tower season's rewards.</summary>
public class TowerRankBundleData
{
    public int rankBundleIdx;
    public int bundleSort;
    public int startRank;
    public int endRank;
    public List<RankDetailRewardsData> rankDetailRewardsDataList = new();
}
