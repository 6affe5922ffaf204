/*
 * Applies a purchase reply in two steps, the changed items to the inventory and then the purchase
 * list to the mercenary data.
 */
namespace Client;

/// <summary>Buys one mercenary upgrade.</summary>
public sealed class BuyMercUpgrade : GameRestProtocol<RestPacket.RestRES_BuyMercUpgrade>
{
    public BuyMercUpgrade() => defaultResult = new RestPacket.RestRES_BuyMercUpgrade();

    public override int SuccessCallback(RestPacket.RestRES_BuyMercUpgrade parm)
    {
        var hub = GameDataManager.Instance;
        hub.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        hub.mercenary.SetMercPuchasDataList(parm.purchaseList);
        return parm.result;
    }
}
