namespace Client;

/// <summary>Claims a PvP season reward: kept, applied to the inventory and shown.</summary>
public sealed class RcvPvpRankReward : GameRestProtocol<RestPacket.RestRES_RcvPvpRankReward>
{
    public override int SuccessCallback(RestPacket.RestRES_RcvPvpRankReward parm)
    {
        StageManager.Instance.SetPvpMode_RankReward_Data(parm.rewardList);
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        CallRewards.ShowCopy(parm.rewardList);
        return 1;
    }
}
