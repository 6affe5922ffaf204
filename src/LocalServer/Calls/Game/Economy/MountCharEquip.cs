/*
 * Moves equipment on and off a hero and keeps both sides of the link in step: the hero's slot
 * array names the piece, and the piece's mountedIdx names the hero. A change may touch four
 * entries: the hero, the piece, its former wearer and the piece it replaces. Each is written with
 * Inventory.Update and gathered for the reply.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>
/// Wears (1) or takes off (2) a piece, or clears (3) the hero's slot that names a piece no longer held.
/// Wearing takes the piece off its former wearer and the slot's former piece off the hero.
/// </summary>
internal sealed class MountCharEquip : GameCall
{
    public override string Name => "mountCharEquip";

    /// <summary>
    /// Group 21 fills slot 0, group 23 slot 1, and the rest share slot 2.
    /// </summary>
    private static int SlotOf(int itemIdx) => Economy.EquipmentGroup(itemIdx) switch { 21 => 0, 23 => 1, _ => 2 };

    public override JObject Handle(CallContext call)
    {
        var (hero, _, _) = HeroRules.Hero(call, call.Long("charInvenIdx"));
        var pieceIdx = call.Long("mountEquipInvenIdx");
        var mode = call.Int("mountingOrUnmounting");
        var changed = new Dictionary<long, JObject>();
        var slots = Economy.Slots(hero);
        // Mode 3 does not look up the requested piece. It clears slots whose entry is missing or
        // has an itemCount of 0 or less.
        if (mode == 3)
        {
            for (var i = 0; i < slots.Length; i++)
                if (slots[i] != 0 && (Inventory.Find(call, slots[i]) is not { } held || (long)held["itemCount"]! <= 0))
                    slots[i] = 0;
        }
        else
        {
            var (piece, _) = EquipmentRules.Piece(call, pieceIdx);
            var slot = SlotOf((int)piece["itemIdx"]!);
            var heroIdx = (long)hero["invenIdx"]!;
            if (mode == 1)
            {
                var wearer = (long)piece["mountedIdx"]!;
                // Skipped when the piece is free, already on this hero, or its wearer cannot be
                // found.
                if (wearer != 0 && wearer != heroIdx && Inventory.Find(call, wearer) is { } other)
                {
                    var otherSlots = Economy.Slots(other).Select(s => s == pieceIdx ? 0 : s).ToArray();
                    other["slot"] = new JArray(otherSlots);
                    Inventory.Update(call, other);
                    Economy.Keep(changed, other);
                }
                // Without this the replaced piece would go on naming a hero that no longer has it
                // in a slot.
                if (slots[slot] != 0 && slots[slot] != pieceIdx && Inventory.Find(call, slots[slot]) is { } former)
                {
                    former["mountedIdx"] = 0L;
                    Inventory.Update(call, former);
                    Economy.Keep(changed, former);
                }
                slots[slot] = pieceIdx;
                piece["mountedIdx"] = heroIdx;
            }
            else if (mode == 2)
            {
                if ((long)piece["mountedIdx"]! != heroIdx)
                    return CallContext.Fail(ResultCodes.THE_ITEM_IS_ALREADY_IN_THE_SAME_CONDITION);
                // Matched by inventory index, so the piece is cleared from whichever slot holds
                // it.
                slots = slots.Select(s => s == pieceIdx ? 0 : s).ToArray();
                piece["mountedIdx"] = 0L;
            }
            else
                return CallContext.Fail(ResultCodes.ERR_FAIL);
            Inventory.Update(call, piece);
            Economy.Keep(changed, piece);
        }
        hero["slot"] = new JArray(slots);
        Inventory.Update(call, hero);
        Economy.Keep(changed, hero);
        return new JObject { ["updateItemList"] = Economy.List(changed) };
    }
}
