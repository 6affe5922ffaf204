namespace Client;

/// <summary>Today's payout of the monthly passes, asked once per sign-in by the lobby.</summary>
public sealed class MonthlyRewardRcv : GameRestProtocol<RestPacket.RestRES_MonthlyRewardRcv>
{
    public override int SuccessCallback(RestPacket.RestRES_MonthlyRewardRcv parm)
    {
        var hub = GameDataManager.Instance;
        hub.Inven.UpdateItemList(parm.updateItemList, false);
        hub.monthlyRewardController.updateMonthlyRewardDataList(parm.userMonthlySubList);
        if (parm.rewardList is { Count: > 0 })
            CallRewards.Show(new List<InvenData>(parm.rewardList), RewardManager.RewardPopupType.Monthly, false, "");
        return 1;
    }
}
