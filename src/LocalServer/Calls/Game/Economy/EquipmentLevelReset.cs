using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>
/// Sale (2) pays the piece's price; a reset (the popup sends 0, the enumeration names 1) takes the level
/// back to 1 and returns the gold and stones its levels cost. A worn piece answers 1524 with its entry,
/// so the client's copy catches up.
/// </summary>
internal sealed class EquipmentLevelReset : GameCall
{
    private const int Sale = 2;

    public override string Name => "equipmentLevelReset";

    public override JObject Handle(CallContext call)
    {
        var found = Inventory.Find(call, call.Long("invenIdx"));
        if (found is null || (long)found["itemCount"]! <= 0 || !Economy.IsEquipment((int)found["itemIdx"]!))
            return new JObject { ["result"] = Economy.ERR_NO_SUCH_ITEM, ["updateItemList"] = found is null ? new JArray() : new JArray(found) };
        var (entry, row) = EquipmentRules.Piece(call, (long)found["invenIdx"]!);
        if ((long)entry["mountedIdx"]! != 0)
            return new JObject { ["result"] = Economy.ITEMS_THAT_ARE_BEING_WORN_CANNOT_BE_SOLD, ["updateItemList"] = new JArray(entry) };
        var changed = new Dictionary<long, JObject>();
        var rewards = new JArray();
        var itemIdx = (int)entry["itemIdx"]!;
        var steps = EquipmentRules.Steps(call, itemIdx, 1, (int)entry["lev"]!).ToList();
        var refunds = steps.GroupBy(s => Economy.I(s, "itemRequire")).ToDictionary(g => g.Key, g => g.Sum(s => (long)Economy.I(s, "requireMount")));
        var gold = steps.Sum(s => (long)Economy.I(s, "goldCost"));
        if (call.Int("resetOrSale") == Sale)
        {
            gold += Economy.Row(call, "Item", "itemIdx", itemIdx) is { } item ? Economy.I(item, "itemCost") : Economy.I(row, "upgradeDefaultCost");
            EquipmentRules.UseUp(call, changed, entry);
        }
        else
        {
            entry["lev"] = 1;
            Inventory.Update(call, entry);
            Economy.Keep(changed, entry);
        }
        if (gold > 0)
            refunds[Storage.UserData.Gold] = gold;
        foreach (var (item, amount) in refunds.Where(r => r.Value > 0))
        {
            Economy.Grant(call, changed, item, amount);
            rewards.Add(Economy.Reward(item, amount));
        }
        return new JObject { ["updateItemList"] = Economy.List(changed), ["rewardList"] = rewards };
    }
}
