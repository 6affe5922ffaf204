using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>What the equipment calls share: the piece's rows, the level-up cost steps and the materials check.</summary>
internal static class EquipmentRules
{
    public const int MaxAwakeningBaseIdx = 89;

    /// <summary>The constant row naming the item grade that awakens rather than combines.</summary>
    public const int AwakeningGradeBaseIdx = 66;

    public static (JObject Entry, JObject Row) Piece(CallContext call, long invenIdx)
    {
        var entry = Economy.Entry(call, invenIdx);
        var itemIdx = (int)entry["itemIdx"]!;
        var row = Economy.IsEquipment(itemIdx) ? Economy.Row(call, "Equipment", "itemIdx", itemIdx) : null;
        return row is null ? (CallContext.Fail(ResultCodes.ERR_NO_SUCH_ITEM), null!) : (entry, row);
    }

    /// <summary>The enhancement rows paid going from level <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static IEnumerable<JObject> Steps(CallContext call, int itemIdx, int from, int to)
    {
        var group = Economy.EquipmentGroup(itemIdx);
        return Economy.Rows(call, "EquipmentLvEnhance")
            .Where(r => Economy.I(r, "equipmentGroup") == group && Economy.I(r, "equipmentLv") >= from && Economy.I(r, "equipmentLv") < to);
    }

    /// <summary>A material: held, not worn, of the same item as the piece and not the piece itself.</summary>
    public static JObject Material(CallContext call, JObject piece, long invenIdx)
    {
        var material = Economy.Entry(call, invenIdx);
        if ((long)material["invenIdx"]! == (long)piece["invenIdx"]!)
            return CallContext.Fail(ResultCodes.THE_MATERIAL_ITEMS_ARE_THE_AME_EQUIPMENT);
        if ((long)material["mountedIdx"]! != 0)
            return CallContext.Fail(ResultCodes.WEARING_ITEMS_CANNOT_BE_USED_AS_MATERIALS);
        if ((int)material["itemIdx"]! != (int)piece["itemIdx"]!)
            return CallContext.Fail(ResultCodes.ITEM_INDEX_MISMATCH);
        return material;
    }

    public static void UseUp(CallContext call, Dictionary<long, JObject> changed, JObject entry)
    {
        entry["itemCount"] = 0L;
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
    }
}
