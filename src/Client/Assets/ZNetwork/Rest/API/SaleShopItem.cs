/*
 * Applies the item changes of a sale to the inventory, then passes on the event quest data; a
 * refusal shows the server's code in an alarm.
 */
namespace Client;

/// <summary>Sells one inventory item.</summary>
public sealed class SaleShopItem : GameRestProtocol<RestPacket.RestRES_SaleShopItem>
{
    public override int SuccessCallback(RestPacket.RestRES_SaleShopItem parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        CallAlarms.ShowWithCode(parm.result);
        return parm.result;
    }

    /// <summary>
    /// Without a readable reply the sale may still have gone through, so the state is reloaded.
    /// </summary>
    public override void ErrorCallback() => EconomyHooks.ReloadAfterLostReply(mail: false);
}
