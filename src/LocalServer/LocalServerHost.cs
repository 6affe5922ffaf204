using System.Net;
using LocalServer.Calls;
using LocalServer.Faults;
using LocalServer.Http;
using LocalServer.SignIn;
using LocalServer.Storage;
using LocalServer.Tables;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LocalServer;

/// <summary>
/// The stand-in game and auth server on 127.0.0.1, in-process. Serves the server-information file, the
/// table files, "/auth/{call}", "/game/{call}", the sign-in service ("/signin/...") and the loopback admin
/// endpoints ("/admin/...").
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    public const string ServerInfoPath = "/serverinfo/";
    public const string TablesPath = "/tables/";
    public const string SignInPath = "/signin/";

    /// <summary>File in the data folder holding this run's admin key, readable by its owner only.</summary>
    public const string AdminKeyFileName = "admin.key";

    /// <summary>Header that carries the admin key on every "/admin/..." request.</summary>
    public const string AdminKeyHeader = "X-Admin-Key";

    private readonly WebApplication _app;
    private int _disposed;

    private LocalServerHost(WebApplication app, LocalServerOptions options, Database database, TableCatalog tables)
    {
        _app = app;
        DataDir = options.DataDir;
        Database = database;
        Tables = tables;
        Settings.NewAccountTutorialStep = options.NewAccountTutorialStep;
        Settings.SampleMails = options.SampleMails;
        Settings.SampleHeroes = options.SampleHeroes;
        Settings.PlayPace = Math.Max(1, options.PlayPace);
        AccountStore = new AccountStore(database, Clock, Settings);
        SignIn = new SignInService(database, Clock);
        Replies = new ReplyStore(Clock);
        Calls = new CallRegistry(options.ExtraCalls);
    }

    public Uri BaseUrl { get; private set; } = null!;

    public int Port { get; private set; }

    /// <summary>Folder URL of the server-information file: the client appends "serverInfoData_AOS_" + version + ".json".</summary>
    public string ServerInfoUrl => new Uri(BaseUrl, ServerInfoPath).ToString();

    /// <summary>Base of the table downloads: + version + "/" + name + ".json".</summary>
    public string TableUrl => new Uri(BaseUrl, TablesPath).ToString();

    /// <summary>Base URL of the sign-in service's endpoints.</summary>
    public Uri SignInUrl => new(BaseUrl, SignInPath);

    public string DataDir { get; }

    public string DatabasePath => Database.Path;

    /// <summary>
    /// A random key made at each start and written to <see cref="AdminKeyFileName"/>: the test controls answer only
    /// requests that carry it, so another program or a page in a local browser cannot move the clock or make accounts.
    /// </summary>
    public string AdminKey { get; } = Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));

    public string AdminKeyPath => Path.Combine(DataDir, AdminKeyFileName);

    public FaultInjector Faults { get; } = new();

    public ServerClock Clock { get; } = new();

    public ServerSettings Settings { get; } = new();

    public TableCatalog Tables { get; }

    public AccountStore AccountStore { get; }

    public SignInService SignIn { get; }

    internal Database Database { get; }

    internal ReplyStore Replies { get; }

    internal CallRegistry Calls { get; }

    internal AccountLocks Locks { get; } = new();

    internal WriteGate Writes { get; } = new();

    internal Security.LoginThrottle LoginThrottle { get; } = new();

    internal ILogger Log { get; private set; } = null!;

    /// <summary>Notices `loadServerMessage` hands out, queued by tests.</summary>
    public ServerNotices Notices { get; } = new();

    /// <summary>Queues server-event codes for an account; its next `serverEventCheck` answers them in order.</summary>
    public void QueueServerEvents(string accountId, params int[] codes)
    {
        using var db = Database.Open();
        UserData.QueueServerEvents(db, accountId, codes);
    }

    /// <summary>A connection to the server's SQLite file, for tests that check the stored state.</summary>
    public Microsoft.Data.Sqlite.SqliteConnection OpenDatabase() => Database.Open();

    public string ServerInfoFileUrl(string appVersion) => ServerInfoUrl + "serverInfoData_AOS_" + appVersion + ".json";

    /// <summary>Makes an id/password account (as the admin call does); false when the login id is taken.</summary>
    public bool CreatePasswordAccount(string loginId, string password, string? nick = null) =>
        AccountStore.CreatePasswordAccount(loginId, password, nick);

    public static async Task<LocalServerHost> StartAsync(LocalServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrWhiteSpace(options.DataDir))
            throw new ArgumentException("DataDir is required", nameof(options));
        if (options.Port is < 0 or > 65535)
            throw new ArgumentOutOfRangeException(nameof(options), "Port must be 0..65535");

        var database = new Database(options.DataDir);
        database.Migrate();
        var tables = TableCatalog.Load(options.TablesDir ?? Path.Combine(LocalServerOptions.ShippedDataDir, "Tables"));

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = "Production",
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            k.AddServerHeader = false;
        });
        builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, QuietLifetime>();
        var app = builder.Build();

        var host = new LocalServerHost(app, options, database, tables);
        host.Log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("LocalServer");
        foreach (var ignored in tables.Ignored)
            host.Log.LogWarning("Table file {File} names no table kind and is not served", ignored);
        OwnerOnlyFile.Write(host.AdminKeyPath, host.AdminKey);
        Seed.Apply(host, options.SeedDir ?? Path.Combine(LocalServerOptions.ShippedDataDir, "Seed"));
        host.Replies.Prune(database);

        StaticEndpoints.Map(app, host);
        CallEndpoints.Map(app, host);
        SignInEndpoints.Map(app, host);
        AdminEndpoints.Map(app, host);

        await app.StartAsync().ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var bound = new Uri(address);
        host.Port = bound.Port;
        host.BaseUrl = new Uri($"http://127.0.0.1:{bound.Port}/");
        return host;
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
            return;
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        Database.ReleaseFile();
    }
}
