/*
 * Runs the sign-in path end to end against a live server: version check, guest sign-up, ID and
 * refresh tokens, password and seeded accounts, throttling, and the session that a login opens. A
 * guest first calls signUpAnonymous for a localId, an ID token and a refresh token, and only
 * authLogin turns these into a stored account with an authToken. Password accounts use the same
 * authLogin call under platformType 10. The tests start their own servers, change Settings and
 * Clock in process, and open the SQLite file directly where the stored form matters.
 */
using LocalServer.Calls;
using Microsoft.Data.Sqlite;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

public class AuthCallTests
{
    /// <summary>
    /// Two callers share one endpoint: this one sends a device type of 1 and a version, the other 0
    /// and a null version. A forced version result must reach only the first, so the two bodies
    /// have to stay distinguishable.
    /// </summary>
    private static JObject LoginViewCheck => new() { ["deviceOsType"] = 1, ["clientVersion"] = "1.0.0" };
    private static JObject TableManagerCheck => new() { ["deviceOsType"] = 0, ["clientVersion"] = null };

    [Fact]
    public async Task VersionCheck_lists_every_shipped_table_with_the_web_pages()
    {
        await using var server = await TestServer.StartAsync();
        var reply = await server.PostAsync("/auth/versionCheck", LoginViewCheck);

        Assert.Equal(1, (int)reply["result"]!);
        var listed = reply["versionList"]!.Select(e => (int)e["tableType"]!).ToList();
        // Compares the order as well, so the reply must list the tables in the order of
        // Tables.Files.
        Assert.Equal(server.Host.Tables.Files.Select(f => f.TableType), listed);
        Assert.Contains(LocalServer.Tables.TableKinds.Numbers["Base"], listed);
        Assert.Contains(LocalServer.Tables.TableKinds.Numbers["Language"], listed);
        Assert.All(reply["versionList"]!, e => Assert.True((long)e["fileSize"]! > 0));
        // Indexing a JObject gives null only for a missing key, so this checks that the keys are
        // present, not what they hold.
        foreach (var key in new[] { "storeUrl", "message", "webRegisterUrl", "webloginUrl", "webFindPasswordUrl" })
            Assert.NotNull(reply[key]);
    }

    [Theory]
    [InlineData(22)]
    [InlineData(1011)]
    public async Task A_set_version_result_reaches_the_login_view_but_not_the_table_manager(int result)
    {
        await using var server = await TestServer.StartAsync();
        // Set after the start, so the server has to read these settings when it answers and not
        // once at startup.
        server.Host.Settings.VersionCheckResult = result;
        server.Host.Settings.StoreUrl = "http://127.0.0.1/store/page";
        server.Host.Settings.MaintenanceMessage = "back at noon";

        var login = await server.PostAsync("/auth/versionCheck", LoginViewCheck);
        Assert.Equal(result, (int)login["result"]!);
        Assert.Equal("http://127.0.0.1/store/page", (string)login["storeUrl"]!);
        Assert.Equal("back at noon", (string)login["message"]!);

        var tables = await server.PostAsync("/auth/versionCheck", TableManagerCheck);
        // The result is 1 with a filled list although a refusal is set: the tables stay available
        // to this caller.
        Assert.Equal(1, (int)tables["result"]!);
        Assert.NotEmpty(tables["versionList"]!);
    }

    [Fact]
    public async Task Guest_sign_in_creates_the_account_once_and_it_survives_a_restart()
    {
        var dataDir = TestServer.NewDataDir();
        try
        {
            string accountId, localId, refreshToken;
            // Scoped so that the server has stopped before the database file is opened directly
            // and before the second start on the same folder.
            await using (var server = await TestServer.StartAsync(dataDir))
            {
                var signUp = await server.PostAsync("/signin/signUpAnonymous", new JObject());
                var first = await server.PostAsync("/auth/authLogin", TestServer.GuestLogin(signUp));
                Assert.Equal(1, (int)first["result"]!);
                Assert.Equal(1, (int)first["accountState"]!); // no nickname yet
                Assert.Equal(7, (int)first["platformType"]!);
                // The client gets 32 bytes in Base64, while the row read below holds a
                // 64-character hash in the token's place.
                Assert.Equal(32, Convert.FromBase64String((string)first["authToken"]!).Length);
                Assert.True((long)first["serverTime"]! > 0);
                accountId = (string)first["accountId"]!;
                localId = (string)signUp["localId"]!;
                refreshToken = (string)signUp["refreshToken"]!;
            }

            // The account row is on disk, with the sign-in route and no token in the clear.
            await using (var db = new SqliteConnection($"Data Source={Path.Combine(dataDir, "localserver.db")};Pooling=False"))
            {
                // Pooling is off in the connection string so that closing the connection releases
                // the file, which the restart and the folder deletion rely on.
                db.Open();
                using var cmd = db.CreateCommand();
                cmd.CommandText = "SELECT platformType, platformId, osType, countryCd, authTokenHash FROM accounts WHERE accountId = $id";
                cmd.Parameters.AddWithValue("$id", accountId);
                using var r = cmd.ExecuteReader();
                Assert.True(r.Read());
                Assert.Equal(7, r.GetInt32(0));
                Assert.Equal(localId, r.GetString(1));
                Assert.Equal(4, r.GetInt32(2));
                Assert.Equal("KR", r.GetString(3));
                Assert.Equal(64, r.GetString(4).Length);
            }

            await using (var restarted = await TestServer.StartAsync(dataDir))
            {
                // The remembered user's automatic sign-in: a fresh ID token and only four fields.
                var renewed = await restarted.PostAsync("/signin/token", new JObject { ["refreshToken"] = refreshToken });
                // osType is missing here, and the OsType check below shows that a missing field
                // must not overwrite the stored 4.
                var again = await restarted.PostAsync("/auth/authLogin", new JObject
                {
                    ["platformType"] = 7,
                    ["platformId"] = localId,
                    ["countryCd"] = "KR",
                    ["platformToken"] = renewed["idToken"],
                });
                Assert.Equal(1, (int)again["result"]!);
                Assert.Equal(accountId, (string)again["accountId"]!);
                // Still one account: the second login was matched to the existing row, not added
                // as a new one.
                Assert.Equal(1, restarted.Host.AccountStore.Count());
                Assert.Equal(4, restarted.Host.AccountStore.Find(accountId)!.OsType); // kept from the first sign-in
            }
        }
        finally
        {
            TestServer.DeleteFolder(dataDir);
        }
    }

    public static TheoryData<string, int> RefusedSignIns => new()
    {
        { "wrong-token", ResultCodes.GAME_BASE_AUTHENTICATION_FAILED },
        { "other-user", ResultCodes.GAME_BASE_AUTHENTICATION_FAILED },
        { "unknown-route", ResultCodes.GAME_BASE_AUTHENTICATION_FAILED },
        { "maintenance", ResultCodes.THE_SERVER_IS_UNDER_MAINTENANCE },
    };

    [Theory, MemberData(nameof(RefusedSignIns))]
    public async Task Sign_in_is_refused_without_a_valid_token_of_that_user(string form, int expected)
    {
        await using var server = await TestServer.StartAsync();
        var signUp = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        var other = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        var request = TestServer.GuestLogin(signUp);
        // Each form spoils one thing in a login that would otherwise succeed, so the result code
        // can be tied to that cause.
        switch (form)
        {
            case "wrong-token": request["platformToken"] = "bm90IGEgdG9rZW4="; break;
            // This is a genuine token, but issued to the other sign-up. Validity alone is not
            // enough: it must belong to the platformId sent.
            case "other-user": request["platformToken"] = other["idToken"]; break;
            case "unknown-route": request["platformType"] = 4; break;
            // The setting that drives versionCheck also closes authLogin: 1011 there yields the
            // maintenance code here.
            case "maintenance": server.Host.Settings.VersionCheckResult = 1011; break;
        }
        var reply = await server.PostAsync("/auth/authLogin", request);
        Assert.Equal(expected, (int)reply["result"]!);
        Assert.Null(reply["authToken"]);
        // Two sign-ups have been made by now, yet the count is 0, because signUpAnonymous adds no
        // account and a refused login must not either.
        Assert.Equal(0, server.Host.AccountStore.Count());
    }

    [Fact]
    public async Task An_expired_id_token_is_refused_and_a_refreshed_one_accepted()
    {
        await using var server = await TestServer.StartAsync();
        // Moving the server's clock ages the token without waiting: it is issued at about 12:00
        // and presented at about 13:01.
        server.Host.Clock.Set(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        var signUp = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        server.Host.Clock.Advance(TimeSpan.FromMinutes(61));

        var late = await server.PostAsync("/auth/authLogin", TestServer.GuestLogin(signUp));
        Assert.Equal(ResultCodes.GAME_BASE_AUTHENTICATION_FAILED, (int)late["result"]!);

        // The refresh token outlives the ID token. Call the one from the sign-up R0: this call
        // returns R1 for it, while R0 stays usable.
        var renewed = await server.PostAsync("/signin/token", new JObject { ["refreshToken"] = signUp["refreshToken"] });
        Assert.Equal(signUp["localId"], renewed["localId"]);
        var request = TestServer.GuestLogin(signUp);
        request["platformToken"] = renewed["idToken"];
        Assert.Equal(1, (int)(await server.PostAsync("/auth/authLogin", request))["result"]!);

        // A renewed refresh token stays good until its successor is used (a client may have failed to save
        // that one); then it is spent.
        var again = await server.PostAsync("/signin/token", new JObject { ["refreshToken"] = signUp["refreshToken"] });
        Assert.Equal(signUp["localId"], again["localId"]);
        // With R0 from the sign-up and R1 in renewed, again holds R2. Using R2 shows that the
        // client has saved it, which ends R0 and also the unused R1, as the two refusals below
        // check.
        var next = await server.PostAsync("/signin/token", new JObject { ["refreshToken"] = again["refreshToken"] });
        Assert.Equal(signUp["localId"], next["localId"]);
        // Posted raw because the refusal is an HTTP 400 and not a result code in the body.
        using var reused = await server.PostRawAsync("/signin/token", new JObject { ["refreshToken"] = signUp["refreshToken"] }.ToString());
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, reused.StatusCode);
        // The successor issued first and never used went with it.
        using var unused = await server.PostRawAsync("/signin/token", new JObject { ["refreshToken"] = renewed["refreshToken"] }.ToString());
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, unused.StatusCode);
    }

    [Fact]
    public async Task Id_and_password_accounts_sign_in_only_with_their_password()
    {
        await using var server = await TestServer.StartAsync();
        using (var created = await server.PostRawAsync("/admin/accounts",
                   new JObject { ["loginId"] = "tester01", ["password"] = "s3cret-pw", ["nick"] = "Tester" }.ToString()))
            Assert.Equal(System.Net.HttpStatusCode.NoContent, created.StatusCode);
        // The id alone decides the conflict: a different password does not make it a new account.
        using (var taken = await server.PostRawAsync("/admin/accounts",
                   new JObject { ["loginId"] = "tester01", ["password"] = "other" }.ToString()))
            Assert.Equal(System.Net.HttpStatusCode.Conflict, taken.StatusCode);

        // The password travels as platformToken, the field that carries the ID token in a guest
        // login.
        JObject Login(string id, string password) => new()
        {
            ["platformType"] = 10, ["platformId"] = id, ["platformToken"] = password, ["osType"] = 1,
            ["countryCd"] = "KR", ["deviceOsType"] = 1, ["clientVersion"] = "1.0.0",
        };
        var ok = await server.PostAsync("/auth/authLogin", Login("tester01", "s3cret-pw"));
        Assert.Equal(1, (int)ok["result"]!);
        // The state is 0 because the account was created with a nick; a guest without one gets 1.
        Assert.Equal(0, (int)ok["accountState"]!);
        Assert.Equal("Tester", (string)ok["nick"]!);
        Assert.Equal(10, (int)ok["platformType"]!);

        Assert.Equal(ResultCodes.ERR_INCORRECT_PASSWORD, (int)(await server.PostAsync("/auth/authLogin", Login("tester01", "wrong")))["result"]!);
        // An unknown id gets the same code as a wrong password, so the code does not tell which
        // ids exist. An id of the wrong shape, here one with a space, gets its own code even with
        // a plausible password.
        Assert.Equal(ResultCodes.ERR_INCORRECT_PASSWORD, (int)(await server.PostAsync("/auth/authLogin", Login("nobody01", "s3cret-pw")))["result"]!);
        Assert.Equal(ResultCodes.INVALID_ID_FORMAT, (int)(await server.PostAsync("/auth/authLogin", Login("a b", "s3cret-pw")))["result"]!);

        await using var db = new SqliteConnection($"Data Source={server.Host.DatabasePath};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        // Reads the column while the server is still running; it must hold a tagged PBKDF2 hash
        // with the password nowhere in it.
        cmd.CommandText = "SELECT passwordHash FROM accounts WHERE platformId = 'tester01'";
        var stored = (string)cmd.ExecuteScalar()!;
        Assert.StartsWith("pbkdf2-sha256$", stored);
        Assert.DoesNotContain("s3cret-pw", stored);
    }

    [Fact]
    public async Task Wrong_passwords_past_five_slow_that_id_down_until_a_right_one()
    {
        await using var server = await TestServer.StartAsync();
        Assert.True(server.Host.CreatePasswordAccount("tester02", "right-pw"));
        // Times the whole round trip, password check included. The first delay is at least 1 s, so
        // anything under 0.9 s counts as not slowed.
        async Task<(int Result, TimeSpan Took)> Login(string id, string password)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var reply = await server.PostAsync("/auth/authLogin", new JObject
            {
                ["platformType"] = 10, ["platformId"] = id, ["platformToken"] = password, ["osType"] = 1,
            });
            return ((int)reply["result"]!, watch.Elapsed);
        }

        for (var i = 0; i < LocalServer.Security.LoginThrottle.FreeTries; i++)
            Assert.InRange((await Login("tester02", "wrong")).Took, TimeSpan.Zero, TimeSpan.FromSeconds(0.9));
        // FreeTries failures are on record, so this try is the first to wait. It fails too, which
        // raises the least wait for the next one from 1 s to 2 s.
        var slowed = await Login("tester02", "wrong");
        Assert.Equal(ResultCodes.ERR_INCORRECT_PASSWORD, slowed.Result);
        Assert.True(slowed.Took >= TimeSpan.FromSeconds(1), slowed.Took.ToString());
        // Another id is not slowed; the right password still signs in, after its wait, and clears the count.
        Assert.InRange((await Login("other03", "wrong")).Took, TimeSpan.Zero, TimeSpan.FromSeconds(0.9));
        // The wait depends on the failures before it and not on the password now sent, so even the
        // right one takes 2 s or more. Its success resets the count, and the wrong try after it is
        // fast again.
        var right = await Login("tester02", "right-pw");
        Assert.Equal(1, right.Result);
        Assert.True(right.Took >= TimeSpan.FromSeconds(2), right.Took.ToString());
        Assert.InRange((await Login("tester02", "wrong")).Took, TimeSpan.Zero, TimeSpan.FromSeconds(0.9));

        // Asked directly, with no real waiting. After 200 failures the delay must still lie
        // between 1 and 14 s, so its growth has to stop at a cap and must not overflow into a zero
        // or negative span.
        var throttle = new LocalServer.Security.LoginThrottle();
        for (var i = 0; i < 200; i++)
            throttle.Failed("x");
        Assert.InRange(throttle.DelayFor("x"), TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(14));
    }

    [Fact]
    public async Task Seeded_accounts_sign_in_with_the_password_their_hash_was_made_from()
    {
        var seed = TestServer.NewDataDir();
        Directory.CreateDirectory(seed);
        try
        {
            // The seed file holds the hash and not the password, so the string from Hash must be
            // enough by itself for a later check.
            var hash = LocalServer.Security.PasswordHasher.Hash("seeded-pw");
            File.WriteAllText(Path.Combine(seed, "accounts.json"),
                new JArray(new JObject { ["loginId"] = "seeded01", ["passwordHash"] = hash, ["nick"] = "Seed" }).ToString());
            var dataDir = TestServer.NewDataDir();
            // Port 0 lets the system choose a free port, so the address has to be read from
            // host.BaseUrl after the start. Both rounds share these options, so the second start
            // finds the first one's database.
            var options = new LocalServer.LocalServerOptions { Port = 0, DataDir = dataDir, SeedDir = seed };
            for (var start = 0; start < 2; start++) // a second start leaves the seeded account as it is
            {
                await using var host = await LocalServer.LocalServerHost.StartAsync(options);
                using var http = new HttpClient { BaseAddress = host.BaseUrl };
                var body = new JObject { ["platformType"] = 10, ["platformId"] = "seeded01", ["platformToken"] = "seeded-pw" };
                // StringContent sends text/plain here, which this endpoint takes, unlike the admin
                // controls.
                using var response = await http.PostAsync("/auth/authLogin", new StringContent(body.ToString()));
                var reply = JObject.Parse(await response.Content.ReadAsStringAsync());
                Assert.Equal(1, (int)reply["result"]!);
                Assert.Equal("Seed", (string)reply["nick"]!);
                // The count is 1 after the second start too: seeding a loginId that exists must
                // not add a row.
                Assert.Equal(1, host.AccountStore.Count());
            }
            TestServer.DeleteFolder(dataDir);
        }
        finally
        {
            TestServer.DeleteFolder(seed);
        }
    }

    [Fact]
    public async Task A_new_sign_in_ends_the_previous_session()
    {
        // CountCall adds /game/testCount, which gives the test a game call whose result shows
        // whether a session was accepted.
        await using var server = await TestServer.StartAsync(calls: new CountCall());
        var signUp = await server.PostAsync("/signin/signUpAnonymous", new JObject());
        var first = await server.PostAsync("/auth/authLogin", TestServer.GuestLogin(signUp));
        // The same ID token works for both logins; what changes is the authToken, and the newer
        // one replaces the older.
        var second = await server.PostAsync("/auth/authLogin", TestServer.GuestLogin(signUp));
        Assert.Equal(first["accountId"], second["accountId"]);

        var old = new Session((string)first["accountId"]!, (string)first["authToken"]!, "");
        var current = new Session((string)second["accountId"]!, (string)second["authToken"]!, "");
        // The account is right and only the token is out of date, so the refusal rests on the
        // token alone.
        Assert.Equal(ResultCodes.ERR_INCORRECT_TOKEN, (int)(await server.PostAsync("/game/testCount", old.Envelope()))["result"]!);
        Assert.Equal(1, (int)(await server.PostAsync("/game/testCount", current.Envelope()))["result"]!);
    }
}
