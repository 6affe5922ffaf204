using System.Globalization;

namespace Client;

/// <summary>An arena opponent's detail: the general player popup with the tier always shown and the plain score.</summary>
public class PvpPlayerInfo : UIPopupPlayerInfo
{
    public void Initialize(RankData userData, RankDetailData? rankDetailData) =>
        Fill(userData, rankDetailData, true, userData.score.ToString(CultureInfo.InvariantCulture));
}
