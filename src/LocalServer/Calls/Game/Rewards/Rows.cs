using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>Small readers shared by the recurring-reward calls.</summary>
internal static class Rows
{
    public static int I(JToken row, string key) => row[key]?.Type is JTokenType.Integer or JTokenType.Float ? (int)row[key]! : 0;

    /// <summary>A single-row query of this account, as a reader callback; false when the row is missing.</summary>
    public static bool Read(CallContext call, string sql, Action<Microsoft.Data.Sqlite.SqliteDataReader> read, params (string, object?)[] args)
    {
        var all = new List<(string, object?)> { ("$a", call.RequireAccount().AccountId) };
        all.AddRange(args);
        using var cmd = call.Command(sql, all.ToArray());
        using var r = cmd.ExecuteReader();
        if (!r.Read())
            return false;
        read(r);
        return true;
    }

    public static long AccountLevel(CallContext call) => Storage.UserData.Long(Storage.UserData.Profile(call), "accLev");
}
