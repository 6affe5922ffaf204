namespace Client;

/// <summary>A chapter's star reward; the stage selection screens redraw their star panel from the published reply.</summary>
public sealed class StageExtraRewardRcv : GameRestProtocol<RestPacket.RestRES_StageExtraRewardRcv>
{
    public override int SuccessCallback(RestPacket.RestRES_StageExtraRewardRcv parm)
    {
        CallRewards.ShowCopy(parm.rewardList);
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        return 1;
    }
}
