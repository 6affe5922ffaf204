/*
 * Checks the asked day against the account's progress on a running page, grants its reward and
 * moves lastRewardCount up to it. Events.Attend supplies that progress and derives the open days
 * from the day the account first loaded the page.
 */
using LocalServer.Calls.Game.Mail;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>The next open day of an attendance page, in order.</summary>
internal sealed class EventAttendRewardRcv : GameCall
{
    public override string Name => "eventAttendRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var detail = call.Long("eventDetailIdx");
        var day = call.Int("eventAttendanceValue");
        if (!Events.IsRunningPage(call, detail))
            return CallContext.Fail(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
        var row = Events.Rows(call, "attend").FirstOrDefault(r => (long)r["eventDetailIdx"]! == detail && (int)r["sortNum"]! == day);
        if (row is null)
            return CallContext.Fail(ResultCodes.ATTENDANCE_INFO_NOT_FOUND);
        // Attend also inserts the account's row when there is none, and the UPDATE below relies on
        // that row existing.
        var progress = Events.Attend(call, detail);
        var last = (long)progress["lastRewardCount"]!;
        if (day <= last)
            return CallContext.Fail(ResultCodes.REWARD_ALREADY_CLAIMED_OR_UNAVAILABLE);
        // Days go strictly one by one: with lastRewardCount 1, day 2 passes and day 3 is refused
        // even if it is already open.
        if (day != last + 1)
            return CallContext.Fail(ResultCodes.MUST_CLAIM_EXISTING_REWARD);
        if (day > (int)progress["activeLastCount"]!)
            return CallContext.Fail(ResultCodes.NOT_REWARD_DAY);
        var granted = new JArray();
        var changed = new JArray();
        RewardGrant.Grant(call, Events.Rewards(row), granted, changed);
        call.Execute("UPDATE user_event_attend SET lastRewardCount = $l WHERE accountId = $a AND eventDetailIdx = $d",
            ("$l", day), ("$a", call.RequireAccount().AccountId), ("$d", detail));
        // Progress is read again so the reply carries the new lastRewardCount.
        return new JObject { ["rewardList"] = granted, ["updateItemList"] = changed, ["eventAttendInfoData"] = Events.Attend(call, detail) };
    }
}
