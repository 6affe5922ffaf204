/*
 * Keeps an account's attendance in user_attendance and looks up the matching reward rows. Attend
 * is the entry point: it loads the state, marks today on the seven-day sheet if that is not done
 * yet, and saves. State is replaced rather than changed in place, and Save writes the whole of it,
 * so a caller passes on the fields it did not touch.
 */
using LocalServer.Calls.Game.Mail;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Rewards;

/// <summary>
/// The weekly sheet: the first load of a game day attends it, making that day of the sheet claimable (a new
/// week starts a fresh sheet). Accumulated-day milestones come every two days attended, in order.
/// </summary>
internal static class Attendance
{
    public const string Table = "Attendance";
    public const int Weekly = 1;
    /// <summary>
    /// Measured against TotalAttends, so a missed day does not set the milestones back.
    /// </summary>
    public const int Consecutive = 2;
    public const int MilestoneDays = 2;

    /// <summary>
    /// Sheet has seven entries: 0 not attended, 1 claimable, 2 claimed. LastRewardCount is a number
    /// of days, not of milestones: 4 means that two were claimed.
    /// </summary>
    public sealed record State(int TotalAttends, int LastRewardCount, long LastAttendDay, int[] Sheet);

    public static State Load(CallContext call)
    {
        State? state = null;
        Rows.Read(call, "SELECT totalAttends, lastRewardCount, lastAttendDay, attendanceCheckList FROM user_attendance WHERE accountId = $a",
            r => state = new State(r.GetInt32(0), r.GetInt32(1), r.GetInt64(2), JArray.Parse(r.GetString(3)).Select(t => (int)t).ToArray()));
        // A last day of -1 differs from day 0, so a first attendance counts even there.
        return state ?? new State(0, 0, -1, new int[7]);
    }

    public static void Save(CallContext call, State s) => call.Execute("""
        INSERT INTO user_attendance (accountId, totalAttends, lastRewardCount, lastAttendDay, attendanceCheckList)
        VALUES ($a, $t, $l, $d, $s)
        ON CONFLICT (accountId) DO UPDATE SET totalAttends = $t, lastRewardCount = $l, lastAttendDay = $d, attendanceCheckList = $s
        """,
        ("$a", call.RequireAccount().AccountId), ("$t", s.TotalAttends), ("$l", s.LastRewardCount), ("$d", s.LastAttendDay),
        ("$s", new JArray(s.Sheet).ToString(Newtonsoft.Json.Formatting.None)));

    /// <summary>Attends today once.</summary>
    public static State Attend(CallContext call)
    {
        var s = Load(call);
        var today = call.Clock.Today;
        if (s.LastAttendDay == today)
            return s;
        // The position follows the days attended, not the weekday: after 9 attendances the next
        // fills index 2, the third day. After 7 or 14 it is 0, and a blank sheet replaces the old
        // one together with any day left unclaimed on it.
        var day = s.TotalAttends % 7;
        var sheet = day == 0 ? new int[7] : (int[])s.Sheet.Clone();
        sheet[day] = 1;
        s = new State(s.TotalAttends + 1, s.LastRewardCount, today, sheet);
        Save(call, s);
        return s;
    }

    public static JObject? Row(CallContext call, int type, int order) =>
        call.Tables.Rows(Table).OfType<JObject>().FirstOrDefault(r => Rows.I(r, "attendaceType") == type && Rows.I(r, "orderNum") == order);

    /// <summary>
    /// Yields the four slots unfiltered, including those whose item or count is 0.
    /// </summary>
    public static IEnumerable<(int, long)> Rewards(JObject row)
    {
        for (var i = 1; i <= 4; i++)
            yield return (Rows.I(row, "rewardIdx" + i), Rows.I(row, "rewardCount" + i));
    }
}
