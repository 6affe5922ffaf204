namespace Client;

/// <summary>The detail of one tower ranker, kept for the ranking screens.</summary>
public sealed class DetailRankerData : GameRestProtocol<RestPacket.RestRES_DetailRankerData>
{
    protected override bool PublishesFailures => false;

    public override int SuccessCallback(RestPacket.RestRES_DetailRankerData parm)
    {
        GameDataManager.Instance.rankController.SetDetailRankData(parm.detailRankData);
        return parm.result;
    }
}
