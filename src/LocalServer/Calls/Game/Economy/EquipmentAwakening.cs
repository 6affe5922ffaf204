/*
 * Raises the ratingLev of a top-grade piece by one, paid in gold and one material of the same
 * item. Handle checks the grade, the present level and the material before it spends anything. The
 * material's count then goes to 0, and both entries join the gold in the reply's list of changes.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

internal sealed class EquipmentAwakening : GameCall
{
    public override string Name => "equipmentAwakening";

    public override JObject Handle(CallContext call)
    {
        var (entry, row) = EquipmentRules.Piece(call, call.Long("invenIdx"));
        // Only the top grade awakens; lower grades combine into the next item instead.
        var grade = Economy.Row(call, "Item", "itemIdx", (int)entry["itemIdx"]!) is { } item ? Economy.I(item, "itemGrade") : 0;
        // A piece without an Item row counts as grade 0 here. The comparison is for equality, so a
        // grade above the configured one is refused too.
        if (grade != (int)Storage.UserData.BaseValue(call.Tables, EquipmentRules.AwakeningGradeBaseIdx, 0))
            return CallContext.Fail(ResultCodes.ITEM_INDEX_MISMATCH);
        var max = (int)Storage.UserData.BaseValue(call.Tables, EquipmentRules.MaxAwakeningBaseIdx, 5);
        if ((int)entry["ratingLev"]! >= max)
            return CallContext.Fail(ResultCodes.ERR_MAX_LEVEL);
        var material = EquipmentRules.Material(call, entry, call.Long("usedInvenIdx"));
        var changed = new Dictionary<long, JObject>();
        Economy.Spend(call, changed, Storage.UserData.Gold, Economy.I(row, "upgradeDefaultCost"));
        EquipmentRules.UseUp(call, changed, material);
        entry["ratingLev"] = (int)entry["ratingLev"]! + 1;
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
        return new JObject { ["updateItemList"] = Economy.List(changed), ["questDataList"] = new JArray(), ["eventQuestDataList"] = new JArray() };
    }
}
