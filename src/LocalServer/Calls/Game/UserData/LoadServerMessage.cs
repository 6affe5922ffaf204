using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>Broadcast notices for the ticker: those a test queued with the host, each handed out once.</summary>
internal sealed class LoadServerMessage : GameCall
{
    public override string Name => "loadServerMessage";

    public override JObject Handle(CallContext call) => new() { ["alarmDataList"] = call.Host.Notices.TakeFor(call.RequireAccount().AccountId) };
}
