/*
 * Turns an inventory entry into gold in one step, writing the emptied entry first and granting the
 * gold after it.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Sells one inventory entry whole for its item's price in gold; worn equipment is refused.</summary>
internal sealed class SaleShopItem : GameCall
{
    public override string Name => "saleShopItem";

    public override JObject Handle(CallContext call)
    {
        var entry = Economy.Entry(call, call.Long("invenIdx"));
        var itemIdx = (int)entry["itemIdx"]!;
        // Heroes are refused here too, with the same code as worn pieces.
        if ((long)entry["mountedIdx"]! != 0 || Economy.IsHero(itemIdx))
            return CallContext.Fail(ResultCodes.ITEMS_THAT_ARE_BEING_WORN_CANNOT_BE_SOLD);
        var changed = new Dictionary<long, JObject>();
        // The price covers the whole stack: an itemCost of 30 and a count of 4 give 120. Without
        // an Item row it is 0, and the entry goes for nothing.
        var price = (Economy.Row(call, "Item", "itemIdx", itemIdx) is { } item ? Economy.I(item, "itemCost") : 0) * (long)entry["itemCount"]!;
        entry["itemCount"] = 0L;
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
        if (price > 0)
            Economy.Grant(call, changed, Storage.UserData.Gold, price);
        return new JObject { ["updateItemList"] = Economy.List(changed), ["questDataList"] = new JArray(), ["eventQuestDataList"] = new JArray() };
    }
}
