/*
 * Walks treasure runs through their start, end and abandon calls and compares the replies with the
 * database rows behind them. Start takes a ticket and opens a battle, End closes it with an
 * encrypted record that names the battle by its stage key, and Play chains the two using Key. Won
 * rewards collect in a bag that is paid into the inventory when the end node is cleared or the run
 * is abandoned. Scalar, Held and SetTickets reach the database directly, so a test can set up
 * tickets and see what was stored apart from what a reply says.
 */
using EndToEnd.Tests.Server;
using LocalServer.Cipher;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Battle;

/// <summary>
/// The stand-in server's treasure run over its tables: nodes 1 -> 2, 3; 2 -> 4; 3 -> 5; 4 -> 6; 5 -> 6, 7;
/// 6, 7 -> 8 (the end node), node n's index 1000 d n with d its difficulty; one ticket (item 16) a start, three
/// resets a day, two difficulty steps.
/// </summary>
public sealed class TreasureServerTests : GuestServerTests
{
    private const int Ticket = 16;
    private const int Gold = 10002;
    /// <summary>
    /// For example, 100024 is node 4 at difficulty 2. The path 1, 2, 4, 6, 8 used below follows
    /// open links from the first node to the end node.
    /// </summary>
    private const int N1 = 100011, N2 = 100012, N4 = 100024, N6 = 100026, N8 = 100038;

    protected override DateTimeOffset? ServerTime => new DateTimeOffset(2026, 5, 4, 12, 0, 0, TimeSpan.Zero);

    private Task<JObject> Start(int treasureIdx, int buffIdx, int step = 0) =>
        Call("treasureStart", new JObject { ["treasureIdx"] = treasureIdx, ["buffIdx"] = buffIdx, ["mutipleStageIdx"] = step });

    /// <summary>
    /// The server matches stageKey against the open battle, so it must be the key of the last
    /// start, step included.
    /// </summary>
    private Task<JObject> End(int stageKey, bool won, string save = "") =>
        Call("treasureEnd", new JObject
        {
            ["msg"] = EndRecordCipher.Encrypt(new JObject
            {
                ["stageIdx"] = stageKey, ["isCleared"] = won, ["clearTimeSec"] = 40, ["mutipleStageIdx"] = 0, ["saveData"] = save,
            }.ToString(Newtonsoft.Json.Formatting.None), session.AccountId, session.AuthToken),
        });

    /// <summary>Starts a node with a buff of its group and ends the battle; returns the end reply.</summary>
    private async Task<JObject> Play(int treasureIdx, bool won = true, string save = "")
    {
        // The buff must belong to the node's group: odd indexes such as 100011 take 9001, even
        // ones such as 100012 take 9002.
        var start = await Start(treasureIdx, treasureIdx % 2 == 1 ? 9001 : 9002);
        Assert.Equal(1, Result(start));
        return await End(Key(start), won, save);
    }

    /// <summary>
    /// Step 0 of stage 60001 gives 60001 and step 1 gives 1,060,001, so one stage has a different
    /// key on each step.
    /// </summary>
    private static int Key(JObject start) => (int)start["stageIdx"]! + 1_000_000 * (int)start["mutipleStageIdx"]!;

    private static int Result(JObject reply) => (int)reply["result"]!;

    /// <summary>
    /// Runs one query with $a bound to the signed-in account and returns its first value as a
    /// number. A query must not yield SQL NULL, because Convert.ToInt64 throws on DBNull.
    /// </summary>
    private long Scalar(string sql)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    /// <summary>
    /// SUM over no rows is NULL, so COALESCE turns an item the account lacks into 0.
    /// </summary>
    private long Held(int itemIdx) => Scalar($"SELECT COALESCE(SUM(itemCount), 0) FROM user_items WHERE accountId = $a AND itemIdx = {itemIdx}");

    /// <summary>Makes the account hold exactly <paramref name="count"/> tickets (a new account starts with some).</summary>
    private void SetTickets(int count)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        // Deleting first replaces the starting tickets instead of adding to them; a count of 0
        // leaves a row holding 0.
        cmd.CommandText = """
            DELETE FROM user_items WHERE accountId = $a AND itemIdx = $i;
            INSERT INTO user_items (accountId, itemIdx, itemCount) VALUES ($a, $i, $c);
            """;
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$i", Ticket);
        cmd.Parameters.AddWithValue("$c", count);
        cmd.ExecuteNonQuery();
    }

    private static long GoldIn(JToken list) => list.Where(e => (int)e["itemIdx"]! == Gold).Sum(e => (long)e["itemCount"]!);

    [Fact]
    public async Task A_run_gathers_its_rewards_in_the_bag_pays_them_at_the_end_node_and_opens_the_next_step()
    {
        var load = await Call("loadUserTreasureStage");
        Assert.Equal((N1, 3, 0, 0, ""), ((int)load["currentTreasureIdx"]!, (int)load["resetCountLeft"]!,
            (int)load["mutipleStageIdx"]!, (int)load["LastMutipleStageIdx"]!, (string)load["saveData"]!));
        Assert.Empty(load["clearedTreasureIdxList"]!);

        // Six tickets cover the six starts of this test: five nodes of the first run and one of
        // the second. The last line expects none left.
        SetTickets(6);
        var start = await Start(N1, 9001);
        Assert.Equal((60001, 9001, 0), ((int)start["stageIdx"]!, (int)start["buffIdx"]!, (int)start["mutipleStageIdx"]!));
        Assert.Equal(5L, (long)start["updateItemList"]![0]!["itemCount"]!);
        Assert.Equal(5, Held(Ticket));

        var gold = Held(Gold);
        var first = await End(60001, won: true, save: "saved-1");
        Assert.Equal((1, 1), ((int)first["result"]!, (int)first["isCleared"]!));
        Assert.Equal(500, GoldIn(first["rewardList"]!));
        Assert.Equal(500, GoldIn(first["updateBackupBagItemList"]!));
        // Nothing has entered the inventory yet, so there is no item total to update.
        Assert.Empty(first["updateItemList"]!);
        Assert.Equal(gold, Held(Gold));   // held in the bag until the run ends
        load = await Call("loadUserTreasureStage");
        Assert.Equal([N1], load["clearedTreasureIdxList"]!.Select(v => (int)v));
        Assert.Equal("saved-1", (string)load["saveData"]!);

        // Clear 2 -> 4 -> 6 -> 8; the end node pays every node's gold.
        foreach (var node in new[] { N2, N4, N6 })
            Assert.Equal(1, (int)(await Play(node))["isCleared"]!);
        var last = await Play(N8);
        // isCleared is 2 when the win also finishes the run, against 1 for an ordinary node.
        Assert.Equal(2, (int)last["isCleared"]!);
        Assert.Equal(500 + 1000 + 2000 + 3000 + 4000, GoldIn(last["rewardList"]!));
        Assert.Equal(gold + 10500, Held(Gold));
        // The finished run is replaced at once: back at node 1, on step 1, with an empty save.
        Assert.Equal((N1, 1, 1, ""), ((int)last["currentTreasureIdx"]!, (int)last["mutipleStageIdx"]!,
            (int)last["LastMutipleStageIdx"]!, (string)last["saveData"]!));
        Assert.Empty(last["updateBackupBagItemList"]!);

        // The new run plays on the second step: its stage key and its own reward group.
        var second = await Start(N1, 9001, step: 1);
        Assert.Equal((60001, 1), ((int)second["stageIdx"]!, (int)second["mutipleStageIdx"]!));
        // 60001 is the key for step 0, so it does not fit the battle opened on step 1. The refusal
        // leaves that battle open for the right key on the next line.
        Assert.Equal(3527, Result(await End(60001, won: true)));
        var end = await End(1_060_001, won: true);
        Assert.Equal(1000, GoldIn(end["rewardList"]!));
        Assert.Equal(0, Held(Ticket));
    }

    /// <summary>
    /// Each row departs in one respect from the allowed start of node 1 with buff 9001 on step 0.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Refusals => new()
    {
        { "a node the run has not opened", N2, 9002, 0, 3501 },
        { "a node that is not in the table", 99, 9001, 0, 3500 },
        { "a buff that is not the node's", N1, 9999, 0, 3500 },
        { "a step not reached yet", N1, 9001, 1, 3501 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_start_the_run_does_not_allow_is_refused_without_taking_a_ticket(string why, int treasureIdx, int buffIdx, int step, int code)
    {
        SetTickets(1);
        // Assert.True is used so that the row's label shows up in the failure message.
        Assert.True(code == Result(await Start(treasureIdx, buffIdx, step)), why);
        Assert.Equal(1, Held(Ticket));
        // A refused start must not leave an open battle behind either.
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM user_battles WHERE accountId = $a"));
    }

    [Fact]
    public async Task A_save_over_the_cap_is_refused_unstored_and_the_battle_stays_open()
    {
        var start = await Start(N1, 9001);
        var gold = Held(Gold);
        // One character over 256 KiB. The letter takes one byte, so the length is the same in
        // characters and in bytes.
        var refused = await End(Key(start), won: true, save: new string('s', 256 * 1024 + 1));
        Assert.Equal(LocalServer.Calls.ResultCodes.STAGE_INFORMATION_IS_MISSING, Result(refused));
        Assert.Equal((0L, gold), (Scalar("SELECT LENGTH(saveData) FROM user_treasure WHERE accountId = $a"), Held(Gold)));
        Assert.Equal("", (string)(await Call("loadUserTreasureStage"))["saveData"]!);

        // The same battle accepts a save of exactly the cap, which shows both that the limit is
        // inclusive and that the refusal did not close the battle.
        Assert.Equal(1, Result(await End(Key(start), won: true, save: new string('s', 256 * 1024))));
        Assert.Equal(256 * 1024, Scalar("SELECT LENGTH(saveData) FROM user_treasure WHERE accountId = $a"));
    }

    [Fact]
    public async Task Without_tickets_the_start_is_refused_with_the_ticket_entry_and_a_lost_battle_changes_only_the_tickets()
    {
        SetTickets(0);
        var refused = await Start(N1, 9001);
        // The refusal still lists the ticket with its count of 0, giving the client the true
        // number.
        Assert.Equal((3522, Ticket, 0L), (Result(refused), (int)refused["updateItemList"]![0]!["itemIdx"]!, (long)refused["updateItemList"]![0]!["itemCount"]!));

        SetTickets(1);
        var lost = await Play(N1, won: false, save: "not kept");
        Assert.Equal((1, 0, N1), (Result(lost), (int)lost["isCleared"]!, (int)lost["currentTreasureIdx"]!));
        Assert.Empty(lost["rewardList"]!);
        var load = await Call("loadUserTreasureStage");
        Assert.Empty(load["clearedTreasureIdxList"]!);
        Assert.Equal("", (string)load["saveData"]!);
        Assert.Equal(0, Held(Ticket));
        // A loss closes the battle too, so a later win for it finds nothing open and gets 3530.
        Assert.Equal(3530, Result(await End(60001, won: true)));
    }

    [Fact]
    public async Task Abandoning_pays_the_bag_starts_a_new_run_closes_the_open_battle_and_is_limited_to_three_a_day()
    {
        SetTickets(10);
        for (var reset = 1; reset <= 3; reset++)
        {
            await Play(N1);
            // Read after the win, when its 500 is still in the bag, so the gain below is the
            // abandon's payment.
            var gold = Held(Gold);
            var abandon = await Call("abandonTreasureMode");
            Assert.Equal((1, N1, 3 - reset, ""), (Result(abandon), (int)abandon["currentTreasureIdx"]!, (int)abandon["resetCountLeft"]!, (string)abandon["saveData"]!));
            Assert.Equal(500, GoldIn(abandon["rewardList"]!));
            Assert.Equal(gold + 500, Held(Gold));
            // updateItemList carries the new total, while rewardList carries the amount gained.
            Assert.Equal(gold + 500, GoldIn(abandon["updateItemList"]!));
        }
        var load = await Call("loadUserTreasureStage");
        Assert.Empty(load["clearedTreasureIdxList"]!);
        Assert.Empty(load["updateBackupBagItemList"]!);

        // A battle open when the run is given up can no longer be ended; a run with nothing in it costs no reset.
        var start = await Start(N1, 9001);
        // All three resets are spent, yet this succeeds because the bag is empty and nothing has
        // been cleared.
        Assert.Equal(1, Result(await Call("abandonTreasureMode")));
        Assert.Equal(3530, Result(await End(Key(start), won: true)));

        await Play(N1);
        // Now the run holds a cleared node, so abandoning needs a reset and none is left.
        Assert.Equal(3532, Result(await Call("abandonTreasureMode")));
        server.Host.Clock.Advance(TimeSpan.FromDays(1));
        // The next day restores three resets, and the run kept from the refused call uses one,
        // leaving 2.
        Assert.Equal(2, (int)(await Call("abandonTreasureMode"))["resetCountLeft"]!);
    }
}
