using LocalServer.Calls;

namespace LocalServer.Storage;

/// <summary>
/// Named per-account counters in user_counters. A daily counter counts within one game day of the server
/// clock and reads 0 again after the daily reset.
/// </summary>
public static class Counters
{
    public static long Get(CallContext call, string key, bool daily)
    {
        using var cmd = call.Command("SELECT dayIndex, value FROM user_counters WHERE accountId = $a AND counterKey = $k",
            ("$a", call.RequireAccount().AccountId), ("$k", key));
        using var r = cmd.ExecuteReader();
        if (!r.Read())
            return 0;
        return daily && r.GetInt64(0) != call.Clock.Today ? 0 : r.GetInt64(1);
    }

    /// <summary>Adds <paramref name="by"/> and returns the new value.</summary>
    public static long Add(CallContext call, string key, long by, bool daily)
    {
        var value = Get(call, key, daily) + by;
        call.Execute("""
            INSERT INTO user_counters (accountId, counterKey, dayIndex, value) VALUES ($a, $k, $d, $v)
            ON CONFLICT (accountId, counterKey) DO UPDATE SET dayIndex = $d, value = $v
            """,
            ("$a", call.RequireAccount().AccountId), ("$k", key), ("$d", daily ? call.Clock.Today : 0), ("$v", value));
        return value;
    }
}
