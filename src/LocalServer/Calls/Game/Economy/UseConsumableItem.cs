/*
 * Opens a number of boxes from one inventory entry: it checks the request, spends the boxes,
 * totals their contents and then grants each total. Both refusals returned here come before the
 * spend, so they cost the player nothing. Spend and Grant share one dictionary of changed entries,
 * from which updateItemList is built.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Opens boxes: fixed boxes give all their rows, random boxes one row by weight per box.</summary>
internal sealed class UseConsumableItem : GameCall
{
    public override string Name => "useConsumableItem";

    public override JObject Handle(CallContext call)
    {
        var entry = Economy.Entry(call, call.Long("invenIdx"));
        var itemIdx = (int)entry["itemIdx"]!;
        var count = call.Int("itemCount");
        if (count < 1 || count > (long)entry["itemCount"]!)
            return CallContext.Fail(ResultCodes.THE_NUMBER_OF_ITEMS_THAT_CAN_BE_USED_AT_ONCE_HAS_BEEN_EXCEEDED);
        var fixedRows = Economy.Rows(call, "BoxItem").Where(r => Economy.I(r, "boxItemIdx") == itemIdx).ToList();
        var randomRows = Economy.RandomBox(call, itemIdx);
        if (fixedRows.Count == 0 && randomRows.Count == 0)
            return CallContext.Fail(ResultCodes.NOT_A_WAREHOUSE_TYPE_CONSUMPTION_ITEM);
        var changed = new Dictionary<long, JObject>();
        Economy.Spend(call, changed, itemIdx, count, ResultCodes.ERR_NO_SUCH_ITEM);
        // Totals by item, so each item is granted and listed once: three boxes with a fixed row of
        // 5 give one reward of 15.
        var got = new Dictionary<int, long>();
        for (var i = 0; i < count; i++)
        {
            foreach (var r in fixedRows)
                got[Economy.I(r, "rewardItemIdx")] = got.GetValueOrDefault(Economy.I(r, "rewardItemIdx")) + Economy.I(r, "rewardCount");
            // An item with both kinds of rows gives its fixed rows plus one draw per box, and each
            // box draws separately.
            if (randomRows.Count > 0)
            {
                var pick = Economy.Pick(randomRows);
                got[Economy.I(pick, "rewardItemIdx")] = got.GetValueOrDefault(Economy.I(pick, "rewardItemIdx")) + Economy.I(pick, "rewardCount");
            }
        }
        var rewards = new JArray();
        foreach (var (item, amount) in got)
        {
            Economy.Grant(call, changed, item, amount);
            rewards.Add(Economy.Reward(item, amount));
        }
        return new JObject { ["updateItemList"] = Economy.List(changed), ["rewardList"] = rewards };
    }
}
