/*
 * Serves the calls that grow heroes, fill party presets, mount equipment, buy mercenary upgrades
 * and record combat power. The growth calls load the hero through HeroRules, check the request
 * against the game tables, spend the cost, then change the entry and write it with
 * Inventory.Update. Touched entries gather in a dictionary named changed, which becomes the
 * updateItemList of the reply. Checks stand before the first Spend, so keep that order when adding
 * one. Parties, purchases and combat power are stored apart from the inventory, in user_parties,
 * the profile and user_combat_power.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>A hero's entry with its hero row and its item row.</summary>
internal static class HeroRules
{
    public const int MaxAwakeningBaseIdx = 21;

    /// <summary>
    /// Finds the inventory entry first and uses its itemIdx as the key into the Character and Item
    /// tables. Item may be null when the Item table has no such row, so callers that read it must
    /// allow for that.
    /// </summary>
    public static (JObject Entry, JObject Hero, JObject? Item) Hero(CallContext call, long invenIdx)
    {
        var entry = Economy.Entry(call, invenIdx);
        var itemIdx = (int)entry["itemIdx"]!;
        var hero = Economy.IsHero(itemIdx) ? Economy.Row(call, "Character", "pcIdx", itemIdx) : null;
        // An entry that is no hero and a hero without a Character row end the same way. Callers
        // use Hero without a null check, so they rely on Fail not handing this tuple back.
        return hero is null ? (CallContext.Fail(Economy.ERR_NO_SUCH_ITEM), null!, null) : (entry, hero, Economy.Row(call, "Item", "itemIdx", itemIdx));
    }

    /// <summary>The limit-break rows of the hero's group in the order they are reached.</summary>
    public static List<JObject> GradeUps(CallContext call, JObject hero) =>
        Economy.Rows(call, "CharGradeUp").Where(r => Economy.I(r, "gradeUpGroupIdx") == Economy.I(hero, "gradeUpGroupIdx")).ToList();

    /// <summary>
    /// The cap comes from the last limit break reached: a gradeUpCount of 2 reads rows[1]. With a
    /// count of 0, or one beyond the group's rows, the hero's own originMaxLevel applies.
    /// </summary>
    public static int MaxLevel(CallContext call, JObject entry, JObject hero)
    {
        var count = (int)entry["gradeUpCount"]!;
        var rows = GradeUps(call, hero);
        return count > 0 && count <= rows.Count ? Economy.I(rows[count - 1], "gradeUpMaxLevel") : Economy.I(hero, "originMaxLevel");
    }

    public static JObject Reply(Dictionary<long, JObject> changed) =>
        new() { ["updateItemList"] = Economy.List(changed), ["questDataList"] = new JArray(), ["eventQuestDataList"] = new JArray() };
}

/// <summary>Levels a hero to the asked level, paying each level's coins of the hero's level group.</summary>
internal sealed class CharacterLevelUp : GameCall
{
    public override string Name => "CharacterLevelUp";

    public override JObject Handle(CallContext call)
    {
        var (entry, hero, _) = HeroRules.Hero(call, call.Long("charInvenIdx"));
        var lev = (int)entry["lev"]!;
        var target = call.Int("lastLevel");
        if (target > HeroRules.MaxLevel(call, entry, hero))
            return CallContext.Fail(Economy.ERR_MAX_LEVEL);
        // The target is an absolute level, not a number of levels to add, so the current level or
        // a lower one is refused.
        if (target <= lev)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        // A level's row holds the cost of reaching it: going from 3 to 5 takes the rows of levels
        // 4 and 5, not 3.
        var steps = Economy.Rows(call, "CharLevel").Where(r => Economy.I(r, "levelGroup") == Economy.I(hero, "levelGroup")
            && Economy.I(r, "level") > lev && Economy.I(r, "level") <= target).ToList();
        var changed = new Dictionary<long, JObject>();
        // Costs are summed per coin, so a coin is spent once per cost column however many levels
        // are bought. The sum runs in long so that many levels cannot overflow an int.
        foreach (var (coin, cost) in new[] { ("coinIdx1", "coinCost1"), ("coinIdx2", "coinCost2") })
            foreach (var paid in steps.GroupBy(s => Economy.I(s, coin)))
                Economy.Spend(call, changed, paid.Key, paid.Sum(s => (long)Economy.I(s, cost)));
        entry["lev"] = target;
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
        return HeroRules.Reply(changed);
    }
}

/// <summary>One awakening step, paid with the hero's own pieces and gold by the awakening table.</summary>
internal sealed class CharacterAwakening : GameCall
{
    public override string Name => "characterAwakening";

    public override JObject Handle(CallContext call)
    {
        var (entry, hero, item) = HeroRules.Hero(call, call.Long("charInvenIdx"));
        // Awakening goes up one step per call; the request names no target.
        var next = (int)entry["ratingLev"]! + 1;
        if (next > (int)Storage.UserData.BaseValue(call.Tables, HeroRules.MaxAwakeningBaseIdx, 5))
            return CallContext.Fail(Economy.ERR_MAX_LEVEL);
        // The table's grade is the item's own grade plus the limit breaks done: itemGrade 3 with
        // gradeUpCount 2 looks for grade 5. A missing Item row counts as grade 0.
        var grade = (item is null ? 0 : Economy.I(item, "itemGrade")) + (int)entry["gradeUpCount"]!;
        var row = Economy.Rows(call, "CharAwakening").FirstOrDefault(r => Economy.I(r, "grade") == grade && Economy.I(r, "awakenValue") == next)
            ?? CallContext.Fail(Economy.ERR_INVALID_PARAM);
        // The named entry only has to hold this hero's piece item. The payment below goes by item
        // index, not by this entry.
        var pieces = Economy.Entry(call, call.Long("jewellInvenIdx"));
        if ((int)pieces["itemIdx"]! != Economy.I(hero, "uniqueJewelIdx"))
            return CallContext.Fail(Economy.ITEM_INDEX_MISMATCH);
        var changed = new Dictionary<long, JObject>();
        Economy.Spend(call, changed, Economy.I(hero, "uniqueJewelIdx"), Economy.I(row, "awakenPieceCost"));
        Economy.Spend(call, changed, Storage.UserData.Gold, Economy.I(row, "awakenGoldCost"));
        entry["ratingLev"] = next;
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
        return HeroRules.Reply(changed);
    }
}

/// <summary>One limit-break attempt: the cost is always paid, the count rises by the row's chance (in ten-thousandths).</summary>
internal sealed class CharacterLimitBreak : GameCall
{
    private const int RateScale = 10000;

    public override string Name => "characterLimitBreak";

    public override JObject Handle(CallContext call)
    {
        var (entry, hero, _) = HeroRules.Hero(call, call.Long("charInvenIdx"));
        var count = (int)entry["gradeUpCount"]!;
        var rows = HeroRules.GradeUps(call, hero);
        // The count equals the number of rows already passed, so a count equal to rows.Count means
        // that no step is left.
        if (count >= rows.Count)
            return CallContext.Fail(Economy.ERR_MAX_LEVEL);
        // The request must name the count it aims for. A request repeated after a success still
        // names the old target and is refused before it costs anything.
        if (call.Int("gradeUpCount") != count + 1)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        // The count doubles as the zero-based index of the next step: a hero with 0 limit breaks
        // pays by rows[0].
        var row = rows[count];
        var changed = new Dictionary<long, JObject>();
        Economy.Spend(call, changed, Economy.I(row, "gradeUpCoinIdx1"), Economy.I(row, "gradeUpCoinCost1"));
        Economy.Spend(call, changed, Economy.I(row, "gradeUpCoinIdx2"), Economy.I(row, "gradeUpCoinCost2"));
        // The roll comes after both payments, so a failed attempt keeps its cost. A gradeUpRate of
        // 2500 is a chance of 25 percent.
        var success = Economy.Roll(RateScale) < Economy.I(row, "gradeUpRate");
        if (success)
        {
            entry["gradeUpCount"] = count + 1;
            Inventory.Update(call, entry);
        }
        // The hero is kept on failure too, so the reply lists it with its unchanged count beside
        // the spent coins.
        Economy.Keep(changed, entry);
        return new JObject { ["updateItemList"] = Economy.List(changed), ["isSuccess"] = success };
    }
}

/// <summary>Saves the heroes of one party preset: each slot empty (0) or a different hero of the account.</summary>
internal sealed class MountPartyChar : GameCall
{
    private const int SlotCount = 3;

    public override string Name => "mountPartyChar";

    public override JObject Handle(CallContext call)
    {
        var partyIdx = call.Int("partyIdx");
        // Presets are numbered 1 to 10, and the list must have exactly three places; empty ones
        // are sent as 0, not left out.
        if (partyIdx is < 1 or > 10 || call.Request["mountInvenIdxList"] is not JArray list || list.Count != SlotCount)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        // A value that is no integer becomes -1, which the loop below refuses as an unknown hero.
        var slots = list.Select(t => t.Type == JTokenType.Integer ? (long)t : -1).ToArray();
        foreach (var id in slots.Where(s => s != 0))
        {
            if (id < 0 || Inventory.Find(call, id) is not { } hero || !Economy.IsHero((int)hero["itemIdx"]!))
                return CallContext.Fail(Economy.ERR_NO_SUCH_ITEM);
        }
        // Zeros are left out, since several slots may be empty. With [7, 0, 7] there is 1 distinct
        // id against 2 filled slots, so it is refused; [0, 0, 7] gives 1 and 1 and passes.
        if (slots.Where(s => s != 0).Distinct().Count() != slots.Count(s => s != 0))
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        var arr = new JArray(slots);
        // Slot order and zeros are stored as compact JSON text. Season.Party parses this text for
        // preset 1, so a change of format must be made there too.
        call.Execute("INSERT OR REPLACE INTO user_parties (accountId, partyIdx, partyCharArr) VALUES ($a, $p, $c)",
            ("$a", call.RequireAccount().AccountId), ("$p", partyIdx), ("$c", arr.ToString(Newtonsoft.Json.Formatting.None)));
        return new JObject
        {
            ["updateItemList"] = new JArray(),
            ["partyCharDataList"] = new JArray(new JObject { ["partyIdx"] = partyIdx, ["partyCharArr"] = arr }),
        };
    }
}

/// <summary>
/// Wears (1) or takes off (2) a piece, or clears (3) the hero's slot that names a piece no longer held.
/// Wearing takes the piece off its former wearer and the slot's former piece off the hero.
/// </summary>
internal sealed class MountCharEquip : GameCall
{
    public override string Name => "mountCharEquip";

    /// <summary>
    /// Equipment group 21 goes to slot 0 and group 23 to slot 1; other groups share slot 2.
    /// </summary>
    private static int SlotOf(int itemIdx) => Economy.EquipmentGroup(itemIdx) switch { 21 => 0, 23 => 1, _ => 2 };

    public override JObject Handle(CallContext call)
    {
        var (hero, _, _) = HeroRules.Hero(call, call.Long("charInvenIdx"));
        var pieceIdx = call.Long("mountEquipInvenIdx");
        var mode = call.Int("mountingOrUnmounting");
        var changed = new Dictionary<long, JObject>();
        // Mounting is recorded twice: the hero's slot array names the piece, and the piece's
        // mountedIdx names the hero. The branches below work on this array, and it is written back
        // once at the end.
        var slots = Economy.Slots(hero);
        // This mode does not look up the requested piece, because the piece to be cleared may no
        // longer exist.
        if (mode == 3)
        {
            // A piece counts as gone when its entry is missing or its itemCount is 0 or less. The
            // loop checks the whole array, so one call can clear several slots.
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
                // The former wearer loses the piece only if it is another hero that can still be
                // found; wearing a piece again on the same hero skips this.
                if (wearer != 0 && wearer != heroIdx && Inventory.Find(call, wearer) is { } other)
                {
                    var otherSlots = Economy.Slots(other).Select(s => s == pieceIdx ? 0 : s).ToArray();
                    other["slot"] = new JArray(otherSlots);
                    Inventory.Update(call, other);
                    Economy.Keep(changed, other);
                }
                // The piece pushed out of the slot must forget its wearer, or it would still count
                // as worn by this hero.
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
                // Only the hero that the piece names as its wearer can take it off.
                if ((long)piece["mountedIdx"]! != heroIdx)
                    return CallContext.Fail(Economy.ERR_INVALID_PARAM);
                // The slot is found by the piece's inventory index, not its equipment group, so it
                // is cleared wherever it stands.
                slots = slots.Select(s => s == pieceIdx ? 0 : s).ToArray();
                piece["mountedIdx"] = 0L;
            }
            else
                return CallContext.Fail(Economy.ERR_INVALID_PARAM);
            Inventory.Update(call, piece);
            Economy.Keep(changed, piece);
        }
        // Written in every accepted mode, so the hero is in the reply even when mode 3 found
        // nothing to clear.
        hero["slot"] = new JArray(slots);
        Inventory.Update(call, hero);
        Economy.Keep(changed, hero);
        return new JObject { ["updateItemList"] = Economy.List(changed) };
    }
}

/// <summary>Buys a mercenary upgrade once, at the account level its row asks for.</summary>
internal sealed class BuyMercUpgrade : GameCall
{
    public override string Name => "buyMercUpgrade";

    public override JObject Handle(CallContext call)
    {
        var idx = call.Int("mercUpgradeIdx");
        var row = Economy.Row(call, "MercUpgrade", "mercUpgradeIdx", idx) ?? CallContext.Fail(Economy.ERR_INVALID_PARAM);
        var profile = Storage.UserData.Profile(call);
        var owned = Storage.UserData.Json(profile, "mecUpPurchaseList").Select(t => (int)t).ToList();
        // An upgrade already owned and an account level that is too low get the same error code,
        // before anything is spent.
        if (owned.Contains(idx) || Storage.UserData.Long(profile, "accLev") < Economy.I(row, "levelRequire"))
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        var changed = new Dictionary<long, JObject>();
        Economy.Spend(call, changed, Economy.I(row, "costIdx"), Economy.I(row, "costValue"));
        // The profile holds the purchases as one JSON list, so the whole list is written back with
        // the new index at its end, and the reply carries that same list.
        owned.Add(idx);
        var list = new JArray(owned);
        Storage.UserData.Set(call, "mecUpPurchaseList", list.ToString(Newtonsoft.Json.Formatting.None));
        return new JObject { ["purchaseList"] = list, ["updateItemList"] = Economy.List(changed) };
    }
}

/// <summary>
/// Reads back the list that BuyMercUpgrade writes, without changing the profile.
/// </summary>
internal sealed class LoadUserMercUpgrade : GameCall
{
    public override string Name => "loadUserMercUpgrade";

    public override JObject Handle(CallContext call) =>
        new() { ["purchaseList"] = Storage.UserData.Json(Storage.UserData.Profile(call), "mecUpPurchaseList") };
}

/// <summary>Keeps the last reported combat power of each party kind, which the combat-power ranking reads.</summary>
internal sealed class SaveCombatPower : GameCall
{
    public override string Name => "saveCombatPower";

    public override JObject Handle(CallContext call)
    {
        var power = call.Long("combatPower");
        if (power < 0)
            return CallContext.Fail(Economy.ERR_INVALID_PARAM);
        // One row is held per account and party type. A later report replaces the earlier one even
        // when it is lower, and savedAt moves with it.
        call.Execute("""
            INSERT INTO user_combat_power (accountId, partyType, combatPower, savedAt) VALUES ($a, $p, $c, $t)
            ON CONFLICT (accountId, partyType) DO UPDATE SET combatPower = $c, savedAt = $t
            """, ("$a", call.RequireAccount().AccountId), ("$p", call.Int("partyType")), ("$c", power), ("$t", call.Clock.UnixMilliseconds));
        return new JObject();
    }
}
