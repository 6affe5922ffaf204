/*
 * Hands the attendance checks, total and last reward count to the attendance controller; an error
 * publishes the default reply and leaves the controller alone.
 */
namespace Client;

public sealed class LoadUserAttendance : GameRestProtocol<RestPacket.RestRES_LoadUserAttendance>
{
    public LoadUserAttendance() => defaultResult = new RestPacket.RestRES_LoadUserAttendance();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserAttendance parm)
    {
        GameDataManager.Instance.attendenceController.SetAttensInfo(parm.attendanceCheckList, parm.totalAttends, parm.lastRewardCount);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
