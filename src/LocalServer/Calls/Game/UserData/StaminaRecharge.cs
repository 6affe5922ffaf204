using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>
/// Stamina recovers by the constant table's row 18 (seconds per step, points per step) up to the cap of row 9;
/// the time not yet worth a step is kept for the next recharge.
/// </summary>
internal sealed class StaminaRecharge : GameCall
{
    public override string Name => "staminaRecharge";

    public override JObject Handle(CallContext call)
    {
        var profile = Storage.UserData.Profile(call);
        var cap = (long)Storage.UserData.BaseValue(call.Tables, 9, 60);
        var stepMs = (long)(Storage.UserData.BaseValue(call.Tables, 18, 300) * 1000);
        var points = Math.Max(1, (long)Storage.UserData.BaseValue(call.Tables, 18, 1, "optValue1"));
        var now = call.Clock.UnixMilliseconds;
        var since = Storage.UserData.Long(profile, "lastStaminaAt");
        var held = Inventory.Count(call, Storage.UserData.Stamina);
        var list = new JArray();
        if (held >= cap || stepMs <= 0)
        {
            Storage.UserData.Set(call, "lastStaminaAt", now);
            return new JObject { ["updateItemList"] = list };
        }
        var steps = Math.Max(0, now - since) / stepMs;
        var gain = Math.Min(cap - held, steps * points);
        if (gain > 0)
            list.Add(Inventory.AddStack(call, Storage.UserData.Stamina, gain));
        Storage.UserData.Set(call, "lastStaminaAt", held + gain >= cap ? now : since + steps * stepMs);
        return new JObject { ["updateItemList"] = list };
    }
}
