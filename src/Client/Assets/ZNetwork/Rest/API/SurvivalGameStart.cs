namespace Client;

/// <summary>The survival start; the call class starts the survival battle itself.</summary>
public sealed class SurvivalGameStart : GameRestProtocol<RestPacket.RestRES_SurvivalGameStart>
{
    public override int SuccessCallback(RestPacket.RestRES_SurvivalGameStart parm)
    {
        var stage = StageManager.Instance;
        // The battle starts before the entry cost reaches the inventory.
        stage.StartBattle(new BattleInfo(GameModeType.SURVIVAL, stage.StageCode, 0));
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        if (parm.result == (int)ErrorType.THERE_ARE_NO_EXPEDITION_TICKETS && parm is RestPacket.RestRES_SurvivalGameStart reply)
            GameDataManager.Instance.Inven.UpdateItemList(reply.updateItemList, false);
        return parm.result;
    }
}
