namespace Client;

/// <summary>A spin drawn by the server; the roulette popup turns the wheel and shows the rewards itself.</summary>
public sealed class RouletteRcv : GameRestProtocol<RestPacket.RestRES_RouletteRcv>
{
    // The attribution event counts the first spin of a run only.
    public static bool sendappsflyer { get => ClientServices.Current.Calls.RouletteRcvSentAppsflyer; set => ClientServices.Current.Calls.RouletteRcvSentAppsflyer = value; }

    public override int SuccessCallback(RestPacket.RestRES_RouletteRcv parm)
    {
        var hub = GameDataManager.Instance;
        hub.Inven.UpdateItemList(parm.updateItemList, false);
        hub.userInfoData.SetRouletteData(parm.rouletteData);
        if (!sendappsflyer)
        {
            StageCalls.Event("ent_roulette", ("Roulette", "1"));
            sendappsflyer = true;
        }
        return 1;
    }
}
