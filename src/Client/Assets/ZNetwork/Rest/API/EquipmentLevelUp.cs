namespace Client;

/// <summary>Levels one piece of equipment to the chosen level.</summary>
public sealed class EquipmentLevelUp : GameRestProtocol<RestPacket.RestRES_EquipmentLevelUp>
{
    public override int SuccessCallback(RestPacket.RestRES_EquipmentLevelUp parm)
    {
        // A levelled piece is not new to the player: no badge.
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: true);
        MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventQuestDataList);
        return parm.result;
    }
}
