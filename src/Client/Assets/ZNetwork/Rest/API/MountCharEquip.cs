namespace Client;

/// <summary>Puts equipment on a hero, takes it off, or clears a slot naming a piece no longer held.</summary>
public sealed class MountCharEquip : GameRestProtocol<RestPacket.RestRES_MountCharEquip>
{
    public override int SuccessCallback(RestPacket.RestRES_MountCharEquip parm)
    {
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, redDotIgnore: false);
        return parm.result;
    }
}
