/*
 * Keeps the last quest reply for GetResponseData, whether it succeeded or not; a success updates
 * the inventory and the quest rows before the rewards are shown.
 */
namespace Client;

/// <summary>One event quest row, or every claimable row of a page.</summary>
public sealed class EventQuestRewardRcv : GameRestProtocol<RestPacket.RestRES_EventQuestRewardRcv>
{
    private RestPacket.RestRES_EventQuestRewardRcv? responseResult;

    public RestPacket.RestRES_EventQuestRewardRcv? GetResponseData() => responseResult;

    public override int SuccessCallback(RestPacket.RestRES_EventQuestRewardRcv parm)
    {
        responseResult = parm;
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        MetaEventFactory.Instance.UpdateEventRewardInfoList(parm.eventRewardInfoList);
        CallRewards.ShowCopy(parm.rewardList);
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        // Becomes null when the refusal is of another reply type, so callers of GetResponseData
        // must allow for null.
        responseResult = parm as RestPacket.RestRES_EventQuestRewardRcv;
        // Only an already claimed or unavailable reward raises an alarm here.
        if (parm.result == (int)ErrorType.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE)
            CallAlarms.Show(nameof(ErrorType.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE));
        return parm.result;
    }
}
