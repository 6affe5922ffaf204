namespace Client;

/// <summary>One page of a ranking; the first PvP page asked for by the lobby's arena button opens the arena.</summary>
public sealed class RankInfoLoad : GameRestProtocol<RestPacket.RestRES_RankInfoLoad>
{
    public const string PvpMainPopupName = "PvpMainPopup";

    /// <summary>Opens the arena's main popup; its screen comes from the arena's prefab folder.</summary>
    public static Func<IPvpRankingView?> OpenPvpMainPopup { get => ClientServices.Current.Popups.OpenPvpMainPopup; set => ClientServices.Current.Popups.OpenPvpMainPopup = value; }

    public override int SuccessCallback(RestPacket.RestRES_RankInfoLoad parm)
    {
        var ranks = RankManager.Instance;
        ranks.SetRankDataList(parm.rankType, parm.seasonIdx, parm.rankDataList, parm.pageNum);
        if (parm.rankType == (int)RANK_TYPE.PVP_SCORE && ranks.bRankTypeSendRankInfoLoad && parm.pageNum == 0)
        {
            var view = OpenPvpMainPopup();
            if (view is null)
                Log.Warning("RankInfoLoad: " + PvpMainPopupName + " did not open");
            view?.SetRankingData(ranks.GetRankSeasonData((int)RANK_TYPE.PVP_SCORE),
                ranks.GetMyRankInfo(parm.rankType, parm.seasonIdx),
                ranks.GetRankDataList(parm.rankType, parm.seasonIdx, parm.pageNum));
        }
        return parm.result;
    }
}
