using LocalServer.Calls;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;

namespace LocalServer.Storage;

/// <summary>
/// The account's inventory entries (user_items) in the wire form of an inventory entry: `invenIdx`, `itemIdx`,
/// `itemCount`, `lev`, `exp`, `ratingLev`, `statArr`, `slot`, `mountedIdx`, `gradeUpCount`. Calls collect the
/// entries they change for their `updateItemList`.
/// </summary>
public static class Inventory
{
    private const string Columns = "invenIdx, itemIdx, itemCount, lev, exp, ratingLev, statArr, slot, mountedIdx, gradeUpCount";

    private static JObject Read(SqliteDataReader r) => new()
    {
        ["invenIdx"] = r.GetInt64(0),
        ["itemIdx"] = r.GetInt32(1),
        ["itemCount"] = r.GetInt64(2),
        ["lev"] = r.GetInt32(3),
        ["exp"] = r.GetInt32(4),
        ["ratingLev"] = r.GetInt32(5),
        ["statArr"] = r.IsDBNull(6) ? null : JArray.Parse(r.GetString(6)),
        ["slot"] = r.IsDBNull(7) ? null : JArray.Parse(r.GetString(7)),
        ["mountedIdx"] = r.GetInt64(8),
        ["gradeUpCount"] = r.GetInt32(9),
    };

    private static List<JObject> Query(CallContext call, string where, params (string, object?)[] args)
    {
        var all = new (string, object?)[args.Length + 1];
        all[0] = ("$a", call.RequireAccount().AccountId);
        args.CopyTo(all, 1);
        using var cmd = call.Command($"SELECT {Columns} FROM user_items WHERE accountId = $a {where} ORDER BY invenIdx", all);
        using var r = cmd.ExecuteReader();
        var list = new List<JObject>();
        while (r.Read())
            list.Add(Read(r));
        return list;
    }

    /// <summary>Every entry the account holds, used-up entries (count 0) left out.</summary>
    public static List<JObject> All(CallContext call) => Query(call, "AND itemCount > 0");

    public static JObject? Find(CallContext call, long invenIdx) => Query(call, "AND invenIdx = $i", ("$i", invenIdx)).FirstOrDefault();

    public static long Count(CallContext call, int itemIdx)
    {
        using var cmd = call.Command("SELECT COALESCE(SUM(itemCount), 0) FROM user_items WHERE accountId = $a AND itemIdx = $i",
            ("$a", call.RequireAccount().AccountId), ("$i", itemIdx));
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>
    /// Adds to (or, with a negative amount, takes from) the one stack of a countable item, making the stack
    /// when missing. Taking more than is held answers <paramref name="shortResult"/>. Returns the changed entry.
    /// </summary>
    public static JObject AddStack(CallContext call, int itemIdx, long amount, int shortResult = ResultCodes.ERR_NO_SUCH_ITEM)
    {
        var account = call.RequireAccount().AccountId;
        var stack = Query(call, "AND itemIdx = $i", ("$i", itemIdx)).FirstOrDefault();
        var held = stack is null ? 0 : (long)stack["itemCount"]!;
        if (held + amount < 0)
            return CallContext.Fail(shortResult);
        if (stack is null)
        {
            using var insert = call.Command("INSERT INTO user_items (accountId, itemIdx, itemCount) VALUES ($a, $i, $c) RETURNING invenIdx",
                ("$a", account), ("$i", itemIdx), ("$c", amount));
            return Find(call, (long)insert.ExecuteScalar()!)!;
        }
        call.Execute("UPDATE user_items SET itemCount = $c WHERE invenIdx = $n", ("$c", held + amount), ("$n", (long)stack["invenIdx"]!));
        stack["itemCount"] = held + amount;
        return stack;
    }

    /// <summary>A new entry of its own (a hero or a piece of equipment).</summary>
    public static JObject AddEntry(CallContext call, int itemIdx, int lev = 1, int ratingLev = 0, long[]? slot = null)
    {
        using var insert = call.Command("""
            INSERT INTO user_items (accountId, itemIdx, itemCount, lev, ratingLev, slot)
            VALUES ($a, $i, 1, $l, $r, $s) RETURNING invenIdx
            """,
            ("$a", call.RequireAccount().AccountId), ("$i", itemIdx), ("$l", lev), ("$r", ratingLev),
            ("$s", slot is null ? null : new JArray(slot).ToString(Newtonsoft.Json.Formatting.None)));
        return Find(call, (long)insert.ExecuteScalar()!)!;
    }

    /// <summary>Writes back the changeable fields of an entry read from this store.</summary>
    public static void Update(CallContext call, JObject entry)
    {
        var changed = call.Execute("""
            UPDATE user_items SET itemCount = $c, lev = $l, exp = $e, ratingLev = $r, statArr = $st, slot = $sl,
                mountedIdx = $m, gradeUpCount = $g
            WHERE invenIdx = $n AND accountId = $a
            """,
            ("$c", (long)entry["itemCount"]!), ("$l", (int)entry["lev"]!), ("$e", (int)entry["exp"]!),
            ("$r", (int)entry["ratingLev"]!), ("$st", Json(entry["statArr"])), ("$sl", Json(entry["slot"])),
            ("$m", (long)entry["mountedIdx"]!), ("$g", (int)entry["gradeUpCount"]!),
            ("$n", (long)entry["invenIdx"]!), ("$a", call.RequireAccount().AccountId));
        if (changed != 1)
            throw new InvalidOperationException("no such inventory entry of this account");
    }

    private static string? Json(JToken? token) =>
        token is null || token.Type == JTokenType.Null ? null : token.ToString(Newtonsoft.Json.Formatting.None);
}
