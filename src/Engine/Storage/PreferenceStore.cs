using System.Buffers;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// Typed key-value preferences kept in memory and written to one JSON file by <see cref="Save"/>. A key holds
/// one value of one kind; reading it as another kind gives the default. The file maps each key to an object
/// naming its kind, for example <c>{ "bgmVolume": { "float": 0.75 }, "langType": { "int": 2 } }</c>.
/// A missing file is an empty store; an unreadable one too, with a warning.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "preferences.json";

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    private readonly Lock gate = new();
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private bool dirty;
    // The last write failed and nothing changed since: trying again each frame would only repeat the error.
    private bool failedSinceChange;

    /// <summary>Opens the store in <paramref name="folder"/>, reading what was saved there before.</summary>
    public PreferenceStore(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        Load();
    }

    public string Folder { get; }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate) return entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value)
    {
        // JSON has no spelling for these, so the file would not load again.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"preference '{key}' must be finite");
        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0, value));
    }

    public bool HasKey(string key)
    {
        lock (gate) return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (gate)
        {
            if (!entries.Remove(key)) return;
            dirty = true;
            failedSinceChange = false;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count == 0) return;
            entries.Clear();
            dirty = true;
            failedSinceChange = false;
        }
    }

    /// <summary>
    /// Writes the file when anything changed since the last save (temp file, then rename). A failed write is
    /// logged as an error and returns false; the values stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty) return true;
            try
            {
                AtomicFile.WriteAllBytes(FilePath, Serialize());
                written.Clear();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failedSinceChange = true;
                Log.Error($"Preferences: could not save {FilePath}: {e.Message}");
                return false;
            }
            dirty = false;
            failedSinceChange = false;
            return true;
        }
    }

    /// <summary>
    /// <see cref="Save"/> for the end of every frame: writes only when something changed, and after a failed
    /// write only once something changed again.
    /// </summary>
    public void SaveChanges()
    {
        lock (gate)
        {
            if (!dirty || failedSinceChange) return;
            Save();
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (entries.TryGetValue(key, out var old) && old == entry) return;
            entries[key] = entry;
            dirty = true;
            failedSinceChange = false;
        }
    }

    // A setting changed in play (a toggle on the battle screen) is written at the frame's end: the writer, its
    // buffer and the sorted keys are kept for the next save.
    private readonly ArrayBufferWriter<byte> written = new();
    private Utf8JsonWriter? json;
    private readonly List<string> sortedKeys = new();

    private ReadOnlySpan<byte> Serialize()
    {
        written.Clear();
        if (json is null)
            json = new Utf8JsonWriter(written, new JsonWriterOptions { Indented = true });
        else
            json.Reset(written);
        sortedKeys.Clear();
        sortedKeys.AddRange(entries.Keys);
        sortedKeys.Sort(StringComparer.Ordinal);
        {
            json.WriteStartObject();
            foreach (var key in sortedKeys)
            {
                var e = entries[key];
                json.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: json.WriteNumber("int", e.Int); break;
                    case Kind.Float: json.WriteNumber("float", e.Float); break;
                    default: json.WriteString("string", e.Text); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        json.Flush();
        sortedKeys.Clear();
        return written.WrittenSpan;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: {FilePath} cannot be read and was loaded as empty ({e.Message})");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (TryRead(property.Value, out var entry)) entries[property.Name] = entry;
                else Log.Warning($"Preferences: ignored the unreadable value of '{property.Name}' in {FilePath}");
            }
        }
        catch (JsonException e)
        {
            // A crash mid-write of an older version or a hand edit; starting empty beats not starting.
            entries.Clear();
            Log.Warning($"Preferences: {FilePath} is corrupt and was loaded as empty ({e.Message})");
        }
    }

    private static bool TryRead(JsonElement value, out Entry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object) return false;
        using var members = value.EnumerateObject();
        if (!members.MoveNext()) return false;
        var member = members.Current;
        if (members.MoveNext()) return false;
        var v = member.Value;
        switch (member.Name)
        {
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                entry = new Entry(Kind.Int, i, 0, null);
                return true;
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            case "string" when v.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0, v.GetString());
                return true;
            default:
                return false;
        }
    }
}
