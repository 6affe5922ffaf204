/*
 * Builds the surroundings the table tests share and drives their asynchronous work. The
 * constructor starts a headless game, takes the table manager and points its downloads and version
 * checks at the in-memory host and the scripted sender. Helpers write and read the same version
 * and cache files the manager uses, with sizes exact to the byte. Run steps the engine on the
 * calling thread until a task ends, so waits in game time pass quickly. Dispose must be called, as
 * the console log switch is static and stays off until then.
 */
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

    public TableFixture()
    {
        Log.ConsoleEnabled = false;
        Game = TestGame.Headless();
        Tables = TableManager.Instance;
        Tables.ServerInfo = new ServerInfoData { table_url = TableUrl };
        // Host and Versions are property initialisers, which run before the constructor body, so
        // both exist here.
        Tables.DownloadClient = new HttpClient(Host);
        Tables.VersionCheckSender = Versions;
        // Toasts stay in Alarm.Shown until a test closes them, so it can check the state before
        // and after.
        Tables.Alarm.CloseAfterDelay = false;
    }

    public TestGame Game { get; }
    public string Folder => Game.DataFolder;
    public EngineHost Engine => Game.Engine;
    public TableManager Tables { get; }
    public FakeTableHost Host { get; } = new();
    public ScriptedVersionCheck Versions { get; } = new();

    public string MetaFolder => Path.Combine(Tables.GetDefaultTablePath(), "Meta");
    public string VersionFile => Path.Combine(Tables.GetDefaultTablePath(), TableManager.MetaTableVersionFileName);

    public string CachePath(MetaTableType type) => Tables.GetTableFilePath(type);

    public void WriteCache(MetaTableType type, string text)
    {
        Directory.CreateDirectory(MetaFolder);
        // WriteAllText uses UTF-8 without a byte order mark, so ASCII text takes one byte per
        // character and the size limits can be tested exactly.
        File.WriteAllText(CachePath(type), text);
    }

    public void WriteCache(MetaTableType type, int length) => WriteCache(type, TableText(length));

    /// <summary>A table of exactly <paramref name="length"/> characters (an empty list padded with blanks).</summary>
    public static string TableText(int length) => length < 2 ? new string('[', length) : "[" + new string(' ', length - 2) + "]";

    public static byte[] TableBytes(int length) => System.Text.Encoding.ASCII.GetBytes(TableText(length));

    public void WriteVersionFile(params (int tableType, int version)[] entries)
    {
        Directory.CreateDirectory(Tables.GetDefaultTablePath());
        // Entries go out as given, repeated or unknown kinds included, and fileSize keeps its
        // default.
        File.WriteAllText(VersionFile, JsonConvert.SerializeObject(
            entries.Select(e => new VersionData { tableType = e.tableType, version = e.version })));
    }

    public List<VersionData> ReadVersionFile() =>
        JsonConvert.DeserializeObject<List<VersionData>>(File.ReadAllText(VersionFile))!;

    /// <summary>Steps frames until the task ends, as the game loop would while it awaits.</summary>
    public T Run<T>(Task<T> task)
    {
        // The cast selects the overload below; without it the call would resolve to this method
        // again and recurse without end.
        Run((Task)task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// The limit is real time, while each step adds 1/60 s of game time: a two-second retry wait
    /// takes about 120 steps. The short sleep gives background work a chance to finish.
    /// </summary>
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
        // The task has ended, so this does not block; it rethrows a failure as its own type, not
        // as an AggregateException.
        task.GetAwaiter().GetResult();
    }

    public IReadOnlyList<(LogType Type, string Text)> Logged(string fragment)
    {
        return Game.LogLines.Where(m => m.Text.Contains(fragment, StringComparison.Ordinal)).ToList();
    }


    public void Dispose()
    {
        // The game is closed while the console is still silent.
        Game.Dispose();
        Log.ConsoleEnabled = true;
    }
}
