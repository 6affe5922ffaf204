/*
 * A success applies the reply's items to the inventory; a refusal changes no items here and at
 * most raises an alarm.
 */
namespace Client;

/// <summary>Upgrades one piece with two materials; the upgrade popup hears only successes.</summary>
public sealed class EquipmentSynthesis : GameRestProtocol<RestPacket.RestRES_EquipmentSynthesis>
{
    protected override bool PublishesFailures => false;

    public override int SuccessCallback(RestPacket.RestRES_EquipmentSynthesis parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        return parm.result;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        switch ((ErrorType)parm.result)
        {
            // These four item errors share one alarm, looked up by the error's own name. Any other
            // code raises none here and is just returned.
            case ErrorType.ERR_NO_SUCH_ITEM:
            case ErrorType.WEARING_ITEMS_CANNOT_BE_USED_AS_MATERIALS:
            case ErrorType.ITEM_INDEX_MISMATCH:
            case ErrorType.THE_MATERIAL_ITEMS_ARE_THE_AME_EQUIPMENT:
                CallAlarms.Show(RestAlarm.ErrorTypeName(parm.result));
                break;
        }
        return parm.result;
    }
}
