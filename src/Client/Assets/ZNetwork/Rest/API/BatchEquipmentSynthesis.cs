/*
 * Applies the items a batch synthesis changed to the inventory and returns the reply's own result;
 * it adds no handling of refusals.
 */
namespace Client;

/// <summary>Combines every combinable piece of one equipment group.</summary>
public sealed class BatchEquipmentSynthesis : GameRestProtocol<RestPacket.RestRES_BatchEquipmentSynthesis>
{
    public BatchEquipmentSynthesis() => defaultResult = new RestPacket.RestRES_BatchEquipmentSynthesis();

    public override int SuccessCallback(RestPacket.RestRES_BatchEquipmentSynthesis parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        return parm.result;
    }
}
