namespace Client;

/// <summary>The player's row in one ranking, kept under the rank type and season the reply names.</summary>
public sealed class RankMyInfo : GameRestProtocol<RestPacket.RestRES_RankMyInfo>
{
    public override int SuccessCallback(RestPacket.RestRES_RankMyInfo parm)
    {
        RankManager.Instance.SetMyRankInfo(parm.rankType, parm.seasonIdx, parm.myRankInfo, parm.lastRank, parm.lastSeasonIdx);
        return parm.result;
    }
}
