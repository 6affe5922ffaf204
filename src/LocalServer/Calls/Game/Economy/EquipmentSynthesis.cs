/*
 * Merges two material pieces into a third: EquipmentRules looks the pieces up, both materials are
 * used up, and the kept entry takes the item index its row names as the upgrade target. The checks
 * come before the first write, and the touched entries gather in one dictionary for the reply.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Two pieces of the same item raise a third to the next rarity; level and wearer stay.</summary>
internal sealed class EquipmentSynthesis : GameCall
{
    public override string Name => "equipmentSynthesis";

    public override JObject Handle(CallContext call)
    {
        var (entry, row) = EquipmentRules.Piece(call, call.Long("invenIdx"));
        var first = EquipmentRules.Material(call, entry, call.Long("usedInvenIdx1"));
        var second = EquipmentRules.Material(call, entry, call.Long("usedInvenIdx2"));
        // The materials are looked up one by one, so naming the same entry twice shows only in
        // this comparison.
        if ((long)first["invenIdx"]! == (long)second["invenIdx"]!)
            return CallContext.Fail(ResultCodes.THE_MATERIAL_ITEMS_ARE_THE_AME_EQUIPMENT);
        // Zero means there is no higher rarity; a target without an Equipment row is refused as
        // well, before a material is spent.
        var next = Economy.I(row, "rarityUpgradeTarget");
        if (next == 0 || Economy.Row(call, "Equipment", "itemIdx", next) is null)
            return CallContext.Fail(ResultCodes.ERR_MAX_LEVEL);
        var changed = new Dictionary<long, JObject>();
        EquipmentRules.UseUp(call, changed, first);
        EquipmentRules.UseUp(call, changed, second);
        entry["itemIdx"] = next;
        call.Execute("UPDATE user_items SET itemIdx = $i WHERE invenIdx = $n", ("$i", next), ("$n", (long)entry["invenIdx"]!));
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
        return new JObject
        {
            ["updateItemList"] = Economy.List(changed),
            ["questDataList"] = new JArray(),
            ["eventQuestDataList"] = new JArray(),
            ["rewardList"] = new JArray(entry.DeepClone()),
        };
    }
}
