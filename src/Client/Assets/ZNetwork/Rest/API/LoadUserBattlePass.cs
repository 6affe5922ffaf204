/*
 * Records each battle pass reply, raw and parsed, before the base class processes it; on success
 * the categories, passes and counters go to the battle pass controller.
 */
namespace Client;

public sealed class LoadUserBattlePass : GameRestProtocol<RestPacket.RestRES_LoadUserBattlePass>
{
    /// <summary>The last reply read and its raw text, kept for whoever inspects the passes later.</summary>
    public static RestPacket.RestRES_LoadUserBattlePass? staticresponseResult { get => ClientServices.Current.Calls.BattlePassResponse; set => ClientServices.Current.Calls.BattlePassResponse = value; }
    /// <summary>
    /// Like the property above, this holds nothing itself: both read and write
    /// ClientServices.Current, so replacing the current services replaces the kept reply too.
    /// </summary>
    public static string staticresponseResultJson { get => ClientServices.Current.Calls.BattlePassResponseJson; set => ClientServices.Current.Calls.BattlePassResponseJson = value; }

    public LoadUserBattlePass() => defaultResult = new RestPacket.RestRES_LoadUserBattlePass();

    public override int ServerResponsePacketProcess(string response)
    {
        // The raw text is stored before parsing, so it is kept even when the parse throws.
        staticresponseResultJson = response;
        staticresponseResult = Newtonsoft.Json.JsonConvert.DeserializeObject<RestPacket.RestRES_LoadUserBattlePass>(response);
        // The base still gets the untouched text and its result is returned.
        return base.ServerResponsePacketProcess(response);
    }

    public override int SuccessCallback(RestPacket.RestRES_LoadUserBattlePass parm)
    {
        var pass = GameDataManager.Instance.battlePassController;
        pass.setBallteCategoryDataList(parm.ballteCategoryDataList);
        pass.setBattlePassDataList(parm.battlePassDataList);
        pass.setBattlePassCounterDataList(parm.userBattlePassCounterDataList);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
