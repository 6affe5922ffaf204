using System.Diagnostics;

namespace Engine.Logging;

/// <summary>
/// The engine's log. Every message goes to <see cref="MessageReceived"/> and, unless switched off, to the console
/// (info to standard output, the rest to standard error): one line per message, rich-text tags taken out, without
/// stack traces (a <see cref="LogFile"/> keeps those and the rest of a long message). Safe to call from any
/// thread; handlers run on the calling thread.
/// </summary>
public static class Log
{
    private static readonly object ConsoleGate = new();

    [ThreadStatic] private static bool dispatching;

    /// <summary>Raised for every message with its type, text and stack trace (empty for info).</summary>
    public static event LogCallback? MessageReceived;

    /// <summary>Whether messages are also written to the console.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Whether info messages reach the console too; warnings and errors always do.</summary>
    public static bool ConsoleShowsInfo { get; set; } = true;

    // By log type: whether a message takes its caller's stack trace to the listeners.
    private static readonly bool[] TakesTrace = [true, true, true, false, true];

    /// <summary>
    /// Whether warnings, errors or failed checks carry the caller's stack trace to the listeners (all three do
    /// unless switched off; info never does). A trace with its source lines costs tens of kilobytes, so a game
    /// whose listeners read no warning traces switches those off. An exception always carries its own trace.
    /// </summary>
    public static void SetStackTrace(LogType type, bool taken)
    {
        if (type is LogType.Log or LogType.Exception)
            throw new ArgumentOutOfRangeException(nameof(type), type, "only warnings, errors and failed checks take the caller's trace");
        TakesTrace[(int)type] = taken;
    }

    public static bool TakesStackTrace(LogType type) => TakesTrace[(int)type];

    public static void Info(object? message, object? context = null) =>
        Write(LogType.Log, Text(message, context), string.Empty);

    public static void Warning(object? message, object? context = null) =>
        Write(LogType.Warning, Text(message, context), null);

    public static void Error(object? message, object? context = null) =>
        Write(LogType.Error, Text(message, context), null);

    /// <summary>Logs a failed check; nothing when <paramref name="condition"/> holds.</summary>
    public static void Assert(bool condition, object? message = null, object? context = null)
    {
        if (!condition) Write(LogType.Assert, Text(message ?? "Assertion failed", context), null);
    }

    public static void Exception(Exception exception, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = Text($"{exception.GetType().Name}: {exception.Message}", context);
        var trace = exception.StackTrace ?? string.Empty;
        if (exception.InnerException is { } inner) trace += $"\n--- inner: {inner}";
        Write(LogType.Exception, text, trace);
    }

    private static string Text(object? message, object? context)
    {
        var text = message?.ToString() ?? "Null";
        return context is null ? text : $"{text} (context: {context})";
    }

    /// <summary>
    /// A message as the console shows it: plain text, the level before it unless it is info, and only its first
    /// line while a <see cref="LogFile"/> is open.
    /// </summary>
    internal static string ConsoleLine(LogType type, string text)
    {
        var plain = RichText.Strip(text).TrimEnd('\n', '\r');
        int cut = plain.IndexOf('\n');
        // With a file to hold the rest, the console keeps to one line a message.
        if (cut >= 0 && LogFile.Current is not null)
        {
            int more = plain.AsSpan(cut + 1).Count('\n') + 1;
            plain = $"{plain[..cut].TrimEnd('\r')} (+{more} more line{(more == 1 ? "" : "s")} in the log file)";
        }
        return type == LogType.Log ? plain : $"[{type}] {plain}";
    }

    /// <param name="stackTrace">Null to take the caller's: only when someone listens, since the trace with its source
    /// lines costs more than the rest of the message (a battle's rare warnings would allocate kilobytes each).</param>
    private static void Write(LogType type, string text, string? stackTrace)
    {
        if (ConsoleEnabled && (type != LogType.Log || ConsoleShowsInfo))
        {
            var line = ConsoleLine(type, text);
            lock (ConsoleGate)
                (type == LogType.Log ? Console.Out : Console.Error).WriteLine(line);
        }

        var handlers = MessageReceived;
        // A handler that logs would otherwise recurse without end.
        if (handlers is null || dispatching) return;
        // Skip this method and the public one so the trace starts at the caller.
        stackTrace ??= TakesTrace[(int)type] ? new StackTrace(2, true).ToString() : string.Empty;
        dispatching = true;
        try
        {
            // Walked in place: a copy of the list per message would be garbage on every line logged.
            foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            {
                try
                {
                    handler(text, stackTrace, type);
                }
                catch (Exception e)
                {
                    // One broken listener must not silence the others, nor the caller.
                    lock (ConsoleGate) Console.Error.WriteLine($"[Log] listener failed: {e}");
                }
            }
        }
        finally
        {
            dispatching = false;
        }
    }
}
