using System.Diagnostics;
using Client;
using Engine;
using Engine.Logging;
using Engine.Storage;
using EndToEnd.Tests.Server;
using Newtonsoft.Json;

namespace EndToEnd.Tests.Tables;

/// <summary>
/// One start of the client's table pipeline: a headless engine over a data folder that survives between starts,
/// pointed at a local server by its server-information file.
/// </summary>
public sealed class TableClient : IDisposable
{
    private readonly List<string> _log = new();

    public TableClient(TestServer server, string dataFolder)
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += OnLog;
        // The server-information file is read before the engine's context is installed on this thread.
        var info = server.Http.GetStringAsync(server.Host.ServerInfoFileUrl("1.0.0")).GetAwaiter().GetResult();
        Game = TestGame.Headless(dataFolder: dataFolder);
        Tables = TableManager.Instance;
        Tables.Alarm.CloseAfterDelay = false;
        Tables.ServerInfo = JsonConvert.DeserializeObject<ServerInfoData>(info);
        Sync = new TableSync(Tables);
    }

    public TestGame Game { get; }
    public EngineHost Engine => Game.Engine;
    public TableManager Tables { get; }
    public TableSync Sync { get; }

    public TableSync.Outcome RunSync() => Run(Sync.RunAsync());

    public T Run<T>(Task<T> task, double wallSeconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!task.IsCompleted)
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
                throw new TimeoutException("The table sync did not end in time.");
            Engine.Step(1f / 60f);
            if (!task.IsCompleted)
                Thread.Sleep(1);
        }
        return task.GetAwaiter().GetResult();
    }

    public bool Logged(string fragment)
    {
        lock (_log)
            return _log.Any(t => t.Contains(fragment, StringComparison.Ordinal));
    }

    private void OnLog(string text, string stackTrace, LogType type)
    {
        lock (_log)
            _log.Add(text);
    }

    public void Dispose()
    {
        Game.Dispose();
        Log.MessageReceived -= OnLog;
        Log.ConsoleEnabled = true;
    }
}
