namespace Client;

/// <summary>The reward of a completed collection; the collection screens mark it completed from the awaited reply.</summary>
public sealed class CollectionRcv : GameRestProtocol<RestPacket.RestRES_CollectionRcv>
{
    // The attribution event counts the first claim of a run only.
    public static bool sendappsflyer { get => ClientServices.Current.Calls.CollectionRcvSentAppsflyer; set => ClientServices.Current.Calls.CollectionRcvSentAppsflyer = value; }

    public override int SuccessCallback(RestPacket.RestRES_CollectionRcv parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        CallRewards.ShowCopy(parm.rewardList);
        if (!sendappsflyer)
        {
            StageCalls.Event("ent_collection", ("Collection", "1"));
            sendappsflyer = true;
        }
        return 1;
    }
}
