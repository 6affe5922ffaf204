/*
 * A success updates the inventory before the reward is shown; a refusal goes through the crafting
 * call's CatchUp, which applies the reply's entries only for worn or missing items.
 */
namespace Client;

/// <summary>Resets the level of, or sells, one piece of equipment.</summary>
public sealed class EquipmentLevelReset : GameRestProtocol<RestPacket.RestRES_EquipmentLevelReset>
{
    public override int SuccessCallback(RestPacket.RestRES_EquipmentLevelReset parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        EconomyHooks.ShowReward(parm.rewardList);
        return parm.result;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm) => EquipmentCrafting.CatchUp(parm);
}
