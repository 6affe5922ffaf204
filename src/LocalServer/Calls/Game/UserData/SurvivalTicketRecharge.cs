using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>
/// Tops the survival ticket (the item of constant row 501) up to the count of row 507. Without those rows
/// there is no ticket to recharge and the reply changes nothing.
/// </summary>
internal sealed class SurvivalTicketRecharge : GameCall
{
    public override string Name => "survivalTicketRecharge";

    public override JObject Handle(CallContext call)
    {
        var list = new JArray();
        var ticket = (int)Storage.UserData.BaseValue(call.Tables, 501, 0);
        var cap = (long)Storage.UserData.BaseValue(call.Tables, 507, 0);
        if (ticket > 0 && cap > 0)
        {
            var held = Inventory.Count(call, ticket);
            if (held < cap)
                list.Add(Inventory.AddStack(call, ticket, cap - held));
        }
        return new JObject { ["updateItemList"] = list };
    }
}
