using System.Net.Http.Headers;
using System.Text;
using LocalServer;
using LocalServer.Calls;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Server;

/// <summary>A LocalServer on a free port over a temporary data folder, with an HTTP client for it.</summary>
public sealed class TestServer : IAsyncDisposable
{
    private readonly bool _ownsFolder;

    private TestServer(LocalServerHost host, string dataDir, bool ownsFolder)
    {
        Host = host;
        DataDir = dataDir;
        _ownsFolder = ownsFolder;
        Http = new HttpClient { BaseAddress = host.BaseUrl, Timeout = TimeSpan.FromSeconds(15) };
        // The test controls answer only the key the server wrote to its data folder, read as any outside tool would.
        Http.DefaultRequestHeaders.Add(LocalServerHost.AdminKeyHeader, File.ReadAllText(host.AdminKeyPath));
    }

    public LocalServerHost Host { get; }

    public string DataDir { get; }

    public HttpClient Http { get; }

    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "localserver-test-" + Guid.NewGuid().ToString("N"));

    public static async Task<TestServer> StartAsync(string? dataDir = null, string? tablesDir = null, params CallHandler[] calls)
    {
        var owns = dataDir is null;
        dataDir ??= NewDataDir();
        var options = new LocalServerOptions { Port = 0, DataDir = dataDir, TablesDir = tablesDir };
        foreach (var call in calls)
            options.ExtraCalls.Add(call);
        var host = await LocalServerHost.StartAsync(options);
        // Each battle end moves the clock a battle's length on, so a test begun late in a game day would cross the
        // daily reset part-way through its counts: late in the day the server starts just past the next reset.
        var left = host.Clock.NextDailyReset - host.Clock.UtcNow;
        if (left < DayMargin)
            host.Clock.Advance(left + TimeSpan.FromMinutes(1));
        return new TestServer(host, dataDir, owns);
    }

    /// <summary>
    /// How long a test's battle lasts on the server clock: longer than any sample stage's quickest win, as tests end
    /// battles much sooner than a player could.
    /// </summary>
    public static readonly TimeSpan BattleLength = TimeSpan.FromMinutes(5);

    /// <summary>The game-day time a test may use up with its battles (36 of them).</summary>
    static readonly TimeSpan DayMargin = TimeSpan.FromHours(3);

    private static readonly string[] BattleEnds = ["stageEnd", "dailyDungeonEnd", "towerDungeonEnd", "treasureEnd", "survivalGameEnd", "pvpGameEnd"];

    public static bool IsBattleEnd(string path) => BattleEnds.Any(e => path.EndsWith("/" + e, StringComparison.Ordinal));

    /// <summary>Lets a battle's length pass on the server clock.</summary>
    public void PlayBattle() => Host.Clock.Advance(BattleLength);

    public async Task<HttpResponseMessage> PostRawAsync(string path, string body)
    {
        var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return await Http.PostAsync(path, content);
    }

    public async Task<JObject> PostAsync(string path, JObject body)
    {
        using var response = await PostRawAsync(path, body.ToString());
        response.EnsureSuccessStatusCode();
        return JObject.Parse(await response.Content.ReadAsStringAsync());
    }

    /// <summary>How many of <paramref name="itemIdx"/> the account holds in the server's SQLite file.</summary>
    public long Held(string accountId, int itemIdx)
    {
        using var db = Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT COALESCE(SUM(itemCount), 0) FROM user_items WHERE accountId = $a AND itemIdx = $i";
        cmd.Parameters.AddWithValue("$a", accountId);
        cmd.Parameters.AddWithValue("$i", itemIdx);
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>Runs <paramref name="sql"/> on the server's SQLite file with the account as $a; the rows it changed.</summary>
    public int Execute(string accountId, string sql, params (string Name, object Value)[] args)
    {
        using var db = Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$a", accountId);
        foreach (var (name, value) in args)
            cmd.Parameters.AddWithValue(name, value);
        return cmd.ExecuteNonQuery();
    }

    /// <summary>Opens a daily dungeon up to <paramref name="difficulty"/> for the account, as clearing the levels below would.</summary>
    public void OpenDungeonLevel(string accountId, int chapterIdx, int difficulty)
    {
        using var db = Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = """
            INSERT INTO user_counters (accountId, counterKey, dayIndex, value) VALUES ($a, $k, 0, $v)
            ON CONFLICT (accountId, counterKey) DO UPDATE SET value = $v
            """;
        cmd.Parameters.AddWithValue("$a", accountId);
        cmd.Parameters.AddWithValue("$k", "dungeonDifficulty:" + chapterIdx);
        cmd.Parameters.AddWithValue("$v", difficulty);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Signs a new guest in the way the client does: anonymous sign-up, then `authLogin` route 7, os type guest.</summary>
    public async Task<Session> SignInGuestAsync()
    {
        var signUp = await PostAsync("/signin/signUpAnonymous", new JObject());
        var login = await PostAsync("/auth/authLogin", GuestLogin(signUp));
        Assert.Equal(1, (int)login["result"]!);
        return new Session((string)login["accountId"]!, (string)login["authToken"]!, (string)signUp["localId"]!);
    }

    public static JObject GuestLogin(JObject signUp) => new()
    {
        ["platformType"] = 7,
        ["platformId"] = signUp["localId"],
        ["gameBaseToken"] = null,
        ["platformToken"] = signUp["idToken"],
        ["provideId"] = "",
        ["osType"] = 4,
        ["countryCd"] = "KR",
        ["deviceOsType"] = 1,
        ["clientVersion"] = "1.0.0",
        ["fcmToken"] = null,
    };

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Host.DisposeAsync();
        if (_ownsFolder)
            DeleteFolder(DataDir);
    }

    public static void DeleteFolder(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

public sealed record Session(string AccountId, string AuthToken, string LocalId)
{
    /// <summary>A request envelope of this session, as a fresh request record serialises.</summary>
    public JObject Envelope(string uniqueCode = "", int xferCount = 0) => new()
    {
        ["accountId"] = AccountId,
        ["authToken"] = AuthToken,
        ["xferCount"] = xferCount,
        ["uniqueCode"] = uniqueCode,
    };
}
