using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>The push settings of the device: general and night-time notifications.</summary>
internal sealed class EditPush : GameCall
{
    public override string Name => "editPush";

    public override JObject Handle(CallContext call)
    {
        Storage.UserData.Set(call, "isPush", call.Fields.IsTrue("isPush") ? 1 : 0);
        Storage.UserData.Set(call, "isNightPush", call.Fields.IsTrue("isNightPush") ? 1 : 0);
        return new JObject();
    }
}
