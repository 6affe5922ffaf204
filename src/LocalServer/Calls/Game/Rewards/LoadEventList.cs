using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

internal sealed class LoadEventList : GameCall
{
    public override string Name => "loadEventList";

    public override JObject Handle(CallContext call)
    {
        var now = call.Clock.UnixMilliseconds;
        var events = Events.Rows(call, "event").Where(e => (long)e["eventStartDt"]! <= now && now < (long)e["eventEndDt"]!).ToList();
        var running = events.Select(e => (long)e["eventIdx"]!).ToHashSet();
        var details = Events.Rows(call, "detail").Where(d => running.Contains((long)d["eventIdx"]!)).ToList();
        var pages = details.Select(d => (long)d["eventDetailIdx"]!).ToHashSet();
        var attendPages = Events.Rows(call, "attend").Select(a => (long)a["eventDetailIdx"]!).Where(pages.Contains).Distinct();
        return new JObject
        {
            ["eventList"] = new JArray(events),
            ["eventDetailList"] = new JArray(details),
            ["eventRewardInfoList"] = new JArray(Events.Rows(call, "reward").Where(r => pages.Contains((long)r["eventDetailIdx"]!))
                .Select(r => Events.WithState(call, r))),
            ["eventAttendInfoDataList"] = new JArray(attendPages.Select(p => Events.Attend(call, p))),
        };
    }
}
