using System.Globalization;

namespace Client;

/// <summary>A weekly day or an accumulated-day milestone; the attendance popup shows the rewards from the published reply.</summary>
public sealed class AttendanceRewardRcv : GameRestProtocol<RestPacket.RestRES_AttendanceRewardRcv>
{
    public AttendanceRewardRcv() => defaultResult = new RestPacket.RestRES_AttendanceRewardRcv();

    public override int SuccessCallback(RestPacket.RestRES_AttendanceRewardRcv parm)
    {
        var hub = GameDataManager.Instance;
        hub.Inven.UpdateItemList(parm.updateItemList, false);
        if (parm.lastRewardCount != 0)
            hub.attendenceController.UpdateAttendConsec(parm.lastRewardCount);
        if (parm.HasAttendanceCheckList)
            hub.attendenceController.UpdateAttendsDaily(parm.attendanceCheckList);
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        var code = parm.result;
        var text = RestAlarm.GetLocText(RestAlarm.ErrorTypeName(code));
        if (text == "none")
            text = string.Format(CultureInfo.InvariantCulture, "ErrCode:{0}", code);
        // The attendance codes get their own alarm; the common one with the code follows for every code.
        if (code is >= (int)ErrorType.ATTENDANCE_INFO_NOT_FOUND and <= (int)ErrorType.NOT_REWARD_DAY)
            RestAlarm.Popup.ShowAlarmPopup(text, 1, true);
        return code;
    }

    public override void ErrorCallback() => PublishDefault();
}
