namespace Client;

/// <summary>The stage advert reward; the sending screen shows the rewards and takes the advert count.</summary>
public sealed class StageAdRewardRcv : GameRestProtocol<RestPacket.RestRES_StageAdRewardRcv>
{
    public override int SuccessCallback(RestPacket.RestRES_StageAdRewardRcv parm)
    {
        // The rewards are the player's now: the inventory shows them without waiting for the next load.
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        return 1;
    }
}
