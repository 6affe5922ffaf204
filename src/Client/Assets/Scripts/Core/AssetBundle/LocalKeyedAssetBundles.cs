namespace Client;

/// <summary>
/// The keyed asset bundles on this machine: each label stands for a set of files of the local server's data
/// folder, "downloaded" into the persistent data folder one chunk per frame. A label whose files are all held
/// there at their size needs nothing more.
/// </summary>
public sealed class LocalKeyedAssetBundles : IKeyedAssetBundles
{
    public const string CacheFolder = "Bundles";
    public const int ChunkBytes = 32 * 1024;

    // Which data files each label stands for, by folder and name prefix.
    public static readonly IReadOnlyDictionary<string, string[]> LabelFiles = new Dictionary<string, string[]>
    {
        ["Stage"] = ["Tables/Stage", "Tables/ChapterInfo", "Tables/Monster", "Tables/LoopSpawn"],
        ["UI"] = ["Tables/Language", "Tables/Help"],
        ["Etcs"] = ["Tables/Base", "Seed/"],
        ["Effects"] = [],
        ["Items"] = ["Tables/Item", "Tables/Equipment", "Tables/BoxItem", "Tables/RandBoxItem"],
        ["Sounds"] = ["Tables/SoundInfo"],
        ["Spine"] = ["Tables/Character", "Tables/Char"],
    };

    private readonly string _root;
    private readonly Func<string> _cacheRoot;

    public LocalKeyedAssetBundles(string root, Func<string> cacheRoot)
    {
        _root = root;
        _cacheRoot = cacheRoot;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    /// <summary>The label's files as (path under the root, size); none for an unknown label or a missing root.</summary>
    public List<(string Relative, long Size)> Files(string label)
    {
        var found = new List<(string, long)>();
        if (!LabelFiles.TryGetValue(label, out var prefixes) || !Directory.Exists(_root))
            return found;
        foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(_root, file).Replace('\\', '/');
            if (prefixes.Any(p => relative.StartsWith(p, StringComparison.Ordinal)))
                found.Add((relative, new FileInfo(file).Length));
        }
        return found;
    }

    private string Cached(string label, string relative) => Path.Combine(_cacheRoot(), CacheFolder, label, relative);

    public Task<long> GetDownloadSizeAsync(string label)
    {
        long missing = 0;
        foreach (var (relative, size) in Files(label))
        {
            var held = new FileInfo(Cached(label, relative));
            if (!held.Exists || held.Length != size)
                missing += size;
        }
        return Task.FromResult(missing);
    }

    public KeyedAssetDownload DownloadDependenciesAsync(string label)
    {
        var handle = new KeyedAssetDownload(label);
        _ = Download(handle);
        return handle;
    }

    private async Task Download(KeyedAssetDownload handle)
    {
        var buffer = new byte[ChunkBytes];
        try
        {
            var files = Files(handle.Label);
            handle.TotalBytes = files.Sum(f => f.Size);
            // As over a network, nothing has arrived in the frame that asked.
            await EngineTask.NextFrame();
            foreach (var (relative, _) in files)
            {
                string target = Cached(handle.Label, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                using var source = File.OpenRead(Path.Combine(_root, relative));
                using var copy = File.Create(target);
                int read;
                while (!handle.IsReleased && (read = source.Read(buffer, 0, buffer.Length)) > 0)
                {
                    copy.Write(buffer, 0, read);
                    handle.DownloadedBytes += read;
                    await EngineTask.NextFrame();
                }
            }
        }
        catch (IOException e)
        {
            Log.Error("LocalKeyedAssetBundles :: " + handle.Label + " download failed: " + e.Message);
        }
        handle.IsDone = true;
    }

    public void Release(KeyedAssetDownload handle) => handle.IsReleased = true;
}
