using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>
/// The running events with their pages and rows, and the account's attendance progress. Attendance days go out among
/// the reward rows too, with their state, since the window's attendance view reads its days from there.
/// </summary>
internal sealed class LoadEventList : GameCall
{
    public override string Name => "loadEventList";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var events = Events.RunningEvents(call);
        var details = Events.RunningPages(call);
        var pages = details.Select(d => (long)d["eventDetailIdx"]!).ToHashSet();
        var attendDays = Events.Rows(call, "attend").Where(a => pages.Contains((long)a["eventDetailIdx"]!)).ToList();
        var progress = attendDays.Select(a => (long)a["eventDetailIdx"]!).Distinct().ToDictionary(p => p, p => Events.Attend(call, p));
        return new JObject
        {
            ["eventList"] = new JArray(events),
            ["eventDetailList"] = new JArray(details),
            ["eventRewardInfoList"] = new JArray(Events.Rows(call, "reward").Where(r => pages.Contains((long)r["eventDetailIdx"]!))
                .Select(r => Events.WithState(call, r))
                .Concat(attendDays.Select(a => Events.AttendRow(a, progress[(long)a["eventDetailIdx"]!])))),
            ["eventAttendInfoDataList"] = new JArray(progress.Values),
        };
    }
}
