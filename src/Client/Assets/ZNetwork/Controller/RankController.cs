namespace Client;

/// <summary>The last tower ranker detail received and the combat-power ranking badge.</summary>
public class RankController
{
    public DetailRankData? _detailRankData;

    // Set from the last power rank (> 0) by the inventory and power-ranking loads, cleared by the reward claim.
    public bool _rankRedDot;

    public void SetDetailRankData(DetailRankData? detailRankData) => _detailRankData = detailRankData;

    public DetailRankData? GetDetailRankData() => _detailRankData;

    public bool GetIsRedDot() => _rankRedDot;

    public void SetIsRedDot(bool isOn) => _rankRedDot = isOn;
}
