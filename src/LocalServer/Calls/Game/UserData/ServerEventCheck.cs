using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>Hands out the event codes queued for the account (each once, in order) and the maintenance notice count.</summary>
internal sealed class ServerEventCheck : GameCall
{
    public override string Name => "serverEventCheck";

    public override JObject Handle(CallContext call) => new()
    {
        ["updateEventList"] = Storage.UserData.TakeServerEvents(call),
        ["serverTime"] = call.Clock.UnixMilliseconds,
        ["maintenance"] = call.Settings.MaintenanceNoticeCount,
    };
}
