namespace Client;

/// <summary>The PvP start for the opponent the search chose; the call class starts the PvP battle.</summary>
public sealed class PvpGameStart : GameRestProtocol<RestPacket.RestRES_PvpGameStart>
{
    public override int SuccessCallback(RestPacket.RestRES_PvpGameStart parm)
    {
        StageManager.Instance.PvpModeGameStart();
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        // No further start without an opponent: the arena starts matching again when the player asks.
        StageManager.Instance.bSearchPvpUserGameStart = false;
        return parm.result;
    }
}
