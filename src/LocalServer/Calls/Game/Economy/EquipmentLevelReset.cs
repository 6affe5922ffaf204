using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>
/// A reset (1) takes the level back to 1 and returns the gold and stones its levels cost; a sale (2) pays what
/// the sale popup shows, the piece's default cost times its level. Any other kind is refused. A worn piece
/// answers 1524 with its entry, so the client's copy catches up.
/// </summary>
internal sealed class EquipmentLevelReset : GameCall
{
    private const int Reset = 1, Sale = 2;

    public override string Name => "equipmentLevelReset";

    public override JObject Handle(CallContext call)
    {
        var kind = call.Int("resetOrSale");
        if (kind is not (Reset or Sale))
            return CallContext.Fail(ResultCodes.ERR_FAIL);
        var found = Inventory.Find(call, call.Long("invenIdx"));
        if (found is null || (long)found["itemCount"]! <= 0 || !Economy.IsEquipment((int)found["itemIdx"]!))
            return new JObject { ["result"] = ResultCodes.ERR_NO_SUCH_ITEM, ["updateItemList"] = found is null ? new JArray() : new JArray(found) };
        var (entry, row) = EquipmentRules.Piece(call, (long)found["invenIdx"]!);
        if ((long)entry["mountedIdx"]! != 0)
            return new JObject { ["result"] = ResultCodes.ITEMS_THAT_ARE_BEING_WORN_CANNOT_BE_SOLD, ["updateItemList"] = new JArray(entry) };
        var changed = new Dictionary<long, JObject>();
        var refunds = new Dictionary<int, long>();
        var itemIdx = (int)entry["itemIdx"]!;
        var lev = (int)entry["lev"]!;
        if (kind == Sale)
        {
            refunds[Storage.UserData.Gold] = (long)Economy.I(row, "upgradeDefaultCost") * lev;
            EquipmentRules.UseUp(call, changed, entry);
        }
        else
        {
            var steps = EquipmentRules.Steps(call, itemIdx, 1, lev).ToList();
            foreach (var g in steps.GroupBy(s => Economy.I(s, "itemRequire")))
                refunds[g.Key] = g.Sum(s => (long)Economy.I(s, "requireMount"));
            refunds[Storage.UserData.Gold] = steps.Sum(s => (long)Economy.I(s, "goldCost"));
            entry["lev"] = 1;
            Inventory.Update(call, entry);
            Economy.Keep(changed, entry);
        }
        var rewards = new JArray();
        foreach (var (item, amount) in refunds.Where(r => r.Value > 0))
        {
            Economy.Grant(call, changed, item, amount);
            rewards.Add(Economy.Reward(item, amount));
        }
        return new JObject { ["updateItemList"] = Economy.List(changed), ["rewardList"] = rewards };
    }
}
