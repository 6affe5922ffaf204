using System.Text.Json;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// Secrets (tokens, keys) kept apart from the preferences in a file only its owner can read or write (0600),
/// written through at every change. The machine has no keyring, so the file's permissions are the protection;
/// values never go to the log.
/// </summary>
public sealed class ProtectedStore
{
    public const string DefaultFileName = "protected.json";

    private static readonly object DefaultGate = new();
    private static ProtectedStore? shared;
    private static bool replaced;

    private readonly object gate = new();
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public ProtectedStore(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        Load();
    }

    /// <summary>The store in <see cref="PersistentData.Path"/>, reopened when the data folder changes.</summary>
    public static ProtectedStore Default
    {
        get
        {
            lock (DefaultGate)
            {
                if (replaced) return shared!;
                var folder = PersistentData.Path;
                if (shared is null || shared.Folder != folder) shared = new ProtectedStore(folder);
                return shared;
            }
        }
        set
        {
            lock (DefaultGate)
            {
                shared = value;
                replaced = value is not null;
            }
        }
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>The secret stored under <paramref name="key"/>, or null.</summary>
    public string? Get(string key)
    {
        lock (gate) return values.GetValueOrDefault(key);
    }

    public bool Has(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>Stores the secret; false when it could not be saved (it is kept in memory for this run).</summary>
    public bool Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value) return true;
            values[key] = value;
            return Write();
        }
    }

    public void Delete(string key)
    {
        lock (gate)
        {
            if (values.Remove(key)) Write();
        }
    }

    /// <summary>Whether <paramref name="text"/> contains any stored secret (so callers can keep it out of logs).</summary>
    public bool ContainsSecret(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        lock (gate)
        {
            foreach (var secret in values.Values)
                if (secret.Length >= 4 && text.Contains(secret, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    // A failed write keeps the secret in memory for this run and is logged; the next change writes all again.
    private bool Write()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values);
        try
        {
            AtomicFile.WriteAllBytes(FilePath, bytes, ownerOnly: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Protected store: could not save {FilePath}: {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        // Someone (a copy, a restore from backup) may have widened the mode; narrow it before reading.
        if (!OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(FilePath);
            if ((mode & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
                File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(FilePath));
            if (loaded is null) return;
            foreach (var (key, value) in loaded)
                if (value is not null) values[key] = value;
        }
        catch (JsonException)
        {
            // Never echo the content: it may hold a secret.
            Log.Warning($"Protected store: {FilePath} is unreadable and was loaded as empty");
        }
    }
}
