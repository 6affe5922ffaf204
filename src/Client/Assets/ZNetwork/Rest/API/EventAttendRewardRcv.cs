/*
 * Keeps the last attendance reply for GetResponseData and, on success, updates the inventory,
 * shows the rewards and then updates the attendance state.
 */
namespace Client;

/// <summary>One day of an event's attendance page.</summary>
public sealed class EventAttendRewardRcv : GameRestProtocol<RestPacket.RestRES_EventAttendRewardRcv>
{
    private RestPacket.RestRES_EventAttendRewardRcv? responseResult;

    public RestPacket.RestRES_EventAttendRewardRcv? GetResponseData() => responseResult;

    public override int SuccessCallback(RestPacket.RestRES_EventAttendRewardRcv parm)
    {
        responseResult = parm;
        GameDataManager.Instance.Inven.UpdateItemList(parm.updateItemList, false);
        CallRewards.ShowCopy(parm.rewardList);
        MetaEventFactory.Instance.UpdateUserEventAttendInfo(parm.eventAttendInfoData);
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        // The cast gives null when the refusal is not of this call's reply type, and it replaces
        // the reply of an earlier success.
        responseResult = parm as RestPacket.RestRES_EventAttendRewardRcv;
        return parm.result;
    }
}
