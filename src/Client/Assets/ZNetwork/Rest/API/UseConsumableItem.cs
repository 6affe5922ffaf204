namespace Client;

/// <summary>Uses some of a consumable stack; the items it gives are shown first.</summary>
public sealed class UseConsumableItem : GameRestProtocol<RestPacket.RestRES_UseConsumableItem>
{
    public override int SuccessCallback(RestPacket.RestRES_UseConsumableItem parm)
    {
        EconomyHooks.ShowReward(parm.rewardList);
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        return parm.result;
    }
}
