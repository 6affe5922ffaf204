/*
 * Checks that the server enforces the game's rules on its own, whatever the client claims. The
 * base class sets the clock to ServerTime, signs in a guest and loads the inventory before each
 * test. Tests then act through Call or EndNow and read the outcome straight from the database with
 * Scalar and Stored, so that a reply cannot hide a wrong write. For battle ends the choice
 * matters: Call first lets the battle's length pass on the server, while EndNow leaves the clock
 * to the test.
 */
using System.Net;
using LocalServer.Calls;
using LocalServer.Cipher;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

/// <summary>
/// The stand-in's refusals of what the game's rules forbid, tried as a hostile client would: each refusal answers
/// the code of its cause and leaves the account's stored state as it was. A new guest holds 10 000 gold, 60
/// stamina, three dungeon tickets (item 13, also the tower's entry ticket) and weapon 3001.
/// </summary>
public sealed class GameRuleServerTests : GuestServerTests
{
    /// <summary>
    /// Item indexes as they stand in the itemIdx column and in replies; stamina is held as an item
    /// like the others.
    /// </summary>
    private const int Gold = 10002, ManaStone = 10003, Stamina = 1, DungeonTicket = 13;

    // A week into the sample seasons: the first combat power and tower seasons ended yesterday.
    protected override DateTimeOffset? ServerTime => DateTimeOffset.Parse("2026-12-28T10:00:00Z");

    private static int Result(JObject reply) => (int)reply["result"]!;

    /// <summary>
    /// Runs one statement on its own connection and returns the first column of the first row, or
    /// null without a row. $a is bound to the guest's account even when the statement does not use
    /// it. SQLite integers come back as long, hence the casts and conversions at the callers.
    /// </summary>
    private object? Scalar(string sql)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        return cmd.ExecuteScalar();
    }

    private void Sql(string sql, params (string Name, object Value)[] args) => server.Execute(session.AccountId, sql, args);

    /// <summary>
    /// Puts a piece straight into the inventory, past the game's own calls, and returns the
    /// invenIdx that the database gave it.
    /// </summary>
    private long NewEntry(int itemIdx) =>
        (long)Scalar($"INSERT INTO user_items (accountId, itemIdx, itemCount, lev) VALUES ($a, {itemIdx}, 1, 1) RETURNING invenIdx")!;

    /// <summary>Posts an end record straight away: no battle time passes, unlike <see cref="GuestServerTests.Call"/>.</summary>
    private Task<JObject> EndNow(string call, JObject record)
    {
        // The fresh code makes each end a new request. With a repeated one, the server would
        // answer from its stored reply and the second end of a battle would not be judged at all.
        var body = session.Envelope(Guid.NewGuid().ToString());
        // The record travels encrypted with the guest's account and token, so it has to be built
        // after sign-in.
        body["msg"] = EndRecordCipher.Encrypt(record.ToString(Newtonsoft.Json.Formatting.None), session.AccountId, session.AuthToken);
        return server.PostAsync("/game/" + call, body);
    }

    private Task<JObject> StartStage101() =>
        Call("stageStart", new JObject { ["chapterIdx"] = 1, ["stageIdx"] = 101, ["stamina"] = 5, ["stageType"] = 1 });

    /// <summary>
    /// A win with all three conditions met. Only clearTime, the battle length in seconds that the
    /// record claims, varies between tests.
    /// </summary>
    private static JObject Won101(int clearTime) => new()
    {
        ["chapterIdx"] = 1, ["stageIdx"] = 101, ["stageType"] = 1, ["clearTime"] = clearTime, ["isCleared"] = 1,
        ["conditionsMetList"] = new JArray(1, 1, 1), ["monsterKill"] = 3, ["acquiredGold"] = 30,
    };

    /// <summary>
    /// Gives -99 when the stage has no row, to tell that apart from the -1 of a stage that was
    /// started but not yet won.
    /// </summary>
    private long StageClear(int stageIdx) => Convert.ToInt64(Scalar($"SELECT COALESCE((SELECT clear FROM user_stages WHERE accountId = $a AND stageIdx = {stageIdx}), -99)"));

    [Fact]
    public async Task A_tower_floor_start_spends_the_entry_ticket_and_is_refused_without_one()
    {
        var started = await Call("towerDungeonStart", new JObject { ["currentFloor"] = 1 });
        Assert.Equal(1, Result(started));
        // The guest's three tickets become two, and the reply has to name the same number that the
        // database holds.
        Assert.Equal((DungeonTicket, 2L), ((int)started["updateItemList"]![0]!["itemIdx"]!, (long)started["updateItemList"]![0]!["itemCount"]!));
        Assert.Equal(2, Stored(DungeonTicket));

        Sql("UPDATE user_items SET itemCount = 0 WHERE accountId = $a AND itemIdx = 13");
        // Removes the battle opened by the first start, so that the count of zero below shows the
        // refused start opened none.
        Sql("DELETE FROM user_battles WHERE accountId = $a");
        var refused = await Call("towerDungeonStart", new JObject { ["currentFloor"] = 1 });
        Assert.Equal(ResultCodes.THERE_ARE_NO_EXPEDITION_TICKETS, Result(refused));
        // Even the refusal reports the ticket count, which lets the client correct what it shows.
        Assert.Equal(0L, (long)refused["updateItemList"]![0]!["itemCount"]!);
        Assert.Equal(0L, Convert.ToInt64(Scalar("SELECT COUNT(*) FROM user_battles WHERE accountId = $a")));
    }

    [Fact]
    public async Task A_daily_dungeon_sweep_pays_only_a_level_the_account_has_cleared()
    {
        var level1 = new JObject { ["chapterIdx"] = 30000100, ["stageIdx"] = 20001, ["mutipleStageIdx"] = 0 };
        var gold = Stored(Gold);
        // A new guest has not cleared the level, so the sweep must pay no gold and take no ticket.
        Assert.Equal(ResultCodes.STAGE_IS_DISABLED, Result(await Call("quickBattleRewardRcv", level1)));
        Assert.Equal((gold, 3L), (Stored(Gold), Stored(DungeonTicket)));

        // Cleared, as its win opens level 2: level 1 sweeps, level 2 (open, not cleared) does not.
        server.OpenDungeonLevel(session.AccountId, 30000100, 2);
        Assert.Equal(1, Result(await Call("quickBattleRewardRcv", level1)));
        // One sweep pays 500 gold and takes one of the three tickets; the refused sweep of level 2
        // below must leave both numbers there.
        Assert.Equal((gold + 500, 2L), (Stored(Gold), Stored(DungeonTicket)));
        var level2 = new JObject { ["chapterIdx"] = 30000100, ["stageIdx"] = 20002, ["mutipleStageIdx"] = 0 };
        Assert.Equal(ResultCodes.STAGE_IS_DISABLED, Result(await Call("quickBattleRewardRcv", level2)));
        Assert.Equal((gold + 500, 2L), (Stored(Gold), Stored(DungeonTicket)));
    }

    public static TheoryData<int, int, int> Awakenings => new()
    {
        // piece, its item grade's result, awakening level after
        { 3001, ResultCodes.ITEM_INDEX_MISMATCH, 0 },   // grade 2 combines instead
        { 3004, ResultCodes.ITEM_INDEX_MISMATCH, 0 },   // grade 5, one below the top
        { 3005, ResultCodes.ERR_SUCCESS, 1 },           // grade 6, the awakening grade
    };

    [Theory, MemberData(nameof(Awakenings))]
    public async Task Only_a_piece_of_the_awakening_grade_awakens(int itemIdx, int result, int ratingLev)
    {
        // Both entries are the same item: one is to be awakened, the other is used up for it.
        var piece = NewEntry(itemIdx);
        var material = NewEntry(itemIdx);
        var gold = Stored(Gold);
        Assert.Equal(result, Result(await Call("equipmentAwakening", new JObject { ["invenIdx"] = piece, ["usedInvenIdx"] = material })));
        Assert.Equal(ratingLev, Convert.ToInt32(Scalar($"SELECT ratingLev FROM user_items WHERE invenIdx = {piece}")));
        // The material's count drops to 0 only when the awakening succeeds; its row stays in the
        // table.
        Assert.Equal(ratingLev == 0 ? 1 : 0, Convert.ToInt32(Scalar($"SELECT itemCount FROM user_items WHERE invenIdx = {material}")));
        // Compares two truths: gold must be unchanged after a refusal and must have changed after
        // an awakening.
        Assert.Equal(ratingLev == 0, Stored(Gold) == gold);
    }

    [Fact]
    public async Task A_second_rename_waits_out_the_period_on_the_server_clock()
    {
        Assert.Equal(1, Result(await Call("createNick")));
        Assert.Equal(1, Result(await Call("editUserNickName", new JObject { ["editNickName"] = "First1" })));
        // Kept to show that a refused rename does not restart the waiting period.
        var changed = Convert.ToInt64(Scalar("SELECT lastNickChange FROM user_profile WHERE accountId = $a"));

        // 71 hours and 59 minutes after the first rename, one minute too early.
        server.Host.Clock.Advance(TimeSpan.FromHours(72) - TimeSpan.FromMinutes(1));
        Assert.Equal(ResultCodes.THE_NICKNAME_CHANGE_RESTRICTION_PERIOD_HAS_NOT_YET_PASSED,
            Result(await Call("editUserNickName", new JObject { ["editNickName"] = "Second2" })));
        Assert.Equal("First1", (string?)Scalar("SELECT nick FROM accounts WHERE accountId = $a"));
        Assert.Equal(changed, Convert.ToInt64(Scalar("SELECT lastNickChange FROM user_profile WHERE accountId = $a")));

        // Exactly 72 hours have now passed, and the rename is accepted: the limit itself counts as
        // waited out.
        server.Host.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(1, Result(await Call("editUserNickName", new JObject { ["editNickName"] = "Second2" })));
        Assert.Equal("Second2", (string?)Scalar("SELECT nick FROM accounts WHERE accountId = $a"));
    }

    public static TheoryData<string, JObject, int> WrongCauses => new()
    {
        // Each of these used to answer "not enough mana stones" or another problem's code.
        { "CharacterLevelUp", new JObject { ["lastLevel"] = 1 }, ResultCodes.EXISTING_LEVEL_IS_HIGHER },
        { "CharacterLevelUp", new JObject { ["lastLevel"] = 999 }, ResultCodes.ERR_CHAR_MAX_LV },
        { "characterLimitBreak", new JObject { ["gradeUpCount"] = 5 }, ResultCodes.LIMIT_BREAK_GRADE_IS_INVALID },
        { "mountPartyChar", new JObject { ["partyIdx"] = 1 }, ResultCodes.SAME_CHAR_SAME_PARTY_SLOT },
        { "buyShopItem", new JObject { ["shopCostIdx"] = 999999 }, ResultCodes.ERR_NO_SUCH_ITEM },
        { "buyMercUpgrade", new JObject { ["mercUpgradeIdx"] = 999999 }, ResultCodes.METAMERCUPGRADE_INFORMATION_NOT_FOUND },
        { "equipmentLevelReset", new JObject { ["resetOrSale"] = 7 }, ResultCodes.ERR_FAIL },
        { "detailCombatPowerRank", new JObject { ["searchUserIdx"] = 1 }, ResultCodes.THE_USER_RANK_DETAILS_CANNOT_BE_OUND },
    };

    [Theory, MemberData(nameof(WrongCauses))]
    public async Task A_refusal_answers_the_code_of_its_own_cause(string call, JObject fields, int result)
    {
        // Inventory indexes are known only after the load, so the rows carry just the field that
        // causes the refusal and the hero and weapon are added here. Calls that do not need one of
        // them are sent it all the same.
        var hero = (long)inven["charInvenList"]![0]!["invenIdx"]!;
        fields["charInvenIdx"] = hero;
        fields["invenIdx"] = (long)inven["equipInvenList"]![0]!["invenIdx"]!;
        // The same hero in two slots of one party is the mistake this row is about.
        if (call == "mountPartyChar")
            fields["mountInvenIdxList"] = new JArray(hero, hero, 0);
        var (gold, stones) = (Stored(Gold), Stored(ManaStone));
        Assert.Equal(result, Result(await Call(call, fields)));
        // A refusal must cost nothing, so neither currency may have moved.
        Assert.Equal((gold, stones), (Stored(Gold), Stored(ManaStone)));
    }

    [Fact]
    public async Task A_new_account_opens_every_ranking_and_is_paid_no_season_it_never_played()
    {
        Assert.Equal(1, Result(await Call("createNick")));
        // Gives the account a combat power to be ranked by in the running season.
        Assert.Equal(1, Result(await Call("saveCombatPower", new JObject { ["partyType"] = 1, ["combatPower"] = 5000 })));
        var (gold, stones) = (Stored(Gold), Stored(ManaStone));
        foreach (var type in new[] { 1, 2, 3, 4 })
        {
            var mine = await Call("rankMyInfo", new JObject { ["rankType"] = type, ["seasonIdx"] = 2 });
            // A last rank of 0 means the account has no place in the season that ended before it
            // existed.
            Assert.Equal(0, (int)mine["lastRank"]!);
            Assert.Equal(1, (int)mine["myRankInfo"]!["rank"]!);   // the running season does rank it
            // Season 1 is over but was not played, and season 2 is still running, so neither may
            // pay a reward.
            foreach (var season in new[] { 1, 2 })
                Assert.Equal(ResultCodes.NOT_FIND_RANKING_USER,
                    Result(await Call("rankRewardClaim", new JObject { ["rankType"] = type, ["seasonIdx"] = season })));
        }
        Assert.Equal((gold, stones), (Stored(Gold), Stored(ManaStone)));
        // Opening the rankings and trying to claim must not enter the account into the final
        // standings of a closed season.
        Assert.Equal(0L, Convert.ToInt64(Scalar("SELECT COUNT(*) FROM rank_final_standings WHERE accountId = $a")));
    }

    [Fact]
    public async Task A_stage_end_reply_carries_the_stamina_the_server_holds()
    {
        // Starting costs 5 of the guest's 60 stamina.
        Assert.Equal(55L, (long)(await StartStage101())["updateItemList"]![0]!["itemCount"]!);
        // Sent through Call, so the battle's length passes before the end and the win is not
        // refused as too early.
        var end = await Call("stageEnd", new JObject
        {
            ["msg"] = EndRecordCipher.Encrypt(Won101(20).ToString(Newtonsoft.Json.Formatting.None), session.AccountId, session.AuthToken),
        });
        Assert.Equal(1, Result(end));
        // Compared with the database rather than a fixed number. Single also fails if stamina is
        // missing from the list or appears twice.
        Assert.Equal(Stored(Stamina), (long)end["updateItemList"]!.Single(e => (int)e["itemIdx"]! == Stamina)["itemCount"]!);
    }

    [Fact]
    public async Task A_won_end_is_taken_only_as_long_after_its_start_as_the_stage_can_be_won()
    {
        // Stage 101 ends on its boss, which comes 40 s in; at the fastest speed (x2) that is 20 s.
        Assert.Equal(1, Result(await StartStage101()));
        var gold = Stored(Gold);
        Assert.Equal(ResultCodes.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT, Result(await EndNow("stageEnd", Won101(0))));
        // Still one second short of the 20 that the stage needs, so the second attempt is refused
        // like the first.
        server.Host.Clock.Advance(TimeSpan.FromSeconds(19));
        Assert.Equal(ResultCodes.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT, Result(await EndNow("stageEnd", Won101(0))));
        Assert.Equal((-1L, gold), (StageClear(101), Stored(Gold)));

        // The refused end left the battle open: in time, it is taken once.
        server.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        // 20 seconds have passed since the start, and 40 seconds of play at double speed take just
        // that long.
        Assert.Equal(1, Result(await EndNow("stageEnd", Won101(40))));
        Assert.Equal(3L, StageClear(101));
        // The battle was closed by the win, so sending the record again, under a new unique code,
        // earns nothing more.
        Assert.Equal(ResultCodes.RECEIVE_THE_CORRESPONDING_STAGE_REWARD, Result(await EndNow("stageEnd", Won101(40))));

        // A record of a longer battle sent soon after a new start claims more play than that start has had.
        var long60 = Won101(60);
        Assert.Equal(1, Result(await StartStage101()));
        // 60 seconds of play need at least 30 on the clock. 25 are too few, and the 5 added below
        // make it enough.
        server.Host.Clock.Advance(TimeSpan.FromSeconds(25));
        // Read again because the win before has paid out since the first reading.
        gold = Stored(Gold);
        Assert.Equal(ResultCodes.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT, Result(await EndNow("stageEnd", long60)));
        Assert.Equal(gold, Stored(Gold));
        server.Host.Clock.Advance(TimeSpan.FromSeconds(5));
        Assert.Equal(1, Result(await EndNow("stageEnd", long60)));

        // A loss may come at once: giving up takes no time.
        Assert.Equal(1, Result(await StartStage101()));
        Assert.Equal(1, Result(await EndNow("stageEnd", new JObject { ["stageIdx"] = 101, ["isCleared"] = 3 })));

        // A run stepping its frames 20 times faster than the clock (the headless game) wins in a twentieth of the time.
        server.Host.Settings.PlayPace = 20;
        Assert.Equal(1, Result(await StartStage101()));
        // The 40 seconds of play are halved by the double speed and divided by the pace of 20,
        // which leaves 1 second. At 0.9 the end is refused, and the last 0.1 makes it valid.
        server.Host.Clock.Advance(TimeSpan.FromSeconds(0.9));
        Assert.Equal(ResultCodes.THE_START_STAGE_AND_END_STAGE_VALUES_ARE_DIFFERENT, Result(await EndNow("stageEnd", Won101(40))));
        server.Host.Clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.Equal(1, Result(await EndNow("stageEnd", Won101(40))));
    }

    [Fact]
    public async Task A_sign_in_body_over_a_megabyte_is_refused_unread()
    {
        var users = Convert.ToInt64(Scalar("SELECT COUNT(*) FROM signin_users"));
        // The padding alone is 1,048,576 characters, so the JSON around it takes the body over a
        // megabyte.
        var body = new JObject { ["padding"] = new string('x', 1024 * 1024) }.ToString();
        using var refused = await server.PostRawAsync("/signin/signUpAnonymous", body);
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        // The number of users is unchanged, so the refused request created no account.
        Assert.Equal(users, Convert.ToInt64(Scalar("SELECT COUNT(*) FROM signin_users")));

        // The same unknown field in a small body is accepted, which shows that the size caused the
        // refusal and not the field.
        using var small = await server.PostRawAsync("/signin/signUpAnonymous", new JObject { ["padding"] = "x" }.ToString());
        Assert.Equal(HttpStatusCode.OK, small.StatusCode);
    }
}
