using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>
/// The running events and the account's progress. A quest row counts what its <c>questTargetType</c> names, in the
/// period its <c>eventQuestType</c> names (1 the game day, 2 the game week, otherwise the whole event); rows of
/// target 1 ("take part") are claimable at once. An attendance page opens one more day per game day since the
/// account first loaded it.
/// </summary>
internal static class Events
{
    public const int InProgress = 0;
    public const int Claimable = 1;
    public const int Claimed = 2;

    // What a quest row counts (questTargetType).
    public const int JoinTarget = 1;
    public const int StageClearTarget = 2;
    public const int DungeonClearTarget = 3;
    public const int PurchaseTarget = 4;
    public const int HeroRecruitTarget = 5;
    public const int StaminaTarget = 6;
    public const int FirstPaymentTarget = 7;

    /// <summary>The reply list the counted rows go out in, for the client's event store.</summary>
    public const string ReplyList = "eventQuestDataList";

    public static List<JObject> Rows(CallContext call, string kind)
    {
        using var cmd = call.Command("SELECT body FROM server_event_rows WHERE kind = $k ORDER BY rowid", ("$k", kind));
        using var r = cmd.ExecuteReader();
        var list = new List<JObject>();
        while (r.Read())
            list.Add(JObject.Parse(r.GetString(0)));
        return list;
    }

    public static List<JObject> RunningEvents(CallContext call)
    {
        var now = call.Clock.UnixMilliseconds;
        return Rows(call, "event").Where(e => (long)e["eventStartDt"]! <= now && now < (long)e["eventEndDt"]!).ToList();
    }

    /// <summary>The pages of the running events.</summary>
    public static List<JObject> RunningPages(CallContext call)
    {
        var running = RunningEvents(call).Select(e => (long)e["eventIdx"]!).ToHashSet();
        return Rows(call, "detail").Where(d => running.Contains((long)d["eventIdx"]!)).ToList();
    }

    private static long Period(CallContext call, JObject row) =>
        Quests.QuestProgress.Period(call, Game.Rewards.Rows.I(row, "eventQuestType"));

    /// <summary>The row's state and progress in its current period; a past period's read as nothing done.</summary>
    private static (int State, long Value) Progress(CallContext call, JObject row)
    {
        int state = -1;
        long value = 0, period = -1;
        Game.Rewards.Rows.Read(call, "SELECT questStateType, questValue, period FROM user_event_quests WHERE accountId = $a AND eventDetailIdx = $d AND sortNum = $s",
            r => (state, value, period) = (r.GetInt32(0), r.GetInt64(1), r.GetInt64(2)), ("$d", (long)row["eventDetailIdx"]!), ("$s", (int)row["sortNum"]!));
        if (period != Period(call, row))
            (state, value) = (-1, 0);
        var goal = Game.Rewards.Rows.I(row, "questConditionValue");
        if (Game.Rewards.Rows.I(row, "questTargetType") == JoinTarget)
            value = goal;
        return (state == Claimed ? Claimed : value >= goal ? Claimable : InProgress, Math.Min(value, goal));
    }

    public static void Save(CallContext call, JObject row, int state, long value) => call.Execute("""
        INSERT INTO user_event_quests (accountId, eventDetailIdx, sortNum, questStateType, questValue, period) VALUES ($a, $d, $s, $t, $v, $p)
        ON CONFLICT (accountId, eventDetailIdx, sortNum) DO UPDATE SET questStateType = $t, questValue = $v, period = $p
        """, ("$a", call.RequireAccount().AccountId), ("$d", (long)row["eventDetailIdx"]!), ("$s", (int)row["sortNum"]!),
        ("$t", state), ("$v", value), ("$p", Period(call, row)));

    /// <summary>The reward row with the account's state and progress filled in.</summary>
    public static JObject WithState(CallContext call, JObject row)
    {
        var (state, value) = Progress(call, row);
        row["questStateType"] = state;
        row["eventCurrentValue"] = value;
        return row;
    }

    /// <summary>A row's new state as the replies carry it.</summary>
    public static JObject QuestInfo(JObject row, int state, long value) => new()
    {
        ["questIdx"] = row["eventDetailIdx"], ["sortNum"] = row["sortNum"], ["questState"] = state, ["questCurrentValue"] = value,
    };

    private static int TargetOf(Quests.QuestEvent kind) => kind switch
    {
        Quests.QuestEvent.StageClear => StageClearTarget,
        Quests.QuestEvent.DungeonClear => DungeonClearTarget,
        Quests.QuestEvent.ShopPurchase => PurchaseTarget,
        Quests.QuestEvent.HeroRecruit => HeroRecruitTarget,
        Quests.QuestEvent.StaminaSpent => StaminaTarget,
        Quests.QuestEvent.StorePurchase => FirstPaymentTarget,
        _ => 0,
    };

    /// <summary>
    /// Counts what the player did in the quest rows of the running events that count it; the rows that moved go
    /// out in the call's reply. Claimed rows stay claimed until their period ends.
    /// </summary>
    public static void Count(CallContext call, Quests.QuestEvent kind, long amount)
    {
        var target = TargetOf(kind);
        if (target == 0 || amount <= 0)
            return;
        var pages = RunningPages(call).Select(d => (long)d["eventDetailIdx"]!).ToHashSet();
        foreach (var row in Rows(call, "reward").Where(r => Game.Rewards.Rows.I(r, "questTargetType") == target && pages.Contains((long)r["eventDetailIdx"]!)))
        {
            var (state, value) = Progress(call, row);
            if (state == Claimed)
                continue;
            var goal = Game.Rewards.Rows.I(row, "questConditionValue");
            if (value >= goal)
                continue;
            value = Math.Min(goal, value + amount);
            state = value >= goal ? Claimable : InProgress;
            Save(call, row, state, value);
            call.AddReplyItem(ReplyList, row["eventDetailIdx"] + "/" + row["sortNum"], QuestInfo(row, state, value));
        }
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

    /// <summary>An attendance day as the client's reward rows hold it: claimed, open today, or still ahead.</summary>
    public static JObject AttendRow(JObject row, JObject progress)
    {
        var day = (int)row["sortNum"]!;
        row["questStateType"] = day <= (long)progress["lastRewardCount"]! ? Claimed : day <= (int)progress["activeLastCount"]! ? Claimable : InProgress;
        row["eventCurrentValue"] = 0;
        return row;
    }

    /// <summary>Whether a page belongs to an event that runs now; a page of an ended event pays nothing.</summary>
    public static bool IsRunningPage(CallContext call, long detail) =>
        RunningPages(call).Any(d => (long)d["eventDetailIdx"]! == detail);

    public static IEnumerable<(int, long)> Rewards(JObject row) =>
        [(Game.Rewards.Rows.I(row, "rewardItemIdx1"), Game.Rewards.Rows.I(row, "rewardItemValue1")),
         (Game.Rewards.Rows.I(row, "rewardItemIdx2"), Game.Rewards.Rows.I(row, "rewardItemValue2"))];
}
