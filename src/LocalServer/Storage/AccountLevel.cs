using LocalServer.Calls;
using Newtonsoft.Json.Linq;

namespace LocalServer.Storage;

/// <summary>The account level follows the account experience held (item 2) through the user level table's cumulative needs.</summary>
public static class AccountLevel
{
    /// <summary>The level the experience reaches: 1 plus the levels whose cumulative need it meets, at most the table's top level.</summary>
    public static int ForExp(CallContext call, long exp)
    {
        var rows = call.Tables.Rows("UserLevelInfo").OfType<JObject>().OrderBy(r => (int?)r["userLevel"] ?? 0).ToList();
        if (rows.Count == 0)
            return 1;
        var level = 1 + rows.Count(r => (long?)r["userLevelExpCumulative"] <= exp);
        return Math.Min(level, (int?)rows[^1]["userLevel"] ?? level);
    }

    /// <summary>Adds experience, updates the stored level and returns the experience entry that changed.</summary>
    public static JObject AddExp(CallContext call, long exp)
    {
        var entry = Inventory.AddStack(call, UserData.AccountExp, exp);
        var level = ForExp(call, (long)entry["itemCount"]!);
        if (level > UserData.Long(UserData.Profile(call), "accLev"))
            UserData.Set(call, "accLev", level);
        return entry;
    }

    public static JObject? LevelRow(CallContext call, int level) =>
        call.Tables.Rows("UserLevelInfo").OfType<JObject>().FirstOrDefault(r => (int?)r["userLevel"] == level);
}
