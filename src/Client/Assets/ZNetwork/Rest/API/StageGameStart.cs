namespace Client;

/// <summary>The adventure stage start; the screen that sent it starts the battle when it hears the success.</summary>
public sealed class StageGameStart : GameRestProtocol<RestPacket.RestRES_StageGameStart>
{
    public override int SuccessCallback(RestPacket.RestRES_StageGameStart parm)
    {
        // The reply carries the stamina the start spent: the top bar shows it at once, not after a reload.
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        Log.Info("StageGameStart Success");
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        CallAlarms.ShowWithCode(parm.result);
        switch ((ErrorType)parm.result)
        {
            case ErrorType.STAGE_INFORMATION_IS_MISSING or ErrorType.STAGE_IS_DISABLED or ErrorType.PREVIOUS_CHAPTER_NOT_COMPLETED:
                StageCalls.ReloadStages();
                break;
            case ErrorType.THERE_NOT_ENOUGH_STAMINA or ErrorType.STEMINA_VALUES_DO_NOT_MATCH:
                // The stamina shown becomes the server's.
                if (parm is RestPacket.RestRES_StageGameStart reply)
                    GameDataManager.Instance.Inven.UpdateItemList(reply.updateItemList, false);
                break;
        }
        return (int)ErrorType.ERR_CLIENT_PACKET_MATC_ERR;
    }
}
