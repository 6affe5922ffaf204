namespace Client;

/// <summary>One purchase of a shop-cost row: inventory, purchase counter, pity counter, event quests and monthly passes.</summary>
public sealed class BuyShopItem : GameRestProtocol<RestPacket.RestRES_BuyShopItem>
{
    public BuyShopItem() => defaultResult = new RestPacket.RestRES_BuyShopItem();

    public override int SuccessCallback(RestPacket.RestRES_BuyShopItem parm)
    {
        var hub = GameDataManager.Instance;
        hub.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        // A key the reply leaves out keeps the record's empty default (key 0), which must not enter the maps.
        if (parm.itemLimitData is { shopCostIdx: not 0 } limit)
            hub.Inven.UpdateItemLimitList(limit);
        if (parm.pitySystemData is { subIdx: not 0 } pity)
            hub.Inven.UpdatePityData(pity);
        MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        hub.monthlyRewardController.updateMonthlyRewardDataList(parm.userMonthlySubList);
        Log.Info("BuyShopItem Success");
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        CallAlarms.ShowWithCode(parm.result);
        return parm.result;
    }

    public override void ErrorCallback() => EconomyHooks.ReloadAfterLostReply(mail: false);
}
