namespace Client;

/// <summary>
/// A ranking reward: the inventory delta, then the reward popup. The stored last rank is cleared, so the next
/// ranking screen of that kind does not claim again.
/// </summary>
public sealed class RankRewardClaim : GameRestProtocol<RestPacket.RestRES_RankRewardClaim>
{
    public override int SuccessCallback(RestPacket.RestRES_RankRewardClaim parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        CallRewards.ShowCopy(parm.rewardList);
        RankManager.Instance.ClearMyLastRank(parm.rankType, parm.seasonIdx);
        return parm.result;
    }
}
