namespace Client;

/// <summary>The collection book's progress; only the post-login load brings the completed list.</summary>
public sealed class CollectionLoad : GameRestProtocol<RestPacket.RestRES_CollectionLoad>
{
    public override int SuccessCallback(RestPacket.RestRES_CollectionLoad parm)
    {
        var collect = CollectManager.Instance;
        if (parm.isLogin)
            collect.UpdateCompletCollect(parm.rewardCompletedList ?? new List<int>());
        collect.UpdateOngoingCollect(parm.ongoingCollectionList);
        collect.UpdateReddotCollect(parm.redDotList);
        return 1;
    }
}
