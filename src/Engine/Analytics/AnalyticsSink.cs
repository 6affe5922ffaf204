using System.Text;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Analytics;

/// <summary>
/// Stands in for an analytics service: appends each named event with its parameters as one JSON line,
/// <c>{"time":"2026-01-02T03:04:05.000Z","event":"app_launch","params":{"launch_count":"1"}}</c>.
/// A parameter whose name looks like a credential, or whose value holds a known secret, is dropped with a
/// warning that names the parameter but never its value.
/// </summary>
public sealed class AnalyticsSink
{
    public const string DefaultFileName = "analytics.jsonl";

    // Matched anywhere in the name, case-insensitively: "authToken", "user_password", "apiKey", "key".
    private static readonly string[] CredentialWords =
        ["token", "password", "passwd", "pwd", "secret", "key", "credential", "auth", "session", "cookie"];

    private readonly object gate = new();
    private readonly TimeProvider clock;
    private readonly Func<string, bool>? isSecret;

    /// <param name="isSecret">Tells whether a value contains a secret the application holds.</param>
    public AnalyticsSink(string filePath, TimeProvider? clock = null, Func<string, bool>? isSecret = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
        this.clock = clock ?? TimeProvider.System;
        this.isSecret = isSecret;
    }

    public string FilePath { get; }

    public static bool LooksLikeCredential(string parameterName)
    {
        foreach (var word in CredentialWords)
            if (parameterName.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public void LogEvent(string name, IEnumerable<KeyValuePair<string, string>>? parameters = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'"));
            json.WriteString("event", name);
            json.WriteStartObject("params");
            if (parameters is not null)
            {
                foreach (var (key, value) in parameters)
                {
                    if (LooksLikeCredential(key) || (value is not null && isSecret?.Invoke(value) == true))
                    {
                        Log.Warning($"Analytics: dropped parameter '{key}' of event '{name}': it may carry a credential");
                        continue;
                    }
                    json.WriteString(key, value);
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');

        lock (gate)
        {
            // Analytics never stops play: an event that cannot be written (a full disk, a file without write
            // access) is dropped, told once until writing works again.
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failing)
                    Log.Warning($"Analytics: events are dropped, {FilePath} cannot be written: {e.Message}");
                failing = true;
            }
        }
    }

    private bool failing;
}
