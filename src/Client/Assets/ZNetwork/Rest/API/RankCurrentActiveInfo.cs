namespace Client;

/// <summary>The running ranking seasons; the manager then asks for the player's row in each.</summary>
public sealed class RankCurrentActiveInfo : GameRestProtocol<RestPacket.RestRES_RankCurrentActiveInfo>
{
    public override int SuccessCallback(RestPacket.RestRES_RankCurrentActiveInfo parm)
    {
        RankManager.Instance.SetRankSeasonData(parm.rankSeasonList);
        return parm.result;
    }
}
