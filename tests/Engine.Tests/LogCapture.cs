using Engine.Logging;

namespace Engine.Tests;

/// <summary>
/// Records log messages while alive. Tests run in parallel and share the static log, so callers match on text
/// that only their own test produces.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogType Type, string Text, string StackTrace)> messages = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<(LogType Type, string Text, string StackTrace)> Matching(string fragment)
    {
        lock (messages) return messages.Where(m => m.Text.Contains(fragment, StringComparison.Ordinal)).ToList();
    }

    private void OnMessage(string text, string stackTrace, LogType type)
    {
        lock (messages) messages.Add((type, text, stackTrace));
    }

    public void Dispose() => Log.MessageReceived -= OnMessage;
}
