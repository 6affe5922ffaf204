using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>The survival start; the call class starts the survival battle itself.</summary>
public sealed class SurvivalGameStart : GameRestProtocol<RestPacket.RestRES_SurvivalGameStart>
{
    /// <summary>The difficulty the last request asked for; 0 repeats the one held.</summary>
    public int requestedDifficultIdx;

    protected internal override void OnSend(JObject jsonObject, bool isResend) =>
        requestedDifficultIdx = (int?)jsonObject["difficultIdx"] ?? 0;

    public override int SuccessCallback(RestPacket.RestRES_SurvivalGameStart parm)
    {
        SetDifficult(requestedDifficultIdx);
        var stage = StageManager.Instance;
        // The battle starts before the entry cost reaches the inventory.
        stage.StartBattle(new BattleInfo(GameModeType.SURVIVAL, stage.StageCode, 0));
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        return 1;
    }

    /// <summary>The difficulty row the spawner scales by: 0 keeps the row held, an unknown index takes the first row.</summary>
    public static void SetDifficult(int difficultIdx)
    {
        if (difficultIdx == 0)
            return;
        var rows = MetaDifficultFactory.Instance;
        var row = rows.GetDifficultListByIdx(difficultIdx);
        if (row is null)
        {
            row = rows.DifficultList is { Count: > 0 } list ? list[0] : null;
            Log.Warning($"SurvivalGameStart :: no difficulty {difficultIdx}; the first row is used");
        }
        GameModeManager.Instance.MetaDifficultData = row;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        if (parm.result == (int)ErrorType.THERE_ARE_NO_EXPEDITION_TICKETS && parm is RestPacket.RestRES_SurvivalGameStart reply)
            GameDataManager.Instance.Inven.UpdateItemList(reply.updateItemList, false);
        return parm.result;
    }
}
