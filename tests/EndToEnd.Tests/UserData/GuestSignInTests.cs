/*
 * Drives the client's own sign-in and post-login loads against a test server, then checks both the
 * calls that went out and the state the client was left with. SignInThroughClient makes an
 * anonymous account and logs it in through the client's network class; Send then runs one further
 * call and waits for its reply. The sign-in has to come first, because the later calls carry the
 * account id it returned. The tests work on process-wide singletons such as GameDataManager and
 * TableManager, so the set-up loads the shipped tables and the clean-up empties them again.
 */
using Client;
using EndToEnd.Tests.Protocol;
using EndToEnd.Tests.Server;
using Engine.Storage;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.UserData;

/// <summary>A guest signs in through the client's own call classes and the real exchanges, then loads its state.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class GuestSignInTests : ExchangeHarness
{
    /// <summary>The user-data loads of the post-login loading, in its order (the nickname creation comes inside the first).</summary>
    private static readonly RestProtocolType[] Loads =
    [
        RestProtocolType.loadUserGameData, RestProtocolType.loadUserInven, RestProtocolType.loadUserAttendance,
        RestProtocolType.loadUserQuest, RestProtocolType.newLoadUserQuest, RestProtocolType.loadShopCategoryInfo,
        RestProtocolType.loadUserBattlePass, RestProtocolType.loadUserItemLimit, RestProtocolType.loadUserStage,
        RestProtocolType.loadUserMonthlyReward, RestProtocolType.seasonInfo, RestProtocolType.loadUserRedDot,
        RestProtocolType.eventMailCheck, RestProtocolType.loadUserTreasureStage, RestProtocolType.rankCurrentActiveInfo,
        RestProtocolType.loadEventList, RestProtocolType.collectionLoad, RestProtocolType.loadUserExpeditionData,
        RestProtocolType.guideQuestLoad, RestProtocolType.editPush,
    ];

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // The shipped tables, so the loaded heroes and equipment find their rows.
        LoadShippedTables();
    }

    /// <summary>
    /// Tables and both GetNick hooks are static state that would outlive this test. The rows are
    /// cleared before InitFactory, so the factories are rebuilt from nothing, and the base clean-up
    /// runs last.
    /// </summary>
    public override async Task DisposeAsync()
    {
        // Leave the process-wide factories empty for whoever runs next.
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.InitFactory();
        GameNotice.GetNick = static () => null;
        GameRestProtocol.GetNick = null;
        await base.DisposeAsync();
    }

    /// <summary>
    /// Waits for the reply and keeps only its result code, where 1 is success. A step that needs
    /// other fields of the reply has to cast it itself, as the loadUserGameData step does.
    /// </summary>
    private int Send(RestProtocolType type, object? request = null) => Finish(ServerEventManager.SendAwaited(type, request)).result;

    /// <summary>Signs a new anonymous user in with `authLogin` through the client; returns the sign-in reply.</summary>
    private async Task<RestPacket.RES_AuthLogin> SignInThroughClient()
    {
        // The sign-up is posted directly and not through the client, which is why the expected
        // list of recorded calls begins with authLogin.
        var signUp = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        return Finish(Network.SendAsyncRestObject<RestPacket.RES_AuthLogin>(RestProtocolType.authLogin, GuestLoginRequest.For(signUp)));
    }

    [Fact]
    public async Task A_guest_signs_in_and_all_twenty_loads_answer_with_result_one_in_order()
    {
        // Starts the volume away from 1, so the 1 checked at the end can only have been written
        // during the run.
        Preferences.SetFloat(CreateNick.BgmVolumeKey, 0.3f);
        var login = await SignInThroughClient();
        Assert.Equal(1, login.result);
        var hub = GameDataManager.Instance;
        Assert.Equal(login.accountId, hub.userInfoData.getAccountId());
        Assert.Null(hub.userInfoData.GetNick());

        var results = new List<int>();
        foreach (var load in Loads)
        {
            // This load is sent twice: first to see the account reported as new, then again after
            // createNick to see that it no longer is. Only the second result is kept, so results
            // still ends with one entry per element of Loads.
            if (load == RestProtocolType.loadUserGameData)
            {
                var data = (RestPacket.RestRES_LoadUserGameData)Finish(ServerEventManager.SendAwaited(load));
                Assert.True(data.newAccount);
                Assert.Equal(1, Send(RestProtocolType.createNick));
                data = (RestPacket.RestRES_LoadUserGameData)Finish(ServerEventManager.SendAwaited(load));
                Assert.False(data.newAccount);
                results.Add(data.result);
                continue;
            }
            // Two loads need fields of their own: collectionLoad sends the common request fields
            // plus isLogin, and editPush builds its own request. The others go out with no request
            // object.
            object? request = load switch
            {
                RestProtocolType.collectionLoad => new JObject(JObject.FromObject(new RestPacket.RESTRequestBase()).Properties()) { ["isLogin"] = true },
                RestProtocolType.editPush => EditPush.Request(),
                _ => null,
            };
            results.Add(Send(load, request));
        }

        Assert.All(results, r => Assert.Equal(1, r));
        Assert.Equal(Loads.Length, results.Count);
        // The three calls listed here are followed by all of Loads, which itself begins with
        // loadUserGameData. That makes 3 + 20 = 23 calls, with loadUserGameData on both sides of
        // createNick.
        var expected = new List<string> { "authLogin", "loadUserGameData", "createNick" };
        expected.AddRange(Loads.Select(l => l.ToString()));
        // The rank follow-up calls are taken out first, so they cannot upset the comparison of the
        // main order; they are checked separately on the next lines.
        var (calls, followUps) = RankFollowUps.Split(recorder.Posts);
        Assert.Equal(expected, calls);
        RankFollowUps.AssertOnePerSeason(followUps);
        // Every game call carried the keys the sign-in gave.
        Assert.All(recorder.Posts.Skip(1), p => Assert.Equal(login.accountId, (string?)p.Body["accountId"]));
        Assert.Empty(alarms.Shown);

        // What the loads wrote: the starting heroes in party 1, the worn weapon, the currencies, the nickname.
        var inven = hub.Inven;
        Assert.Equal([1001, 1002, 1003], inven.GetCharInven().Select(h => h.itemIdx).Order());
        Assert.Equal(3, inven.GetPartyCharList(1).Count);
        Assert.Equal(1, inven.mainPartyIdx);
        Assert.Equal(1, inven.Weapon.Count);
        Assert.Equal(10000, hub.userInfoData.GetGold());
        Assert.Equal(300, hub.userInfoData.FreeManaStone.Value);
        Assert.False(string.IsNullOrEmpty(hub.userInfoData.GetNick()));
        Assert.Equal(1f, Preferences.GetFloat(CreateNick.BgmVolumeKey));
        Assert.Equal(1, StageManager.Instance.CurTowerFloor);

        // Reads the nickname from the server's own table, so the test fails if the client merely
        // shows a name the server did not store.
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT nick FROM accounts WHERE accountId = $a";
        cmd.Parameters.AddWithValue("$a", login.accountId);
        Assert.Equal(hub.userInfoData.GetNick(), cmd.ExecuteScalar() as string);
    }

    [Fact]
    public async Task Only_a_flagged_call_that_succeeded_is_followed_by_the_user_event_check()
    {
        Assert.Equal(1, (await SignInThroughClient()).result);
        var mail = GameDataManager.Instance.mailController;

        Assert.Equal(1, Send(RestProtocolType.useCoupon, new RestPacket.RestREQ_UseCoupon { couponCode = "WELCOME" }));
        // Waiting for the post alone is not enough, since its reply may still be on the way; the
        // request lock has to be free too. The extra frames then let the reply take effect.
        StepUntil(() => recorder.PostsTo("userEventCheck").Count == 1 && !Network.IsRequestLock);
        engine.StepFrames(5);
        Assert.True(mail.getMailAlarm());   // the coupon's mail, announced by the check

        // Clears the alarm left by the first coupon; otherwise the False below could not show that
        // no second check ran.
        mail.setMailRedDot(false);
        // The same coupon again is refused with 8004. Ten more frames give a wrongly sent check
        // time to appear, yet the count must stay at the one from before.
        Assert.Equal(8004, Send(RestProtocolType.useCoupon, new RestPacket.RestREQ_UseCoupon { couponCode = "WELCOME" }));
        engine.StepFrames(10);
        Assert.Single(recorder.PostsTo("userEventCheck"));
        Assert.False(mail.getMailAlarm());
        // Exactly one failure alarm may be shown, and its text ends with the result code negated:
        // 8004 becomes -8004.
        Assert.EndsWith(" -8004", Assert.Single(alarms.Shown, a => !a.IsSuccess).Text);
    }
}
