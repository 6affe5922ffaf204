using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

internal static class Monthly
{
    public const string Table = "MonthlyRewardList";
    /// <summary>The rows paid every day of the pass; the others are paid at purchase.</summary>
    public const int DailyMethod = 2;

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
