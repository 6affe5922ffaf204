using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>
/// The running events and the account's progress. Quest rows of target 1 ("take part") are claimable at once;
/// other targets are not tracked by this stand-in and stay in progress. An attendance page opens one more day
/// per game day since the account first loaded it.
/// </summary>
internal static class Events
{
    public const int InProgress = 0;
    public const int Claimable = 1;
    public const int Claimed = 2;
    public const int JoinTarget = 1;

    public static List<JObject> Rows(CallContext call, string kind)
    {
        using var cmd = call.Command("SELECT body FROM server_event_rows WHERE kind = $k ORDER BY rowid", ("$k", kind));
        using var r = cmd.ExecuteReader();
        var list = new List<JObject>();
        while (r.Read())
            list.Add(JObject.Parse(r.GetString(0)));
        return list;
    }

    /// <summary>The reward row with the account's state and progress filled in.</summary>
    public static JObject WithState(CallContext call, JObject row)
    {
        var state = -1;
        Game.Rewards.Rows.Read(call, "SELECT questStateType FROM user_event_quests WHERE accountId = $a AND eventDetailIdx = $d AND sortNum = $s",
            r => state = r.GetInt32(0), ("$d", (long)row["eventDetailIdx"]!), ("$s", (int)row["sortNum"]!));
        var joined = Game.Rewards.Rows.I(row, "questTargetType") == JoinTarget;
        row["questStateType"] = state >= 0 ? state : joined ? Claimable : InProgress;
        row["eventCurrentValue"] = joined ? Game.Rewards.Rows.I(row, "questConditionValue") : 0;
        return row;
    }

    public static JObject Attend(CallContext call, long detail)
    {
        long startDay = call.Clock.Today, startDt = call.Clock.UnixMilliseconds, last = 0;
        if (!Game.Rewards.Rows.Read(call, "SELECT lastRewardCount, startDay, startDt FROM user_event_attend WHERE accountId = $a AND eventDetailIdx = $d",
                r => (last, startDay, startDt) = (r.GetInt64(0), r.GetInt64(1), r.GetInt64(2)), ("$d", detail)))
            call.Execute("INSERT INTO user_event_attend (accountId, eventDetailIdx, startDay, startDt) VALUES ($a, $d, $s, $t)",
                ("$a", call.RequireAccount().AccountId), ("$d", detail), ("$s", startDay), ("$t", startDt));
        var days = Rows(call, "attend").Count(r => (long)r["eventDetailIdx"]! == detail);
        var open = (int)Math.Min(days, call.Clock.Today - startDay + 1);
        return new JObject
        {
            ["eventDetailIdx"] = detail,
            ["lastRewardCount"] = last,
            ["activeLastCount"] = open,
            ["lastAttendCount"] = open,
            ["startDt"] = startDt,
            ["eventState"] = last >= days ? 2 : 1,
        };
    }

    public static IEnumerable<(int, long)> Rewards(JObject row) =>
        [(Game.Rewards.Rows.I(row, "rewardItemIdx1"), Game.Rewards.Rows.I(row, "rewardItemValue1")),
         (Game.Rewards.Rows.I(row, "rewardItemIdx2"), Game.Rewards.Rows.I(row, "rewardItemValue2"))];
}
