/*
 * Feeds chat, expedition, arena and ranking replies to the client and checks the state, items,
 * events and popups that follow. Replies take two paths: Reply hands JSON straight to a call
 * object, while Answer lets a sender's request leave the queue, replies to it and returns the
 * sender's result. What changed is then read from the managers, the inventory and the analytics
 * file. Replies within a test build on each other, so their order matters. The constructor sets
 * static hooks for analytics and random numbers, which Dispose replaces.
 */
using Client.Tests.Rules;
using Engine.Analytics;
using Newtonsoft.Json.Linq;
using static Client.Tests.Heroes.HeroGame;

namespace Client.Tests.Protocol;

/// <summary>The chat, expedition, arena and ranking calls on a small hub, with the request queue on a scripted exchange.</summary>
public sealed class SideModeCallTests : IDisposable
{
    private readonly RulesGame game = new();
    /// <summary>
    /// A new Guid per test instance keeps one test's events out of another's file.
    /// </summary>
    private readonly string analytics = Path.Combine(Path.GetTempPath(), "client-tests", "side-" + Guid.NewGuid().ToString("N") + ".jsonl");

    public SideModeCallTests()
    {
        Analytics.Sink = new AnalyticsSink(analytics);
        // A fixed seed makes the random picks repeatable, which the count of arena opponents
        // relies on.
        GameRandom.Source = new Random(7);
    }

    public void Dispose()
    {
        // The page test swaps this static hook for a recorder. Setting it to open the popup again
        // keeps later tests from writing to the list of a finished one.
        RankInfoLoad.OpenPvpMainPopup = static () =>
            UIManager.Instance.ShowUI<UIBase>(ResourcePath.Prefab_Popup_Pvp, RankInfoLoad.PvpMainPopupName) as IPvpRankingView;
        GameRandom.Source = new Random();
        Analytics.Sink = null!;
        File.Delete(analytics);
        game.Dispose();
    }

    /// <summary>
    /// Runs the reply handling without a request or a waiting sender and returns the reply's result
    /// code, 1 or 1000 in these tests.
    /// </summary>
    private static int Reply(RestProtocolType type, string json) =>
        ((GameRestProtocol)RestController.Instance.SProtocol[type]).ProcessReply(json);

    private void Step(int frames = 3)
    {
        for (var i = 0; i < frames; i++)
            game.Heroes.Tables.Engine.Step(0.02f);
    }

    /// <summary>Lets the queued request leave, answers it and returns what the sender resumed with.</summary>
    private T Answer<T>(Task<T> sender, string reply)
    {
        // The request has to leave the queue before there is an open attempt to answer. The second
        // Step lets the sender's code after its await run.
        Step();
        game.Exchange.Attempts.Last(a => !a.Done.IsCompleted).Reply(reply);
        Step();
        // Checked before Result is read, since Result on an unfinished task would block the very
        // thread that steps the frames.
        Assert.True(sender.IsCompletedSuccessfully, "the sender is still waiting");
        return sender.Result;
    }

    /// <summary>
    /// For tasks that should already be finished; like Answer it fails the test instead of blocking
    /// on Result.
    /// </summary>
    private static T Done<T>(Task<T> sender)
    {
        Assert.True(sender.IsCompletedSuccessfully, "the sender is still waiting");
        return sender.Result;
    }

    /// <summary>
    /// A file that does not exist counts as no events. Each call reads the whole file, so events
    /// from earlier in the same test are included.
    /// </summary>
    private List<JObject> Events() => File.Exists(analytics) ? File.ReadAllLines(analytics).Select(JObject.Parse).ToList() : [];

    private static ChatRoomManager Room => ChatRoomManager.Instance;

    // ---- chat ----

    private void Join(string members = """[{"index":1,"uuid":"a","nick":"Ann","charIdx":1001}]""") =>
        Assert.True(Answer(Room.Send_JoinChatRoom(), $$"""{"result":1,"roomIdx":4,"memberList":{{members}},"currentTimestamp":100}"""));

    [Fact]
    public void Joining_enters_the_assigned_room_and_a_second_join_starts_from_an_empty_room()
    {
        Join();
        Assert.Equal(0, (int)game.Exchange.Attempts[0].Request["roomIdx"]!);   // the room is the server's choice
        Assert.Equal((4, 100L, true), (Room.roomIdx, Room.currentTimestamp, Room.bLogin));
        Answer(Room.Send_ChatCheck(), """{"result":1,"currentTimestamp":150,"msgList":[{"index":1,"uuid":"a","nick":"Ann","actType":0,"msg":"hi","regDt":140}]}""");
        // A log line is the time, the nick and the text joined by colons, here 140, Ann and hi.
        Assert.Equal(["140:Ann:hi"], Room.AllChatMessage);

        // The second join names only Bo, so an Ann left over in the list or in the map by uuid
        // would show up below.
        Join("""[{"index":2,"uuid":"b","nick":"Bo","charIdx":1002}]""");
        Assert.Empty(Room.AllChatMessage);
        Assert.Empty(Room.msgList);
        Assert.Equal(["b"], Room.memberList.Select(m => m.uuid));
        Assert.Equal(["b"], Room._UuidChatMember.Keys);
        Assert.Equal(1, Room.chatMessage.Single().actType);   // the members-changed marker of the new join only
    }

    [Fact]
    public void A_poll_without_lines_still_moves_the_timestamp_and_the_next_poll_sends_it()
    {
        Join();
        Assert.True(Answer(Room.Send_ChatCheck(), """{"result":1,"currentTimestamp":250,"msgList":[]}"""));
        Assert.Equal(250, Room.currentTimestamp);

        // Not sent through Answer, because the request is inspected before it is replied to. It
        // carries 250 from the poll before, not the 100 of the join.
        var next = Room.Send_ChatCheck();
        Step();
        Assert.Equal((4, 250L), ((int)game.Exchange.Attempts[^1].Request["roomIdx"]!, (long)game.Exchange.Attempts[^1].Request["lastTimestamp"]!));
        game.Exchange.Attempts[^1].Reply("""{"result":1,"currentTimestamp":260}""");   // no list at all
        Step();
        Assert.True(Done(next));
        Assert.Equal(260, Room.currentTimestamp);
    }

    [Fact]
    public void Refused_polls_and_sends_return_false_and_leave_the_room_as_it_was()
    {
        Join();
        // The refused reply brings a timestamp of 999 and a chat line, so applying either would
        // show in the checks below.
        Assert.False(Answer(Room.Send_ChatCheck(), """{"result":1000,"currentTimestamp":999,"msgList":[{"uuid":"a","nick":"Ann","msg":"x"}]}"""));
        Assert.False(Answer(Room.Send_ChatMessageSend(0, "hello"), """{"result":1000}"""));
        Assert.Equal((4, 100L, true), (Room.roomIdx, Room.currentTimestamp, Room.bLogin));
        Assert.Empty(Room.AllChatMessage);
        Assert.Equal(["a"], Room.memberList.Select(m => m.uuid));
        Assert.True(Answer(Room.Send_ChatCheck(), """{"result":1,"currentTimestamp":120}"""));   // the next poll goes as usual
    }

    [Fact]
    public void Without_a_room_neither_a_poll_nor_a_send_leaves_and_leaving_clears_the_room()
    {
        // Read before any frame is stepped, so the refusal has to come back at once.
        Assert.False(Done(Room.Send_ChatCheck()));
        Assert.False(Done(Room.Send_ChatMessageSend(0, "hi")));
        // Frames are stepped before looking, as a queued request would leave only now.
        Step();
        Assert.Empty(game.Exchange.Attempts);

        Join();
        Assert.True(Answer(Room.Send_ExitChatRoom(), """{"result":1}"""));
        // The exit request still names room 4, so the number is read before the room is cleared.
        Assert.Equal(4, (int)game.Exchange.Attempts[^1].Request["roomIdx"]!);
        Assert.Equal((0, 0L, false), (Room.roomIdx, Room.currentTimestamp, Room.bLogin));
        Assert.Empty(Room.memberList);
        Assert.False(Done(Room.Send_ChatCheck()));
    }

    /// <summary>Lets the queued request leave and ends it the way a reply that cannot be read does: through the error hook.</summary>
    private bool Unreadable(Task<bool> sender)
    {
        Step();
        var attempt = game.Exchange.Attempts.Last(a => !a.Done.IsCompleted);
        // The error hook is what gives the sender its false; End then finishes the attempt itself.
        attempt.Call.ErrorCallback();
        attempt.End();
        Step();
        return Done(sender);
    }

    [Fact]
    public void A_reply_that_does_not_read_resumes_the_waiting_sender_with_false()
    {
        Assert.False(Unreadable(Room.Send_JoinChatRoom()));
        Assert.False(Room.bLogin);

        Join();
        Assert.False(Unreadable(Room.Send_ChatCheck()));
        Assert.False(Unreadable(Room.Send_ChatMessageSend(0, "hi")));
        Assert.False(Unreadable(Room.Send_ExitChatRoom()));
        // Even the unreadable exit reply leaves the client in room 4, as the room is cleared on a
        // successful exit.
        Assert.Equal((4, 100L, true), (Room.roomIdx, Room.currentTimestamp, Room.bLogin));
    }

    /// <summary>
    /// Sends the lines as one successful poll. The timestamp is fixed at 40, so this helper suits
    /// tests that look at lines and members, not at the clock.
    /// </summary>
    private void Check(JArray lines) =>
        Answer(Room.Send_ChatCheck(), new JObject { ["result"] = 1, ["currentTimestamp"] = 40, ["msgList"] = lines }.ToString());

    /// <summary>
    /// The act value decides how a line is handled: in these tests 0 is spoken text, 1 a join and 2
    /// a leave. The index defaults to 2, so lines from Ann pass their own.
    /// </summary>
    private static JObject Line(string uuid, string nick, int act, int at, string msg = "", int index = 2, int charIdx = 0) =>
        new() { ["index"] = index, ["uuid"] = uuid, ["nick"] = nick, ["charIdx"] = charIdx, ["actType"] = act, ["msg"] = msg, ["regDt"] = at };

    [Fact]
    public void Twenty_five_lines_in_one_check_leave_the_last_twenty_shown_and_logged_and_keep_every_record()
    {
        Join();
        // A join leaves a members-changed entry in chatMessage, which would otherwise count
        // towards the lines below.
        Room.ClearChatMessage();   // the join's marker
        var lines = new JArray();
        for (var i = 0; i < 25; i++)
            lines.Add(Line("a", "Ann", 0, 10 + i, "m" + i, index: 1));
        Check(lines);

        Assert.Equal(25, Room.msgList.Count);
        Assert.Equal(ChatRoomManager.MAX_LINE, Room.chatMessage.Count);
        // Of 25 lines the first five, m0 to m4, drop out of the 20 shown, so the list starts at
        // m5, whose time is 10 + 5 = 15.
        Assert.Equal(("m5", 1, "a", 0), (Room.chatMessage[0].message, Room.chatMessage[0].index, Room.chatMessage[0].uuid, Room.chatMessage[0].actType));
        Assert.Equal("m24", Room.chatMessage[^1].message);
        Assert.Equal(ChatRoomManager.MAX_LINE, Room.AllChatMessage.Count);
        Assert.Equal(("15:Ann:m5", "34:Ann:m24"), (Room.AllChatMessage[0], Room.AllChatMessage[^1]));
    }

    [Fact]
    public void A_member_who_joins_again_moves_to_the_end_and_a_leave_logs_a_line_without_an_entry()
    {
        Join("""[{"index":1,"uuid":"a","nick":"Ann","charIdx":1001},{"index":2,"uuid":"b","nick":"Bo","charIdx":1002}]""");
        Room.ClearChatMessage();
        // Ann is already a member and returns with index 3 and another character. Her old entry
        // goes and the new one is appended, which turns a, b into b, a.
        Check(new JArray(Line("a", "Ann", 1, 5, index: 3, charIdx: 1003)));
        Assert.Equal(["b", "a"], Room.memberList.Select(m => m.uuid));
        Assert.Equal(1003, Room._UuidChatMember["a"].charIdx);
        // Both maps hold the same object, so a change made through one is seen through the other.
        Assert.Same(Room._UuidChatMember["a"], Room._IndexChatMember[3]);
        Assert.Equal((1, 3), (Room.chatMessage.Single().actType, Room.chatMessage.Single().index));
        Assert.Equal("5:Ann: JOIN", Room.AllChatMessage.Single());

        Room.ClearChatMessage();
        // Zed's uuid is not in the member list: his text reaches the log and the records but gets
        // no entry in chatMessage.
        Check(new JArray(Line("b", "Bo", 2, 6), Line("z", "Zed", 0, 7, "hello")));   // a leave, then a stranger's line
        Assert.Equal(["a"], Room.memberList.Select(m => m.uuid));
        Assert.False(Room._IndexChatMember.ContainsKey(2));
        Assert.Empty(Room.chatMessage);
        // Skip passes over Ann's JOIN line, because ClearChatMessage empties the shown entries and
        // not this log.
        Assert.Equal(["6:Bo: EXIT", "7:Zed:hello"], Room.AllChatMessage.Skip(1));
        Assert.Equal(3, Room.msgList.Count);
    }

    [Fact]
    public void Markup_comes_back_as_plain_text_and_control_characters_and_direction_overrides_are_dropped()
    {
        Join();
        Room.ClearChatMessage();
        const string text = "<color=red>[b]hi</b>\u0007\u001b[31m\r\n\u202Egnp.exe\u2066{0}\u200F";
        // Single control and direction characters are taken out while tags, brackets and {0} stay
        // as typed. From the escape sequence just the escape character goes, so its "[31m" remains
        // as text.
        const string shown = "<color=red>[b]hi</b>[31mgnp.exe{0}";
        Check(new JArray(Line("a", "<i>A\u202Enn</i>\n", 0, 110, text, index: 1)));

        Assert.Equal(shown, Room.chatMessage.Single().message);
        // The record in msgList keeps the text as received; the shown entry and the log line hold
        // the filtered one.
        Assert.Equal(text, Room.msgList.Single().msg);
        // The nick is filtered like the text: its override and line break are gone, its tags are
        // kept.
        Assert.Equal("110:<i>Ann</i>:" + shown, Room.AllChatMessage.Single());
        Assert.Equal("a b", Room.Filter("a\u202E b\r"));
    }

    // (text, filtered) with the single word "bad" in the set
    public static TheoryData<string, string> Filtered => new()
    {
        { "a Bad word", "a *** word" },
        { "badly done", "***** done" },
        { "good  bad", "good  ***" },        // two spaces stay two
        { "   ", "   " },                    // blank text passes unchanged
        { "so BADly <b>done</b>", "so ***** <b>done</b>" },
        { "Cafe\u0301 bad", "Caf\u00e9 ***" },  // normalised to one character before counting
    };

    /// <summary>
    /// Pieces are separated by spaces and compared without regard to case. A piece that merely
    /// contains the word is starred in full, one star per character, so "badly" becomes five stars.
    /// </summary>
    [Theory, MemberData(nameof(Filtered))]
    public void The_filter_stars_each_piece_that_holds_a_listed_word(string text, string expected)
    {
        Room.badWords.Add("bad");
        Assert.Equal(expected, Room.Filter(text));
    }

    [Fact]
    public void An_outgoing_text_is_filtered_before_it_leaves_and_the_word_list_loads_at_the_join()
    {
        Join();
        Assert.Contains("idiot", Room.badWords);   // from the shipped "badwords" resource
        // The upper-case word matches the lower-case entry, and its five letters leave as five
        // stars.
        Assert.True(Answer(Room.Send_ChatMessageSend(0, "you IDIOT"), """{"result":1}"""));
        var request = game.Exchange.Attempts[^1].Request;
        Assert.Equal(("you *****", 0, 4), ((string)request["msg"]!, (int)request["actType"]!, (int)request["roomIdx"]!));
    }

    // ---- expedition ----

    private static ExpeditionPartyController Parties => GameDataManager.Instance.GetExpeditionPartyController;

    /// <summary>
    /// The space before the last brace is needed: in a $$ string two closing braces in a row belong
    /// to an interpolation and would not compile as plain text.
    /// </summary>
    private static string Party(int num, int mode, int ship = 0, int status = 2) =>
        $$"""{"partyNum":{{num}},"expeditionModeIdx":{{mode}},"statusType":{{status}},"shipIdx":{{ship}},"mountCharMap":{} }""";

    /// <summary>
    /// Takes the value of the first parameter of each matching event, whatever its name, so a
    /// change in parameter order would change what the tests compare.
    /// </summary>
    private List<string> EventsNamed(string name) =>
        Events().Where(e => (string)e["event"]! == name).Select(e => e["params"]!.First!.First!.ToString()).ToList();

    [Fact]
    public void Loading_parties_replaces_by_number_and_a_reply_without_a_list_keeps_the_ship()
    {
        Assert.Equal(1, Reply(RestProtocolType.loadUserExpeditionData,
            $$"""{"result":1,"expeditionShipIdx":2,"userExpeditionPartyDataList":[{{Party(1, 11)}},{{Party(2, 12)}}]}"""));
        // Party 2 is replaced, mode 12 becoming 13, while party 1 stays although this reply does
        // not mention it.
        Reply(RestProtocolType.loadUserExpeditionData, $$"""{"result":1,"expeditionShipIdx":3,"userExpeditionPartyDataList":[{{Party(2, 13)}}]}""");
        Assert.Equal([(1, 11), (2, 13)], Parties.GetAllExpedtionPartyList().Select(p => (p.partyNum, p.expeditionModeIdx)));
        Assert.Equal(3, Parties.ExpeditionShipIdx);

        // Without a party list the ship index in the reply is ignored too, so 3 stays and not 9.
        Reply(RestProtocolType.loadUserExpeditionData, """{"result":1,"expeditionShipIdx":9}""");
        Assert.Equal(3, Parties.ExpeditionShipIdx);
    }

    [Fact]
    public void A_ship_upgrade_naming_no_ship_applies_the_items_but_keeps_the_ship_and_logs_nothing()
    {
        // Slot 50 starts with 1000 gold. The reply names the same slot with 400, which is the new
        // total and not an amount to add.
        game.Heroes.Give(Entry(50, Gold, 1000));
        Parties.ExpeditionShipIdx = 2;
        Assert.Equal(1, Reply(RestProtocolType.expeditionShipUpgrade,
            """{"result":1,"upgradeExpeditionShipIdx":0,"updateItemList":[{"invenIdx":50,"itemIdx":10002,"itemCount":400}]}"""));
        Assert.Equal(400, game.Inven.GetItemCount(Gold));
        Assert.Equal(2, Parties.ExpeditionShipIdx);
        Assert.Empty(EventsNamed("ent_shipupgrade"));

        Reply(RestProtocolType.expeditionShipUpgrade, """{"result":1,"upgradeExpeditionShipIdx":3}""");
        Assert.Equal(3, Parties.ExpeditionShipIdx);
        Assert.Equal(["3"], EventsNamed("ent_shipupgrade"));
    }

    [Fact]
    public void A_ship_craft_logs_one_event_per_party_in_list_order()
    {
        Reply(RestProtocolType.expeditionShipCraft,
            $$"""{"result":1,"userExpeditionPartyDataList":[{{Party(1, 11, ship: 5)}},{{Party(2, 12, ship: 6)}},{{Party(3, 13, ship: 5)}}]}""");
        // Ship 5 appears twice because the events follow the parties, not the distinct ships.
        Assert.Equal(["5", "6", "5"], EventsNamed("ent_shipcraft"));
        Assert.Equal([5, 6, 5], Parties.GetAllExpedtionPartyList().Select(p => p.shipIdx));
    }

    [Fact]
    public void An_expedition_end_without_a_party_still_applies_the_items_and_logs_nothing()
    {
        game.Heroes.Give(Entry(50, Gold, 1000));
        Reply(RestProtocolType.expeditionEnd, """{"result":1,"updateItemList":[{"invenIdx":50,"itemIdx":10002,"itemCount":1500}]}""");
        Assert.Equal(1500, game.Inven.GetItemCount(Gold));
        Assert.Empty(EventsNamed("ent_expedition"));

        Reply(RestProtocolType.expeditionEnd, $$"""{"result":1,"userExpeditionPartyData":{{Party(1, 17, status: 1)}} }""");
        // The logged value is the expedition mode, 17, and not the party number, 1.
        Assert.Equal(["17"], EventsNamed("ent_expedition"));
        Assert.Equal(1, Parties.GetAllExpedtionPartyList().Single().statusType);
    }

    [Fact]
    public void A_refused_expedition_call_changes_neither_the_parties_nor_the_inventory()
    {
        game.Heroes.Give(Entry(50, Gold, 1000));
        // The refused reply carries a party and a gold count of 1, so applying either would show.
        Reply(RestProtocolType.expeditionStart,
            $$"""{"result":1000,"userExpeditionPartyData":{{Party(1, 11)}} ,"updateItemList":[{"invenIdx":50,"itemIdx":10002,"itemCount":1}]}""");
        Assert.Equal(1000, game.Inven.GetItemCount(Gold));
        Assert.Empty(Parties.GetAllExpedtionPartyList());

        // The same kind of reply with result 1 does change both, which shows that the refusal was
        // decided by the result and not by the content.
        Reply(RestProtocolType.expeditionStart,
            $$"""{"result":1,"userExpeditionPartyData":{{Party(1, 11)}} ,"updateItemList":[{"invenIdx":50,"itemIdx":10002,"itemCount":900}]}""");
        Assert.Equal((900L, 11), (game.Inven.GetItemCount(Gold), Parties.GetAllExpedtionPartyList().Single().expeditionModeIdx));
    }

    // ---- arena ----

    private static StageManager Stage => StageManager.Instance;

    private static string Enemies(params long[] ids) =>
        new JArray(ids.Select(id => new JObject { ["userIdx"] = id, ["nick"] = "e" + id })).ToString();

    /// <summary>
    /// The opponents' userIdx values from the match-start requests, in the order they were sent.
    /// </summary>
    private List<int> PvpStarts() =>
        game.Sent().Where(s => s.Call == RestProtocolType.pvpGameStart).Select(s => (int)s.Request["userIdx"]!).ToList();

    [Fact]
    public void A_search_picks_each_of_three_candidates_about_equally_and_starts_its_match_with_its_detail()
    {
        var counts = new Dictionary<long, int> { [11] = 0, [12] = 0, [13] = 0 };
        // 600 searches over three candidates give about 200 each; the range of 150 to 250 allows
        // for chance.
        for (var i = 0; i < 600; i++)
        {
            // The details come in another order than the candidates, 12, 11, 13 against 11, 12,
            // 13, so they have to be matched by userIdx and not by position.
            Reply(RestProtocolType.searchPvpUser,
                $$"""{"result":1,"enemyList":{{Enemies(11, 12, 13)}},"enemyDetailList":[{"userIdx":12,"equipInvenList":[{"invenIdx":5,"itemIdx":3001}]},{"userIdx":11},{"userIdx":13}]}""");
            var chosen = Stage.sendUserIdx;
            counts[chosen]++;
            Assert.Equal(chosen, Stage.enemyCurrentData.userIdx);
            Assert.Equal(chosen, Stage.enemyCurrentDetailData.userIdx);
        }
        Assert.All(counts.Values, n => Assert.InRange(n, 150, 250));

        // The loop has just started a match, so the clock must move on before another start is let
        // through.
        game.Now += 10;   // past the guard between two starts
        Reply(RestProtocolType.searchPvpUser,
            $$"""{"result":1,"enemyList":{{Enemies(12)}},"enemyDetailList":[{"userIdx":12,"equipInvenList":[{"invenIdx":5,"itemIdx":3001}]}]}""");
        Assert.Equal(3001, Stage.enemyCurrentDetailData.equipInvenList!.Single().itemIdx);
        Assert.Contains(12, PvpStarts());
    }

    [Fact]
    public void A_candidate_without_a_detail_still_starts_with_an_empty_detail()
    {
        Reply(RestProtocolType.searchPvpUser, $$"""{"result":1,"enemyList":{{Enemies(21)}},"enemyDetailList":[{"userIdx":99}]}""");
        Assert.Equal(0, Stage.enemyCurrentDetailData.userIdx);   // a new empty record, not another candidate's
        Assert.Null(Stage.enemyCurrentDetailData.equipInvenList);
        Assert.Equal([21], PvpStarts());
    }

    [Fact]
    public void A_matching_that_wanted_one_opponent_gets_it_when_the_search_returns_it()
    {
        // The wanted opponent is the last of the three, so neither taking the first candidate nor
        // ignoring the wish would be expected to give 13.
        Stage.WantedPvpUserIdx = 13;
        Reply(RestProtocolType.searchPvpUser, $$"""{"result":1,"enemyList":{{Enemies(11, 12, 13)}}}""");
        Assert.Equal([13], PvpStarts());
    }

    /// <summary>
    /// The three cases are an empty list, a missing list and a refusal that still names a
    /// candidate.
    /// </summary>
    [Theory]
    [InlineData("""{"result":1,"enemyList":[],"enemyDetailList":[]}""")]
    [InlineData("""{"result":1}""")]
    [InlineData("""{"result":1000,"enemyList":[{"userIdx":5}]}""")]
    public void An_empty_null_or_refused_search_starts_nothing_and_chooses_no_one(string reply)
    {
        Reply(RestProtocolType.searchPvpUser, reply);
        Assert.Equal(0, Stage.sendUserIdx);
        Assert.Equal(0, Stage.enemyCurrentData.userIdx);
        Assert.Empty(PvpStarts());
    }

    [Fact]
    public void The_matching_countdown_ends_on_the_main_thread_and_only_then_searches()
    {
        Assert.Equal(TimeSpan.FromSeconds(2), PvpMatchingCountdown.DefaultDuration);
        var countdown = new PvpMatchingCountdown(TimeSpan.FromMilliseconds(30));
        countdown.Start();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The countdown runs in real time, so the loop sleeps between frames. The 10-second limit
        // keeps a countdown that fails to end from hanging the test.
        while (!countdown.Ended && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Frames have to be stepped here, because the end of the countdown takes effect in a
            // frame and not on the timer's thread.
            Step(1);
            Thread.Sleep(5);
        }
        Assert.True(countdown.Ended);
        // The thread that steps the frames is the test's own, so the end must have run there.
        Assert.Equal(Environment.CurrentManagedThreadId, countdown.EndedOnThread);
        Step();
        Assert.Equal(RestProtocolType.searchPvpUser, game.Exchange.Attempts.Single().Call.Protocol);

        // No frame is stepped between the firing of the timer and Cancel, which is the gap under
        // test. The countdown must then neither end nor add a second search.
        var cancelled = new PvpMatchingCountdown(TimeSpan.FromMilliseconds(1));
        cancelled.Start();
        Thread.Sleep(50);   // the timer has fired; its end waits for a frame
        cancelled.Cancel();
        Step();
        Assert.False(cancelled.Ended);
        Assert.Single(game.Exchange.Attempts);
    }

    [Fact]
    public void A_season_reward_is_kept_applied_and_shown_even_when_empty_it_applies_the_items()
    {
        game.Heroes.Give(Entry(50, Gold, 10));
        Reply(RestProtocolType.rcvPvpRankReward, """{"result":1,"rewardList":[],"updateItemList":[{"invenIdx":50,"itemIdx":10002,"itemCount":70}]}""");
        Assert.Equal(70, game.Inven.GetItemCount(Gold));
        // An empty reward list queues no popup, though the item update of the same reply was
        // applied.
        Assert.Empty(QueuedRewards.All());

        Reply(RestProtocolType.rcvPvpRankReward, """{"result":1,"rewardList":[{"itemIdx":10002,"itemCount":5}],"updateItemList":[]}""");
        Assert.Equal(10002, Stage.pvp_packetData.season_rewardList.Single().itemIdx);
        Assert.Single(QueuedRewards.All());
        Stage.pvp_packetData.season_rewardList[0].itemCount = 99;   // a later change to the kept list does not reach the popup
        Assert.Equal("5", QueuedRewards.All()[0].Items.Single().ValueString);

        Reply(RestProtocolType.loadPvpRankInfo, """{"result":1,"rankerList":[{"userIdx":3,"rank":1}],"myRank":{"userIdx":1,"rank":9},"unclaimedSeasonRewards":[4],"totalPage":6}""");
        // The replies above are kept in one packet object, and the ranking reply fills its rows,
        // own row, open seasons and page count together.
        Assert.Equal((3L, 9, 4, 6), (Stage.pvp_packetData.rankerList.Single().userIdx, Stage.pvp_packetData.myRank.rank,
            Stage.pvp_packetData.unclaimedSeasonRewards.Single(), Stage.pvp_packetData.totalPage));
    }

    // ---- rankings ----

    private static RankManager Ranks => RankManager.Instance;

    private static string Season(int type, int season) => $$"""{"rankType":{{type}},"seasonIdx":{{season}}}""";

    [Fact]
    public void A_season_list_keeps_the_first_of_a_repeated_type_and_asks_once_per_type()
    {
        // Type 1 comes twice, with seasons 10 and 11. The first is kept, so the requests below are
        // (1, 10) and (3, 30).
        Reply(RestProtocolType.rankCurrentActiveInfo, $$"""{"result":1,"rankSeasonList":[{{Season(1, 10)}},{{Season(3, 30)}},{{Season(1, 11)}}]}""");
        Assert.Equal(10, Ranks.GetRankSeasonData(1)!.seasonIdx);
        var asked = game.Sent().Where(s => s.Call == RestProtocolType.rankMyInfo)
            .Select(s => ((int)s.Request["rankType"]!, (int)s.Request["seasonIdx"]!)).ToList();
        Assert.Equal([(1, 10), (3, 30)], asked);

        Reply(RestProtocolType.rankCurrentActiveInfo, """{"result":1,"rankSeasonList":[]}""");
        Assert.Empty(Ranks.GetRankTypeList());
        // The requests for types 1 and 3 were read above, and this later reading is expected not
        // to return them again.
        Assert.DoesNotContain(game.Sent(), s => s.Call == RestProtocolType.rankMyInfo);
    }

    [Fact]
    public void Each_own_row_reply_is_kept_under_the_keys_it_names()
    {
        Reply(RestProtocolType.rankMyInfo, """{"result":1,"rankType":2,"seasonIdx":5,"myRankInfo":{"rank":7,"score":70},"lastRank":3,"lastSeasonIdx":4}""");
        Reply(RestProtocolType.rankMyInfo, """{"result":1,"rankType":2,"seasonIdx":6,"myRankInfo":{"rank":8}}""");
        // Refused, and with the same type and season as the first reply, so rank 99 must not
        // replace 7 under (2, 5).
        Reply(RestProtocolType.rankMyInfo, """{"result":1000,"rankType":2,"seasonIdx":5,"myRankInfo":{"rank":99}}""");
        Assert.Equal((7, 3, 4), (Ranks.GetMyRankInfo(2, 5).rank, Ranks.GetMyLastRank(2, 5), Ranks.GetMyLastSeasonIdx(2, 5)));
        Assert.Equal(8, Ranks.GetMyRankInfo(2, 6).rank);

        Reply(RestProtocolType.rankDetailInfo, """{"result":1,"rankType":2,"seasonIdx":5,"rankDetailData":{"userIdx":42}}""");
        Assert.Equal(42, Ranks.GetLastPacketRankDetailData(2, 5).userIdx);
    }

    /// <summary>
    /// The season is fixed at 30, so rows from this helper are looked up under their type and
    /// season 30.
    /// </summary>
    private static string Page(int type, int page, params int[] ranks) =>
        new JObject
        {
            ["result"] = 1, ["rankType"] = type, ["seasonIdx"] = 30, ["pageNum"] = page,
            ["rankDataList"] = new JArray(ranks.Select(r => new JObject { ["rank"] = r })),
        }.ToString();

    [Fact]
    public void Page_one_replaces_page_zero_and_only_the_arena_button_opens_the_arena_on_page_zero()
    {
        var opened = new List<(int? Season, int Mine, int[] Rows)>();
        RankInfoLoad.OpenPvpMainPopup = () => new RankingView(opened);
        Reply(RestProtocolType.rankCurrentActiveInfo, $$"""{"result":1,"rankSeasonList":[{{Season(3, 30)}}]}""");
        // Sets the own rank by hand. The page replies carry no own row, so the 5 seen by the view
        // below must come from RankManager.
        Ranks.SetMyRankInfo(3, 30, new RankData { rank = 5 }, 0, 0);

        Ranks.bRankTypeSendRankInfoLoad = false;
        Reply(RestProtocolType.rankInfoLoad, Page(3, 0, 1, 2));
        Assert.Empty(opened);
        Reply(RestProtocolType.rankInfoLoad, Page(3, 1, 51, 52));
        // Page 1 is read back at page position 0, where it has taken the place of ranks 1 and 2.
        Assert.Equal([51, 52], Ranks.GetRankDataList(3, 30, 0).Select(r => r.rank));

        Ranks.bRankTypeSendRankInfoLoad = true;
        // With the flag set, two near misses come first: the arena type on page 1, then another
        // type on page 0. Neither may open the view.
        Reply(RestProtocolType.rankInfoLoad, Page(3, 1, 53));
        Reply(RestProtocolType.rankInfoLoad, Page(1, 0, 3));
        Assert.Empty(opened);
        Reply(RestProtocolType.rankInfoLoad, Page(3, 0, 1));
        var shown = opened.Single();
        // The season comes from the list loaded at the start, the own rank from RankManager and
        // the rows from the last reply.
        Assert.Equal((30, 5), (shown.Season, shown.Mine));
        Assert.Equal([1], shown.Rows);
    }

    [Fact]
    public void A_refused_reward_claim_leaves_the_inventory_and_shows_no_reward()
    {
        game.Heroes.Give(Entry(50, Gold, 10));
        // The same content is sent twice, first with result 1000 and then with 1, so the result
        // alone decides whether gold goes from 10 to 15 and a popup appears.
        Assert.Equal(1000, Reply(RestProtocolType.rankRewardClaim,
            """{"result":1000,"rewardList":[{"itemIdx":10002,"itemCount":5}],"updateItemList":[{"invenIdx":50,"itemIdx":10002,"itemCount":15}]}"""));
        Assert.Equal(10, game.Inven.GetItemCount(Gold));
        Assert.Empty(QueuedRewards.All());

        Reply(RestProtocolType.rankRewardClaim,
            """{"result":1,"rewardList":[{"itemIdx":10002,"itemCount":5}],"updateItemList":[{"invenIdx":50,"itemIdx":10002,"itemCount":15}]}""");
        Assert.Equal(15, game.Inven.GetItemCount(Gold));
        Assert.Equal("5", QueuedRewards.All().Single().Items.Single().ValueString);
    }

    /// <summary>
    /// Stands in for the arena popup and notes what it is given. The ranks are copied into an
    /// array, so later changes to the manager's list do not alter the record, and a missing season
    /// is noted as null.
    /// </summary>
    private sealed class RankingView(List<(int? Season, int Mine, int[] Rows)> opened) : IPvpRankingView
    {
        public void SetRankingData(RankSeasonData? season, RankData myRank, List<RankData> rankDataList) =>
            opened.Add((season?.seasonIdx, myRank.rank, rankDataList.Select(r => r.rank).ToArray()));
    }
}
