using System.Globalization;

namespace Client;

/// <summary>
/// Appends every error and exception of the log to "crash_log.txt" in the persistent data folder, so they
/// survive a crash; <see cref="QELCrashReporter"/> reads the file at the next start.
/// </summary>
public class QELCrashLogger : Behaviour
{
    public const string FileName = "crash_log.txt";
    private const string Withheld = "(withheld: contains a stored secret)";

    // Messages may come from other threads too; one writer at a time keeps entries whole and in order.
    private static readonly object FileGate = new();

    public string logFilePath = "";

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        logFilePath = PersistentData.Combine(FileName);
        Log.MessageReceived += HandleLog;
    }

    protected override void OnDestroy() => Log.MessageReceived -= HandleLog;

    public void HandleLog(string logString, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
            SaveLogToFile(logString, stackTrace, type);
    }

    public void SaveLogToFile(string logString, string stackTrace, LogType type)
    {
        // The file is kept in the clear, so a message that carries a stored secret is written without it.
        var secrets = ProtectedStore.Default;
        if (secrets.ContainsSecret(logString))
            logString = Withheld;
        if (secrets.ContainsSecret(stackTrace))
            stackTrace = Withheld;

        var time = Clock.Now.ToString(CultureInfo.CurrentCulture);
        var entry = string.Format("[{0}] {1}: {2}", time, type, logString) + Environment.NewLine
                    + "StackTrace: " + stackTrace + Environment.NewLine;
        lock (FileGate)
            File.AppendAllText(logFilePath, entry);
    }
}
