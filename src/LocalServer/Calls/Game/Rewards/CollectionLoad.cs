/*
 * Sorts the entries of Collections.All into three reply lists by their Claimed and Complete flags,
 * which are worked out from the inventory and claim rows during the call.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>Claimed collections (asked at sign-in), completed unclaimed ones as red dots, and the progress of the rest.</summary>
internal sealed class CollectionLoad : GameCall
{
    public override string Name => "collectionLoad";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        var isLogin = call.Fields.IsTrue("isLogin");
        var all = Collections.All(call);
        // A claimed collection whose items stop meeting its conditions lands in both the first and
        // third lists, as the third tests only Complete. An item slot of id 0 reads as held.
        return new JObject
        {
            ["isLogin"] = isLogin,
            ["rewardCompletedList"] = new JArray(all.Where(e => e.Claimed).Select(e => e.Id)),
            ["redDotList"] = new JArray(all.Where(e => e.Complete && !e.Claimed).Select(e => e.Id)),
            ["ongoingCollectionList"] = new JArray(all.Where(e => !e.Complete).Select(e => new JObject
            {
                ["collectListId"] = e.Id,
                ["isCollectItemId1"] = e.Held[0],
                ["isCollectItemId2"] = e.Held[1],
                ["isCollectItemId3"] = e.Held[2],
            })),
        };
    }
}
