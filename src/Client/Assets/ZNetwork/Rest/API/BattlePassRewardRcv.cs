using System.Globalization;

namespace Client;

/// <summary>One step of a battle pass; the pass window shows the rewards from the published reply.</summary>
public sealed class BattlePassRewardRcv : GameRestProtocol<RestPacket.RestRES_BattlePassRewardRcv>
{
    public BattlePassRewardRcv() => defaultResult = new RestPacket.RestRES_BattlePassRewardRcv();

    public override int SuccessCallback(RestPacket.RestRES_BattlePassRewardRcv parm)
    {
        var hub = GameDataManager.Instance;
        hub.battlePassController.updateBattlePassData(parm.battlePassData);
        hub.Inven.UpdateItemList(parm.updateItemList, false);
        StageCalls.Event("ent_BattlePass", ("BattlePass", (parm.battlePassData?.passCatrgoryIdx ?? 0).ToString(CultureInfo.InvariantCulture)));
        return 1;
    }
}
