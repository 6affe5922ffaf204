/*
 * Raises a hero's level in one request and charges the coins of the steps in between. Handle
 * checks the asked level against the cap and the present level, sums the matching CharLevel rows
 * per coin, spends the sums, then writes the new level. The dictionary of changed entries gathers
 * the paid stacks and the hero, and becomes the reply.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Levels a hero to the asked level; the row of each level passed (its hero's level group) names the coins of its step up.</summary>
internal sealed class CharacterLevelUp : GameCall
{
    public override string Name => "CharacterLevelUp";

    public override JObject Handle(CallContext call)
    {
        var (entry, hero, _) = HeroRules.Hero(call, call.Long("charInvenIdx"));
        var lev = (int)entry["lev"]!;
        var target = call.Int("lastLevel");
        if (target > HeroRules.MaxLevel(call, entry, hero))
            return CallContext.Fail(ResultCodes.ERR_CHAR_MAX_LV);
        if (target <= lev)
            return CallContext.Fail(ResultCodes.EXISTING_LEVEL_IS_HIGHER);
        // Going from level 3 to 5 pays the rows of levels 3 and 4, not the target's own.
        var steps = Economy.Rows(call, "CharLevel").Where(r => Economy.I(r, "levelGroup") == Economy.I(hero, "levelGroup")
            && Economy.I(r, "level") >= lev && Economy.I(r, "level") < target).ToList();
        var changed = new Dictionary<long, JObject>();
        foreach (var (coin, cost) in new[] { ("coinIdx1", "coinCost1"), ("coinIdx2", "coinCost2") })
            foreach (var paid in steps.GroupBy(s => Economy.I(s, coin)))
                Economy.Spend(call, changed, paid.Key, paid.Sum(s => (long)Economy.I(s, cost)));
        entry["lev"] = target;
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
        return HeroRules.Reply(changed);
    }
}
