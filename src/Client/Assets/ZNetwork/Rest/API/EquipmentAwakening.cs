/*
 * Applies the item entries of a successful awakening to the inventory, badges not suppressed, and
 * returns the server's result code.
 */
namespace Client;

/// <summary>Awakens one piece with one material.</summary>
public sealed class EquipmentAwakening : GameRestProtocol<RestPacket.RestRES_EquipmentAwakening>
{
    public override int SuccessCallback(RestPacket.RestRES_EquipmentAwakening parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        return parm.result;
    }
}
