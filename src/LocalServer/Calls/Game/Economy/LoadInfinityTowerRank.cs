/*
 * Answers a tower ranking with the caller as its only entry, valued by the profile's floor; pages
 * after the first have an empty list but still carry myRank.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>The stand-in ranks only the caller: a page of one.</summary>
internal sealed class LoadInfinityTowerRank : GameCall
{
    public override string Name => "loadInfinityTowerRank";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var me = Season.Me(call, "floor", Storage.UserData.Long(Storage.UserData.Profile(call), "floor"));
        return new JObject { ["rankerList"] = call.Int("pageNum") <= 1 ? new JArray(me) : new JArray(), ["myRank"] = me };
    }
}
