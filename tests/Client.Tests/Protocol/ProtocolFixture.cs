using Newtonsoft.Json.Linq;

namespace Client.Tests.Protocol;

/// <summary>
/// A headless engine with the request queue on a scripted exchange, throw-away preferences and protected
/// store, and alarms kept for reading.
/// </summary>
public class ProtocolFixture : IDisposable
{
    protected readonly EngineHost engine = EngineHost.CreateHeadless();
    protected readonly ScriptedExchange exchange = new();
    protected readonly LoggedAlarmPopup alarms = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "client-tests", "protocol-" + Guid.NewGuid().ToString("N"));

    public ProtocolFixture()
    {
        Preferences.Use(new PreferenceStore(folder));
        ProtectedStore.Default = new ProtectedStore(folder);
        RestAccountKeys.AccountRecord = null;
        RestAlarm.Popup = alarms;
        RestAlarm.GetLocText = static key => key;   // the alarms are checked by their keys
        ServerConfig.GAME_REST_URL = "http://game.test";
        ServerConfig.GAME_REST_PORT = 30031;
        ServerConfig.GAME_REST_PROJECT = "/game/";
        ServerConfig.AUTH_REST_URL = "http://auth.test";
        ServerConfig.AUTH_REST_PORT = 30011;
        ServerConfig.AUTH_REST_PROJECT = "/auth/";
        Network.GameExchange = exchange;
        Network.AuthExchange = exchange;
    }

    protected static ZNetworkManager Network => ZNetworkManager.Instance;

    /// <summary>Serves <paramref name="type"/> with a call class of the test instead of the registered one.</summary>
    protected static T Install<T>(RestProtocolType type) where T : AbstractRestProtocol
    {
        var registry = RestController.Instance;
        var row = RestCallTable.Find(type)!;
        if (registry.SProtocol.Remove(type, out var old))
            Object.DestroyImmediate(old.gameObject);
        var call = registry.CreateProtocol<T>();
        registry.AddProtocol(type, call, row.IsCommonLoading, row.IsGotoLogin, row.IsUserEvent, row.IsResponse);
        return call;
    }

    /// <summary>The record a sender resumed with; fails when it is still waiting.</summary>
    protected static T Completed<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the sender is still waiting");
        return task.Result;
    }

    public virtual void Dispose()
    {
        engine.Dispose();
        RestAlarm.Popup = new LoggedAlarmPopup();
        RestAlarm.GetLocText = static key => key;
        RestAccountKeys.AccountRecord = null;
        Preferences.Use(null);
        ProtectedStore.Default = null!;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}

/// <summary>An exchange the test drives: every dispatched request waits until the test answers or ends it.</summary>
public sealed class ScriptedExchange : IRestExchange
{
    public sealed class Attempt(AbstractRestProtocol call, JObject request, int frame)
    {
        private readonly TaskCompletionSource done = new();

        public AbstractRestProtocol Call { get; } = call;

        /// <summary>The request as it was handed over.</summary>
        public JObject Request { get; } = (JObject)request.DeepClone();

        public int Frame { get; } = frame;

        public Task Done => done.Task;

        /// <summary>A reply arrived: the call processes it, then the exchange ends.</summary>
        public void Reply(string text)
        {
            if (Call is GameRestProtocol game)
                game.ProcessReply(text);
            else
                Call.ServerResponsePacketProcess(text);
            done.SetResult();
        }

        /// <summary>The exchange ends without a reply for the call (a 404, a spent retry, a dropped call).</summary>
        public void End() => done.SetResult();
    }

    public List<Attempt> Attempts { get; } = new();

    public Task RunAsync(AbstractRestProtocol call, JObject request, bool isResend)
    {
        var attempt = new Attempt(call, request, Time.frameCount);
        Attempts.Add(attempt);
        return attempt.Done;
    }
}
