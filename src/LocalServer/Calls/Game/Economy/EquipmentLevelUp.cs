/*
 * Raises a piece to the asked level and charges the enhancement steps on the way. Handle gets the
 * entry and its table row from EquipmentRules.Piece, checks the target against the row's cap and
 * the present level, and pays gold and stones through Economy.Spend before storing the level.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

internal sealed class EquipmentLevelUp : GameCall
{
    public override string Name => "equipmentLevelUp";

    public override JObject Handle(CallContext call)
    {
        var (entry, row) = EquipmentRules.Piece(call, call.Long("invenIdx"));
        var lev = (int)entry["lev"]!;
        var target = call.Int("lastLevel");
        if (lev >= Economy.I(row, "equipmentLevelupMax") || target > Economy.I(row, "equipmentLevelupMax"))
            return CallContext.Fail(ResultCodes.ERR_MAX_LEVEL);
        if (target <= lev)
            return CallContext.Fail(ResultCodes.EXISTING_LEVEL_IS_HIGHER);
        var changed = new Dictionary<long, JObject>();
        var itemIdx = (int)entry["itemIdx"]!;
        var steps = EquipmentRules.Steps(call, itemIdx, lev, target).ToList();
        Economy.Spend(call, changed, Storage.UserData.Gold, steps.Sum(s => (long)Economy.I(s, "goldCost")));
        // Steps are grouped so that each stone is taken once with its total; those without a stone
        // fall under key 0, which Spend skips.
        foreach (var stone in steps.GroupBy(s => Economy.I(s, "itemRequire")))
            Economy.Spend(call, changed, stone.Key, stone.Sum(s => (long)Economy.I(s, "requireMount")));
        entry["lev"] = target;
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
        return new JObject { ["updateItemList"] = Economy.List(changed), ["questDataList"] = new JArray(), ["eventQuestDataList"] = new JArray() };
    }
}
