namespace Client;

/// <summary>Arena matching: the candidates go to the stage manager, which picks one and starts the match.</summary>
public sealed class SearchPvpUser : GameRestProtocol<RestPacket.RestRES_SearchPvpUser>
{
    public override int SuccessCallback(RestPacket.RestRES_SearchPvpUser parm)
    {
        StageManager.Instance.SetPvpMode_Search_Data(parm.enemyList, parm.enemyDetailList);
        return 1;
    }
}
