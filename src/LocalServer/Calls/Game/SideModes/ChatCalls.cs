/*
 * Runs the chat rooms on two tables: chat_members holds who sits where, chat_messages the lines. A
 * room has no record of its own and counts as open only while it has member rows. Joining, leaving
 * and sending all write through ChatRooms.AddLine, which gives each line of a room a later time
 * than the one before. ChatCheck depends on that order: it returns the lines above the mark it is
 * given, together with the next mark. The calls for an existing room go through RequireRoom first.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.SideModes;

/// <summary>
/// The chat rooms: up to <see cref="RoomSize"/> members each, the last <see cref="HistorySize"/> lines kept per room.
/// Lines are stored and returned as the text that was sent; nothing here reads markup in them.
/// </summary>
internal static class ChatRooms
{
    public const int RoomSize = 5;
    public const int HistorySize = 100;
    public const int MaxMessageLength = 200;

    public static string AccountId(CallContext call) => call.RequireAccount().AccountId;

    /// <summary>(room, position) of the caller, or null when not in a room.</summary>
    public static (int Room, int Index)? Membership(CallContext call)
    {
        using var cmd = call.Command("SELECT roomIdx, memberIndex FROM chat_members WHERE accountId = $a", ("$a", AccountId(call)));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetInt32(1)) : null;
    }

    /// <summary>
    /// Being in some room isn't enough: the number in the request must match the stored one. The
    /// returned position is the stored one too, so a sender can't choose it.
    /// </summary>
    public static (int Room, int Index) RequireRoom(CallContext call, int roomIdx) =>
        Membership(call) is { } m && m.Room == roomIdx ? m : throw new CallFailure(ResultCodes.THERE_IS_A_PROBLEM_WITH_YOUR_SESSION);

    /// <summary>
    /// An empty room gives 0, so the first line simply takes the current time.
    /// </summary>
    public static long LastRegDt(CallContext call, int roomIdx) =>
        (long)(call.Command("SELECT COALESCE(MAX(regDt), 0) FROM chat_messages WHERE roomIdx = $r", ("$r", roomIdx)).ExecuteScalar() ?? 0L);

    /// <summary>
    /// The poll mark: just below "now" and never below the newest line, so a line stored after this reply
    /// (whose time is at least "now" and above the newest) is newer than the mark.
    /// </summary>
    public static long Timestamp(CallContext call, int roomIdx) =>
        Math.Max(LastRegDt(call, roomIdx), call.Clock.UtcNow.ToUnixTimeMilliseconds() - 1);

    public static void AddLine(CallContext call, int roomIdx, int memberIndex, int charIdx, int actType, string msg)
    {
        var account = call.RequireAccount();
        // Strictly above the room's newest line, even when two lines fall in one millisecond or
        // the clock steps back: with the newest at 5000 and the clock at 4990 the line gets 5001.
        // With equal times, a poll whose mark equals that time would miss the second line.
        var regDt = Math.Max(call.Clock.UtcNow.ToUnixTimeMilliseconds(), LastRegDt(call, roomIdx) + 1);
        call.Execute("""
            INSERT INTO chat_messages (roomIdx, userIdx, memberIndex, nick, charIdx, actType, msg, regDt)
            VALUES ($r, $u, $i, $n, $c, $t, $m, $d)
            """,
            ("$r", roomIdx), ("$u", account.UserIdx), ("$i", memberIndex), ("$n", account.Nick ?? ""), ("$c", charIdx),
            ("$t", actType), ("$m", msg), ("$d", regDt));
        // Trims after the insert, by msgId and within this room only, so the new line counts
        // towards the 100 kept.
        call.Execute("""
            DELETE FROM chat_messages WHERE roomIdx = $r AND msgId NOT IN
                (SELECT msgId FROM chat_messages WHERE roomIdx = $r ORDER BY msgId DESC LIMIT $n)
            """, ("$r", roomIdx), ("$n", HistorySize));
    }

    /// <summary>
    /// Does nothing for a caller without a room, which lets the join call it unconditionally.
    /// </summary>
    public static void Leave(CallContext call)
    {
        if (Membership(call) is not { } m)
            return;
        // Must be read before the delete below, since the hero is stored only in the member row
        // and the leaving line still needs it.
        var charIdx = Convert.ToInt32(call.Command("SELECT charIdx FROM chat_members WHERE accountId = $a", ("$a", AccountId(call))).ExecuteScalar() ?? 0);
        call.Execute("DELETE FROM chat_members WHERE accountId = $a", ("$a", AccountId(call)));
        AddLine(call, m.Room, m.Index, charIdx, 2, "");
    }

    /// <summary>
    /// The nick falls back to an empty text because GetString throws on a database null. The inner
    /// join leaves out a member whose account row is gone.
    /// </summary>
    public static JArray Members(CallContext call, int roomIdx)
    {
        var list = new JArray();
        using var cmd = call.Command("""
            SELECT m.memberIndex, a.userIdx, COALESCE(a.nick, ''), m.charIdx FROM chat_members m
            JOIN accounts a ON a.accountId = m.accountId WHERE m.roomIdx = $r ORDER BY m.memberIndex
            """, ("$r", roomIdx));
        using var r = cmd.ExecuteReader();
        while (r.Read())
            list.Add(new JObject { ["index"] = r.GetInt32(0), ["uuid"] = r.GetInt64(1).ToString(), ["nick"] = r.GetString(2), ["charIdx"] = r.GetInt32(3) });
        return list;
    }

    /// <summary>The hero the member shows: the first hero of the account's inventory.</summary>
    public static int ShownHero(CallContext call) =>
        Inventory.All(call).Select(e => (int?)e["itemIdx"] ?? 0).Where(Economy.Economy.IsHero).DefaultIfEmpty(0).Min();
}

/// <summary>Joins the first room with a free place (or a new one), at the lowest free position.</summary>
internal sealed class JoinChatRoom : GameCall
{
    public override string Name => "joinChatRoom";

    public override JObject Handle(CallContext call)
    {
        // Comes before the search, so the caller's old place is free again when places are
        // counted. Someone in a full room of 5 can therefore rejoin it, as only 4 rows remain.
        ChatRooms.Leave(call);
        var wanted = call.Int("roomIdx");
        int room;
        if (wanted > 0)
            room = wanted;
        else
        {
            // Grouping sees only rooms that have members. If each of them is full, the room gets
            // the highest number in use plus one, or 1 when nobody is in a room.
            var open = call.Command($"SELECT roomIdx FROM chat_members GROUP BY roomIdx HAVING COUNT(*) < {ChatRooms.RoomSize} ORDER BY roomIdx LIMIT 1").ExecuteScalar();
            room = open is null
                ? Convert.ToInt32(call.Command("SELECT COALESCE(MAX(roomIdx), 0) + 1 FROM chat_members").ExecuteScalar())
                : Convert.ToInt32(open);
        }
        var taken = new HashSet<int>();
        using (var cmd = call.Command("SELECT memberIndex FROM chat_members WHERE roomIdx = $r", ("$r", room)))
        using (var r = cmd.ExecuteReader())
            while (r.Read())
                taken.Add(r.GetInt32(0));
        // Matters for a room asked for by number, as the search above yields only rooms with a
        // place. It also guarantees that First below finds a position: with 1, 2 and 4 taken it
        // gives 3.
        if (taken.Count >= ChatRooms.RoomSize)
            return CallContext.Fail(ResultCodes.THERE_IS_A_PROBLEM_WITH_YOUR_SESSION);
        var index = Enumerable.Range(1, ChatRooms.RoomSize).First(i => !taken.Contains(i));
        // The smallest hero itemIdx in the inventory, or 0 without heroes. It is fixed in the
        // member row here, and later lines reuse that value until the next join.
        var hero = ChatRooms.ShownHero(call);
        call.Execute("INSERT INTO chat_members (accountId, roomIdx, memberIndex, charIdx) VALUES ($a, $r, $i, $c)",
            ("$a", ChatRooms.AccountId(call)), ("$r", room), ("$i", index), ("$c", hero));
        // Written before the reply's mark is taken, so the mark is at least this line's time and a
        // poll from it doesn't return the caller's own joining line.
        ChatRooms.AddLine(call, room, index, hero, 1, "");
        return new JObject
        {
            ["roomIdx"] = room,
            ["memberList"] = ChatRooms.Members(call, room),
            ["currentTimestamp"] = ChatRooms.Timestamp(call, room),
        };
    }
}

internal sealed class ExitChatRoom : GameCall
{
    public override string Name => "exitChatRoom";

    public override JObject Handle(CallContext call)
    {
        // Called only for its check; Leave looks up the room again itself.
        ChatRooms.RequireRoom(call, call.Int("roomIdx"));
        ChatRooms.Leave(call);
        return new JObject();
    }
}

/// <summary>The lines newer than the poll's mark, oldest first.</summary>
internal sealed class ChatCheck : GameCall
{
    public override string Name => "chatCheck";

    public override JObject Handle(CallContext call)
    {
        var room = call.Int("roomIdx");
        ChatRooms.RequireRoom(call, room);
        var list = new JArray();
        // The comparison is strict, so a line whose time equals the mark isn't sent twice. Nick
        // and hero come from the message row as stored when the line was written, not from the
        // sender's present account.
        using (var cmd = call.Command("""
            SELECT memberIndex, userIdx, nick, charIdx, actType, msg, regDt FROM chat_messages
            WHERE roomIdx = $r AND regDt > $t ORDER BY msgId
            """, ("$r", room), ("$t", call.Long("lastTimestamp"))))
        using (var r = cmd.ExecuteReader())
            while (r.Read())
                list.Add(new JObject
                {
                    ["index"] = r.GetInt32(0), ["uuid"] = r.GetInt64(1).ToString(), ["nick"] = r.GetString(2),
                    ["charIdx"] = r.GetInt32(3), ["actType"] = r.GetInt32(4), ["msg"] = r.GetString(5), ["regDt"] = r.GetInt64(6),
                });
        return new JObject { ["msgList"] = list, ["currentTimestamp"] = ChatRooms.Timestamp(call, room) };
    }
}

/// <summary>A line of up to 200 characters from a member; an empty or blank text is refused.</summary>
internal sealed class ChatMessageSend : GameCall
{
    public override string Name => "chatMessageSend";

    public override JObject Handle(CallContext call)
    {
        var room = call.Int("roomIdx");
        var (_, index) = ChatRooms.RequireRoom(call, room);
        var actType = call.Int("actType");
        var msg = call.Text("msg") ?? "";
        // Only type 0 needs visible text; types 1 and 2 may be empty. The length counts UTF-16
        // units, so 200 pass, 201 are refused, and a character outside the basic plane takes two.
        if (actType is < 0 or > 2 || (actType == 0 && string.IsNullOrWhiteSpace(msg)) || msg.Length > ChatRooms.MaxMessageLength)
            return CallContext.Fail(ResultCodes.NICK_NAME_RULES_VIOLATION);
        // Takes the hero stored at joining, so the line matches what the member list shows.
        var hero = Convert.ToInt32(call.Command("SELECT charIdx FROM chat_members WHERE accountId = $a", ("$a", ChatRooms.AccountId(call))).ExecuteScalar() ?? 0);
        ChatRooms.AddLine(call, room, index, hero, actType, msg);
        return new JObject();
    }
}
