namespace Client;

/// <summary>Stand-in until the screen is built: shows its name and keeps its set-up calls.</summary>
public class PvpMainPopup : UIPopupStandIn, IPvpRankingView
{
    public void SetRankingData(RankSeasonData? season, RankData myRank, List<RankData> rankDataList) =>
        Record(nameof(SetRankingData), season?.seasonIdx, myRank.rank, rankDataList.Count);
}
