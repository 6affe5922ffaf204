/*
 * Returns the mercenary upgrades the caller has bought, read straight from the profile's
 * mecUpPurchaseList, and changes nothing.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

internal sealed class LoadUserMercUpgrade : GameCall
{
    public override string Name => "loadUserMercUpgrade";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call) =>
        new() { ["purchaseList"] = Storage.UserData.Json(Storage.UserData.Profile(call), "mecUpPurchaseList") };
}
