namespace Client;

/// <summary>A page of the PvP ranking with the player's entry, the season and the unclaimed rewards.</summary>
public sealed class LoadPvpRankInfo : GameRestProtocol<RestPacket.RestRES_LoadPvpRankInfo>
{
    public override int SuccessCallback(RestPacket.RestRES_LoadPvpRankInfo parm)
    {
        StageManager.Instance.SetPvpMode_Rank_Data(parm.rankerList, parm.myRank, parm.pvpSeasonInfo,
            parm.unclaimedSeasonRewards, parm.totalPage);
        return 1;
    }
}
