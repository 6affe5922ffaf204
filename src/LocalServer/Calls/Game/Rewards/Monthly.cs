using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

internal static class Monthly
{
    public const string Table = "MonthlyRewardList";
    /// <summary>The rows paid every day of the pass; the others are paid at purchase.</summary>
    public const int DailyMethod = 2;

    /// <summary>The rows paid once, when the pass is bought.</summary>
    public const int FirstMethod = 1;
    /// <summary>A pass is sold again only when fewer days than this are left on it.</summary>
    public const int RebuyBelowDays = 6;

    /// <summary>The rows of the pass a shop row sells, in table order; empty when the row sells no pass.</summary>
    public static List<JObject> PassRows(CallContext call, int shopCostIdx) =>
        call.Tables.Rows(Table).OfType<JObject>().Where(r => Rows.I(r, "shopCostIdx") == shopCostIdx).ToList();

    /// <summary>
    /// Starts the pass or adds its days to the ones left (today's payout, if taken, stays taken); refused while
    /// too many days are left. Returns the pass as the client holds it.
    /// </summary>
    public static JObject Buy(CallContext call, int shopCostIdx, List<JObject> rows)
    {
        var days = rows.Where(r => Rows.I(r, "applyMethod") == DailyMethod).Select(r => Rows.I(r, "dayCount")).DefaultIfEmpty(0).Max();
        var left = 0;
        Rows.Read(call, "SELECT remainSubCnt FROM user_monthly WHERE accountId = $a AND shopCostIdx = $c", r => left = r.GetInt32(0), ("$c", shopCostIdx));
        if (left >= RebuyBelowDays)
            CallContext.Fail(ResultCodes.EXCEEDED_YOUR_PURCHASE_LIMIT);
        var total = Math.Max(left, 0) + days;
        call.Execute("""
            INSERT INTO user_monthly (accountId, shopCostIdx, isActive, remainSubCnt) VALUES ($a, $c, 1, $r)
            ON CONFLICT (accountId, shopCostIdx) DO UPDATE SET isActive = 1, remainSubCnt = $r
            """, ("$a", call.RequireAccount().AccountId), ("$c", shopCostIdx), ("$r", total));
        return new JObject { ["shopCostIdx"] = shopCostIdx, ["isActive"] = true, ["remainSubCnt"] = total };
    }

    public static List<JObject> All(CallContext call)
    {
        using var cmd = call.Command("SELECT shopCostIdx, isActive, remainSubCnt, lastPaidDay FROM user_monthly WHERE accountId = $a ORDER BY shopCostIdx",
            ("$a", call.RequireAccount().AccountId));
        using var r = cmd.ExecuteReader();
        var list = new List<JObject>();
        while (r.Read())
            list.Add(new JObject
            {
                ["shopCostIdx"] = r.GetInt32(0), ["isActive"] = r.GetInt32(1) != 0, ["remainSubCnt"] = r.GetInt32(2), ["lastPaidDay"] = r.GetInt64(3),
            });
        return list;
    }
}
