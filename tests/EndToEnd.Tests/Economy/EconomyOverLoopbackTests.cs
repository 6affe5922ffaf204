/*
 * Sends purchases and combat power reports through the client's own network code and compares
 * three views afterwards: the server's database, the client's user data and the alarms shown.
 * Set-up performs one inventory load, so the client starts from the server's amounts and later
 * counts of that call begin at one. Failures are staged in two ways: the server's fault table
 * alters a reply, or a handler under the HTTP client drops a reply after the server has done its
 * work. Shared static state that a test or the set-up replaces is put back afterwards.
 */
using Client;
using EndToEnd.Tests.Protocol;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Economy;

/// <summary>Purchases, growth and party calls sent by the client's call classes to the stand-in server.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class EconomyOverLoopbackTests : ExchangeHarness
{
    private const int GoldForStones = 7131;    // 100 mana stones (free ones first) for 10 000 gold
    private const int SupplyBox = 7113;        // 20 000 gold, one a day

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        LoadShippedTables();
        // The hub's account record is the one the envelopes read once the hub exists.
        GameDataManager.Instance.userInfoData = new UserInfoData(session.AccountId, session.AuthToken);
        Assert.Equal(1, Send<RestPacket.RestRES_LoadUserInven>(RestProtocolType.loadUserInven).result);
        // The inventory load made the screen manager, which puts up its own alarm popup.
        RestAlarm.Popup = alarms;
    }

    public override async Task DisposeAsync()
    {
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.InitFactory();
        // The roll is a static delegate shared by the whole process; a fixed roll left in place
        // would reach the tests that run next.
        LocalServer.Calls.Game.Economy.Economy.Roll = static bound => Random.Shared.Next(bound);
        await base.DisposeAsync();
    }

    /// <summary>
    /// Runs one call to its end and returns the parsed reply. Without a request it sends the bare
    /// envelope. The resend allowance is what lets a purchase survive a lost reply.
    /// </summary>
    private T Send<T>(RestProtocolType type, RestPacket.RESTRequestBase? request = null) where T : RestPacket.RestResponseBase, new() =>
        Finish(Network.SendAsyncRestObject<T>(type, request ?? new RestPacket.RESTRequestBase(), reSendCount: 5));

    private long Stored(int itemIdx) => server.Held(session.AccountId, itemIdx);

    [Fact]
    public void A_purchase_spends_and_grants_once_in_sqlite_even_when_the_same_request_is_sent_again()
    {
        var user = GameDataManager.Instance.userInfoData;
        var (gold, free) = (Stored(10002), Stored(10003));
        BuyLosingTheFirstReply(GoldForStones);
        // Two posts reached the server, yet gold rose by 10 000 and not 20 000: the resend was
        // answered without a second payment.
        Assert.Equal(gold + 10000, Stored(10002));
        Assert.Equal(free - 100, Stored(10003));
        Assert.Equal(gold + 10000, user.GetGold());
        Assert.Equal(free - 100, user.FreeManaStone.Value);

        // A new request is a new purchase.
        Send<RestPacket.RestRES_BuyShopItem>(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = GoldForStones });
        Assert.Equal(gold + 20000, Stored(10002));
        Assert.Empty(alarms.Shown);
    }

    [Fact]
    public void A_store_purchase_the_store_approves_pays_once_though_its_reply_was_lost_and_resent()
    {
        const int StonePack = 7141;   // 100 + 10 mana stones
        var (stones, shown) = (Stored(10001), GameDataManager.Instance.userInfoData.ManaStone.Value);
        BuyLosingTheFirstReply(StonePack);
        Assert.Equal(stones + 110, Stored(10001));
        Assert.Equal(shown + 110, GameDataManager.Instance.userInfoData.ManaStone.Value);
        Assert.Empty(alarms.Shown);
    }

    [Fact]
    public void A_purchase_whose_reply_is_cut_after_the_server_paid_reloads_the_inventory_to_the_servers_amounts()
    {
        var user = GameDataManager.Instance.userInfoData;
        var (gold, free) = (Stored(10002), Stored(10003));
        // Only the first reply is cut; the reload that follows needs whole replies.
        server.Host.Faults.Set("buyShopItem", LocalServer.Faults.Fault.WithBody(LocalServer.Faults.FaultBody.Truncated) with { Times = 1 });

        Network.SendRestObject(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = GoldForStones }, 5);
        // The second inventory load is the reload, as set-up made the first. The lock and the
        // queue must also be clear, or the amounts could be read before the reload has been
        // applied.
        StepUntil(() => recorder.PostsTo("loadUserInven").Count == 2 && !Network.IsRequestLock && Network.QueuedCount == 0);
        engine.StepFrames(5);

        // Unlike a lost reply, a cut one is not answered with a resend: the purchase is posted
        // once and the reload brings the client level.
        Assert.Single(recorder.PostsTo("buyShopItem"));
        Assert.Equal((gold + 10000, free - 100), (Stored(10002), Stored(10003)));
        Assert.Equal((gold + 10000, free - 100), (user.GetGold(), user.FreeManaStone.Value));
    }

    /// <summary>Buys <paramref name="shopCostIdx"/> through the client's call, the first reply lost on the way back and the request resent.</summary>
    private void BuyLosingTheFirstReply(int shopCostIdx)
    {
        // The dropping handler wraps the recorder, so the recorder sees both posts while the
        // client sees only the second reply.
        var losing = new LoseFirstReply { InnerHandler = recorder };
        // The recorder has to outlive this client, so disposing the client must leave its handlers
        // alone.
        using (var lossy = new HttpClient(losing, disposeHandler: false) { Timeout = RestHttp.Timeout })
        {
            Network.GameExchange = new GameRestExchange(lossy);
            var reply = Send<RestPacket.RestRES_BuyShopItem>(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = shopCostIdx });
            Assert.Equal(1, reply.result);
        }
        // Later calls need a working client again, as the one above is now disposed.
        UseClient(RestHttp.Timeout);

        var posts = recorder.PostsTo("buyShopItem");
        Assert.Equal(2, posts.Count);
        // Both posts carry the same code, which marks the second as a repeat; the callers check
        // that it was paid only once.
        Assert.Equal((string?)posts[0]["uniqueCode"], (string?)posts[1]["uniqueCode"]);
    }

    [Fact]
    public void A_combat_power_report_refused_with_3527_reloads_inventory_and_stages_and_goes_to_the_lobby()
    {
        var lobby = 0;
        // The lobby jump is a static hook, so it is kept here and restored in the finally block
        // even when an assertion fails.
        var goToLobby = ServerManager.GoToLobby;
        ServerManager.GoToLobby = () => lobby++;
        try
        {
            // Limited to one use, so that the second report below is accepted.
            server.Host.Faults.Set("saveCombatPower", LocalServer.Faults.Fault.WithResult(3527) with { Times = 1 });
            SaveCombatPower.Send_SaveCombatPower(1, 1234);
            StepUntil(() => lobby == 1 && !Network.IsRequestLock);

            Assert.Single(recorder.PostsTo("loadUserStage"));
            Assert.Equal(2, recorder.PostsTo("loadUserInven").Count);   // the start-up load and the reload
            Assert.EndsWith(" -3527", Assert.Single(alarms.Shown).Text);

            // Accepted, it changes nothing on the client and the server keeps the figure.
            SaveCombatPower.Send_SaveCombatPower(7, 4321);
            StepUntil(() => recorder.PostsTo("saveCombatPower").Count == 2 && !Network.IsRequestLock);
            using var db = server.Host.OpenDatabase();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT combatPower FROM user_combat_power WHERE accountId = $a AND partyType = 7";
            cmd.Parameters.AddWithValue("$a", session.AccountId);
            Assert.Equal(4321L, cmd.ExecuteScalar());
            Assert.Equal(1, lobby);
        }
        finally
        {
            ServerManager.GoToLobby = goToLobby;
        }
    }

    /// <summary>Lets the first request reach the server and then loses its reply, as a dropped network would.</summary>
    private sealed class LoseFirstReply : DelegatingHandler
    {
        private int _sent;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The request is awaited to its end before anything is thrown, so the server has
            // already acted on it when the reply disappears.
            var response = await base.SendAsync(request, cancellationToken);
            // The first reply raises the counter to 1 and falls through to be dropped; the second
            // raises it to 2 and is returned.
            if (Interlocked.Increment(ref _sent) > 1)
                return response;
            response.Dispose();
            // This is the exception type HttpClient raises for a failed connection, so the client
            // handles it as a network failure and sends again.
            throw new HttpRequestException("reply lost", new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.ConnectionRefused));
        }
    }

    [Fact]
    public void A_purchase_over_its_price_shows_both_alarms_and_changes_nothing()
    {
        var gold = Stored(10002);
        var reply = Send<RestPacket.RestRES_BuyShopItem>(RestProtocolType.buyShopItem, new RestPacket.RestREQ_BuyShopItem { shopCostIdx = SupplyBox });

        Assert.Equal(1508, reply.result);
        Assert.Equal(gold, Stored(10002));
        Assert.Equal(0, Stored(31));
        Assert.Equal(gold, GameDataManager.Instance.userInfoData.GetGold());
        // Exactly two alarms, in this order: the purchase call's own, flagged as success and
        // ending in ",1508", then the common one for failed results, ending in " -1508".
        Assert.Collection(alarms.Shown,
            own => Assert.True(own.IsSuccess && own.Text.EndsWith(",1508", StringComparison.Ordinal), own.Text),
            common => Assert.True(!common.IsSuccess && common.Text.EndsWith(" -1508", StringComparison.Ordinal), common.Text));
    }
}
