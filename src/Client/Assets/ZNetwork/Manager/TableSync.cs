namespace Client;

/// <summary>
/// The loading step's table phase: version check (3 tries, 2 s apart), the choice of stale tables, their
/// downloads one at a time (3 tries each, 2 s apart), then saving the versions, the memory load and the
/// factories, a frame apart. A version check or a table that fails every try shows the
/// "ERR_UNFORESEEN_ERROR_OCCUR_MINUS_1" toast, whose closing runs <see cref="LoadingFailed"/>.
/// </summary>
public sealed class TableSync
{
    public enum Outcome
    {
        Completed,
        VersionFetchFailed,
        DownloadFailed,
        /// <summary>The version list could not be written (a full or read-only disk).</summary>
        SaveFailed,
    }

    public sealed record Choice(MetaTableType Type, int Version, string Reason);

    public const string LoadingFailedTextKey = "ERR_UNFORESEEN_ERROR_OCCUR_MINUS_1";

    private readonly TableManager _tables;
    private readonly List<Choice> _chosen = new();
    private readonly List<MetaTableType> _downloaded = new();
    private readonly List<MetaTableType> _failed = new();

    public TableSync(TableManager tables) => _tables = tables;

    /// <summary>The state line of the loading screen.</summary>
    public event Action<string>? StateChanged;

    /// <summary>The tables to download, before the first starts: the loading screen counts one step for each.</summary>
    public event Action<IReadOnlyList<Choice>>? TablesChosen;

    /// <summary>A download's progress: table, fraction 0..1, size text (may be empty).</summary>
    public event Action<MetaTableType, float, string>? DownloadProgress;

    /// <summary>A table has been downloaded and installed.</summary>
    public event Action<MetaTableType>? TableDownloaded;

    /// <summary>Run when the failure toast closes: the way back to the login scene.</summary>
    public Action? LoadingFailed { get; set; }

    /// <summary>Turns a text key into the player's language.</summary>
    public Func<string, string> Localize { get; set; } = static key => MetaLanguageFactory.Instance.getLocText(key);

    public IReadOnlyList<Choice> Chosen => _chosen;
    public IReadOnlyList<MetaTableType> Downloaded => _downloaded;
    public IReadOnlyList<MetaTableType> Failed => _failed;

    public async Task<Outcome> RunAsync(CancellationToken cancellationToken = default)
    {
        _tables.LoadLocalTableVersions();
        if (!Saved(_tables.ValidateAndResetCorruptedTables))
            return Outcome.SaveFailed;

        if (!await FetchVersionsAsync(cancellationToken))
        {
            Log.Error("Failed to fetch server table versions after 3 attempts.");
            ShowLoadingFailed();
            return Outcome.VersionFetchFailed;
        }

        ChooseTables();
        TablesChosen?.Invoke(_chosen);
        foreach (var choice in _chosen)
        {
            if (await DownloadTableTask(choice.Type, choice.Version, cancellationToken))
                _downloaded.Add(choice.Type);
            else
                _failed.Add(choice.Type);
        }

        // The tables that did arrive are kept, so the next start fetches only what is still missing.
        if (!Saved(_tables.SaveLocalTableVersions))
            return Outcome.SaveFailed;
        if (_failed.Count > 0)
        {
            // Without the table the loading could never count its last step; go back to login instead of hanging.
            Log.Error($"[Table] Loading stopped: {string.Join(", ", _failed)} could not be downloaded.");
            ShowLoadingFailed();
            return Outcome.DownloadFailed;
        }

        StateChanged?.Invoke("Processing tables...");
        await EngineTask.NextFrame(cancellationToken);
        _tables.TableMemoryLoad();
        await EngineTask.NextFrame(cancellationToken);
        _tables.InitFactory();
        StateChanged?.Invoke("Tables processed!");
        return Outcome.Completed;
    }

    /// <summary>The version check, up to three tries with 2 s of game time between them.</summary>
    public async Task<bool> FetchVersionsAsync(CancellationToken cancellationToken = default)
    {
        for (int attempt = 1; attempt <= TableManager.MaxRetryCount; attempt++)
        {
            if (await _tables.FetchServerTableVersionsAsync(cancellationToken))
                return true;
            Log.Warning($"Failed to fetch server table versions (Attempt {attempt}/{TableManager.MaxRetryCount})");
            if (attempt < TableManager.MaxRetryCount)
            {
                StateChanged?.Invoke($"Connecting to server... Retry {attempt}/{TableManager.MaxRetryCount}");
                await EngineTask.Delay(TableManager.RetryDelayMilliseconds, cancellationToken: cancellationToken);
            }
        }
        return false;
    }

    /// <summary>Walks the server's list in its order and picks each table whose cache is stale, missing or damaged.</summary>
    public IReadOnlyList<Choice> ChooseTables()
    {
        _chosen.Clear();
        foreach (var (type, data) in _tables.ServerTableVersionSizeMap)
        {
            var reason = DownloadReason(type, data);
            if (reason is null)
                continue;
            Log.Info($"[Table] Download required: {type} - {reason}");
            _chosen.Add(new Choice(type, data.version, reason));
        }
        return _chosen;
    }

    private string? DownloadReason(MetaTableType type, VersionData server)
    {
        var local = _tables.GetLocalTableVersion(type);
        if (local != server.version)
            return $"version mismatch (local:{local}, server:{server.version})";
        // An unknown size turns the file checks off.
        if (server.fileSize < 1)
            return null;
        var path = _tables.GetTableFilePath(type);
        if (!File.Exists(path))
        {
            Log.Error($"[Table] File missing: {type}");
            return "file not found";
        }
        var length = new FileInfo(path).Length;
        if (Math.Abs(server.fileSize - length) > TableManager.SizeTolerance)
        {
            var reason = $"size mismatch (local:{length}, server:{server.fileSize})";
            Log.Warning($"[Table] Size mismatch: {type} - {reason}");
            return reason;
        }
        if (length < TableManager.MinTableLength)
        {
            Log.Error($"[Table] File corrupted: {type}");
            return $"file corrupted (size:{length})";
        }
        return null;
    }

    /// <summary>One table with up to three tries; false when every try failed.</summary>
    public async Task<bool> DownloadTableTask(MetaTableType type, int version, CancellationToken cancellationToken = default)
    {
        for (int attempt = 1; attempt <= TableManager.MaxRetryCount; attempt++)
        {
            StateChanged?.Invoke($"Load {type}...");
            var sizeText = "";
            try
            {
                await _tables.DownloadTableAsync(type, version, (progress, text) =>
                {
                    sizeText = text;
                    DownloadProgress?.Invoke(type, progress, text);
                }, cancellationToken);
                Log.Info($"{type} downloaded successfully. {sizeText}");
                TableDownloaded?.Invoke(type);
                return true;
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Log.Warning($"Failed to download {type} on attempt {attempt}: {e.Message}");
                if (attempt < TableManager.MaxRetryCount)
                {
                    StateChanged?.Invoke($"Retrying {type}... ({attempt}/{TableManager.MaxRetryCount})");
                    await EngineTask.Delay(TableManager.RetryDelayMilliseconds, cancellationToken: cancellationToken);
                }
            }
        }
        StateChanged?.Invoke($"{type} Load Failed!");
        Log.Error($"Failed to download {type} after {TableManager.MaxRetryCount} attempts.");
        return false;
    }

    // A version list that cannot be written would leave the cache and its versions apart: the loading stops
    // the way a failed download stops it.
    private bool Saved(Action save)
    {
        try
        {
            save();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Table] Loading stopped: the table versions could not be saved: " + e.Message);
            ShowLoadingFailed();
            return false;
        }
    }

    private void ShowLoadingFailed() =>
        _tables.Alarm.ShowAlarmPopup(Localize(LoadingFailedTextKey), 1f, true, LoadingFailed);
}
