using System.Globalization;
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>Table look-ups, costs and chances the shop, equipment and hero calls share.</summary>
internal static class Economy
{
    /// <summary>
    /// Rolls below a bound; the stand-in's draws and chances go through it so tests can fix them.
    /// </summary>
    public static Func<int, int> Roll { get; set; } = static bound => Random.Shared.Next(bound);

    /// <summary>The weighted entries of a random box, in table order; empty when the table has none.</summary>
    public static List<JObject> RandomBox(CallContext call, int boxIdx) =>
        Rows(call, "RandBoxItem").Where(r => I(r, "randItemIdx") == boxIdx && I(r, "rewardWeight") > 0).ToList();

    /// <summary>One entry of a random box, each as likely as its weight; the box must not be empty.</summary>
    public static JObject Pick(List<JObject> box)
    {
        var roll = Roll(box.Sum(r => I(r, "rewardWeight")));
        foreach (var entry in box)
            if ((roll -= I(entry, "rewardWeight")) < 0)
                return entry;
        return box[^1];
    }

    public static IEnumerable<JObject> Rows(CallContext call, string table) =>
        call.Tables.Find(table) is null ? [] : call.Tables.Rows(table).OfType<JObject>();

    public static JObject? Row(CallContext call, string table, string key, long value) =>
        Rows(call, table).FirstOrDefault(r => (long?)r[key] == value);

    public static int I(JObject row, string key) => (int?)row[key] ?? 0;

    /// <summary>Heroes: the sample's 1001-1099 and the featured heroes above 50000000.</summary>
    public static bool IsHero(int itemIdx) => itemIdx is >= 1001 and <= 1099 or > FeaturedHeroFrom and < FeaturedHeroFrom + 1000;

    public const int FeaturedHeroFrom = 50000000;

    public static bool IsEquipment(int itemIdx) => itemIdx is >= 3001 and <= 3999;

    /// <summary>The equipment group of a piece: weapons 21, accessories 22, armour 23.</summary>
    public static int EquipmentGroup(int itemIdx) => (itemIdx / 100 % 10) switch { 0 => 21, 1 => 23, _ => 22 };

    /// <summary>Takes an amount of a currency or stack, answering <paramref name="shortResult"/> when too little is held.</summary>
    public static void Spend(CallContext call, Dictionary<long, JObject> changed, int itemIdx, long amount, int shortResult = ResultCodes.ERR_EXCESS_OF_ITEM)
    {
        if (itemIdx == 0 || amount <= 0)
            return;
        Keep(changed, Inventory.AddStack(call, itemIdx, -amount, shortResult));
    }

    /// <summary>Grants goods: heroes and equipment as entries of their own, the rest onto its stack.</summary>
    public static JObject Grant(CallContext call, Dictionary<long, JObject> changed, int itemIdx, long amount)
    {
        JObject entry;
        if (IsHero(itemIdx) || IsEquipment(itemIdx))
        {
            entry = null!;
            for (var i = 0; i < amount; i++)
                Keep(changed, entry = Inventory.AddEntry(call, itemIdx, lev: 1, slot: IsHero(itemIdx) ? [0, 0, 0] : null));
        }
        else
            Keep(changed, entry = Inventory.AddStack(call, itemIdx, amount));
        return entry;
    }

    public static void Keep(Dictionary<long, JObject> changed, JObject entry) => changed[(long)entry["invenIdx"]!] = entry;

    public static JArray List(Dictionary<long, JObject> changed) => new(changed.Values.Select(e => (object)e).ToArray());

    public static JObject Reward(int itemIdx, long count) => new() { ["invenIdx"] = 0, ["itemIdx"] = itemIdx, ["itemCount"] = count, ["lev"] = 1 };

    /// <summary>An entry of the account by inventory id, or the given failure.</summary>
    public static JObject Entry(CallContext call, long invenIdx, int missing = ResultCodes.ERR_NO_SUCH_ITEM) =>
        Inventory.Find(call, invenIdx) is { } e && (long)e["itemCount"]! > 0 ? e : CallContext.Fail(missing);

    public static long[] Slots(JObject hero) =>
        hero["slot"] is JArray a ? a.Select(t => (long)t).Concat(new long[3]).Take(3).ToArray() : new long[3];

    public static string Date(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
}
