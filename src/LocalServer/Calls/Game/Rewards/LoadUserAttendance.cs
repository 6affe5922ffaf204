/*
 * Runs Attendance.Attend and replies with the totals and sheet it returns; unlike the loading
 * calls that override ReadsOnly, this one does not.
 */
using LocalServer.Calls.Game.Mail;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

internal sealed class LoadUserAttendance : GameCall
{
    public override string Name => "loadUserAttendance";

    public override JObject Handle(CallContext call)
    {
        var s = Attendance.Attend(call);
        return new JObject
        {
            ["totalAttends"] = s.TotalAttends,
            ["lastRewardCount"] = s.LastRewardCount,
            ["attendanceCheckList"] = new JArray(s.Sheet),
        };
    }
}
