using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

internal sealed class LoadEventList : GameCall
{
    public override string Name => "loadEventList";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var events = Events.RunningEvents(call);
        var details = Events.RunningPages(call);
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
