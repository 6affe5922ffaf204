/*
 * Refills the event store from one reply; an error publishes the default reply and leaves the
 * store alone here.
 */
namespace Client;

/// <summary>The running events replace the whole event store.</summary>
public sealed class LoadEventData : GameRestProtocol<RestPacket.RES_LoadEventData>
{
    public LoadEventData() => defaultResult = new RestPacket.RES_LoadEventData();

    public override int SuccessCallback(RestPacket.RES_LoadEventData parm)
    {
        var events = MetaEventFactory.Instance;
        // Must come before the lists below, since the reply starts the store afresh and they fill
        // it.
        events.Load();
        events.SetEventInfoList(parm.eventList);
        events.SetEventDetailInfoList(parm.eventDetailList);
        events.SetEventRewardInfoList(parm.eventRewardInfoList);
        events.UpdateUserEventAttendInfoList(parm.eventAttendInfoDataList);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
