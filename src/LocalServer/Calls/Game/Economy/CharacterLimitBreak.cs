/*
 * Tries to raise a hero's limit-break count by one. Handle uses the present count as the index of
 * the grade-up row to pay, spends its two coins and then rolls. Only a success changes the hero's
 * entry, but the reply carries that entry either way.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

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
        if (count >= rows.Count)
            return CallContext.Fail(ResultCodes.ALREADY_AT_MAX_LIMIT_BREAK_GRADE);
        // The request names the count it expects to reach, so a stale one is refused before coins
        // are spent.
        if (call.Int("gradeUpCount") != count + 1)
            return CallContext.Fail(ResultCodes.LIMIT_BREAK_GRADE_IS_INVALID);
        var row = rows[count];
        var changed = new Dictionary<long, JObject>();
        Economy.Spend(call, changed, Economy.I(row, "gradeUpCoinIdx1"), Economy.I(row, "gradeUpCoinCost1"));
        Economy.Spend(call, changed, Economy.I(row, "gradeUpCoinIdx2"), Economy.I(row, "gradeUpCoinCost2"));
        // The default Roll gives 0 to 9999, so a rate of 2500 wins on 0 to 2499.
        var success = Economy.Roll(RateScale) < Economy.I(row, "gradeUpRate");
        if (success)
        {
            entry["gradeUpCount"] = count + 1;
            Inventory.Update(call, entry);
        }
        Economy.Keep(changed, entry);
        return new JObject { ["updateItemList"] = Economy.List(changed), ["isSuccess"] = success };
    }
}
