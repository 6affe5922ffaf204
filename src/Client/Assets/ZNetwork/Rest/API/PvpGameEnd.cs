namespace Client;

/// <summary>The PvP end: the result kept for the result panel, the inventory, the attribution event once per run.</summary>
public sealed class PvpGameEnd : GameRestProtocol<RestPacket.RestRES_PvpGameEnd>
{
    public static bool sendappsflyer { get => ClientServices.Current.Calls.PvpGameEndSentAppsflyer; set => ClientServices.Current.Calls.PvpGameEndSentAppsflyer = value; }

    public override int SuccessCallback(RestPacket.RestRES_PvpGameEnd parm)
    {
        StageManager.Instance.SetPvpMode_GameEnd_Data(parm.score, parm.addScore, parm.rank, parm.rewardList);
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        if (!sendappsflyer)
        {
            StageCalls.Event("ent_pvp", ("pvp", "1"));
            sendappsflyer = true;
        }
        return parm.result;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm) => BattleEndFailure.Handle(parm.result);

    // A reply that cannot be read must not throw here: the end stays unanswered and its sender offers it again.
    public override void ErrorCallback() => PublishDefault();
}
