namespace Client;

/// <summary>Another player's ranking detail, kept under (rank type, season).</summary>
public sealed class RankDetailInfo : GameRestProtocol<RestPacket.RestRES_RankDetailInfo>
{
    public override int SuccessCallback(RestPacket.RestRES_RankDetailInfo parm)
    {
        RankManager.Instance.SetLastPacketRankDetailData(parm.rankType, parm.seasonIdx, parm.rankDetailData);
        return parm.result;
    }
}
