using Engine.Logging;
using Engine.Objects;
using Engine.Tasks;
using Object = Engine.Objects.Object;

namespace Engine.Assets;

/// <summary>
/// Loads assets from one resource folder by path without ending ("Prefabs/UI/Popup/Common/AlarmPopup") and
/// keeps them cached until <see cref="UnloadUnusedAssets"/>. Which file endings make which asset kind is a
/// table shared by all libraries: text assets from ".json", ".csv", ".txt", ".bytes"; textures from ".png";
/// prefab templates from ".prefab.yaml". Other engine parts add their kinds with <see cref="RegisterLoader{T}"/>.
/// A missing asset gives null and is not cached, so a later call looks again.
/// </summary>
public sealed class ResourceLibrary
{
    private sealed record Loader(Type AssetType, string[] Endings, Func<AssetFile, object?> Load);

    private static readonly object LoadersGate = new();
    private static Loader[] loaders = [];

    private readonly object gate = new();
    // Per path the assets loaded from it; one file can give several kinds (a texture and a sprite).
    private readonly Dictionary<string, List<object>> cache = new(StringComparer.Ordinal);

    static ResourceLibrary()
    {
        RegisterLoader(new[] { ".json", ".csv", ".txt", ".bytes" }, f => new TextAsset(f.Name, f.Bytes));
        RegisterLoader(new[] { ".png" }, f => PngDecoder.Decode(f.Bytes, f.Name));
        RegisterLoader(new[] { PrefabLoader.FileEnding }, PrefabLoader.Load);
    }

    public ResourceLibrary(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>Raised with the path of each asset read from disk, so a bench can tell what a slow frame read.</summary>
    public event Action<string>? Loaded;

    // Kept beside the cache, so a per-frame reading of the count walks and allocates nothing.
    private int cachedCount;

    /// <summary>Number of cached assets.</summary>
    public int CachedCount => Volatile.Read(ref cachedCount);

    /// <summary>
    /// Makes files with these endings loadable as <typeparamref name="T"/>. The newest registration is tried
    /// first, its endings in the order given; one for the same type and endings replaces the older.
    /// </summary>
    public static void RegisterLoader<T>(IEnumerable<string> endings, Func<AssetFile, T?> load) where T : class
    {
        var entry = new Loader(typeof(T), endings.ToArray(), f => load(f));
        lock (LoadersGate)
        {
            var kept = loaders.Where(l => l.AssetType != typeof(T) || !l.Endings.SequenceEqual(entry.Endings));
            loaders = [.. kept, entry];
        }
    }

    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    /// <summary>The asset at <paramref name="path"/> that is a <paramref name="type"/>, or null.</summary>
    public object? Load(string path, Type type)
    {
        // Asking for a component means the prefab whose root carries it.
        if (IsComponent(type)) return (Load(path, typeof(GameObject)) as GameObject)?.GetComponent(type);
        // Most calls repeat a clean path that is already cached; answer those without building a key.
        if (path is not null && Cached(path, type) is { } quick) return quick;
        if (!TryNormalise(path!, out var key)) return null;
        if (Cached(key, type) is { } hit) return hit;
        // A missing asset is looked for again at every call (it may appear later), so the search builds no more
        // than each candidate's path: the walk of Candidates without its iterators.
        Loader[] snapshot;
        lock (LoadersGate) snapshot = loaders;
        for (var i = snapshot.Length - 1; i >= 0; i--)
        {
            var loader = snapshot[i];
            if (!type.IsAssignableFrom(loader.AssetType)) continue;
            foreach (var ending in loader.Endings)
            {
                var full = CandidatePath(key, ending);
                if (!File.Exists(full)) continue;
                var asset = Build(loader, key, full, File.ReadAllBytes(full));
                if (asset is not null) return Remember(key, type, asset);
            }
        }
        return null;
    }

    // A missing asset is searched for at every call; the paths it is searched at are kept (up to a bound), so a
    // search that finds nothing makes nothing.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(string Key, string Ending), string> candidates = new();
    private const int MaxKeptCandidates = 4096;

    private string CandidatePath(string key, string ending)
    {
        if (candidates.TryGetValue((key, ending), out var kept)) return kept;
        var full = BuildCandidatePath(key, ending);
        if (candidates.Count < MaxKeptCandidates) candidates.TryAdd((key, ending), full);
        return full;
    }

    // Path.Combine(Root, key + ending) as one string.
    private string BuildCandidatePath(string key, string ending)
    {
        var root = Root;
        bool separated = root.Length == 0 || root[^1] == Path.DirectorySeparatorChar || root[^1] == Path.AltDirectorySeparatorChar;
        return string.Concat(root.AsSpan(), separated ? ReadOnlySpan<char>.Empty : Separator.AsSpan(), key.AsSpan(), ending.AsSpan());
    }

    private static readonly string Separator = Path.DirectorySeparatorChar.ToString();

    /// <summary>
    /// Loads on a worker thread what can be read there and finishes where the caller awaits, so an await on
    /// the main thread gets its asset on the main thread.
    /// </summary>
    public async Task<T?> LoadAsync<T>(string path, CancellationToken cancel = default) where T : class
    {
        if (IsComponent(typeof(T))) return (await LoadAsync<GameObject>(path, cancel))?.GetComponent<T>();
        if (!TryNormalise(path, out var key)) return null;
        if (Cached(key, typeof(T)) is T hit) return hit;
        foreach (var (loader, full) in Candidates(key, typeof(T)))
        {
            var bytes = await File.ReadAllBytesAsync(full, cancel);
            // Another load may have finished first; keep one asset per path.
            if (Cached(key, typeof(T)) is T first) return first;
            var asset = typeof(Object).IsAssignableFrom(loader.AssetType)
                ? await OnMainThread(() => Build(loader, key, full, bytes))
                : Build(loader, key, full, bytes);
            if (asset is not null) return (T)Remember(key, typeof(T), asset);
        }
        return null;
    }

    // Engine objects (prefab templates) may only be made on the engine's thread; the rest decodes where it is.
    private static Task<object?> OnMainThread(Func<object?> build)
    {
        if (MainThread.Context is not { } main || MainThread.IsMainThread) return Task.FromResult(build());
        var done = new TaskCompletionSource<object?>(TaskCreationOptions.RunContinuationsAsynchronously);
        main.Post(_ =>
        {
            try
            {
                done.SetResult(build());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }, null);
        return done.Task;
    }

    /// <summary>
    /// Every asset of kind <typeparamref name="T"/> in <paramref name="folder"/> and its subfolders, in name
    /// order with numbers compared by value ("run_2" before "run_10").
    /// </summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        if (IsComponent(typeof(T)))
            return LoadAll<GameObject>(folder).Select(g => g.GetComponent<T>()).OfType<T>().ToArray();
        if (!TryNormalise(folder, out var key, allowEmpty: true)) return [];
        var directory = key.Length == 0 ? Root : Path.Combine(Root, key);
        if (!Directory.Exists(directory)) return [];

        var found = new List<(string Path, T Asset)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            foreach (var loader in Matching(typeof(T)))
            {
                var ending = loader.Endings.FirstOrDefault(e => relative.EndsWith(e, StringComparison.Ordinal));
                if (ending is null) continue;
                var assetPath = relative[..^ending.Length];
                if (seen.Add(assetPath) && Load<T>(assetPath) is { } asset) found.Add((assetPath, asset));
                break;
            }
        }
        found.Sort((a, b) => NaturalCompare(a.Path, b.Path));
        return found.Select(f => f.Asset).ToArray();
    }

    /// <summary>Forgets every cached asset; the next load reads the files again.</summary>
    public void UnloadUnusedAssets()
    {
        lock (gate)
        {
            cache.Clear();
            cachedCount = 0;
        }
    }

    /// <summary>Whether a file for <paramref name="path"/> exists that can load as <paramref name="type"/>.</summary>
    public bool Exists(string path, Type type) =>
        TryNormalise(path, out var key) && Candidates(key, type).Any();

    private static bool IsComponent(Type type) => typeof(Component).IsAssignableFrom(type);

    private object? Cached(string key, Type type)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var assets)) return null;
            foreach (var asset in assets)
                if (type.IsInstanceOfType(asset)) return asset;
            return null;
        }
    }

    private object Remember(string key, Type type, object asset)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var assets)) cache[key] = assets = new List<object>(1);
            foreach (var other in assets)
                if (type.IsInstanceOfType(other) && other.GetType() == asset.GetType()) return other;
            assets.Add(asset);
            cachedCount++;
        }
        Loaded?.Invoke(key);
        return asset;
    }

    private object? Build(Loader loader, string key, string full, byte[] bytes)
    {
        try
        {
            return loader.Load(new AssetFile(this, key, full, bytes));
        }
        catch (InvalidDataException e)
        {
            // A damaged file is a missing asset to the caller, and a log line with the file to the developer.
            Log.Error($"Resources: cannot load {full}: {e.Message}");
            return null;
        }
    }

    private IEnumerable<(Loader Loader, string FullPath)> Candidates(string key, Type type)
    {
        foreach (var loader in Matching(type))
        foreach (var ending in loader.Endings)
        {
            var full = CandidatePath(key, ending);
            if (File.Exists(full)) yield return (loader, full);
        }
    }

    private static IEnumerable<Loader> Matching(Type type)
    {
        Loader[] snapshot;
        lock (LoadersGate) snapshot = loaders;
        // Newest first, so a registration can take an ending over from an earlier one.
        for (var i = snapshot.Length - 1; i >= 0; i--)
            if (type.IsAssignableFrom(snapshot[i].AssetType)) yield return snapshot[i];
    }

    // Paths come from code and from downloaded tables; one must never reach outside the resource folder.
    private static bool TryNormalise(string path, out string key, bool allowEmpty = false)
    {
        key = (path ?? string.Empty).Replace('\\', '/').Trim().Trim('/');
        if (key.Length == 0) return allowEmpty;
        if (Path.IsPathRooted(key) || HasDotOrEmptySegment(key) || key.Contains('\0'))
        {
            Log.Warning($"Resources: refused the path '{path}'");
            return false;
        }
        return true;
    }

    private static bool HasDotOrEmptySegment(string key)
    {
        foreach (var segment in key.AsSpan().Split('/'))
        {
            var part = key.AsSpan(segment);
            if (part.Length == 0 || part is "." or "..") return true;
        }
        return false;
    }

    internal static int NaturalCompare(string a, string b)
    {
        int i = 0, j = 0;
        while (i < a.Length && j < b.Length)
        {
            if (char.IsAsciiDigit(a[i]) && char.IsAsciiDigit(b[j]))
            {
                int si = i, sj = j;
                while (i < a.Length && char.IsAsciiDigit(a[i])) i++;
                while (j < b.Length && char.IsAsciiDigit(b[j])) j++;
                var da = a[si..i].TrimStart('0');
                var db = b[sj..j].TrimStart('0');
                var byValue = da.Length != db.Length ? da.Length.CompareTo(db.Length) : string.CompareOrdinal(da, db);
                if (byValue != 0) return byValue;
                continue;
            }
            var c = a[i].CompareTo(b[j]);
            if (c != 0) return c;
            i++;
            j++;
        }
        var rest = (a.Length - i).CompareTo(b.Length - j);
        return rest != 0 ? rest : string.CompareOrdinal(a, b);
    }
}
