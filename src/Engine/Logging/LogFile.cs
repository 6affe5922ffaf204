using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>
/// The whole log of one run in a file of its own ("game-yyyyMMdd-HHmmss.log" in a logs folder, the newest few
/// kept): every message as plain text with its time and level, with the stack traces of errors and exceptions.
/// Lines reach the operating system as they are written, so a crash or a kill keeps them.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const int DefaultKeep = 5;
    const string Prefix = "game-", Extension = ".log";

    static LogFile? s_current;

    readonly object _gate = new();
    readonly StreamWriter _writer;
    readonly LogCallback _onMessage;
    bool _closed;

    internal LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
        _onMessage = Write;
    }

    /// <summary>The file this run writes to.</summary>
    public string Path { get; }

    /// <summary>The open log file, or null.</summary>
    public static LogFile? Current => s_current;

    /// <summary>
    /// Starts a new file in <paramref name="folder"/> and removes the oldest ones so that <paramref name="keep"/>
    /// are left, the new one included. Null (with a warning on the console) when the folder cannot be written.
    /// </summary>
    public static LogFile? Open(string folder, int keep = DefaultKeep, DateTime? now = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        var stamp = (now ?? DateTime.Now).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        LogFile file;
        try
        {
            Directory.CreateDirectory(folder);
            var path = System.IO.Path.Combine(folder, Prefix + stamp + Extension);
            // Two runs started within one second each get their own file.
            for (int n = 2; File.Exists(path); n++)
                path = System.IO.Path.Combine(folder, $"{Prefix}{stamp}-{n}{Extension}");
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            file = new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"log file: cannot write in {folder} ({e.Message}); the console has the warnings and errors only");
            return null;
        }
        Prune(folder, keep, file.Path);
        s_current?.Dispose();
        s_current = file;
        Log.MessageReceived += file._onMessage;
        return file;
    }

    static void Prune(string folder, int keep, string current)
    {
        // The stamp sorts by time; the current file is the newest whatever the clock did.
        var old = Directory.GetFiles(folder, Prefix + "*" + Extension)
            .Where(f => f != current)
            .OrderByDescending(System.IO.Path.GetFileName, StringComparer.Ordinal)
            .Skip(keep - 1);
        foreach (var f in old)
        {
            try { File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // Each line is put together in one buffer kept for the file and written at once, so a message costs the file
    // no garbage: a battle logs a line per kill.
    char[] _line = new char[256];

    internal void Write(string text, string stackTrace, LogType type)
    {
        var plain = RichText.Strip(text).AsSpan().TrimEnd(LineEnds);
        var trace = type is LogType.Error or LogType.Assert or LogType.Exception && stackTrace.Length > 0
            ? stackTrace.AsSpan().TrimEnd(LineEnds) : ReadOnlySpan<char>.Empty;
        lock (_gate)
        {
            if (_closed) return;
            int need = TimeLength + Level(type).Length + plain.Length + 1 + trace.Length;
            if (_line.Length < need) _line = new char[Math.Max(need, _line.Length * 2)];
            var line = _line.AsSpan();
            DateTime.Now.TryFormat(line, out int n, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
            n += Append(line[n..], Level(type));
            n += Append(line[n..], plain);
            if (!trace.IsEmpty)
            {
                line[n++] = '\n';
                n += Append(line[n..], trace);
            }
            try { _writer.WriteLine(line[..n]); }
            catch (IOException) { }   // a full disk must not take the game down with it
        }
    }

    const string LineEnds = "\n\r";
    const int TimeLength = 12;   // HH:mm:ss.fff

    static int Append(Span<char> to, ReadOnlySpan<char> text)
    {
        text.CopyTo(to);
        return text.Length;
    }

    // What stands between the time and the text: a space for info, the level in brackets for the rest.
    static string Level(LogType type) => type switch
    {
        LogType.Log => " ",
        LogType.Error => " [Error] ",
        LogType.Assert => " [Assert] ",
        LogType.Warning => " [Warning] ",
        LogType.Exception => " [Exception] ",
        _ => $" [{type}] ",
    };

    public void Dispose()
    {
        Log.MessageReceived -= _onMessage;
        if (s_current == this) s_current = null;
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            // Closing flushes what the writer holds: on a full disk that fails as a write would, and it must not
            // end the run with an unhandled exception either.
            try { _writer.Dispose(); }
            catch (IOException) { }
        }
    }
}
