using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Buys a mercenary upgrade once, at the account level its row asks for.</summary>
internal sealed class BuyMercUpgrade : GameCall
{
    public override string Name => "buyMercUpgrade";

    public override JObject Handle(CallContext call)
    {
        var idx = call.Int("mercUpgradeIdx");
        var row = Economy.Row(call, "MercUpgrade", "mercUpgradeIdx", idx) ?? CallContext.Fail(ResultCodes.METAMERCUPGRADE_INFORMATION_NOT_FOUND);
        var profile = Storage.UserData.Profile(call);
        var owned = Storage.UserData.Json(profile, "mecUpPurchaseList").Select(t => (int)t).ToList();
        if (owned.Contains(idx))
            return CallContext.Fail(ResultCodes.MERCUPGRADEIDX_ALREADY_EXISTS);
        if (Storage.UserData.Long(profile, "accLev") < Economy.I(row, "levelRequire"))
            return CallContext.Fail(ResultCodes.BELOW_THE_PURCHASE_CONDITION_LEVEL);
        var changed = new Dictionary<long, JObject>();
        Economy.Spend(call, changed, Economy.I(row, "costIdx"), Economy.I(row, "costValue"));
        owned.Add(idx);
        var list = new JArray(owned);
        Storage.UserData.Set(call, "mecUpPurchaseList", list.ToString(Newtonsoft.Json.Formatting.None));
        return new JObject { ["purchaseList"] = list, ["updateItemList"] = Economy.List(changed) };
    }
}
