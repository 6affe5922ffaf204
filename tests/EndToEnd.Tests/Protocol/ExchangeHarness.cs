using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Client;
using EndToEnd.Tests.Server;
using Engine;
using Engine.Storage;
using Engine.Objects;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Protocol;

/// <summary>A game call class whose reply record nobody else uses, with its failure callbacks counted.</summary>
public sealed class ExchangeProbe : GameRestProtocol<ExchangeProbeRecord>
{
    public int failures;

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        failures++;
        return base.FailedCallback(parm);
    }
}

public sealed class ExchangeProbeRecord : RestPacket.RestResponseBase;

/// <summary>Sends through the real sockets and keeps every request body, in order.</summary>
public sealed class RecordingHandler() : DelegatingHandler(new SocketsHttpHandler())
{
    private readonly ConcurrentQueue<(string Path, JObject Body)> _posts = new();

    public IReadOnlyList<(string Path, JObject Body)> Posts => _posts.ToList();

    /// <summary>Runs with each request's path before it is sent.</summary>
    public Action<string>? Sending { get; set; }

    public List<JObject> PostsTo(string call) => Posts.Where(p => p.Path.EndsWith("/" + call, StringComparison.Ordinal)).Select(p => p.Body).ToList();

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = await request.Content!.ReadAsStringAsync(cancellationToken);
        _posts.Enqueue((request.RequestUri!.AbsolutePath, JObject.Parse(body)));
        Sending?.Invoke(request.RequestUri!.AbsolutePath);
        return await base.SendAsync(request, cancellationToken);
    }
}

/// <summary>Counts the loading overlay's shows and closes.</summary>
public sealed class CountingOverlay : ILoadingOverlay
{
    public int Shows;
    public int Closes;

    public void ShowLoadingPopup(bool isSubscribe) => Shows++;

    public void CloseLoadingPopup() => Closes++;
}

/// <summary>
/// The client engine with the request queue on the real exchanges, against a stand-in server with a signed-in
/// guest; alarms and message boxes are kept for reading.
/// </summary>
public abstract class ExchangeHarness : IAsyncLifetime
{
    protected TestGame game = null!;
    protected EngineHost engine = null!;
    protected TestServer server = null!;
    protected Session session = null!;
    protected LoggedAlarmPopup alarms = null!;
    protected LoggedMessageBox boxes = null!;
    protected readonly CountingOverlay overlay = new();
    protected readonly RecordingHandler recorder = new();
    protected HttpClient http = null!;
    protected ServerInfoData info = null!;

    protected static ZNetworkManager Network => ZNetworkManager.Instance;

    /// <summary>The client's data folder for this test (preferences, protected store, crash log).</summary>
    protected string dataDir => game.DataFolder;

    /// <summary>The server's table folder; the shipped sample data when null.</summary>
    protected virtual string? TablesDir => null;

    /// <summary>Calls the stand-in serves beside its own (test probes).</summary>
    protected virtual LocalServer.Calls.CallHandler[] ServerCalls => [];

    public virtual async Task InitializeAsync()
    {
        server = await TestServer.StartAsync(tablesDir: TablesDir, calls: ServerCalls);
        // The client's battles here last a few frames: each end reaches the server a battle's length after its start.
        recorder.Sending = path =>
        {
            if (TestServer.IsBattleEnd(path))
                server.PlayBattle();
        };
        session = await server.SignInGuestAsync();
        info = JsonConvert.DeserializeObject<ServerInfoData>(await server.Http.GetStringAsync(server.Host.ServerInfoFileUrl("1.0.0")))!;
        // The client's seams belong to the game's engine: everything below is set on it and ends with it.
        game = TestGame.Headless();
        engine = game.Engine;
        alarms = game.Alarms;
        boxes = game.Boxes;
        game.UseLocalServer(server.Host);
        // Requests go as the harness's guest until the client's own player-state hub exists, then as its account.
        var hubRecord = RestAccountKeys.AccountRecord!;
        RestAccountKeys.AccountRecord = () => GameDataManager.IsValidInstance() ? hubRecord() : (session.AccountId, session.AuthToken);
        RestLoading.Overlay = overlay;
        UseClient(RestHttp.Timeout);
    }

    /// <summary>The client's tables from the stand-in's shipped sample data, so items, heroes and stages find their rows.</summary>
    protected static void LoadShippedTables()
    {
        var tables = TableManager.Instance;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables"), "*.json"))
            if (Enum.TryParse<MetaTableType>(Path.GetFileNameWithoutExtension(file), out var type))
                tables.SetTmpTableData(type, File.ReadAllText(file));
        tables.InitFactory();
    }

    /// <summary>Both exchanges send through the recorder with this time-out.</summary>
    protected void UseClient(TimeSpan timeout)
    {
        http = new HttpClient(recorder, disposeHandler: false) { Timeout = timeout };
        Network.GameExchange = new GameRestExchange(http);
        Network.AuthExchange = new AuthRestExchange(http);
    }

    public virtual async Task DisposeAsync()
    {
        game.Dispose();
        http.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>Serves <paramref name="type"/> with a probe whose address is built from the server settings now.</summary>
    protected static T Install<T>(RestProtocolType type, bool isCommonLoading = true) where T : AbstractRestProtocol
    {
        var registry = RestController.Instance;
        var row = RestCallTable.Find(type)!;
        if (registry.SProtocol.Remove(type, out var old))
            Engine.Objects.Object.DestroyImmediate(old.gameObject);
        var call = registry.CreateProtocol<T>();
        registry.AddProtocol(type, call, isCommonLoading, row.IsGotoLogin, row.IsUserEvent, row.IsResponse);
        return call;
    }

    /// <summary>A loopback port with nothing listening on it.</summary>
    protected static int DeadPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; replies arrive on other threads meanwhile.</summary>
    protected void StepUntil(Func<bool> done, double seconds = 20)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (!done() && DateTime.UtcNow < deadline)
        {
            engine.Step(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(done(), "timed out waiting");
    }

    /// <summary>Steps until the sender resumed and the queue is free, then a few frames more for anything late.</summary>
    protected T Finish<T>(Task<T> sender)
    {
        StepUntil(() => sender.IsCompleted && !Network.IsRequestLock);
        engine.StepFrames(5);
        Assert.True(sender.IsCompletedSuccessfully);
        return sender.Result;
    }
}
