using System.Diagnostics;
using Client;
using Newtonsoft.Json;

namespace Client.Tests.Tables;

/// <summary>
/// A headless engine over a throw-away data folder with a fresh table manager, served by an in-memory table
/// host and a scripted version check, and log lines captured for assertions.
/// </summary>
public sealed class TableFixture : IDisposable
{
    public const string TableUrl = "http://tables.test/Table/";

    private readonly List<(LogType Type, string Text)> _log = new();

    public TableFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "client-tests", "tables-" + Guid.NewGuid().ToString("N"));
        PersistentData.Configure(Folder);
        Log.ConsoleEnabled = false;
        Log.MessageReceived += OnLog;
        Engine = EngineHost.CreateHeadless();
        Tables = TableManager.Instance;
        Tables.ServerInfo = new ServerInfoData { table_url = TableUrl };
        Tables.DownloadClient = new HttpClient(Host);
        Tables.VersionCheckSender = Versions;
        Tables.Alarm.CloseAfterDelay = false;
    }

    public string Folder { get; }
    public EngineHost Engine { get; }
    public TableManager Tables { get; }
    public FakeTableHost Host { get; } = new();
    public ScriptedVersionCheck Versions { get; } = new();

    public string MetaFolder => Path.Combine(Tables.GetDefaultTablePath(), "Meta");
    public string VersionFile => Path.Combine(Tables.GetDefaultTablePath(), TableManager.MetaTableVersionFileName);

    public string CachePath(MetaTableType type) => Tables.GetTableFilePath(type);

    public void WriteCache(MetaTableType type, string text)
    {
        Directory.CreateDirectory(MetaFolder);
        File.WriteAllText(CachePath(type), text);
    }

    public void WriteCache(MetaTableType type, int length) => WriteCache(type, new string('x', length));

    public void WriteVersionFile(params (int tableType, int version)[] entries)
    {
        Directory.CreateDirectory(Tables.GetDefaultTablePath());
        File.WriteAllText(VersionFile, JsonConvert.SerializeObject(
            entries.Select(e => new VersionData { tableType = e.tableType, version = e.version })));
    }

    public List<VersionData> ReadVersionFile() =>
        JsonConvert.DeserializeObject<List<VersionData>>(File.ReadAllText(VersionFile))!;

    /// <summary>Steps frames until the task ends, as the game loop would while it awaits.</summary>
    public T Run<T>(Task<T> task)
    {
        Run((Task)task);
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task, double wallSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!task.IsCompleted)
        {
            if (watch.Elapsed.TotalSeconds > wallSeconds)
                throw new TimeoutException("The task did not end in time.");
            Engine.Step(1f / 60f);
            if (!task.IsCompleted)
                Thread.Sleep(1);
        }
        task.GetAwaiter().GetResult();
    }

    public IReadOnlyList<(LogType Type, string Text)> Logged(string fragment)
    {
        lock (_log)
            return _log.Where(m => m.Text.Contains(fragment, StringComparison.Ordinal)).ToList();
    }

    private void OnLog(string text, string stackTrace, LogType type)
    {
        lock (_log)
            _log.Add((type, text));
    }

    public void Dispose()
    {
        Engine.Dispose();
        Log.MessageReceived -= OnLog;
        Log.ConsoleEnabled = true;
        PersistentData.Configure(null);
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
