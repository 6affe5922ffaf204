using System.Collections.Concurrent;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LocalServer.Tables;

/// <summary>
/// Every JSON file of the tables folder whose name is a table kind, with its version from "manifest.json"
/// ({"defaultVersion": n, "versions": {"Name": n}}). Adding a table is adding its file.
/// </summary>
public sealed class TableCatalog
{
    public const string ManifestFileName = "manifest.json";

    private readonly Dictionary<string, TableFile> _files;
    // Parsed rows held weakly: a table is parsed again (a millisecond or so) after a full collection, a scene change,
    // rather than kept for the run; the rules of a battle's end read tables that nothing in the lobby needs.
    private readonly ConcurrentDictionary<string, WeakReference<JArray>> _rows = new(StringComparer.Ordinal);
    private static readonly JsonLoadSettings RowSettings = new() { LineInfoHandling = LineInfoHandling.Ignore };

    private TableCatalog(Dictionary<string, TableFile> files, IReadOnlyList<string> ignored)
    {
        _files = files;
        Ignored = ignored;
    }

    /// <summary>Tables in table-kind order, as the version list gives them.</summary>
    public IReadOnlyList<TableFile> Files => _files.Values.OrderBy(f => f.TableType).ToList();

    /// <summary>JSON files of the folder that name no table kind; not served.</summary>
    public IReadOnlyList<string> Ignored { get; }

    public TableFile? Find(string name) => _files.GetValueOrDefault(name);

    /// <summary>The parsed rows of a table, for calls that apply table rules; empty when the table is not shipped.</summary>
    public JArray Rows(string name)
    {
        if (_rows.TryGetValue(name, out var held) && held.TryGetTarget(out var rows))
            return rows;
        rows = _files.TryGetValue(name, out var f)
            ? JArray.Parse(System.Text.Encoding.UTF8.GetString(f.Bytes), RowSettings)
            : new JArray();
        _rows[name] = new WeakReference<JArray>(rows);
        return rows;
    }

    public static TableCatalog Load(string folder)
    {
        var manifest = ReadManifest(Path.Combine(folder, ManifestFileName));
        var files = new Dictionary<string, TableFile>(StringComparer.Ordinal);
        var ignored = new List<string>();
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.json"))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                if (string.Equals(Path.GetFileName(path), ManifestFileName, StringComparison.OrdinalIgnoreCase))
                    continue;
                if (!TableKinds.Numbers.TryGetValue(name, out var type))
                {
                    ignored.Add(Path.GetFileName(path));
                    continue;
                }
                var bytes = File.ReadAllBytes(path);
                // A table that does not parse would only fail later in the client; refuse to start instead.
                try
                {
                    JArray.Parse(System.Text.Encoding.UTF8.GetString(bytes));
                }
                catch (JsonException e)
                {
                    throw new InvalidDataException($"Table file {path} is not a JSON array: {e.Message}", e);
                }
                var version = manifest.Versions.GetValueOrDefault(name, manifest.DefaultVersion);
                files[name] = new TableFile(name, type, version, bytes);
            }
        }
        return new TableCatalog(files, ignored);
    }

    private sealed class Manifest
    {
        public int DefaultVersion { get; set; } = 1;
        public Dictionary<string, int> Versions { get; set; } = new(StringComparer.Ordinal);
    }

    private static Manifest ReadManifest(string path)
    {
        if (!File.Exists(path))
            return new Manifest();
        var m = JsonConvert.DeserializeObject<Manifest>(File.ReadAllText(path)) ?? new Manifest();
        m.Versions = new Dictionary<string, int>(m.Versions ?? new(), StringComparer.Ordinal);
        return m;
    }
}
