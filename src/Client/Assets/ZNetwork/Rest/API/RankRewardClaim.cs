namespace Client;

/// <summary>A ranking reward: the inventory delta, then the reward popup.</summary>
public sealed class RankRewardClaim : GameRestProtocol<RestPacket.RestRES_RankRewardClaim>
{
    public override int SuccessCallback(RestPacket.RestRES_RankRewardClaim parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        CallRewards.ShowCopy(parm.rewardList);
        return parm.result;
    }
}
