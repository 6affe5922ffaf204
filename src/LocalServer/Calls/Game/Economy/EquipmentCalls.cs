/*
 * Holds equipment and box-opening calls together with the rules they share. A handler finds its
 * entry, checks level, wear and materials, and only then spends, grants or uses up goods. Changed
 * entries gather in a dictionary keyed by inventory id that lives for one request, so an entry
 * touched twice is listed once, in its last state; Economy.List turns it into updateItemList. An
 * edit to an entry therefore needs two more steps: a write to the store, and Economy.Keep so that
 * the client hears of it.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>What the equipment calls share: the piece's rows, the level-up cost steps and the materials check.</summary>
internal static class EquipmentRules
{
    public const int MaxAwakeningBaseIdx = 89;

    /// <summary>
    /// Economy.Entry demands a count above 0; the Equipment row is then found by item index. An
    /// index outside 3001 to 3999 and one without a row fail with the same code, so callers use
    /// both parts without null checks.
    /// </summary>
    public static (JObject Entry, JObject Row) Piece(CallContext call, long invenIdx)
    {
        var entry = Economy.Entry(call, invenIdx);
        var itemIdx = (int)entry["itemIdx"]!;
        var row = Economy.IsEquipment(itemIdx) ? Economy.Row(call, "Equipment", "itemIdx", itemIdx) : null;
        return row is null ? (CallContext.Fail(Economy.ERR_NO_SUCH_ITEM), null!) : (entry, row);
    }

    /// <summary>The enhancement rows paid going from level <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static IEnumerable<JObject> Steps(CallContext call, int itemIdx, int from, int to)
    {
        // A row prices the step that leaves its level: from 1 to 4 the rows of levels 1, 2 and 3
        // are taken. The group comes from the hundreds digit, so item 3105 reads group 23. The
        // query is lazy, which is why callers that sum it more than once make a list first.
        var group = Economy.EquipmentGroup(itemIdx);
        return Economy.Rows(call, "EquipmentLvEnhance")
            .Where(r => Economy.I(r, "equipmentGroup") == group && Economy.I(r, "equipmentLv") >= from && Economy.I(r, "equipmentLv") < to);
    }

    /// <summary>A material: held, not worn, of the same item as the piece and not the piece itself.</summary>
    public static JObject Material(CallContext call, JObject piece, long invenIdx)
    {
        var material = Economy.Entry(call, invenIdx);
        // Without this test a piece could be used up as its own material.
        if ((long)material["invenIdx"]! == (long)piece["invenIdx"]!)
            return CallContext.Fail(Economy.THE_MATERIAL_ITEMS_ARE_THE_AME_EQUIPMENT);
        if ((long)material["mountedIdx"]! != 0)
            return CallContext.Fail(Economy.WEARING_ITEMS_CANNOT_BE_USED_AS_MATERIALS);
        if ((int)material["itemIdx"]! != (int)piece["itemIdx"]!)
            return CallContext.Fail(Economy.ITEM_INDEX_MISMATCH);
        return material;
    }

    /// <summary>
    /// Uses up an entry by setting its count to 0 instead of deleting it. Economy.Entry treats such
    /// an entry as not held, and the zero in the update list tells the client that it is gone.
    /// </summary>
    public static void UseUp(CallContext call, Dictionary<long, JObject> changed, JObject entry)
    {
        entry["itemCount"] = 0L;
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
    }
}

/// <summary>
/// Pays the gold and stones of the steps between the present and the asked level, then sets the
/// level in one go.
/// </summary>
internal sealed class EquipmentLevelUp : GameCall
{
    public override string Name => "equipmentLevelUp";

    public override JObject Handle(CallContext call)
    {
        var (entry, row) = EquipmentRules.Piece(call, call.Long("invenIdx"));
        var lev = (int)entry["lev"]!;
        var target = call.Int("lastLevel");
        // A row without a cap reads as 0, which refuses a piece at any level from 0 up.
        if (lev >= Economy.I(row, "equipmentLevelupMax") || target > Economy.I(row, "equipmentLevelupMax"))
            return CallContext.Fail(Economy.ERR_MAX_LEVEL);
        // An equal or lower target would match no steps and so cost nothing, while still
        // overwriting the level.
        if (target <= lev)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        var changed = new Dictionary<long, JObject>();
        var itemIdx = (int)entry["itemIdx"]!;
        var steps = EquipmentRules.Steps(call, itemIdx, lev, target).ToList();
        Economy.Spend(call, changed, Storage.UserData.Gold, steps.Sum(s => (long)Economy.I(s, "goldCost")));
        // Grouping takes each stone once with its total. Steps that name no stone fall under key
        // 0, which Spend skips.
        foreach (var stone in steps.GroupBy(s => Economy.I(s, "itemRequire")))
            Economy.Spend(call, changed, stone.Key, stone.Sum(s => (long)Economy.I(s, "requireMount")));
        entry["lev"] = target;
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
        return new JObject { ["updateItemList"] = Economy.List(changed), ["questDataList"] = new JArray(), ["eventQuestDataList"] = new JArray() };
    }
}

/// <summary>Two pieces of the same item raise a third to the next rarity; level and wearer stay.</summary>
internal sealed class EquipmentSynthesis : GameCall
{
    public override string Name => "equipmentSynthesis";

    public override JObject Handle(CallContext call)
    {
        var (entry, row) = EquipmentRules.Piece(call, call.Long("invenIdx"));
        var first = EquipmentRules.Material(call, entry, call.Long("usedInvenIdx1"));
        var second = EquipmentRules.Material(call, entry, call.Long("usedInvenIdx2"));
        // Material compares a candidate with the piece only, so the two must be told apart here,
        // or one entry would fill both places.
        if ((long)first["invenIdx"]! == (long)second["invenIdx"]!)
            return CallContext.Fail(Economy.THE_MATERIAL_ITEMS_ARE_THE_AME_EQUIPMENT);
        // A target of 0 ends the upgrade line. The next item needs an Equipment row as well, since
        // Piece could not resolve the raised piece without one.
        var next = Economy.I(row, "rarityUpgradeTarget");
        if (next == 0 || Economy.Row(call, "Equipment", "itemIdx", next) is null)
            return CallContext.Fail(Economy.ERR_MAX_LEVEL);
        var changed = new Dictionary<long, JObject>();
        EquipmentRules.UseUp(call, changed, first);
        EquipmentRules.UseUp(call, changed, second);
        entry["itemIdx"] = next;
        // The existing row changes its item and keeps its inventory id, so whatever else is stored
        // with the entry stays in place.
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

/// <summary>
/// Adds one to a piece's ratingLev for the gold in its row's upgradeDefaultCost and one material of
/// the same item.
/// </summary>
internal sealed class EquipmentAwakening : GameCall
{
    public override string Name => "equipmentAwakening";

    public override JObject Handle(CallContext call)
    {
        var (entry, row) = EquipmentRules.Piece(call, call.Long("invenIdx"));
        var max = (int)Storage.UserData.BaseValue(call.Tables, EquipmentRules.MaxAwakeningBaseIdx, 5);
        // With a maximum of 5, a piece at 4 can still rise to 5 and one at 5 is refused.
        if ((int)entry["ratingLev"]! >= max)
            return CallContext.Fail(Economy.ERR_MAX_LEVEL);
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

/// <summary>Opens boxes: fixed boxes give all their rows, random boxes one row by weight per box.</summary>
internal sealed class UseConsumableItem : GameCall
{
    public override string Name => "useConsumableItem";

    public override JObject Handle(CallContext call)
    {
        var entry = Economy.Entry(call, call.Long("invenIdx"));
        var itemIdx = (int)entry["itemIdx"]!;
        var count = call.Int("itemCount");
        // Spend ignores amounts of 0 or less, so the lower bound has to be kept here.
        if (count < 1 || count > (long)entry["itemCount"]!)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        var fixedRows = Economy.Rows(call, "BoxItem").Where(r => Economy.I(r, "boxItemIdx") == itemIdx).ToList();
        var randomRows = Economy.Rows(call, "RandBoxItem").Where(r => Economy.I(r, "randItemIdx") == itemIdx).ToList();
        if (fixedRows.Count == 0 && randomRows.Count == 0)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        var changed = new Dictionary<long, JObject>();
        Economy.Spend(call, changed, itemIdx, count, Economy.ERR_NO_SUCH_ITEM);
        // Amounts add up per item over the opened boxes: three boxes of 100 of one item become one
        // grant and one reward line of 300.
        var got = new Dictionary<int, long>();
        for (var i = 0; i < count; i++)
        {
            foreach (var r in fixedRows)
                got[Economy.I(r, "rewardItemIdx")] = got.GetValueOrDefault(Economy.I(r, "rewardItemIdx")) + Economy.I(r, "rewardCount");
            if (randomRows.Count > 0)
            {
                var roll = Economy.Roll(Math.Max(1, randomRows.Sum(r => Economy.I(r, "rewardWeight"))));
                // Weights are taken off the roll until it drops below 0: with weights 70 and 30, a
                // roll of 69 picks the first row and 70 the second. The lambda changes roll as it
                // runs, so it relies on First going in order and stopping at the match.
                var pick = randomRows.First(r => (roll -= Economy.I(r, "rewardWeight")) < 0);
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
        // Looked up with Inventory.Find first, because this reply hands back the spent or
        // unsuitable entry, which Piece would not do.
        if (found is null || (long)found["itemCount"]! <= 0 || !Economy.IsEquipment((int)found["itemIdx"]!))
            return new JObject { ["result"] = Economy.ERR_NO_SUCH_ITEM, ["updateItemList"] = found is null ? new JArray() : new JArray(found) };
        var (entry, row) = EquipmentRules.Piece(call, (long)found["invenIdx"]!);
        if ((long)entry["mountedIdx"]! != 0)
            return new JObject { ["result"] = Economy.ITEMS_THAT_ARE_BEING_WORN_CANNOT_BE_SOLD, ["updateItemList"] = new JArray(entry) };
        var changed = new Dictionary<long, JObject>();
        var rewards = new JArray();
        var itemIdx = (int)entry["itemIdx"]!;
        // The steps are counted for a sale too, so a sold level 3 piece returns its price plus the
        // cost of levels 1 and 2. A level 1 piece has no steps.
        var steps = EquipmentRules.Steps(call, itemIdx, 1, (int)entry["lev"]!).ToList();
        var refunds = steps.GroupBy(s => Economy.I(s, "itemRequire")).ToDictionary(g => g.Key, g => g.Sum(s => (long)Economy.I(s, "requireMount")));
        var gold = steps.Sum(s => (long)Economy.I(s, "goldCost"));
        if (call.Int("resetOrSale") == Sale)
        {
            // The Item row's itemCost is the price, even when it is 0; upgradeDefaultCost serves
            // only where there is no Item row.
            gold += Economy.Row(call, "Item", "itemIdx", itemIdx) is { } item ? Economy.I(item, "itemCost") : Economy.I(row, "upgradeDefaultCost");
            EquipmentRules.UseUp(call, changed, entry);
        }
        else
        {
            entry["lev"] = 1;
            Inventory.Update(call, entry);
            Economy.Keep(changed, entry);
        }
        // Gold shares the dictionary with the stones, so the loop below grants both and drops
        // amounts of 0.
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

/// <summary>Combines, three at a time, the unworn pieces of one group that share an item, as synthesis does.</summary>
internal sealed class BatchEquipmentSynthesis : GameCall
{
    public override string Name => "batchEquipmentSynthesis";

    public override JObject Handle(CallContext call)
    {
        var group = call.Int("itemGroup");
        var changed = new Dictionary<long, JObject>();
        var rewards = new JArray();
        // GroupBy buffers its groups when the loop starts, so a piece raised inside the loop is
        // not regrouped and cannot be combined again in the same request.
        var free = Inventory.All(call).Where(e => Economy.IsEquipment((int)e["itemIdx"]!) && Economy.EquipmentGroup((int)e["itemIdx"]!) == group
            && (long)e["mountedIdx"]! == 0).GroupBy(e => (int)e["itemIdx"]!);
        foreach (var same in free)
        {
            var next = Economy.Row(call, "Equipment", "itemIdx", same.Key) is { } row ? Economy.I(row, "rarityUpgradeTarget") : 0;
            // An item that cannot rise is passed over, so it does not fail the rest of the batch.
            if (next == 0 || Economy.Row(call, "Equipment", "itemIdx", next) is null)
                continue;
            var pieces = same.ToList();
            // Seven pieces make two: i runs over 0 and 3, then 6 + 2 is not below 7 and the last
            // piece is left alone.
            for (var i = 0; i + 2 < pieces.Count; i += 3)
            {
                EquipmentRules.UseUp(call, changed, pieces[i + 1]);
                EquipmentRules.UseUp(call, changed, pieces[i + 2]);
                // The first of the three survives and is raised, so the result keeps that piece's
                // level; the levels of the other two are not carried over.
                var made = pieces[i];
                call.Execute("UPDATE user_items SET itemIdx = $i WHERE invenIdx = $n", ("$i", next), ("$n", (long)made["invenIdx"]!));
                made["itemIdx"] = next;
                Economy.Keep(changed, made);
                rewards.Add(made.DeepClone());
            }
        }
        return new JObject { ["updateItemList"] = Economy.List(changed), ["rewardList"] = rewards };
    }
}

/// <summary>No crafting recipes are in the sample tables: every recipe is unknown, with the entries unchanged.</summary>
internal sealed class EquipmentCrafting : GameCall
{
    public override string Name => "equipmentCrafting";

    /// <summary>
    /// Answers with a result code and empty lists, without reading the request.
    /// </summary>
    public override JObject Handle(CallContext call) =>
        new() { ["result"] = Economy.ERR_INVALID_PARAM, ["updateItemList"] = new JArray(), ["rewardList"] = new JArray() };
}
