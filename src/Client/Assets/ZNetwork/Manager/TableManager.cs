using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Client;

/// <summary>
/// Keeps the cached copy of the server's tables up to date: versions in "Table/metaVersion.json", files in
/// "Table/Meta" under the persistent data folder. Reads the cache into memory for the factories, loads and
/// registers them in the registry order, and reloads them all when the server announces new tables.
/// </summary>
public class TableManager : SingletonTemplate<TableManager>
{
    public const string MetaTableVersionFileName = "metaVersion.json";
    public const string MetaTablePath = "/Table/";
    public const int MaxRetryCount = 3;
    public const int RetryDelayMilliseconds = 2000;

    private const string MetaFolderName = "Meta";

    /// <summary>Largest difference in bytes between a file and the server's size that still counts as the same file.</summary>
    public const long SizeTolerance = 2047;

    /// <summary>Files below this many bytes (or characters) are damaged: even an empty table is longer.</summary>
    public const int MinTableLength = 10;

    public static readonly TimeSpan DefaultDownloadIdleTimeout = TimeSpan.FromSeconds(15);

    // No overall time-out: a large table on a slow line may take long; only a stalled one is given up (idle time-out).
    private static readonly HttpClient SharedDownloadClient = new() { Timeout = Timeout.InfiniteTimeSpan };

    private string _defaultTablePath = "";
    private Dictionary<MetaTableType, int> _localTableVersionMap;
    private Dictionary<MetaTableType, VersionData> _serverTableVersionSizeMap;
    internal Dictionary<MetaTableType, string>? _tmpTableDataMap;
    private Dictionary<MetaFactoryType, ITableFactory>? _tableFactoryMap;

    public TableManager()
    {
        _localTableVersionMap = new Dictionary<MetaTableType, int>();
        _serverTableVersionSizeMap = new Dictionary<MetaTableType, VersionData>();
        InitializePaths();
        VersionCheckSender = new DirectVersionCheckSender(() => ServerInfo);
    }

    /// <summary>What the last successful version check returned, in the server's order.</summary>
    public IReadOnlyDictionary<MetaTableType, VersionData> ServerTableVersionSizeMap => _serverTableVersionSizeMap;

    /// <summary>The server-information record: the auth host of the version check and the table URL.</summary>
    public ServerInfoData? ServerInfo { get; set; }

    /// <summary>Carries the version check; null stands for "no request queue".</summary>
    public IVersionCheckSender? VersionCheckSender { get; set; }

    /// <summary>A download that receives no byte for this long fails.</summary>
    public TimeSpan DownloadIdleTimeout { get; set; } = DefaultDownloadIdleTimeout;

    public HttpClient DownloadClient { get; set; } = SharedDownloadClient;

    /// <summary>Where the load-failure toast goes.</summary>
    public TableAlarm Alarm { get; set; } = new();

    /// <summary>The registered factories in registration order.</summary>
    public IReadOnlyDictionary<MetaFactoryType, ITableFactory> TableFactoryMap =>
        _tableFactoryMap ??= new Dictionary<MetaFactoryType, ITableFactory>();

    public void InitializePaths() => _defaultTablePath = Application.persistentDataPath + MetaTablePath;

    public string GetDefaultTablePath() => _defaultTablePath;

    public string GetTableFilePath(MetaTableType tableType) =>
        Path.Combine(_defaultTablePath, MetaFolderName, tableType + ".json");

    private string VersionFilePath => Path.Combine(_defaultTablePath, MetaTableVersionFileName);

    public int GetLocalTableVersion(MetaTableType tableType) =>
        _localTableVersionMap.TryGetValue(tableType, out var version) ? version : 0;

    // ---- version file ----

    public void LoadLocalTableVersions()
    {
        if (!File.Exists(VersionFilePath))
        {
            _localTableVersionMap = new Dictionary<MetaTableType, int>();
            Log.Warning("Local table version file not found. Initializing empty version map.");
            return;
        }
        List<VersionData?>? entries;
        try
        {
            entries = JsonConvert.DeserializeObject<List<VersionData?>>(File.ReadAllText(VersionFilePath));
        }
        catch (JsonException e)
        {
            // Failing here would stop the loading at every start; without versions every table is fetched anew.
            Log.Error($"[Table] Local table version file unreadable, every table will be downloaded: {e.Message}");
            _localTableVersionMap = new Dictionary<MetaTableType, int>();
            return;
        }
        foreach (var entry in entries ?? [])
        {
            if (entry is null)
                continue;
            var type = (MetaTableType)entry.tableType;
            if (_localTableVersionMap.ContainsKey(type) || !Enum.IsDefined(type))
                continue;
            _localTableVersionMap.Add(type, entry.version);
        }
        Log.Info("Local table versions loaded.");
    }

    public void SaveLocalTableVersions()
    {
        var list = new List<VersionData>(_localTableVersionMap.Count);
        foreach (var (type, version) in _localTableVersionMap)
            list.Add(new VersionData { version = version, tableType = (int)type, fileSize = 0 });
        // A torn version file would fail to parse at every later start, so it is replaced in one rename.
        Engine.Storage.AtomicFile.WriteAllBytes(VersionFilePath, new UTF8Encoding(false).GetBytes(JsonConvert.SerializeObject(list)));
    }

    /// <summary>
    /// Whether the file reads as JSON to its end. A file of the right size can still hold anything (a disk that
    /// wrote zeros); the version list carries no hash, so the cache is checked by reading it.
    /// </summary>
    public static bool IsReadableTable(string path)
    {
        try
        {
            using var reader = new JsonTextReader(new StreamReader(path, Encoding.UTF8));
            if (!reader.Read() || reader.TokenType is not (JsonToken.StartArray or JsonToken.StartObject))
                return false;
            while (reader.Read())
            {
            }
            return true;
        }
        catch (JsonReaderException)
        {
            return false;
        }
    }

    /// <summary>Resets the version of every damaged cached table to 0 so the next comparison downloads it.</summary>
    public void ValidateAndResetCorruptedTables()
    {
        var damaged = new List<MetaTableType>();
        foreach (var type in _localTableVersionMap.Keys)
        {
            var path = GetTableFilePath(type);
            if (!File.Exists(path))
            {
                damaged.Add(type);
                continue;
            }
            try
            {
                var length = new FileInfo(path).Length;
                if (length < MinTableLength)
                {
                    Log.Error($"[Table] File too small: {type} ({length} bytes)");
                    damaged.Add(type);
                    continue;
                }
                var text = File.ReadAllText(path);
                if (string.IsNullOrWhiteSpace(text) || text.Length < MinTableLength || !IsReadableTable(path))
                {
                    Log.Error($"[Table] File content invalid: {type}");
                    damaged.Add(type);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Table] JSON parse failed: {type} - {e.Message}");
                damaged.Add(type);
            }
        }
        if (damaged.Count == 0)
            return;
        Log.Error($"[Table] Found {damaged.Count} corrupted tables. Resetting versions to 0.");
        foreach (var type in damaged)
        {
            _localTableVersionMap[type] = 0;
            Log.Info($"[Table] Reset version to 0: {type}");
        }
        SaveLocalTableVersions();
    }

    // ---- version check ----

    public async Task<bool> FetchServerTableVersionsAsync(CancellationToken cancellationToken = default)
    {
        var sender = VersionCheckSender;
        if (sender is null)
        {
            Log.Error("ZNetworkManager.Instance is null!");
            return false;
        }
        try
        {
            var response = await sender.SendVersionCheckAsync(new RestPacket.REQ_VersionCheck(), 5, cancellationToken);
            Log.Info("VersionCheck Result");
            if (response is null)
            {
                Log.Error("response is null!");
                return false;
            }
            if (response.result != 1)
            {
                Log.Error("Failed to fetch server table versions." + response.result);
                return false;
            }
            if (response.versionList is null)
            {
                Log.Error("response.versionList is null!");
                return false;
            }
            _serverTableVersionSizeMap.Clear();
            foreach (var item in response.versionList)
            {
                if (item is null)
                {
                    Log.Warning("Null version item found in versionList.");
                    continue;
                }
                var type = (MetaTableType)item.tableType;
                if (!Enum.IsDefined(type))
                    continue;
                _serverTableVersionSizeMap[type] = item.Copy();
                if (item.fileSize >= 1)
                    Log.Info($"[Table] Size info: {type} = {item.fileSize} bytes");
                else
                    Log.Info($"ERROR [Table] Size info: {type} = {item.fileSize} bytes");
            }
            Log.Info("Server table versions fetched successfully.");
            return true;
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            Log.Error($"Error fetching server table versions: {e.Message}");
            return false;
        }
    }

    // ---- download ----

    /// <summary>The server's size of a table when it is known (1 or more), else 0.</summary>
    private long KnownServerSize(MetaTableType tableType) =>
        _serverTableVersionSizeMap.TryGetValue(tableType, out var data) && data.fileSize >= 1 ? data.fileSize : 0;

    private static bool WithinTolerance(long length, long expected) => Math.Abs(length - expected) <= SizeTolerance;

    /// <summary>
    /// Downloads one table into "Name.json.part", checks it and moves it into place, then records
    /// <paramref name="version"/> in memory (the caller saves the version file). Fails with an IOException naming why.
    /// </summary>
    public async Task DownloadTableAsync(MetaTableType tableType, int version, Action<float, string>? onProgress = null,
        CancellationToken cancellationToken = default)
    {
        var tableUrl = ServerInfo?.table_url ?? "";
        var url = string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}.json", tableUrl, version, tableType);
        var target = GetTableFilePath(tableType);
        var part = target + ".part";
        Log.Info($"[Table] Downloading: {tableType} v{version} from {url}");

        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        DeleteIfPresent(part);

        long expected = 0;
        long serverSize = 0;
        if (_serverTableVersionSizeMap.TryGetValue(tableType, out var info))
        {
            serverSize = info.fileSize;
            if (info.fileSize >= 1)
            {
                expected = info.fileSize;
                Log.Info($"[TableManager] {tableType} - Server file size: {expected} bytes");
            }
            else
                Log.Warning($"[TableManager] {tableType} - Server file size is 0, will use Content-Length");
        }
        else
            Log.Warning($"[TableManager] {tableType} - No server file size info available");
        onProgress?.Invoke(0f, expected > 0 ? FormatFileSize(0, expected) : "");

        using (var transfer = TableDownload.Start(DownloadClient, url, part, DownloadIdleTimeout, cancellationToken))
        {
            long contentLength = 0;
            bool headerParsed = false;
            int headerTries = 0;
            bool reported = false;
            double lastReportTime = Time.realtimeSinceStartupAsDouble;
            long lastReportedBytes = 0;

            while (!transfer.IsDone)
            {
                float progress = transfer.Progress;
                long bytes = transfer.DownloadedBytes;

                if (!headerParsed && headerTries < 10)
                {
                    headerTries++;
                    var header = transfer.GetResponseHeader("Content-Length");
                    if (!string.IsNullOrEmpty(header))
                    {
                        if (long.TryParse(header, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
                        {
                            headerParsed = true;
                            contentLength = parsed;
                            if (expected <= 0 && parsed > 0)
                            {
                                expected = parsed;
                                onProgress?.Invoke(0f, FormatFileSize(0, expected));
                            }
                        }
                        else
                            Log.Error($"[Table] Failed to parse Content-Length for {tableType}: {header}, Error: not an integer");
                    }
                    else if (headerTries == 1)
                        await EngineTask.Delay(100, ignoreTimeScale: true);
                }

                long total = expected > 0 ? expected : contentLength;
                if (bytes == 0)
                    bytes = progress > 0 && total > 0 ? (long)(progress * total) : PartLength(part);

                var now = Time.realtimeSinceStartupAsDouble;
                bool firstReport = !reported && (total > 0 || progress > 0);
                bool dueReport = now - lastReportTime >= 0.1 && bytes != lastReportedBytes;
                if (firstReport || dueReport)
                {
                    string sizeText;
                    if (total > 0)
                        sizeText = FormatFileSize(bytes, total);
                    else if (bytes > 0)
                        sizeText = FormatFileSize(bytes, 0);
                    else
                    {
                        sizeText = "";
                        Log.Warning($"[TableManager] {tableType} - No total size available! ServerSize: {serverSize}, ContentLength: {contentLength}");
                    }
                    Log.Info($"[Table] {tableType} {progress * 100f:F0}% {sizeText}");
                    onProgress?.Invoke(progress, sizeText);
                    reported = true;
                    lastReportTime = now;
                    lastReportedBytes = bytes;
                }
                // Not cancelled here: the transfer sees the token itself and finishes, so its file is closed below.
                await EngineTask.NextFrame();
            }

            if (transfer.WasCancelled)
            {
                DeleteIfPresent(part);
                throw new OperationCanceledException(cancellationToken);
            }
            if (transfer.Error is { } error)
            {
                DeleteIfPresent(part);
                throw new IOException($"Failed to download {tableType}: {error}");
            }
        }

        if (!File.Exists(part))
            throw new IOException($"Downloaded file not found for {tableType}");
        var length = new FileInfo(part).Length;
        if (onProgress is not null)
        {
            var total = expected > 0 ? expected : length;
            onProgress(1f, total == 0 && length == 0 ? "" : FormatFileSize(length, total));
        }
        if (length == 0)
        {
            DeleteIfPresent(part);
            throw new IOException($"Downloaded file is empty for {tableType}");
        }
        var known = KnownServerSize(tableType);
        if (known >= 1 && !WithinTolerance(length, known))
        {
            Log.Error($"[Table] Size verification failed: {tableType}");
            Log.Error($"[Table] Expected: {known} bytes, Actual: {length} bytes");
            DeleteIfPresent(part);
            throw new IOException($"Size mismatch after download: {tableType}");
        }

        if (!IsReadableTable(part))
        {
            DeleteIfPresent(part);
            throw new IOException($"Downloaded file is not a table: {tableType}");
        }
        Engine.Storage.AtomicFile.MoveIntoPlace(part, target);
        _localTableVersionMap[tableType] = version;
        Log.Info($"[Table] Download complete: {tableType} ({length} bytes)");
    }

    private static long PartLength(string path)
    {
        try
        {
            return File.Exists(path) ? new FileInfo(path).Length : 0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>The size text shown during downloads; with a total the unit follows the total.</summary>
    public static string FormatFileSize(long bytes, long totalBytes)
    {
        const double Mb = 1048576.0;
        var c = CultureInfo.InvariantCulture;
        if (totalBytes <= 0)
            return bytes < Mb
                ? string.Format(c, "{0:F0} KB", bytes / 1024.0)
                : string.Format(c, "{0:F1} MB", bytes / Mb);
        return totalBytes < Mb
            ? string.Format(c, "{0:F0}/{1:F0} KB", bytes / 1024.0, totalBytes / 1024.0)
            : string.Format(c, "{0:F1}/{1:F1} MB", bytes / Mb, totalBytes / Mb);
    }

    // ---- memory load and factories ----

    /// <summary>Reads every cached table named in the local version map; damaged ones get version 0 in memory.</summary>
    public void TableMemoryLoad()
    {
        _tmpTableDataMap = new Dictionary<MetaTableType, string>();
        var damaged = new List<MetaTableType>();
        foreach (var type in _localTableVersionMap.Keys)
        {
            var path = GetTableFilePath(type);
            try
            {
                if (!File.Exists(path))
                {
                    Log.Error($"[Table] File not found: {type} at {path}");
                    damaged.Add(type);
                    continue;
                }
                var length = new FileInfo(path).Length;
                if (length < MinTableLength)
                {
                    Log.Error($"[Table] File too small: {type} ({length} bytes)");
                    damaged.Add(type);
                    continue;
                }
                var text = File.ReadAllText(path);
                if (string.IsNullOrWhiteSpace(text) || text.Length < MinTableLength)
                {
                    Log.Error($"[Table] File content empty or too short: {type}");
                    damaged.Add(type);
                    continue;
                }
                var known = KnownServerSize(type);
                if (known >= 1 && !WithinTolerance(length, known))
                {
                    Log.Warning($"[Table] Size mismatch: {type} (local:{length}, server:{known})");
                    damaged.Add(type);
                    continue;
                }
                _tmpTableDataMap[type] = text;
                Log.Info($"[Table] Loaded successfully: {type} ({length} bytes)");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Table] Failed to load: {type} - {e.Message}");
                damaged.Add(type);
            }
        }
        if (damaged.Count > 0)
        {
            Log.Error($"[Table] Found {damaged.Count} corrupted tables. Resetting versions for redownload.");
            foreach (var type in damaged)
            {
                _localTableVersionMap[type] = 0;
                Log.Info($"[Table] Reset version to 0: {type}");
            }
        }
        Log.Info($"[Table] Memory load complete. Loaded: {_tmpTableDataMap.Count}, Corrupted: {damaged.Count}");
    }

    /// <summary>The text of a table while the factories load; null when it is not in memory.</summary>
    public string? GetTmpTableData(MetaTableType tableType) =>
        _tmpTableDataMap is not null && _tmpTableDataMap.TryGetValue(tableType, out var text) ? text : null;

    /// <summary>Puts a table text in memory as the memory load would, for tools and tests that load factories from texts.</summary>
    public void SetTmpTableData(MetaTableType tableType, string text) =>
        (_tmpTableDataMap ??= new Dictionary<MetaTableType, string>())[tableType] = text;

    public void ClearTmpTableData() => _tmpTableDataMap?.Clear();

    /// <summary>Loads and registers every built factory in registry order, then empties the text map.</summary>
    public void InitFactory() => InitFactory(TableFactoryRegistry.Order);

    internal void InitFactory(IEnumerable<TableFactoryRegistry.Entry> order)
    {
        _tableFactoryMap ??= new Dictionary<MetaFactoryType, ITableFactory>();
        _tableFactoryMap.Clear();
        List<string>? notBuilt = null;
        foreach (var entry in order)
        {
            if (entry.Instance is null)
            {
                (notBuilt ??= new List<string>()).Add(entry.FactoryType.ToString());
                continue;
            }
            AddFacotry(entry.FactoryType, entry.Instance());
        }
        if (notBuilt is not null)
            Log.Info($"[Table] Factories not built yet, skipped: {string.Join(", ", notBuilt)}");
        ClearTmpTableData();
    }

    /// <summary>
    /// Loads one factory and registers it. A table that does not map or breaks a strict key shows the
    /// load-failure toast, which quits when it closes; the factory stays unregistered.
    /// </summary>
    public void AddFacotry(MetaFactoryType type, ITableFactory factory)
    {
        try
        {
            factory.Load();
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            Log.Error($"TableManager.AddFactory Incorrect Json {type}");
            Log.Error($"TableManager Load ErrorMessage :: {e.Message}");
            ResetTablesOf(type);
            Alarm.ShowAlarmPopup("Failed to load Table :" + type, 5f, true, ExitApp);
            return;
        }
        (_tableFactoryMap ??= new Dictionary<MetaFactoryType, ITableFactory>())[type] = factory;
    }

    // The size checks never parse, so without this a table its factory cannot read would stay cached and fail
    // at every start; version 0 makes the next sync fetch it again.
    private void ResetTablesOf(MetaFactoryType type)
    {
        var entry = TableFactoryRegistry.Find(type);
        if (entry is null)
            return;
        bool changed = false;
        foreach (var table in entry.Tables)
        {
            if (!_localTableVersionMap.TryGetValue(table, out var version) || version == 0)
                continue;
            _localTableVersionMap[table] = 0;
            changed = true;
            Log.Info($"[Table] Reset version to 0: {table}");
        }
        if (changed)
            SaveLocalTableVersions();
    }

    public void ExitApp() => Application.Quit();

    /// <summary>Reloads every registered factory in registry order; an error stops the walk.</summary>
    public void AllReloadTalbeFactory()
    {
        if (_tableFactoryMap is null)
            return;
        foreach (var factory in _tableFactoryMap.Values)
            factory.Reload();
    }

    /// <summary>The server's "new tables" event: rebuild every registered factory from the cache, no download.</summary>
    public void ReloadAllFromCache()
    {
        TableMemoryLoad();
        AllReloadTalbeFactory();
        ClearTmpTableData();
        Log.Info("Load Factory Success");
    }
}
