/*
 * Tests how the server handles game calls in general: session checks, malformed bodies, unknown
 * names, resends, concurrency, rollback and the clock. Most tests get a server and a guest from
 * SignedIn and post testCount, whose growing count in the reply reveals whether a request was
 * really applied or answered from a stored reply. A request is recognised as a resend by its
 * unique code together with its account and call. Failures inside a call come back as HTTP 200
 * with a result code in the body, so the tests check both.
 */
using System.Net;
using LocalServer.Calls;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

public class GameCallTests
{
    /// <summary>
    /// The caller owns the returned server and has to dispose of it, which is why each test puts it
    /// in an await using variable straight away. The two extra calls are registered for these
    /// tests; dailyCount makes the counter start over on a new day.
    /// </summary>
    private static async Task<(TestServer Server, Session Session)> SignedIn(bool dailyCount = false)
    {
        var server = await TestServer.StartAsync(calls: [new CountCall(dailyCount), new WriteThenFailCall()]);
        return (server, await server.SignInGuestAsync());
    }

    /// <summary>
    /// The first value only labels the case. {id} and {token} are filled in by the test, since the
    /// real values exist only after sign-in.
    /// </summary>
    public static TheoryData<string, string> BadEnvelopes => new()
    {
        { "wrong token", """{"accountId":"{id}","authToken":"AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA=","xferCount":0,"uniqueCode":""}""" },
        { "other account", """{"accountId":"999999","authToken":"{token}","xferCount":0,"uniqueCode":""}""" },
        { "no token", """{"accountId":"{id}","xferCount":0,"uniqueCode":""}""" },
        { "null keys", """{"accountId":null,"authToken":null,"xferCount":0,"uniqueCode":""}""" },
        { "token as number", """{"accountId":"{id}","authToken":13,"xferCount":0,"uniqueCode":""}""" },
    };

    [Theory, MemberData(nameof(BadEnvelopes))]
    public async Task A_request_without_the_session_of_its_account_gets_the_token_error(string _, string body)
    {
        var (server, session) = await SignedIn();
        await using var __ = server;
        // Replace leaves a body without a placeholder as it is, so one line serves all the rows.
        using var response = await server.PostRawAsync("/game/testCount",
            body.Replace("{id}", session.AccountId).Replace("{token}", session.AuthToken));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var reply = JObject.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal(ResultCodes.ERR_INCORRECT_TOKEN, (int)reply["result"]!);
        // No count in the reply means the call was turned away before it ran.
        Assert.Null(reply["count"]);
    }

    /// <summary>
    /// The rows cover text that is not JSON, an empty body, an object cut short, an array, and two
    /// objects in one body. The last two parse in part or in whole, but are still not a single
    /// object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"accountId\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{} {}")]
    public async Task A_body_that_is_not_one_JSON_object_gets_a_failure_result(string body)
    {
        var (server, _) = await SignedIn();
        await using var __ = server;
        // The same body goes to a game call and two auth calls, so the rule has to hold under both
        // prefixes.
        foreach (var path in new[] { "/game/testCount", "/auth/authLogin", "/auth/versionCheck" })
        {
            using var response = await server.PostRawAsync(path, body);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal(ResultCodes.ERR_FAIL, (int)JObject.Parse(await response.Content.ReadAsStringAsync())["result"]!);
        }
        // The server is still serving.
        Assert.Equal(1, (int)(await server.PostAsync("/auth/versionCheck", new JObject { ["deviceOsType"] = 1 }))["result"]!);
    }

    /// <summary>
    /// The last value is the result code expected. The fields hold the wrong kind of value or
    /// numbers out of range: 99999999999, for one, does not fit in 32 bits. Some calls still
    /// succeed with 1, others answer their own failure code.
    /// </summary>
    [Theory]
    [InlineData("/auth/authLogin", """{"platformType":1e30,"platformId":{},"platformToken":[1],"osType":"x"}""", 20)]
    [InlineData("/auth/authLogin", """{"platformType":10,"platformId":12345678,"platformToken":null}""", 2)]
    [InlineData("/auth/versionCheck", """{"deviceOsType":99999999999,"clientVersion":{"a":1}}""", 1)]
    [InlineData("/game/testCount", """{"accountId":{},"authToken":[],"xferCount":"x","uniqueCode":5}""", 13)]
    [InlineData("/auth/versionCheck", "\uFEFF{\"deviceOsType\":1}", 1)] // a byte-order mark before the object
    public async Task Mistyped_fields_get_a_result_and_never_a_server_error(string path, string body, int expected)
    {
        var (server, _) = await SignedIn();
        await using var __ = server;
        using var response = await server.PostRawAsync(path, body);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(expected, (int)JObject.Parse(await response.Content.ReadAsStringAsync())["result"]!);
    }

    [Fact]
    public async Task Calls_of_many_accounts_at_once_all_apply()
    {
        var (server, first) = await SignedIn();
        await using var _ = server;
        var sessions = new List<Session> { first };
        for (var i = 0; i < 3; i++)
            sessions.Add(await server.SignInGuestAsync());
        // Each request has its own unique code. With a shared one, the server would take the later
        // requests for resends and not count them.
        await Task.WhenAll(sessions.SelectMany(s => Enumerable.Range(0, 10)
            .Select(_ => server.PostAsync("/game/testCount", s.Envelope(Guid.NewGuid().ToString())))));
        // Ten parallel calls per account plus this one make 11. A lower number would mean an
        // update was lost, a higher one that accounts share a counter.
        foreach (var s in sessions)
            Assert.Equal(11, (long)(await server.PostAsync("/game/testCount", s.Envelope()))["count"]!);
    }

    [Theory]
    [InlineData("/game/noSuchCall")]
    [InlineData("/game/authLogin")] // an auth call under the game prefix
    [InlineData("/auth/popupLoad")]
    [InlineData("/game/popupload")] // names are exact
    [InlineData("/game/")]
    public async Task An_unknown_call_gets_404(string path)
    {
        var (server, session) = await SignedIn();
        await using var _ = server;
        // The envelope is a valid one, so the 404 can only come from the path and not from a
        // refused session.
        using var response = await server.PostRawAsync(path, session.Envelope().ToString());
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task A_resend_with_the_same_unique_code_is_applied_once_and_answered_with_the_first_reply()
    {
        var (server, session) = await SignedIn();
        await using var _ = server;
        var code = Guid.NewGuid().ToString();

        var first = await server.PostAsync("/game/testCount", session.Envelope(code, xferCount: 0));
        // Only xferCount differs between the attempts, so a resend has to be recognised by its
        // code alone.
        var resend1 = await server.PostAsync("/game/testCount", session.Envelope(code, xferCount: 1));
        var resend2 = await server.PostAsync("/game/testCount", session.Envelope(code, xferCount: 2));
        Assert.Equal(1, (long)first["count"]!);
        // The whole text is compared, including serverTime, so the stored reply must be returned
        // rather than a new one built with the same count.
        Assert.Equal(first.ToString(), resend1.ToString());
        Assert.Equal(first.ToString(), resend2.ToString());

        // A new request counts again; an empty code (never sent) is never treated as a resend.
        Assert.Equal(2, (long)(await server.PostAsync("/game/testCount", session.Envelope(Guid.NewGuid().ToString())))["count"]!);
        Assert.Equal(3, (long)(await server.PostAsync("/game/testCount", session.Envelope("")))["count"]!);
        Assert.Equal(4, (long)(await server.PostAsync("/game/testCount", session.Envelope("")))["count"]!);
    }

    [Fact]
    public async Task Concurrent_attempts_of_one_request_are_applied_once()
    {
        var (server, session) = await SignedIn();
        await using var _ = server;
        var code = Guid.NewGuid().ToString();
        // Eight attempts with one code race each other. Those that lose must get the winner's
        // reply instead of running the call again.
        var replies = await Task.WhenAll(Enumerable.Range(0, 8)
            .Select(i => server.PostAsync("/game/testCount", session.Envelope(code, i))));
        Assert.All(replies, r => Assert.Equal(1, (long)r["count"]!));
        // The next request counts 2, which shows that the eight attempts added one between them.
        Assert.Equal(2, (long)(await server.PostAsync("/game/testCount", session.Envelope()))["count"]!);
    }

    [Fact]
    public async Task A_unique_code_seen_on_one_call_is_a_new_request_on_another()
    {
        var (server, session) = await SignedIn();
        await using var _ = server;
        var code = Guid.NewGuid().ToString();
        Assert.Equal(1, (long)(await server.PostAsync("/game/testCount", session.Envelope(code)))["count"]!);

        // The same code on another call must run that call. If codes were looked up without the
        // call's name, this would return the stored count.
        var other = await server.PostAsync("/game/readMail", session.Envelope(code));
        Assert.Null(other["count"]);
        Assert.NotNull(other["failedMailList"]);
        // The first call's own resend still gets its stored reply.
        Assert.Equal(1, (long)(await server.PostAsync("/game/testCount", session.Envelope(code)))["count"]!);
    }

    [Fact]
    public async Task A_reading_call_answers_while_a_write_holds_the_database_and_stores_no_reply()
    {
        var (server, session) = await SignedIn();
        await using var _ = server;
        // The first inventory load writes the account's starting state, so it is done before the
        // database is locked.
        await server.PostAsync("/game/loadUserInven", session.Envelope(Guid.NewGuid().ToString()));
        var readCode = Guid.NewGuid().ToString();
        var writeCode = Guid.NewGuid().ToString();

        using (var db = server.Host.OpenDatabase())
        using (var writer = db.BeginTransaction())
        {
            using (var hold = db.CreateCommand())
            {
                hold.Transaction = writer;
                // Setting nick to itself changes no data but makes this transaction hold SQLite's
                // write lock until the rollback.
                hold.CommandText = "UPDATE accounts SET nick = nick WHERE accountId = $a";
                hold.Parameters.AddWithValue("$a", session.AccountId);
                hold.ExecuteNonQuery();
            }
            var read = server.PostAsync("/game/loadUserStage", session.Envelope(readCode));
            // If the read waited for the lock, the five-second delay would finish first and
            // Assert.Same would fail instead of the test hanging.
            Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(5))));
            Assert.Equal(1, (int)(await read)["result"]!);
            // The lock has to go before the next call, which writes.
            writer.Rollback();
        }
        Assert.Equal(1, (long)(await server.PostAsync("/game/testCount", session.Envelope(writeCode)))["count"]!);

        using var check = server.Host.OpenDatabase();
        using var cmd = check.CreateCommand();
        cmd.CommandText = "SELECT uniqueCode FROM call_replies WHERE accountId = $a";
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        var stored = new List<string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read())
                stored.Add(r.GetString(0));
        // Finding the writing call's code proves that the query sees stored replies, which gives
        // the absence of the reading call's code its meaning.
        Assert.Contains(writeCode, stored);
        Assert.DoesNotContain(readCode, stored);
    }

    [Fact]
    public async Task Unique_codes_are_per_account()
    {
        var (server, alice) = await SignedIn();
        await using var _ = server;
        var bob = await server.SignInGuestAsync();
        var code = Guid.NewGuid().ToString();
        Assert.Equal(1, (long)(await server.PostAsync("/game/testCount", alice.Envelope(code)))["count"]!);
        Assert.Equal(1, (long)(await server.PostAsync("/game/testCount", bob.Envelope(code)))["count"]!);
        // A reply leaked from alice would also have said 1, so it is this 2 that shows bob's first
        // request was counted for him.
        Assert.Equal(2, (long)(await server.PostAsync("/game/testCount", bob.Envelope(Guid.NewGuid().ToString())))["count"]!);
    }

    [Fact]
    public async Task A_failed_call_leaves_no_write_behind_and_is_run_again_on_resend()
    {
        var (server, session) = await SignedIn();
        await using var _ = server;
        var code = Guid.NewGuid().ToString();
        Assert.Equal(ResultCodes.ERR_DUPLICATE_NICK, (int)(await server.PostAsync("/game/testWriteThenFail", session.Envelope(code)))["result"]!);
        // The resend gets the same failure code. A failure must not turn into a success because
        // its unique code was seen before.
        Assert.Equal(ResultCodes.ERR_DUPLICATE_NICK, (int)(await server.PostAsync("/game/testWriteThenFail", session.Envelope(code, 1)))["result"]!);
        // The counter starts at 1, so neither failed attempt left its write in it.
        Assert.Equal(1, (long)(await server.PostAsync("/game/testCount", session.Envelope()))["count"]!);
    }

    [Fact]
    public async Task Replies_carry_the_server_clock_and_daily_counters_reset_across_a_day()
    {
        var (server, session) = await SignedIn(dailyCount: true);
        await using var _ = server;
        // One minute before midnight UTC, so a two-minute step is enough to reach the next day.
        var evening = new DateTimeOffset(2026, 5, 4, 23, 59, 0, TimeSpan.Zero);
        server.Host.Clock.Set(evening);

        var reply = await server.PostAsync("/game/testCount", session.Envelope());
        // The match can be exact because a clock that has been set stands still between calls.
        Assert.Equal(evening.ToUnixTimeMilliseconds(), (long)reply["serverTime"]!);
        Assert.Equal(2, (long)(await server.PostAsync("/game/testCount", session.Envelope()))["count"]!);

        server.Host.Clock.Advance(TimeSpan.FromMinutes(2));
        // The clock now reads 00:01 on 5 May, so the count goes from 2 back to 1.
        Assert.Equal(1, (long)(await server.PostAsync("/game/testCount", session.Envelope()))["count"]!);

        // Through the admin endpoint as well.
        using var moved = await server.PostRawAsync("/admin/clock", new JObject { ["advanceMs"] = (long)TimeSpan.FromDays(1).TotalMilliseconds }.ToString());
        // The endpoint answers the new time: the two minutes from before and the day just added,
        // on top of the evening.
        Assert.Equal(evening.AddMinutes(2).AddDays(1).ToUnixTimeMilliseconds(), (long)JObject.Parse(await moved.Content.ReadAsStringAsync())["unixMs"]!);
        Assert.Equal(1, (long)(await server.PostAsync("/game/testCount", session.Envelope()))["count"]!);
    }

    [Fact]
    public async Task PopupLoad_answers_both_lists_even_before_sign_in()
    {
        await using var server = await TestServer.StartAsync();
        // Both the account and the token are empty, yet the result is 1: this call works without a
        // session.
        var reply = await server.PostAsync("/game/popupLoad", new JObject { ["accountId"] = "", ["authToken"] = "", ["xferCount"] = 0, ["uniqueCode"] = "" });
        Assert.Equal(1, (int)reply["result"]!);
        Assert.IsType<JArray>(reply["popupLoginList"]);
        Assert.IsType<JArray>(reply["popupInGameList"]);
    }
}
