using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>The shop's sale windows, purchase counters, pity counters and today's random shop.</summary>
internal static class Shop
{
    public const int RandomShopSalesGroup = 4;
    public const int WeeklyShopSalesGroup = 5;
    public const int MonthlyShopSalesGroup = 6;
    public const int RandomShopSize = 4;
    public const int ResetCodeBase = 108;
    public const int MonthlyResetHour = 3;

    public static DateTimeOffset When(JToken? t) =>
        t is null || t.Type == JTokenType.Null ? DateTimeOffset.MinValue
        : t.Type == JTokenType.Date ? new DateTimeOffset(((DateTime)t).ToUniversalTime(), TimeSpan.Zero)
        : DateTimeOffset.Parse((string)t!, System.Globalization.CultureInfo.InvariantCulture);

    public static bool OnSale(CallContext call, JObject category)
    {
        var now = call.Clock.UtcNow;
        return (bool?)category["isForSale"] != false && When(category["saleStartDate"]) <= now
            && (category["saleEndDate"] is null || now < When(category["saleEndDate"]));
    }

    public static bool IsRotation(int salesGroup) => salesGroup is RandomShopSalesGroup or WeeklyShopSalesGroup or MonthlyShopSalesGroup;

    /// <summary>Today's goods of every daily random sub-category: the pool turned by the day, the first few of it.</summary>
    public static List<int> DailyRandom(CallContext call) => Rotation(call, RandomShopSalesGroup);

    /// <summary>
    /// The goods of every rotating sub-category of a group: its pool turned by the current period (the game day,
    /// the week from Monday's reset, the calendar month), so each reset draws the list anew.
    /// </summary>
    public static List<int> Rotation(CallContext call, int salesGroup)
    {
        var period = Period(call, salesGroup);
        var list = new List<int>();
        foreach (var sub in Economy.Rows(call, "ShopCategory").Where(c => Economy.I(c, "salesGroup") == salesGroup))
        {
            var pool = Economy.Rows(call, "ShopCost").Where(r => Economy.I(r, "subIdx") == Economy.I(sub, "subIdx"))
                .Select(r => Economy.I(r, "shopCostIdx")).OrderBy(i => i).ToList();
            if (pool.Count == 0)
                continue;
            var start = (int)(((period % pool.Count) + pool.Count) % pool.Count);
            list.AddRange(Enumerable.Range(0, Math.Min(RandomShopSize, pool.Count)).Select(i => pool[(start + i) % pool.Count]));
        }
        return list;
    }

    static long Period(CallContext call, int salesGroup)
    {
        var month = call.Clock.UtcNow - TimeSpan.FromHours(MonthlyResetHour);
        return salesGroup switch
        {
            // Game day 4 of the epoch was a Monday, so weeks counted from it start on Mondays.
            WeeklyShopSalesGroup => (long)Math.Floor((call.Clock.Today - 4) / 7.0),
            MonthlyShopSalesGroup => month.Year * 12L + month.Month,
            _ => call.Clock.Today,
        };
    }

    /// <summary>
    /// The first moment after a purchase at which its limit counts again: the daily reset, the Monday after the
    /// purchase day, the same day a month on at 03:00, or a number of hours; null when the row never resets.
    /// </summary>
    public static DateTimeOffset? FirstReset(CallContext call, int resetPeriod, DateTimeOffset bought)
    {
        if (resetPeriod == 0)
            return null;
        var codes = Economy.Row(call, "Base", "baseIdx", ResetCodeBase);
        var hour = TimeSpan.FromHours(call.Clock.DailyResetHourUtc);
        var day = new DateTimeOffset(bought.UtcDateTime.Date, TimeSpan.Zero);
        if (codes is not null && resetPeriod == Economy.I(codes, "value"))
            return bought >= day + hour ? day.AddDays(1) + hour : day + hour;
        if (codes is not null && resetPeriod == Economy.I(codes, "optValue1"))
        {
            var days = (8 - (int)bought.UtcDateTime.DayOfWeek) % 7;
            return day.AddDays(days == 0 ? 7 : days) + hour;
        }
        if (codes is not null && resetPeriod == Economy.I(codes, "optValue2"))
            return day.AddMonths(1).AddHours(MonthlyResetHour);
        return bought.AddHours(resetPeriod);
    }

    static DateTimeOffset? ResetOf(CallContext call, JObject row, DateTimeOffset bought) =>
        Economy.I(row, "subIdx") == SideModes.ArenaShop.SubIdx
            ? SideModes.ArenaShop.FirstReset(call, Economy.I(row, "resetPeriod"), bought)
            : FirstReset(call, Economy.I(row, "resetPeriod"), bought);

    public static JObject Limit(CallContext call, int shopCostIdx)
    {
        using var cmd = call.Command("SELECT purchaseCount, purchaseDate FROM user_item_limits WHERE accountId = $a AND shopCostIdx = $s",
            ("$a", call.RequireAccount().AccountId), ("$s", shopCostIdx));
        using var r = cmd.ExecuteReader();
        var (count, at) = r.Read() ? (r.GetInt32(0), r.GetInt64(1)) : (0, 0L);
        var row = Economy.Row(call, "ShopCost", "shopCostIdx", shopCostIdx);
        // A limited good counts again from zero once the first reset after its last purchase has come.
        if (row is not null && at != 0 && ResetOf(call, row, DateTimeOffset.FromUnixTimeMilliseconds(at)) is { } reset
            && reset <= call.Clock.UtcNow)
            count = 0;
        return new JObject
        {
            ["shopCostIdx"] = shopCostIdx,
            ["purchaseCount"] = count,
            ["purchaseDate"] = Economy.Date(at == 0 ? DateTimeOffset.UnixEpoch : DateTimeOffset.FromUnixTimeMilliseconds(at)),
        };
    }

    public static JArray Limits(CallContext call)
    {
        var ids = new List<int>();
        using (var cmd = call.Command("SELECT shopCostIdx FROM user_item_limits WHERE accountId = $a ORDER BY shopCostIdx", ("$a", call.RequireAccount().AccountId)))
        using (var r = cmd.ExecuteReader())
            while (r.Read())
                ids.Add(r.GetInt32(0));
        return new JArray(ids.Select(i => (object)Limit(call, i)).ToArray());
    }

    public static JObject CountPurchase(CallContext call, int shopCostIdx, int count)
    {
        call.Execute("""
            INSERT INTO user_item_limits (accountId, shopCostIdx, purchaseCount, purchaseDate) VALUES ($a, $s, $c, $d)
            ON CONFLICT (accountId, shopCostIdx) DO UPDATE SET purchaseCount = $c, purchaseDate = $d
            """,
            ("$a", call.RequireAccount().AccountId), ("$s", shopCostIdx), ("$c", count), ("$d", call.Clock.UnixMilliseconds));
        return Limit(call, shopCostIdx);
    }

    public static (int V1, int V2) Pity(CallContext call, int subIdx)
    {
        using var cmd = call.Command("SELECT pityItemValue1, pityItemValue2 FROM user_pity WHERE accountId = $a AND subIdx = $s",
            ("$a", call.RequireAccount().AccountId), ("$s", subIdx));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetInt32(1)) : (0, 0);
    }

    public static JObject SetPity(CallContext call, int subIdx, int v1, int v2)
    {
        call.Execute("""
            INSERT INTO user_pity (accountId, subIdx, pityItemValue1, pityItemValue2) VALUES ($a, $s, $v1, $v2)
            ON CONFLICT (accountId, subIdx) DO UPDATE SET pityItemValue1 = $v1, pityItemValue2 = $v2
            """, ("$a", call.RequireAccount().AccountId), ("$s", subIdx), ("$v1", v1), ("$v2", v2));
        return new JObject { ["subIdx"] = subIdx, ["pityItemValue1"] = v1, ["pityItemValue2"] = v2 };
    }
}
