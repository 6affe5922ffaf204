/*
 * Tests the server's account state by posting calls directly, with no client in between. Before
 * each test a fresh server gets a set clock and one signed-up guest, whose session the Call helper
 * uses for game calls. Tests that need a second player sign in another guest and post with that
 * guest's envelope. Some tests write rows straight into the database or move the clock, then check
 * what the next calls answer.
 */
using EndToEnd.Tests.Server;
using LocalServer.Calls;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.UserData;

/// <summary>The stand-in server's account state behind the sign-in, user-data and settings calls.</summary>
public sealed class UserDataServerTests : IAsyncLifetime
{
    private TestServer server = null!;
    /// <summary>
    /// Call reads this field each time it is used, so assigning a new session switches all later
    /// calls to it.
    /// </summary>
    private Session session = null!;
    /// <summary>
    /// Kept so that SignIn can log the same guest in again; replacing it makes SignIn log in a
    /// different account.
    /// </summary>
    private JObject signUp = null!;

    public async Task InitializeAsync()
    {
        server = await TestServer.StartAsync();
        // The clock is set before the account is made, so the times stored for the account start
        // from a known moment and not from the machine's time.
        server.Host.Clock.Set(DateTimeOffset.FromUnixTimeMilliseconds(1_800_000_000_000));
        signUp = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        session = await SignIn();
    }

    /// <summary>
    /// Insists on result 1, so a login that should be refused has to be posted by hand. The new
    /// session is only returned: a caller that wants Call to use it must assign it. The local id
    /// comes from the sign-up reply, the other two values from the login reply.
    /// </summary>
    private async Task<Session> SignIn()
    {
        var login = await server.PostAsync("/auth/authLogin", TestServer.GuestLogin(signUp));
        Assert.Equal(1, (int)login["result"]!);
        return new Session((string)login["accountId"]!, (string)login["authToken"]!, (string)signUp["localId"]!);
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Each call gets a fresh envelope. The given fields are written over it, so a field with the
    /// same name as an envelope key replaces it.
    /// </summary>
    private Task<JObject> Call(string name, JObject? fields = null)
    {
        var body = session.Envelope();
        foreach (var (key, value) in fields ?? [])
            body[key] = value;
        return server.PostAsync("/game/" + name, body);
    }

    [Fact]
    public async Task With_the_sample_heroes_a_new_guest_also_owns_the_other_five_and_keeps_the_starting_party()
    {
        // The fixture's own guest was made before this setting was on, so the test signs in
        // another guest to see its effect.
        server.Host.Settings.SampleHeroes = true;
        var other = await server.SignInGuestAsync();
        var body = other.Envelope();
        var inven = await server.PostAsync("/game/loadUserInven", body);

        Assert.Equal(Enumerable.Range(1001, 8), inven["charInvenList"]!.Select(h => (int)h["itemIdx"]!).Order());
        // Parties hold inventory ids, not item ids, so the starters are found by item id (1001 to
        // 1003) and compared by invenIdx, order included.
        var starters = inven["charInvenList"]!.Where(h => (int)h["itemIdx"]! <= 1003).Select(h => (long)h["invenIdx"]!);
        Assert.Equal(starters, inven["partyCharDataList"]![0]!["partyCharArr"]!.Select(i => (long)i));
    }

    [Fact]
    public async Task A_new_guest_starts_with_currencies_tickets_three_heroes_in_every_preset_and_a_worn_weapon()
    {
        var inven = await Call("loadUserInven");

        Assert.Equal(1, (int)inven["result"]!);
        Assert.Equal(10000, (long)inven["gold"]!);
        Assert.Equal(300, (long)inven["freeManaStone"]!);
        Assert.Equal(60, (int)inven["stamina"]!);
        var heroes = inven["charInvenList"]!.Select(h => (int)h["itemIdx"]!).ToArray();
        Assert.Equal([1001, 1002, 1003], heroes);
        // Ten presets, one per mode, each with the starting party.
        Assert.Equal(Enumerable.Range(1, 10), inven["partyCharDataList"]!.Select(p => (int)p["partyIdx"]!));
        // Every preset must list the inventory ids of the three heroes in the same order as the
        // inventory itself.
        Assert.All(inven["partyCharDataList"]!, party =>
            Assert.Equal(inven["charInvenList"]!.Select(h => (long)h["invenIdx"]!), party["partyCharArr"]!.Select(i => (long)i)));
        var weapon = Assert.Single(inven["equipInvenList"]!);
        Assert.Equal(3001, (int)weapon["itemIdx"]!);
        // A worn item points at its wearer through mountedIdx, here the inventory id of the first
        // hero.
        Assert.Equal((long)inven["charInvenList"]![0]!["invenIdx"]!, (long)weapon["mountedIdx"]!);
        Assert.Contains(inven["consumeList"]!, c => (int)c["itemIdx"]! == 10002);
        // Treasure tickets, so the treasure run can be played before any ticket is sold.
        Assert.Equal(5, inven["consumeList"]!.Where(c => (int)c["itemIdx"]! == 16).Sum(c => (long)c["itemCount"]!));
        Assert.Equal(1, (int)inven["mainPartyIdx"]!);
        Assert.Equal(8, ((string)inven["userCode"]!).Length);

        // Signing in again gives nothing twice.
        var again = await SignIn();
        Assert.Equal(session.AccountId, again.AccountId);
        // The reload below runs in the second session, so it would show heroes or tickets handed
        // out again by the login.
        session = again;
        var reloaded = await Call("loadUserInven");
        Assert.Equal(heroes, reloaded["charInvenList"]!.Select(h => (int)h["itemIdx"]!));
        Assert.Equal(5, reloaded["consumeList"]!.Where(c => (int)c["itemIdx"]! == 16).Sum(c => (long)c["itemCount"]!));
    }

    [Fact]
    public async Task The_account_is_new_until_its_nickname_is_created_and_names_are_unique()
    {
        var first = await Call("loadUserGameData");
        Assert.True((bool)first["newAccount"]!);
        // The nick field is present and holds a JSON null; a missing field would fail here instead
        // of passing.
        Assert.Equal(JTokenType.Null, first["nick"]!.Type);

        var created = await Call("createNick");
        Assert.Equal(1, (int)created["result"]!);
        var nick = (string)created["nick"]!;
        var after = await Call("loadUserGameData");
        Assert.False((bool)after["newAccount"]!);
        Assert.Equal(nick, (string)after["nick"]!);

        // Another player cannot take the name, nor a name breaking the rules.
        var other = await server.SignInGuestAsync();
        var otherBody = other.Envelope();
        otherBody["editNickName"] = nick;
        Assert.Equal(ResultCodes.ERR_DUPLICATE_NICK, (int)(await server.PostAsync("/game/editUserNickName", otherBody))["result"]!);
        // Contains a space, a semicolon and hyphens, and is refused by the naming rules, whereas
        // the mix of Hangul and Latin letters below is accepted.
        otherBody["editNickName"] = "a b;--";
        Assert.Equal(ResultCodes.NICK_NAME_RULES_VIOLATION, (int)(await server.PostAsync("/game/editUserNickName", otherBody))["result"]!);
        otherBody["editNickName"] = "용사Hero";
        var edited = await server.PostAsync("/game/editUserNickName", otherBody);
        Assert.Equal("용사Hero", (string)edited["UpdatedNickName"]!);
        // The change time is compared with the server's own clock, the one this fixture sets.
        Assert.Equal(server.Host.Clock.UnixMilliseconds, (long)edited["lastNickChange"]!);
    }

    [Fact]
    public async Task Queued_server_events_are_answered_once_in_order()
    {
        // Queued as 3 then 1, so an answer sorted by code would fail. Reading the events also uses
        // them up, which the second check shows by being empty.
        server.Host.QueueServerEvents(session.AccountId, 3, 1);

        var check = await Call("serverEventCheck");
        Assert.Equal([3, 1], check["updateEventList"]!.Select(c => (int)c));
        Assert.NotEqual(0, (long)check["serverTime"]!);
        Assert.Empty((await Call("serverEventCheck"))["updateEventList"]!);
    }

    [Fact]
    public async Task Queued_notices_go_to_their_account_once()
    {
        server.Host.Notices.Queue(session.AccountId, new JObject { ["alarmType"] = 9, ["alarmMessage"] = "hello", ["lifeTime"] = 5 });

        // The other player asks first and gets nothing. The notice must still be there for its
        // owner afterwards, and be gone after the owner has read it once.
        var other = await server.SignInGuestAsync();
        Assert.Empty((await server.PostAsync("/game/loadServerMessage", other.Envelope()))["alarmDataList"]!);
        Assert.Equal("hello", (string?)Assert.Single((await Call("loadServerMessage"))["alarmDataList"]!)["alarmMessage"]);
        Assert.Empty((await Call("loadServerMessage"))["alarmDataList"]!);
    }

    [Fact]
    public async Task A_coupon_is_redeemed_once_and_its_mail_raises_the_user_event()
    {
        // Taken before the coupon, so the True at the end can be put down to the coupon's mail.
        Assert.False((bool)(await Call("userEventCheck"))["newMail"]!);

        // Redeemed in lower case and then tried in upper case: both spellings count as the same
        // coupon, so the second try is reported as already used.
        Assert.Equal(1, (int)(await Call("useCoupon", new JObject { ["couponCode"] = "welcome" }))["result"]!);
        Assert.Equal(ResultCodes.COUPON_HAS_ALREADY_BEEN_USED, (int)(await Call("useCoupon", new JObject { ["couponCode"] = "WELCOME" }))["result"]!);
        // Quotes and SQL words in a code must be treated as plain text, which matches no coupon.
        Assert.Equal(ResultCodes.COUPON_NOT_FOUND, (int)(await Call("useCoupon", new JObject { ["couponCode"] = "' OR 1=1 --" }))["result"]!);
        Assert.True((bool)(await Call("userEventCheck"))["newMail"]!);
    }

    [Fact]
    public async Task Stamina_recovers_one_point_per_five_minutes_up_to_the_cap_keeping_the_remainder()
    {
        // Spend 10 through the store, as a battle start would.
        using (var db = server.Host.OpenDatabase())
        using (var cmd = db.CreateCommand())
        {
            // Item 1 is the stamina, which starts at its cap of 60. Recovery can only be seen from
            // below the cap, so it is lowered to 50.
            cmd.CommandText = "UPDATE user_items SET itemCount = 50 WHERE accountId = $a AND itemIdx = 1";
            cmd.Parameters.AddWithValue("$a", session.AccountId);
            cmd.ExecuteNonQuery();
        }
        // 1020 seconds hold three full steps of 300, giving 50 + 3 = 53, and 120 seconds are left
        // over.
        server.Host.Clock.Advance(TimeSpan.FromSeconds(3 * 300 + 120));
        var first = await Call("staminaRecharge");
        Assert.Equal(53, (long)Assert.Single(first["updateItemList"]!)["itemCount"]!);

        server.Host.Clock.Advance(TimeSpan.FromSeconds(180));   // with the 120 s kept: one more point
        Assert.Equal(54, (long)Assert.Single((await Call("staminaRecharge"))["updateItemList"]!)["itemCount"]!);

        // Five hours are worth 60 points, and 54 + 60 would be 114, so the cap of 60 decides. A
        // further call changes nothing and therefore lists no item.
        server.Host.Clock.Advance(TimeSpan.FromHours(5));
        Assert.Equal(60, (long)Assert.Single((await Call("staminaRecharge"))["updateItemList"]!)["itemCount"]!);
        Assert.Empty((await Call("staminaRecharge"))["updateItemList"]!);
    }

    [Fact]
    public async Task Settings_calls_are_kept_and_read_back_by_the_inventory_load()
    {
        // Repeats within one call and across the two calls are merged: 1, 4, 1 and then 4, 12 are
        // read back as 1, 4, 12.
        await Call("saveContents", new JObject { ["typeIdxList"] = new JArray(1, 4, 1) });
        await Call("saveContents", new JObject { ["typeIdxList"] = new JArray(4, 12) });
        await Call("editUserIcon", new JObject { ["charItemIdx"] = 1003 });
        // A new guest owns heroes 1001 to 1003, so 1005 is refused and the icon stays at the 1003
        // set just before.
        Assert.Equal(ResultCodes.ERR_FAIL, (int)(await Call("editUserIcon", new JObject { ["charItemIdx"] = 1005 }))["result"]!);
        await Call("scenarioGroupSaver", new JObject { ["scenarioGroupIdx"] = 7 });
        await Call("tutorialEnd", new JObject { ["completeTutorial"] = 5 });
        // Reporting step 2 after step 5 must not move the tutorial back; 5 is what the load
        // returns.
        await Call("tutorialEnd", new JObject { ["completeTutorial"] = 2 });

        var inven = await Call("loadUserInven");
        Assert.Equal([1, 4, 12], inven["contentList"]!.Select(c => (int)c));
        Assert.Equal(1003, (int)inven["mainIcon"]!);
        Assert.Equal(7, (int)inven["lastScenarioGroupIdx"]!);
        Assert.Equal(5, (int)(await Call("loadUserGameData"))["completeTutorial"]!);
    }

    [Fact]
    public async Task The_new_account_tutorial_step_applies_to_accounts_made_after_it_is_set()
    {
        var settings = await server.Http.PostAsync("/admin/settings",
            new StringContent("""{"newAccountTutorialStep":18}""", System.Text.Encoding.UTF8, "application/json"));
        Assert.True(settings.IsSuccessStatusCode);
        // The existing guest keeps step 0, as the setting is applied when an account is made and
        // not when it is read.
        Assert.Equal(0, (int)(await Call("loadUserGameData"))["completeTutorial"]!);

        // Both fields are replaced, so the calls below speak for the new account. Its step comes
        // back as completeTutorial in one load and as tutorialNum in the other.
        signUp = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        session = await SignIn();
        Assert.Equal(18, (int)(await Call("loadUserGameData"))["completeTutorial"]!);
        Assert.Equal(18, (int)(await Call("loadUserInven"))["tutorialNum"]!);
    }

    [Fact]
    public async Task A_deleted_account_cannot_sign_in_until_it_is_activated()
    {
        // A repeated deletion and a login both answer with the scheduled-for-deletion code. The
        // session opened earlier still works, and it is the one used to activate the account
        // again.
        Assert.Equal(1, (int)(await Call("accountDeletion"))["result"]!);
        Assert.Equal(ResultCodes.ACCOUNT_SCEDULED_DELETED, (int)(await Call("accountDeletion"))["result"]!);
        Assert.Equal(ResultCodes.ACCOUNT_SCEDULED_DELETED,
            (int)(await server.PostAsync("/auth/authLogin", TestServer.GuestLogin(signUp)))["result"]!);

        Assert.Equal(1, (int)(await Call("accountActivation"))["result"]!);
        Assert.Equal(ResultCodes.THIS_ACCOUNT_IS_NOT_SCHEDULED_FOR_DELETION, (int)(await Call("accountActivation"))["result"]!);
        // The result needs no check here because SignIn itself fails unless the login answers 1.
        await SignIn();
    }

    [Fact]
    public async Task Deleting_badges_drops_the_listed_kinds_or_only_the_listed_indexes()
    {
        using (var db = server.Host.OpenDatabase())
        using (var cmd = db.CreateCommand())
        {
            // Four kinds of badge are stored: 11 and 44 are named in the call below, while 5 and
            // 21 are not and must survive.
            cmd.CommandText = "INSERT OR REPLACE INTO user_reddots (accountId, redDotType, redDotList) VALUES ($a, 11, '[1001,1002]'), ($a, 44, '[1]'), ($a, 5, '[9]'), ($a, 21, '[7]')";
            cmd.Parameters.AddWithValue("$a", session.AccountId);
            cmd.ExecuteNonQuery();
        }
        // Kind 11 lists an index, so only 1001 goes and 1002 stays. Kind 44 comes with an empty
        // list, which drops the whole kind.
        await Call("deleteUserRedDot", new JObject
        {
            ["redDotInfoDataList"] = new JArray(
                new JObject { ["redDotType"] = 11, ["redDotList"] = new JArray(1001) },
                new JObject { ["redDotType"] = 44, ["redDotList"] = new JArray() }),
        });

        var left = (await Call("loadUserRedDot"))["redDotInfoDataList"]!;
        // The kinds come back in ascending order, 5, 11, 21, although they were inserted in
        // another order.
        Assert.Equal(["5:9", "11:1002", "21:7"], left.Select(e => (int)e["redDotType"]! + ":" + string.Join(",", e["redDotList"]!)));
    }
}
