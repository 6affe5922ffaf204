/*
 * Works out the running tower season and builds the pieces of a ranking entry: the caller's
 * identity and value, the main party and the best saved combat power. Nothing is stored; the
 * season follows from the clock and the schedule row at each call.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>The tower season from the ranking schedule (rank type 2), repeating every period from its first start.</summary>
internal static class Season
{
    public const int TowerRankType = 2;

    public static (int Idx, DateTimeOffset Start, DateTimeOffset End, JObject Schedule)? Current(CallContext call)
    {
        var schedule = Economy.Rows(call, "RankManagerInfo").FirstOrDefault(r => Economy.I(r, "rankType") == TowerRankType);
        if (schedule is null)
            return null;
        var first = Shop.When(schedule["startDt"]);
        // At least one day, so the division below never meets a zero period.
        var period = TimeSpan.FromDays(Math.Max(1, Economy.I(schedule, "repeatPeriod")));
        var now = call.Clock.UtcNow;
        // Whole periods since the first start. With a period of 28 days, day 60 gives n = 2:
        // season 3, from day 56 to one minute before day 84. Before the first start n stays 0, so
        // season 1 is reported.
        var n = now < first ? 0 : (int)((now - first).Ticks / period.Ticks);
        var start = first + period * n;
        return (n + 1, start, start + period - TimeSpan.FromMinutes(1), schedule);
    }

    public static JObject Me(CallContext call, string valueKey, JToken value)
    {
        var account = call.Accounts.Find(call.Db, call.Tx, call.RequireAccount().AccountId)!;
        var profile = Storage.UserData.Profile(call);
        return new JObject
        {
            ["rank"] = 1,
            ["userIdx"] = account.UserIdx,
            ["mainIcon"] = Storage.UserData.Long(profile, "mainIcon"),
            ["nick"] = account.Nick,
            ["accLev"] = Storage.UserData.Long(profile, "accLev"),
            [valueKey] = value,
        };
    }

    /// <summary>The hero ids and levels of the main party, as the ranking entries show them.</summary>
    public static (JArray Heroes, JArray Levels) Party(CallContext call)
    {
        var heroes = new JArray();
        var levels = new JArray();
        using var cmd = call.Command("SELECT partyCharArr FROM user_parties WHERE accountId = $a AND partyIdx = 1", ("$a", call.RequireAccount().AccountId));
        // Without a saved preset both lists stay empty. Empty slots and heroes no longer found are
        // skipped in both, so the lists keep matching positions.
        if (cmd.ExecuteScalar() is string text)
            foreach (var id in JArray.Parse(text).Select(t => (long)t).Where(i => i != 0))
                if (Inventory.Find(call, id) is { } hero)
                {
                    heroes.Add((int)hero["itemIdx"]!);
                    levels.Add((int)hero["lev"]!);
                }
        return (heroes, levels);
    }

    public static long CombatPower(CallContext call)
    {
        // The aggregate yields a row even for an account without reports, and COALESCE turns its
        // null into 0.
        using var cmd = call.Command("SELECT COALESCE(MAX(combatPower), 0) FROM user_combat_power WHERE accountId = $a", ("$a", call.RequireAccount().AccountId));
        return (long)cmd.ExecuteScalar()!;
    }
}
