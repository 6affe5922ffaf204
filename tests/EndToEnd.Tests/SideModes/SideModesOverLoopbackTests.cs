using Client;
using EndToEnd.Tests.Protocol;
using Newtonsoft.Json.Linq;
using Draws = LocalServer.Calls.Game.Economy.Economy;

namespace EndToEnd.Tests.SideModes;

/// <summary>Chat, expedition, arena and ranking calls sent by the client's call classes to the stand-in server.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class SideModesOverLoopbackTests : ExchangeHarness
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        var tables = TableManager.Instance;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables"), "*.json"))
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                tables.SetTmpTableData(type, File.ReadAllText(file));
        tables.InitFactory();
        GameDataManager.Instance.userInfoData = new UserInfoData(session.AccountId, session.AuthToken);
        Assert.Equal(1, Send<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven).result);
        RestAlarm.Popup = alarms;
    }

    public override async Task DisposeAsync()
    {
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.InitFactory();
        Draws.Roll = static bound => Random.Shared.Next(bound);
        await base.DisposeAsync();
    }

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

        const string text = "<color=red>hi</color> [b]\u0007\u001b[2J {0} ' OR 1=1 --";
        Assert.True(Finish(Room.Send_ChatMessageSend(0, text)));
        server.Host.Clock.Set(server.Host.Clock.UtcNow.AddSeconds(1));
        Assert.True(Finish(Room.Send_ChatCheck()));
        var lines = Room.chatMessage.Where(m => m.actType == 0).ToList();
        Assert.Equal(text, Assert.Single(lines).msg);

        var mark = Room.currentTimestamp;
        server.Host.Clock.Set(server.Host.Clock.UtcNow.AddSeconds(5));
        Room.ClearChatMessage();
        Assert.True(Finish(Room.Send_ChatCheck()));
        Assert.Empty(Room.chatMessage);
        Assert.True(Room.currentTimestamp > mark);

        Assert.False(Finish(Room.Send_ChatMessageSend(0, "   ")));          // refused: blank
        Assert.False(Finish(Room.Send_ChatMessageSend(0, new string('x', 201))));
        Assert.True(Finish(Room.Send_ExitChatRoom()));
        Assert.False(Room.bLogin);
    }

    [Fact]
    public void The_chat_history_of_a_room_stays_bounded()
    {
        Assert.True(Finish(Room.Send_JoinChatRoom()));
        for (var i = 0; i < 105; i++)
            Assert.True(Finish(Room.Send_ChatMessageSend(0, "m" + i)));
        Room.OnJoin(Room.roomIdx);   // forget the mark, keep the room
        Room.bLogin = true;
        Assert.True(Finish(Room.Send_ChatCheck()));
        Assert.Equal(100, Room.chatMessage.Count);
        Assert.Equal("m104", Room.chatMessage[^1].msg);
    }

    private static ExpeditionPartyController Parties => GameDataManager.Instance.GetExpeditionPartyController;

    [Fact]
    public void An_expedition_needs_a_ship_goes_out_with_a_hero_and_comes_back_early_only_when_paid()
    {
        Assert.Equal(1, Send<RestPacket.RestRES_LoadUserExpeditionData>(RestProtocolType.loadUserExpeditionData).result);
        Assert.Equal(3, Parties.GetAllExpedtionPartyList().Count);
        Assert.Equal(0, Parties.ExpeditionShipIdx);
        var hero = GameDataManager.Instance.Inven.charInven.Keys.Min();
        var start = new RestPacket.RestREQ_ExpeditionStart { partyNum = 1, expeditionModeIdx = 1, mountCharPartyList = [hero] };
        Assert.NotEqual(1, Send<RestPacket.RestRES_ExpeditionStart>(RestProtocolType.expeditionStart, start).result);

        Send<RestPacket.RestRES_ExpeditionShipCraft>(RestProtocolType.expeditionShipCraft);
        Assert.All(Parties.GetAllExpedtionPartyList(), p => Assert.Equal(1, p.shipIdx));
        Assert.Equal(1, Send<RestPacket.RestRES_ExpeditionStart>(RestProtocolType.expeditionStart, start).result);
        Assert.True(Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 1).mountCharMap.ContainsKey(hero));
        var again = new RestPacket.RestREQ_ExpeditionStart { partyNum = 2, expeditionModeIdx = 2, mountCharPartyList = [hero] };
        Assert.NotEqual(1, Send<RestPacket.RestRES_ExpeditionStart>(RestProtocolType.expeditionStart, again).result);   // already out

        var stones = GameDataManager.Instance.Inven.GetItemCount(10003);
        Assert.NotEqual(1, Send<RestPacket.RestRES_ExpeditionEnd>(RestProtocolType.expeditionEnd, new RestPacket.RestREQ_ExpeditionEnd { partyNum = 1 }).result);
        var end = Send<RestPacket.RestRES_ExpeditionEnd>(RestProtocolType.expeditionEnd,
            new RestPacket.RestREQ_ExpeditionEnd { partyNum = 1, isDirectComplete = true });
        Assert.Equal(1, end.result);
        Assert.Equal(stones - 6, GameDataManager.Instance.Inven.GetItemCount(10003) - RewardedStones(end));   // an hour left: 6 stones
        Assert.Equal(1, Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 1).statusType);
        Assert.NotEmpty(end.rewardList!);

        // Back on time: nothing to pay.
        Assert.Equal(1, Send<RestPacket.RestRES_ExpeditionStart>(RestProtocolType.expeditionStart, again).result);
        var out2 = Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 2);
        Assert.Equal(7_200_000, out2.endDt - out2.startDt);
        server.Host.Clock.Set(server.Host.Clock.UtcNow.AddHours(2));
        stones = GameDataManager.Instance.Inven.GetItemCount(10003);
        var onTime = Send<RestPacket.RestRES_ExpeditionEnd>(RestProtocolType.expeditionEnd, new RestPacket.RestREQ_ExpeditionEnd { partyNum = 2 });
        Assert.Equal(1, onTime.result);
        Assert.Equal(stones, GameDataManager.Instance.Inven.GetItemCount(10003) - RewardedStones(onTime));
        Assert.Equal(1, Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 2).statusType);
    }

    private static long RewardedStones(RestPacket.RestRES_ExpeditionEnd end) =>
        end.rewardList!.Where(r => r.itemIdx == 10003).Sum(r => r.itemCount);

    [Fact]
    public void A_ship_upgrade_costs_gold_and_a_failed_roll_keeps_the_ship_while_a_good_one_moves_it()
    {
        Send<RestPacket.RestRES_ExpeditionShipCraft>(RestProtocolType.expeditionShipCraft);
        using (var db = server.Host.Database.Open())
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "UPDATE user_items SET itemCount = 200000 WHERE accountId = $a AND itemIdx = 10002";
            cmd.Parameters.AddWithValue("$a", session.AccountId);
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
        Send<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven);
        Send<RestPacket.RestRES_LoadUserExpeditionData>(RestProtocolType.loadUserExpeditionData);   // a craft names no ship itself
        Assert.Equal(1, Parties.ExpeditionShipIdx);

        // The upgrade popup shows the cost on the row of the ship upgraded to; that is what an upgrade takes.
        long shown = MetaExpeditionFactory.Instance.GetMetaExpeditionShip(2)!.upgradeCostValue;
        Assert.True(shown > 0);
        Draws.Roll = static bound => bound - 1;   // above any upgrade rate
        var failed = Send<RestPacket.RestRES_ExpeditionShipUpgrade>(RestProtocolType.expeditionShipUpgrade, new RestPacket.RestREQ_ExpeditionShipUpgrade());
        Assert.Equal((1, 0), (failed.result, failed.upgradeExpeditionShipIdx));
        Assert.Equal(200_000 - shown, GameDataManager.Instance.Inven.GetItemCount(10002));
        Assert.Equal(1, Parties.ExpeditionShipIdx);

        Draws.Roll = static _ => 0;
        var good = Send<RestPacket.RestRES_ExpeditionShipUpgrade>(RestProtocolType.expeditionShipUpgrade, new RestPacket.RestREQ_ExpeditionShipUpgrade());
        Assert.Equal((1, 2), (good.result, good.upgradeExpeditionShipIdx));
        Assert.Equal((200_000 - 2 * shown, 2), (GameDataManager.Instance.Inven.GetItemCount(10002), Parties.ExpeditionShipIdx));
        // The second ship takes a tenth off the hour of the first expedition.
        var hero = GameDataManager.Instance.Inven.charInven.Keys.Min();
        Send<RestPacket.RestRES_ExpeditionStart>(RestProtocolType.expeditionStart,
            new RestPacket.RestREQ_ExpeditionStart { partyNum = 1, expeditionModeIdx = 1, mountCharPartyList = [hero] });
        var party = Parties.GetAllExpedtionPartyList().Single(p => p.partyNum == 1);
        Assert.Equal((2, 3_240_000L), (party.shipIdx, party.endDt - party.startDt));
        Assert.NotEqual(1, Send<RestPacket.RestRES_ExpeditionShipCraft>(RestProtocolType.expeditionShipCraft).result);   // one ship only
    }

    [Fact]
    public void An_arena_search_offers_sample_opponents_and_one_becomes_the_current_opponent()
    {
        var res = Send<RestPacket.RestRES_SearchPvpUser>(RestProtocolType.searchPvpUser, new RestPacket.RestREQ_SearchPvpUser());
        Assert.Equal(3, res.enemyList!.Count);
        Assert.Equal(res.enemyList.Select(e => e.userIdx), res.enemyDetailList!.Select(d => d.userIdx));
        Assert.All(res.enemyList, e => Assert.Equal(3, e.partyMember!.Count));
        var heroes = MetaCharacterIds();
        Assert.All(res.enemyList.SelectMany(e => e.partyMember!), m => Assert.Contains(m.itemIdx, heroes));
        var chosen = StageManager.Instance.PvpData.sendUserIdx;
        Assert.Contains(chosen, res.enemyList.Select(e => e.userIdx));
        StepUntil(() => recorder.PostsTo("pvpGameStart").Count == 1);
        Assert.Equal(chosen, (long)recorder.PostsTo("pvpGameStart")[0]["userIdx"]!);
    }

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
        var power = other.Envelope();
        power["partyType"] = 1;
        power["combatPower"] = 5000;
        await server.PostAsync("/game/saveCombatPower", power);

        var seasons = Send<RestPacket.RestRES_RankCurrentActiveInfo>(RestProtocolType.rankCurrentActiveInfo);
        Assert.Equal(1, seasons.result);
        Assert.Contains(seasons.rankSeasonList!, s => s.rankType == 3);
        StepUntil(() => recorder.PostsTo("rankMyInfo").Count == seasons.rankSeasonList!.Count && !Network.IsRequestLock);
        engine.StepFrames(5);

        var page = Send<RestPacket.RestRES_RankInfoLoad>(RestProtocolType.rankInfoLoad,
            new RestPacket.RestREQ_RankInfoLoad { rankType = 1, seasonIdx = 1, pageNum = 0, pageCount = 50 });
        Assert.Equal(["Bravo", "Alpha"], page.rankDataList!.Select(r => r.nick));
        Assert.Equal([1, 2], page.rankDataList!.Select(r => r.rank));
        Assert.Equal(["Bravo", "Alpha"], RankManager.Instance.GetRankDataList(1, 1, 0).Select(r => r.nick));
        var second = Send<RestPacket.RestRES_RankInfoLoad>(RestProtocolType.rankInfoLoad,
            new RestPacket.RestREQ_RankInfoLoad { rankType = 1, seasonIdx = 1, pageNum = 1, pageCount = 1 });
        Assert.Equal((2, 1), (second.totalPage, second.pageNum));
        Assert.Equal(("Alpha", 2), (second.rankDataList!.Single().nick, second.rankDataList![0].rank));
        Assert.Equal(["Alpha"], RankManager.Instance.GetRankDataList(1, 1, 0).Select(r => r.nick));   // the last page replaces the first

        var pvp = seasons.rankSeasonList!.First(s => s.rankType == 3);
        var claim = Send<RestPacket.RestRES_RankRewardClaim>(RestProtocolType.rankRewardClaim,
            new RestPacket.RestREQ_RankRewardClaim { rankType = 3, seasonIdx = pvp.seasonIdx });
        Assert.NotEqual(1, claim.result);
    }
}
