namespace Client;

/// <summary>Crafts a piece from a recipe.</summary>
public sealed class EquipmentCrafting : GameRestProtocol<RestPacket.RestRES_EquipmentCrafting>
{
    public override int SuccessCallback(RestPacket.RestRES_EquipmentCrafting parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        EconomyHooks.ShowReward(parm.rewardList);
        return parm.result;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm) => CatchUp(parm);

    /// <summary>
    /// A worn or missing item means the client's copy is behind the server's: the reply carries the entries
    /// as they are, so they are applied even though the call failed.
    /// </summary>
    internal static int CatchUp(RestPacket.RestResponseBase parm)
    {
        var entries = parm switch
        {
            RestPacket.RestRES_EquipmentCrafting c => c.updateItemList,
            RestPacket.RestRES_EquipmentLevelReset r => r.updateItemList,
            _ => null,
        };
        if (parm.result is (int)ErrorType.ITEMS_THAT_ARE_BEING_WORN_CANNOT_BE_SOLD or (int)ErrorType.ERR_NO_SUCH_ITEM)
            GameDataManager.Instance.Inven.UpdateItemList(entries, redDotIgnore: false);
        return parm.result;
    }
}
