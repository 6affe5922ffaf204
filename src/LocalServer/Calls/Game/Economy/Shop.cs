using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>The shop's sale windows, purchase counters, pity counters and today's random shop.</summary>
internal static class Shop
{
    public const int RandomShopSalesGroup = 4;
    public const int RandomShopSize = 4;
    public const int DailyReset = 1;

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

    /// <summary>Today's goods of every random sub-category: the pool turned by the day, the first few of it.</summary>
    public static List<int> DailyRandom(CallContext call)
    {
        var list = new List<int>();
        foreach (var sub in Economy.Rows(call, "ShopCategory").Where(c => Economy.I(c, "salesGroup") == RandomShopSalesGroup))
        {
            var pool = Economy.Rows(call, "ShopCost").Where(r => Economy.I(r, "subIdx") == Economy.I(sub, "subIdx"))
                .Select(r => Economy.I(r, "shopCostIdx")).OrderBy(i => i).ToList();
            if (pool.Count == 0)
                continue;
            var start = (int)(call.Clock.Today % pool.Count);
            list.AddRange(Enumerable.Range(0, Math.Min(RandomShopSize, pool.Count)).Select(i => pool[(start + i) % pool.Count]));
        }
        return list;
    }

    public static JObject Limit(CallContext call, int shopCostIdx)
    {
        using var cmd = call.Command("SELECT purchaseCount, purchaseDate FROM user_item_limits WHERE accountId = $a AND shopCostIdx = $s",
            ("$a", call.RequireAccount().AccountId), ("$s", shopCostIdx));
        using var r = cmd.ExecuteReader();
        var (count, at) = r.Read() ? (r.GetInt32(0), r.GetInt64(1)) : (0, 0L);
        var row = Economy.Row(call, "ShopCost", "shopCostIdx", shopCostIdx);
        // A daily good counts again from zero after the daily reset.
        if (row is not null && Economy.I(row, "resetPeriod") == DailyReset && at != 0
            && call.Clock.DayIndex(DateTimeOffset.FromUnixTimeMilliseconds(at)) != call.Clock.Today)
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
