namespace Client;

/// <summary>The arena's main popup as the ranking page reply fills it.</summary>
public interface IPvpRankingView
{
    void SetRankingData(RankSeasonData? season, RankData myRank, List<RankData> rankDataList);
}
