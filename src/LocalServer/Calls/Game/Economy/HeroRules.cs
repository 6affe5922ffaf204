/*
 * Gives the hero calls their common ground: the lookup of a hero with its table rows, its
 * limit-break rows, its level cap and the usual reply. It holds no state and reads everything
 * through the call it is given.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>A hero's entry with its hero row and its item row.</summary>
internal static class HeroRules
{
    public const int MaxAwakeningBaseIdx = 21;

    /// <summary>
    /// Hero is usable without a null check only because callers rely on Fail not returning; Item
    /// can be null.
    /// </summary>
    public static (JObject Entry, JObject Hero, JObject? Item) Hero(CallContext call, long invenIdx)
    {
        var entry = Economy.Entry(call, invenIdx);
        var itemIdx = (int)entry["itemIdx"]!;
        var hero = Economy.IsHero(itemIdx) ? Economy.Row(call, "Character", "pcIdx", itemIdx) : null;
        return hero is null ? (CallContext.Fail(ResultCodes.ERR_NO_SUCH_ITEM), null!, null) : (entry, hero, Economy.Row(call, "Item", "itemIdx", itemIdx));
    }

    /// <summary>The limit-break rows of the hero's group in the order they are reached.</summary>
    public static List<JObject> GradeUps(CallContext call, JObject hero) =>
        Economy.Rows(call, "CharGradeUp").Where(r => Economy.I(r, "gradeUpGroupIdx") == Economy.I(hero, "gradeUpGroupIdx")).ToList();

    /// <summary>
    /// A gradeUpCount of 1 reads rows[0]; 0, or a count beyond the rows, falls back to
    /// originMaxLevel.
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
