/*
 * Pays one attendance reward, either a day of the weekly sheet or an accumulated-day milestone, as
 * attendanceType selects. Both branches test the request against the state from Attendance.Attend,
 * grant the rewards of the matching table row, and save the state with the claim marked.
 */
using LocalServer.Calls.Game.Mail;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

internal sealed class AttendanceRewardRcv : GameCall
{
    public override string Name => "attendanceRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var value = call.Int("attendanceValue");
        var type = call.Int("attendanceType");
        // Attending first makes today claimable even if no earlier call of the day has recorded
        // it.
        var s = Attendance.Attend(call);
        var granted = new JArray();
        var changed = new JArray();
        // The reply holds these same arrays, so what Grant adds to them later appears in it.
        var reply = new JObject { ["rewardList"] = granted, ["updateItemList"] = changed };
        if (type == Attendance.Weekly)
        {
            // Days are counted from 1, and this range test has to come before the sheet is indexed
            // with value - 1.
            if (value is < 1 or > 7)
                return CallContext.Fail(ResultCodes.ATTENDANCE_INFO_NOT_FOUND);
            if (s.Sheet[value - 1] == 2)
                return CallContext.Fail(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
            // With 3 days attended on the sheet, entries 1 to 3 are set and day 4 still holds 0,
            // so it is refused here.
            if (s.Sheet[value - 1] != 1)
                return CallContext.Fail(ResultCodes.NOT_REWARD_DAY);
            var row = Attendance.Row(call, Attendance.Weekly, value) ?? CallContext.Fail(ResultCodes.ATTENDANCE_INFO_NOT_FOUND);
            RewardGrant.Grant(call, Attendance.Rewards(row), granted, changed);
            var sheet = (int[])s.Sheet.Clone();
            sheet[value - 1] = 2;
            // Only the sheet differs from the attended state; the totals and the milestone count
            // are written back as they were.
            Attendance.Save(call, s with { Sheet = sheet });
            reply["attendanceCheckList"] = new JArray(sheet);
            return reply;
        }
        if (type != Attendance.Consecutive)
            return CallContext.Fail(ResultCodes.ATTENDANCE_INFO_NOT_FOUND);
        // LastRewardCount starts at 0, so this also turns away 0 and negative values before the
        // tests below.
        if (value <= s.LastRewardCount)
            return CallContext.Fail(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
        // Milestones lie at 2, 4, 6 and so on, so an odd value names none.
        if (value % Attendance.MilestoneDays != 0)
            return CallContext.Fail(ResultCodes.INCONSISTENT_CONSECUTIVE_DATA);
        if (value > s.TotalAttends)
            return CallContext.Fail(ResultCodes.NOT_REWARD_DAY);
        // Milestones are claimed in order: an earlier one must go first.
        if (value != s.LastRewardCount + Attendance.MilestoneDays)
            return CallContext.Fail(ResultCodes.MUST_CLAIM_EXISTING_REWARD);
        // The table numbers milestones from 1, so 6 days select order 3.
        var milestone = Attendance.Row(call, Attendance.Consecutive, value / Attendance.MilestoneDays)
            ?? CallContext.Fail(ResultCodes.ATTENDANCE_INFO_NOT_FOUND);
        RewardGrant.Grant(call, Attendance.Rewards(milestone), granted, changed);
        // Storing the day count makes the next claimable value this one plus 2, and refuses a
        // repeat of this claim.
        Attendance.Save(call, s with { LastRewardCount = value });
        reply["lastRewardCount"] = value;
        return reply;
    }
}
