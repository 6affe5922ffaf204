/*
 * Stores the reply's monthly pass list in the monthly reward controller, then has the controller
 * run its user check on it, and reports 1 whatever result code the reply carries.
 */
namespace Client;

public sealed class LoadUserMonthlyReward : GameRestProtocol<RestPacket.RestRES_LoadUserMonthlyReward>
{
    public LoadUserMonthlyReward() => defaultResult = new RestPacket.RestRES_LoadUserMonthlyReward();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserMonthlyReward parm)
    {
        var monthly = GameDataManager.Instance.monthlyRewardController;
        monthly.setMonthlyRewardDataList(parm.monthlyRewardDataList);
        monthly.setUserMonthlyCheck();
        Log.Info("LoadUserMonthlyReward succeeded.");
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
