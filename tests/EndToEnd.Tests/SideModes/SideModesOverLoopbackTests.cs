/*
 * Drives the client's own call classes and managers for chat, expeditions, arena and rankings
 * against a live local server, and checks both the replies and the state the client keeps from
 * them. Send runs one call to its end, while StepUntil steps the engine for calls the client makes
 * by itself. The tests steer the server clock, the random draws through Draws.Roll, and account
 * rows through SQL. Item rows written by SQL show in the client only after loadUserInven is sent
 * again. The managers and the draw are static state, which DisposeAsync partly resets.
 */
using Client;
using EndToEnd.Tests.Protocol;
using Newtonsoft.Json.Linq;
using Draws = LocalServer.Calls.Game.Economy.Economy;

namespace EndToEnd.Tests.SideModes;

/// <summary>Chat, expedition, arena and ranking calls sent by the client's call classes to the stand-in server.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class SideModesOverLoopbackTests : ExchangeHarness
{
    /// <summary>
    /// The base set-up comes first, since the lines after it use its session and server. The
    /// inventory load is asserted because the tests read held counts from the client's copy.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        LoadShippedTables();
        GameDataManager.Instance.userInfoData = new UserInfoData(session.AccountId, session.AuthToken);
        Assert.Equal(1, Send<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven).result);
        RestAlarm.Popup = alarms;
    }

    /// <summary>
    /// Clears the loaded tables and puts the random draw back. A fixed roll left in the static
    /// Draws.Roll would decide the draws of later tests in the same process.
    /// </summary>
    public override async Task DisposeAsync()
    {
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.InitFactory();
        Draws.Roll = static bound => Random.Shared.Next(bound);
        await base.DisposeAsync();
    }

    /// <summary>
    /// Sends one call and steps it until its typed reply is there. A call without fields of its own
    /// goes out as a bare request. A refusal comes back as a result other than 1, so the tests
    /// compare the result instead of expecting an exception.
    /// </summary>
    private T Send<T>(RestProtocolType type, RestPacket.RESTRequestBase? request = null) where T : RestPacket.RestResponseBase, new() =>
        Finish(Network.SendAsyncRestObject<T>(type, request ?? new RestPacket.RESTRequestBase(), reSendCount: 5));

    private static ChatRoomManager Room => ChatRoomManager.Instance;

    [Fact]
    public void Chat_lines_come_back_as_sent_text_and_an_empty_poll_moves_the_mark()
    {
        Assert.True(Finish(Room.Send_JoinChatRoom()));
        Assert.True(Room.roomIdx > 0);
        var me = Assert.Single(Room.memberList);
        Assert.Equal(1, me.index);

        // The text mixes markup, a bell and an escape character, a format placeholder and a piece
        // of SQL, so that each layer it passes has to treat it as plain data.
        const string text = "<color=red>hi</color> [b]\u0007\u001b[2J {0} ' OR 1=1 --";
        Assert.True(Finish(Room.Send_ChatMessageSend(0, text)));
        server.Host.Clock.Set(server.Host.Clock.UtcNow.AddSeconds(1));
        Assert.True(Finish(Room.Send_ChatCheck()));
        var lines = Room.msgList.Where(m => m.actType == 0).ToList();
        // The control characters never leave: what comes back is the rest of the text as typed.
        const string sent = "<color=red>hi</color> [b][2J {0} ' OR 1=1 --";
        Assert.Equal(sent, Assert.Single(lines).msg);
        Assert.Equal(sent, Room.chatMessage.Single(m => m.actType == 0).message);   // the sender is a member: shown

        // A poll that brings no lines must still advance the mark. The server clock goes five
        // seconds on so that the difference shows.
        var mark = Room.currentTimestamp;
        server.Host.Clock.Set(server.Host.Clock.UtcNow.AddSeconds(5));
        // This empties the lines on display but not msgList, the kept record, whose length must be
        // the same after the empty poll.
        Room.ClearChatMessage();
        var records = Room.msgList.Count;
        Assert.True(Finish(Room.Send_ChatCheck()));
        Assert.Empty(Room.chatMessage);
        Assert.Equal(records, Room.msgList.Count);
        Assert.True(Room.currentTimestamp > mark);

        Assert.False(Finish(Room.Send_ChatMessageSend(0, "   ")));          // refused: blank
        // At 201 characters the line is refused for its length, and the send finishes with false
        // as for the blank one.
        Assert.False(Finish(Room.Send_ChatMessageSend(0, new string('x', 201))));
        Assert.True(Finish(Room.Send_ExitChatRoom()));
        Assert.False(Room.bLogin);
    }

    [Fact]
    public void The_chat_history_of_a_room_stays_bounded()
    {
        Assert.True(Finish(Room.Send_JoinChatRoom()));
        // 105 lines, m0 to m104, go past the bound of 100, so the oldest must fall away and m104
        // must come last.
        for (var i = 0; i < 105; i++)
            Assert.True(Finish(Room.Send_ChatMessageSend(0, "m" + i)));
        Room.OnJoin(Room.roomIdx);   // forget the mark, keep the room
        Room.bLogin = true;
        Assert.True(Finish(Room.Send_ChatCheck()));
        Assert.Equal(100, Room.msgList.Count);
        Assert.Equal("m104", Room.msgList[^1].msg);
    }

    private static ExpeditionPartyController Parties => GameDataManager.Instance.GetExpeditionPartyController;

    /// <summary>
    /// Reads the client's copy of the inventory, not the server's rows, so it also proves that the
    /// client applied a reply.
    /// </summary>
    private static long Held(int itemIdx) => GameDataManager.Instance.Inven.GetItemCount(itemIdx);

    /// <summary>
    /// Runs a statement on the server's database with this session's account as $a and returns the
    /// number of rows changed. Hold uses a zero to detect a missing row, and other callers assert 1
    /// to be sure the row was there. Statements about another account bind it as $w and leave $a
    /// unused.
    /// </summary>
    private int Sql(string sql, params (string, object)[] args)
    {
        using var db = server.Host.Database.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        foreach (var (name, value) in args)
            cmd.Parameters.AddWithValue(name, value);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>Sets the held counts on the server and lets the client read the inventory again.</summary>
    private void Hold(params (int Item, long Count)[] items)
    {
        // The counts are set, not added, whatever was held before. The insert runs only when the
        // update found no row, so an item the account has never held works too.
        foreach (var (item, count) in items)
            if (Sql("UPDATE user_items SET itemCount = $c WHERE accountId = $a AND itemIdx = $i", ("$i", item), ("$c", count)) == 0)
                Sql("INSERT INTO user_items (accountId, itemIdx, itemCount) VALUES ($a, $i, $c)", ("$i", item), ("$c", count));
        Assert.Equal(1, Send<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven).result);
    }

    private const int SilverCoin = 21200001;

    // One craft as the sample constants price it: 10 of each stone, 2 star stones, 100 silver coins.
    private static readonly (int Item, long Count)[] OneCraft = [(21, 10), (22, 10), (23, 10), (46, 2), (SilverCoin, 100)];

    /// <summary>
    /// Materials for n crafts: Crafts(6) is 60 of each stone, 12 star stones and 600 silver coins.
    /// </summary>
    private static (int Item, long Count)[] Crafts(int n) => OneCraft.Select(m => (m.Item, m.Count * n)).ToArray();

    private RestPacket.RestRES_ExpeditionShipCraft Craft() => Send<RestPacket.RestRES_ExpeditionShipCraft>(RestProtocolType.expeditionShipCraft);

    [Fact]
    public void Each_craft_pays_the_constant_materials_and_adds_one_ship_until_the_limit()
    {
        Assert.Equal(1, Send<RestPacket.RestRES_LoadUserExpeditionData>(RestProtocolType.loadUserExpeditionData).result);
        Assert.Empty(Parties.GetAllExpedtionPartyList());
        Assert.Equal(1, Parties.ExpeditionShipIdx);   // the first ship row before any upgrade

        // One star stone short: refused, and nothing of the rest is spent.
        Hold(Crafts(1).Select(m => m.Item == 46 ? (m.Item, 1L) : m).ToArray());
        Assert.NotEqual(1, Craft().result);
        // Stones and coins were sufficient, yet they are untouched: a shortage of one material
        // must stop the craft before any other is taken.
        Assert.Equal((10L, 100L), (Held(21), Held(SilverCoin)));

        // A failed roll spends the materials and answers no party.
        Hold(Crafts(6));
        // Rolls run from 0 to bound - 1. The highest one fails any chance short of certain, and 0
        // passes any chance above zero.
        Draws.Roll = static bound => bound - 1;
        var failed = Craft();
        // A lost roll is a valid outcome, so the result is 1 and only the empty party list tells
        // it from a success. From six crafts' materials one is gone: 60 - 10 = 50, 12 - 2 = 10 and
        // 600 - 100 = 500.
        Assert.Equal(1, failed.result);
        Assert.Empty(failed.userExpeditionPartyDataList!);
        Assert.Equal((50L, 10L, 500L), (Held(21), Held(46), Held(SilverCoin)));
        Assert.Empty(Parties.GetAllExpedtionPartyList());

        // The failed craft left materials for exactly five, so the loop must end with no stones or
        // coins.
        Draws.Roll = static _ => 0;
        for (var n = 1; n <= 5; n++)
        {
            var made = Craft();
            Assert.Equal(1, made.result);
            var party = Assert.Single(made.userExpeditionPartyDataList!);
            // Parties are numbered from 1 in the order they are made. Status 1 is a party at home;
            // one that is out has status 2.
            Assert.Equal((n, 1, 1), (party.partyNum, party.shipIdx, party.statusType));
        }
        Assert.Equal(5, Parties.GetAllExpedtionPartyList().Count);
        Assert.Equal((0L, 0L), (Held(21), Held(SilverCoin)));

        // Materials are given again so that only the limit of five ships can refuse this craft,
        // and the coins must stay at 100.
        Hold(Crafts(1));
        Assert.NotEqual(1, Craft().result);   // at the ship limit
        Assert.Equal(100, Held(SilverCoin));
        // Loading again confirms the five parties from the server's side, not just from the list
        // the client built up.
        Assert.Equal(5, Send<RestPacket.RestRES_LoadUserExpeditionData>(RestProtocolType.loadUserExpeditionData).userExpeditionPartyDataList!.Count);
    }

    /// <summary>Two parties on the first ship and a hero whose expedition score is exactly 700.</summary>
    private long TwoPartiesAndAHeroOfScore700()
    {
        // A fixed date keeps the start and end times of the runs independent of the day the tests
        // run on.
        server.Host.Clock.Set(DateTimeOffset.Parse("2026-12-24T12:00:00Z"));
        Hold(Crafts(2));
        Draws.Roll = static _ => 0;
        Assert.Equal(1, Craft().result);
        Assert.Equal(1, Craft().result);
        // The lowest key makes the choice repeatable. The key is the hero's invenIdx, which the
        // update below and the start request both use, not its itemIdx.
        var hero = GameDataManager.Instance.Inven.charInven.Keys.Min();
        // The level is solved from the score formula with the other parts set to zero: a hero of
        // grade 3 needs level 700 - 300 = 400.
        var grade = MetaItemFactory.Instance.GetMetaItem(GameDataManager.Instance.Inven.charInven[hero].itemIdx)!.itemGrade;
        // Score = 100 x (grade + grade-ups) + 50 x rating level + level.
        Assert.Equal(1, Sql("UPDATE user_items SET lev = $l, gradeUpCount = 0, ratingLev = 0 WHERE invenIdx = $h",
            ("$l", 700 - 100 * grade), ("$h", hero)));
        // The level was changed behind the client's back, so its copy of the hero is loaded again.
        Send<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven);
        return hero;
    }

    /// <summary>
    /// Sends one party out with a single hero, given by its inventory key. The reply carries the
    /// party with its rewards already drawn.
    /// </summary>
    private RestPacket.RestRES_ExpeditionStart Start(int partyNum, int mode, long hero) =>
        Send<RestPacket.RestRES_ExpeditionStart>(RestProtocolType.expeditionStart,
            new RestPacket.RestREQ_ExpeditionStart { partyNum = partyNum, expeditionModeIdx = mode, mountCharPartyList = [hero] });

    /// <summary>
    /// Asks for a party's return. Without early, a run that is not yet due is refused; with it, the
    /// remaining time is paid for in materials.
    /// </summary>
    private RestPacket.RestRES_ExpeditionEnd End(int partyNum, bool early = false) =>
        Send<RestPacket.RestRES_ExpeditionEnd>(RestProtocolType.expeditionEnd,
            new RestPacket.RestREQ_ExpeditionEnd { partyNum = partyNum, isDirectComplete = early });

    /// <summary>
    /// Reduces entries to item and count, so that whole reward lists can be compared, order
    /// included.
    /// </summary>
    private static List<(int, long)> Items(IEnumerable<InvenData> list) => list.Select(i => (i.itemIdx, i.itemCount)).ToList();

    [Fact]
    public void A_run_carries_its_rewards_drawn_at_the_party_score_and_pays_them_all_on_return()
    {
        var hero = TwoPartiesAndAHeroOfScore700();
        // Mode 1 (an hour, two reward steps; rows at 500, 800, 1500, 3000 and silver at 600). A roll of 9999 in
        // 10000 passes only the rows the score covers fully.
        Draws.Roll = static bound => bound - 1;
        var start = Start(1, 1, hero);
        Assert.Equal(1, start.result);
        var steps = start.userExpeditionPartyData!.expeditionRewardDataList!;
        Assert.Equal([1800, 3600], steps.Select(e => e.rewardSec));
        // At score 700 the rows at 500 and 600 are certain and give the gold and silver. The row
        // at 800 has a chance of 700/800, or 8750 in 10000, and so fails a roll of 9999.
        Assert.All(steps, e => Assert.Equal([(10002, 5000L), (SilverCoin, 20L)], Items(e.rewardList!)));
        // The client must keep the same steps on its own party, not just receive them in the
        // reply.
        Assert.Equal(steps.Count, Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 1).expeditionRewardDataList!.Count);
        Assert.NotEqual(1, Start(2, 2, hero).result);   // the hero is out with party 1

        Assert.NotEqual(1, End(1).result);   // not yet due
        // One hour is exactly the length of the run, so the party is due at this moment and no
        // longer early.
        server.Host.Clock.Set(server.Host.Clock.UtcNow.AddHours(1));
        var (gold, silver) = (Held(10002), Held(SilverCoin));
        var back = End(1);
        Assert.Equal(1, back.result);
        // The two steps are summed per item: 2 x 5000 gold and 2 x 20 silver, in one entry each.
        Assert.Equal([(10002, 10000L), (SilverCoin, 40L)], Items(back.rewardList!));
        Assert.Equal((gold + 10000, silver + 40), (Held(10002), Held(SilverCoin)));
        // The return must clear both the drawn rewards and the mounted heroes, as the same hero
        // starts again with this party below.
        var party = Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 1);
        Assert.Equal((1, 1, 0), (party.statusType, party.expeditionModeIdx, party.expeditionRewardDataList!.Count));
        Assert.Empty(party.mountCharMap);

        // A roll of 4374: rows above that chance come, 700/800 and 700/1500 included, 700/3000 not.
        Draws.Roll = static _ => 4374;
        var second = Start(1, 1, hero).userExpeditionPartyData!.expeditionRewardDataList!;
        // The chances are 8750, 4666 and 2333 in 10000 for the rows at 800, 1500 and 3000. A roll
        // of 4374 lies below the first two only, which adds items 1 and 10003.
        Assert.All(second, e => Assert.Equal([10002, 1, 10003, SilverCoin], e.rewardList!.Select(i => i.itemIdx)));
    }

    [Fact]
    public void An_early_finish_costs_the_constant_material_per_started_step_and_still_pays_the_run()
    {
        var hero = TwoPartiesAndAHeroOfScore700();
        Draws.Roll = static _ => 0;
        Assert.Equal(1, Start(2, 2, hero).result);   // mode 2: two hours
        // Of the 7200 seconds 2401 are left, one more than four steps of 600. The started fifth
        // step counts in full, so the price is five stones.
        server.Host.Clock.Set(server.Host.Clock.UtcNow.AddSeconds(7200 - 2401));

        Assert.NotEqual(1, End(2).result);   // early without asking for it
        Hold((10003, 4));
        Assert.NotEqual(1, End(2, early: true).result);   // 2401 s left: five steps of 600 s, one stone each
        // The refused finish must leave the party out, so that it can still be brought back below.
        Assert.Equal(2, Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 2).statusType);

        Hold((10003, 5));
        var early = End(2, early: true);
        Assert.Equal(1, early.result);
        var drawn = early.rewardList!.Where(r => r.itemIdx == 10003).Sum(r => r.itemCount);
        Assert.Equal(80, drawn);   // group 2's 40 free mana stones in each of two steps
        // Five stones were held and five paid, so what is held now is just the 80 that the run
        // brought.
        Assert.Equal(drawn, Held(10003));
        Assert.Equal(1, Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 2).statusType);
    }

    [Fact]
    public void A_ship_upgrade_costs_gold_and_a_failed_roll_keeps_the_ship_while_a_good_one_moves_it()
    {
        // One craft's materials give the party whose ship is upgraded, and the gold covers both
        // upgrade attempts.
        Hold([.. Crafts(1), (10002, 200_000)]);
        Draws.Roll = static _ => 0;
        Assert.Equal(1, Craft().result);
        Send<RestPacket.RestRES_LoadUserExpeditionData>(RestProtocolType.loadUserExpeditionData);   // a craft names no ship itself
        Assert.Equal(1, Parties.ExpeditionShipIdx);

        // The upgrade popup shows the cost on the row of the ship upgraded to; that is what an upgrade takes.
        long shown = MetaExpeditionFactory.Instance.GetMetaExpeditionShip(2)!.upgradeCostValue;
        // With a cost of zero the gold checks below would pass without showing that anything was
        // paid.
        Assert.True(shown > 0);
        Draws.Roll = static bound => bound - 1;   // above any upgrade rate
        var failed = Send<RestPacket.RestRES_ExpeditionShipUpgrade>(RestProtocolType.expeditionShipUpgrade, new RestPacket.RestREQ_ExpeditionShipUpgrade());
        // A lost roll answers result 1 with ship index 0. The client must read the 0 as no change
        // and stay on ship 1, although the gold is spent.
        Assert.Equal((1, 0), (failed.result, failed.upgradeExpeditionShipIdx));
        Assert.Equal(200_000 - shown, Held(10002));
        Assert.Equal(1, Parties.ExpeditionShipIdx);

        Draws.Roll = static _ => 0;
        var good = Send<RestPacket.RestRES_ExpeditionShipUpgrade>(RestProtocolType.expeditionShipUpgrade, new RestPacket.RestREQ_ExpeditionShipUpgrade());
        Assert.Equal((1, 2), (good.result, good.upgradeExpeditionShipIdx));
        // Both attempts cost the same, because the failed one left the ship in place and the
        // second was again an upgrade to ship 2.
        Assert.Equal((200_000 - 2 * shown, 2), (Held(10002), Parties.ExpeditionShipIdx));
        // The second ship takes a tenth off the hour of the first expedition.
        var hero = GameDataManager.Instance.Inven.charInven.Keys.Min();
        Start(1, 1, hero);
        var party = Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 1);
        // An hour is 3,600,000 ms, and a tenth less is 3,240,000. The party was made on ship 1 but
        // reports ship 2, so an upgrade reaches parties that already exist.
        Assert.Equal((2, 3_240_000L), (party.shipIdx, party.endDt - party.startDt));
    }

    [Fact]
    public void An_arena_search_offers_sample_opponents_and_one_becomes_the_current_opponent()
    {
        var res = Send<RestPacket.RestRES_SearchPvpUser>(RestProtocolType.searchPvpUser, new RestPacket.RestREQ_SearchPvpUser());
        Assert.Equal(3, res.enemyList!.Count);
        // The detail list must name the same opponents in the same order as the short list.
        Assert.Equal(res.enemyList.Select(e => e.userIdx), res.enemyDetailList!.Select(d => d.userIdx));
        Assert.All(res.enemyList, e => Assert.Equal(3, e.partyMember!.Count));
        var heroes = MetaCharacterIds();
        Assert.All(res.enemyList.SelectMany(e => e.partyMember!), m => Assert.Contains(m.itemIdx, heroes));
        // The client itself picks one of the three while it handles the reply and then posts
        // pvpGameStart unasked, so the test steps the engine until that post is recorded.
        var chosen = StageManager.Instance.sendUserIdx;
        Assert.Contains(chosen, res.enemyList.Select(e => e.userIdx));
        StepUntil(() => recorder.PostsTo("pvpGameStart").Count == 1);
        Assert.Equal(chosen, (long)recorder.PostsTo("pvpGameStart")[0]["userIdx"]!);
    }

    [Fact]
    public void The_matching_wait_ends_on_the_main_thread_and_its_search_makes_an_opponent_current()
    {
        // The hour is far longer than the test, so the wait ends only through the call to Fire.
        var countdown = new PvpMatchingCountdown(TimeSpan.FromHours(1));
        countdown.Start();
        // Fire runs on a thread of its own, as a timer's callback does. Join holds this thread
        // until Fire has returned, so the end of the wait has to be handed over and carried out
        // while StepUntil runs.
        var worker = new Thread(countdown.Fire);
        worker.Start();
        worker.Join();
        StepUntil(() => recorder.PostsTo("searchPvpUser").Count == 1 && StageManager.Instance.sendUserIdx != 0);
        // The wait must have ended on the thread that steps the engine, not on the worker that
        // called Fire.
        Assert.Equal(Environment.CurrentManagedThreadId, countdown.EndedOnThread);
        var current = StageManager.Instance.enemyCurrentData;
        Assert.True(current.userIdx >= 900_001);
        Assert.Equal(StageManager.Instance.sendUserIdx, current.userIdx);
        countdown.Dispose();
    }

    [Fact]
    public void An_arena_shop_good_sells_up_to_its_limit_and_sells_again_after_its_daily_reset()
    {
        server.Host.Clock.Set(DateTimeOffset.Parse("2026-12-28T09:00:00Z"));
        // 1000 would pay for 20 goods at 50 each, so the refusals below come from the limit and
        // not from a lack of currency.
        Hold((3, 1000));
        RestPacket.RestRES_BuyShopItem Buy() => Send<RestPacket.RestRES_BuyShopItem>(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = 7801 });
        for (var i = 0; i < 3; i++)
            Assert.Equal(1, Buy().result);
        Assert.NotEqual(1, Buy().result);   // three a day
        // Three purchases take 150 and the refused fourth takes nothing, which leaves 850.
        Assert.Equal(1000 - 3 * 50, GameDataManager.Instance.Inven.GetCost(SaleType.PVP));

        // A minute before midnight UTC the limit still holds, and one second after it the good
        // sells again. The purchases were made at 09:00, so the reset follows the calendar day and
        // not 24 hours from buying.
        server.Host.Clock.Set(DateTimeOffset.Parse("2026-12-28T23:59:00Z"));
        Assert.NotEqual(1, Buy().result);
        server.Host.Clock.Set(DateTimeOffset.Parse("2026-12-29T00:00:01Z"));
        var again = Buy();
        Assert.Equal(1, again.result);
        // The count starts again at 1 instead of going on to 4.
        Assert.Equal(1, again.itemLimitData!.purchaseCount);
    }

    /// <summary>
    /// Reads the hero ids straight from the shipped file, so the opponents are checked against
    /// something other than the client's loaded tables.
    /// </summary>
    private static HashSet<int> MetaCharacterIds() =>
        JArray.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables", "Character.json")))
            .Select(r => (int)r["pcIdx"]!).ToHashSet();

    [Fact]
    public async Task Rankings_are_computed_from_the_accounts_and_a_running_season_cannot_be_claimed()
    {
        server.Host.Clock.Set(DateTimeOffset.Parse("2026-12-24T12:00:00Z"));
        var other = await server.SignInGuestAsync();
        foreach (var (who, nick) in new[] { (session, "Alpha"), (other, "Bravo") })
        {
            var body = who.Envelope();
            body["nick"] = nick;
            Assert.Equal(1, (int)(await server.PostAsync("/game/createNick", body))["result"]!);
        }
        // Only Bravo reports a combat power, so it has to lead the ranking of type 1, ahead of
        // Alpha.
        var power = other.Envelope();
        power["partyType"] = 1;
        power["combatPower"] = 5000;
        await server.PostAsync("/game/saveCombatPower", power);

        var seasons = Send<RestPacket.RestRES_RankCurrentActiveInfo>(RestProtocolType.rankCurrentActiveInfo);
        Assert.Equal(1, seasons.result);
        Assert.Contains(seasons.rankSeasonList!, s => s.rankType == 3);
        // The client follows the season list with one rankMyInfo per season by itself. The test
        // waits until these are posted and the request lock is free before it sends calls of its
        // own.
        StepUntil(() => recorder.PostsTo("rankMyInfo").Count == seasons.rankSeasonList!.Count && !Network.IsRequestLock);
        engine.StepFrames(5);

        var page = Send<RestPacket.RestRES_RankInfoLoad>(RestProtocolType.rankInfoLoad,
            new RestPacket.RestREQ_RankInfoLoad { rankType = 1, seasonIdx = 1, pageNum = 0, pageCount = 50 });
        Assert.Equal(["Bravo", "Alpha"], page.rankDataList!.Select(r => r.nick));
        Assert.Equal([1, 2], page.rankDataList!.Select(r => r.rank));
        // Each row carries its player's party: the starting heroes of the main preset.
        Assert.All(page.rankDataList!, r => Assert.Equal(3, r.partyMember!.Count(m => m.itemIdx != 0)));
        Assert.Equal(["Bravo", "Alpha"], RankManager.Instance.GetRankDataList(1, 1, 0).Select(r => r.nick));
        // Pages count from 0, so with one row per page the two players fill two pages, and page 1
        // holds the player of rank 2.
        var second = Send<RestPacket.RestRES_RankInfoLoad>(RestProtocolType.rankInfoLoad,
            new RestPacket.RestREQ_RankInfoLoad { rankType = 1, seasonIdx = 1, pageNum = 1, pageCount = 1 });
        Assert.Equal((2, 1), (second.totalPage, second.pageNum));
        Assert.Equal(("Alpha", 2), (second.rankDataList!.Single().nick, second.rankDataList![0].rank));
        Assert.Equal(["Alpha"], RankManager.Instance.GetRankDataList(1, 1, 0).Select(r => r.nick));   // the last page replaces the first

        // The claim names a season from the list of active ones, so it is still running and must
        // be refused.
        var pvp = seasons.rankSeasonList!.First(s => s.rankType == 3);
        var claim = Send<RestPacket.RestRES_RankRewardClaim>(RestProtocolType.rankRewardClaim,
            new RestPacket.RestREQ_RankRewardClaim { rankType = 3, seasonIdx = pvp.seasonIdx });
        Assert.NotEqual(1, claim.result);
    }

    [Fact]
    public async Task A_finished_season_keeps_its_final_standings_for_the_last_rank_and_its_reward()
    {
        // Tower seasons run a week from 2026-12-21; season 1 ends on the 27th.
        server.Host.Clock.Set(DateTimeOffset.Parse("2026-12-24T12:00:00Z"));
        var other = await server.SignInGuestAsync();
        // Floors 5 and 3 make Alpha first and Bravo second in season 1, the order that the kept
        // standings must show later.
        foreach (var (who, nick, floor) in new[] { (session, "Alpha", 5), (other, "Bravo", 3) })
        {
            var body = who.Envelope();
            body["nick"] = nick;
            Assert.Equal(1, (int)(await server.PostAsync("/game/createNick", body))["result"]!);
            Assert.Equal(1, Sql("UPDATE user_profile SET floor = $f WHERE accountId = $w", ("$f", floor), ("$w", who.AccountId)));
            // Both accounts play in season 1: they were made in it.
            Assert.Equal(1, Sql("UPDATE accounts SET createdAt = $t WHERE accountId = $w",
                ("$t", server.Host.Clock.UnixMilliseconds), ("$w", who.AccountId)));
        }
        // Both helpers use rank type 2, the tower ranking, and differ only in what they ask for
        // the given season.
        RestPacket.RestRES_RankMyInfo Mine(int season) => Send<RestPacket.RestRES_RankMyInfo>(RestProtocolType.rankMyInfo,
            new RestPacket.RestREQ_RankMyInfo { rankType = 2, seasonIdx = season });
        RestPacket.RestRES_RankRewardClaim Claim(int season) => Send<RestPacket.RestRES_RankRewardClaim>(RestProtocolType.rankRewardClaim,
            new RestPacket.RestREQ_RankRewardClaim { rankType = 2, seasonIdx = season });

        // No season came before season 1, so the last rank and the last season are both 0.
        var running = Mine(1);
        Assert.Equal((1, 0, 0), (running.myRankInfo!.rank, running.lastRank, running.lastSeasonIdx));
        Assert.NotEqual(1, Claim(1).result);

        server.Host.Clock.Set(DateTimeOffset.Parse("2026-12-29T12:00:00Z"));
        // On the 29th season 2 is running, and its reply reports season 1 as the last one. It is
        // asked before Bravo's floor changes, so the final standings are those of 5 against 3.
        var ended = Mine(2);
        Assert.Equal((1, 1), (ended.lastRank, ended.lastSeasonIdx));
        // Later play moves the running ranking, not the kept one.
        Assert.Equal(1, Sql("UPDATE user_profile SET floor = 9 WHERE accountId = $w", ("$w", other.AccountId)));
        // Bravo's floor 9 now beats Alpha's 5, so Alpha drops to rank 2 in the running season
        // while its last rank stays 1.
        var after = Mine(2);
        Assert.Equal((2, 1, 1), (after.myRankInfo!.rank, after.lastRank, after.lastSeasonIdx));
        // The client files the last rank under the running season's number, 2, and not under the
        // season it was earned in.
        Assert.Equal(1, RankManager.Instance.GetMyLastRank(2, 2));
        // Bravo's own view must agree: it now leads the running season but was second in the
        // finished one.
        var theirs = other.Envelope();
        theirs["rankType"] = 2;
        theirs["seasonIdx"] = 2;
        // Stepped, not awaited: once frames ran, an await here would resume on the engine's queue.
        Assert.Equal(2, (int)Finish(Task.Run(() => server.PostAsync("/game/rankMyInfo", theirs)))["lastRank"]!);

        // The running season's number, as the ranking screen sends it, pays the season before it.
        var gold = Held(10002);
        var paid = Claim(2);
        Assert.Equal(1, paid.result);
        // The reply repeats the season number that was asked for, although the reward belongs to
        // season 1.
        Assert.Equal(2, paid.seasonIdx);
        Assert.Equal([(10002, 100_000L), (10003, 500L)], Items(paid.rewardList!));   // the first place's bundle
        Assert.Equal(gold + 100_000, Held(10002));
        Assert.Equal(0, RankManager.Instance.GetMyLastRank(2, 2));   // cleared by the reply
        Assert.NotEqual(1, Claim(1).result);   // once, by either number
        Assert.NotEqual(1, Claim(2).result);
        // A later sign-in is told there is nothing left to claim.
        Assert.Equal((0, 1), (Mine(2).lastRank, Mine(2).lastSeasonIdx));
    }
}
