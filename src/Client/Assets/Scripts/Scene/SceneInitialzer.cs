using Newtonsoft.Json;

namespace Client;

/// <summary>
/// The client's first work at launch: reads the build settings, downloads the server-information file of this
/// application version into the server configuration, prepares languages and sounds and enters the login scene.
/// Without server information the player can only retry or quit.
/// </summary>
public class SceneInitialzer : Behaviour
{
    public const string ServerInfoFilePrefix = "serverInfoData_AOS_";
    public const string ServerInfoFileSuffix = ".json";

    public AppVersion? _appVersion;
    public ServerConnectType serverType = ServerConnectType.Dev;
    public bool _isServerInfoLoaded;
    public GameObject? repoterObject;

    internal static readonly HttpClient SharedHttp = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// The server-information address to use instead of the packed build setting: the executable points the
    /// client at the server it started or was given.
    /// </summary>
    public static string? ServerInfoUrlOverride { get => ClientServices.Current.Endpoints.ServerInfoUrlOverride; set => ClientServices.Current.Endpoints.ServerInfoUrlOverride = value; }

    /// <summary>The developer-tools setting to use instead of the packed one, for one run; null keeps the packed one.</summary>
    public static bool? InGameTestOverride { get => ClientServices.Current.Endpoints.InGameTestOverride; set => ClientServices.Current.Endpoints.InGameTestOverride = value; }

    public static HttpClient Http { get => ClientServices.Current.Platform.ServerInfoHttp; set => ClientServices.Current.Platform.ServerInfoHttp = value; }

    /// <summary>A download that has not answered by then counts as failed, so start-up never hangs silently.</summary>
    public static TimeSpan ServerInfoTimeout { get => ClientServices.Current.Endpoints.ServerInfoTimeout; set => ClientServices.Current.Endpoints.ServerInfoTimeout = value; }

    /// <summary>The start-up routine of this launch; null when the build settings were missing.</summary>
    public Task? Process { get; private set; }

    protected override void Awake()
    {
        // The game is played in landscape only.
        Application.platform.Orientation = ScreenOrientation.LandscapeLeft;
        // The ad service starts with the game, so a screen's first rewarded video finds it ready.
        LevelPlayController.Create();
        LoadAppVersionFile();
        // Without build settings there is no server to ask: the client stays on this scene.
        if (_appVersion is null)
            return;
        Process = StartProcess();
        Application.runInBackground = true;
    }

    public void LoadAppVersionFile()
    {
        _appVersion = AppVersion.LoadFromResources();
        if (_appVersion is null)
            return;
        if (!string.IsNullOrEmpty(ServerInfoUrlOverride))
            _appVersion._serverInfoUrl = ServerInfoUrlOverride;
        if (InGameTestOverride is { } inGameTest)
            _appVersion._isInGameTest = inGameTest;
        ServerConfig.appVersion = _appVersion;
        serverType = (ServerConnectType)_appVersion._serveType;
    }

    public async Task StartProcess()
    {
        try
        {
            var language = MetaLanguageFactory.Instance;
            language.DefaultLanguageSetting();
            if (!await LoadServerInfoAsync())
                return;
            SoundManager.Instance.InitDefaultSound();
            if (!language.IsSetlangType())
                language.changeLanguageCd = language.GetApplicationLang();
            GameSceneManager.Instance.ChangeScene(SceneType.SceneLogin);
            GameDataManager.Instance.AppsFlyer_App_launch();
            await EngineTask.NextFrame();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public string ServerInfoFileUrl() =>
        (_appVersion?._serverInfoUrl ?? "") + ServerInfoFilePrefix + Application.version + ServerInfoFileSuffix;

    /// <summary>Downloads and applies the file; on failure asks retry or quit, as often as the player retries.</summary>
    public async Task<bool> LoadServerInfoAsync()
    {
        while (true)
        {
            _isServerInfoLoaded = false;
            var (info, error) = await DownloadServerInfoAsync(ServerInfoFileUrl());
            if (info is not null)
            {
                ServerConfig.SetServerConfig(info);
                // The table pipeline reads its hosts from the record itself.
                TableManager.Instance.ServerInfo = info;
                _isServerInfoLoaded = true;
                Log.Info(string.Format("<color=#FF0000><b> ConnectServer : {0}</b></color>", ServerConfig.SERVER_TYPE));
                return true;
            }
            Log.Error("Error loading server info: " + error);
            UIOverlayManager.Instance.CloseLoadingPopup();
            if (await ShowServerInfoErrorPopupAsync())
                continue;
            Log.Info("Application Quit");
            Application.Quit();
            return false;
        }
    }

    private static async Task<(ServerInfoData? Info, string Error)> DownloadServerInfoAsync(string url)
    {
        using var timeout = new CancellationTokenSource(ServerInfoTimeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            // Sent as written: a parsed cache-control value would be reordered.
            request.Headers.TryAddWithoutValidation("Cache-Control", "no-cache, no-store, must-revalidate");
            request.Headers.TryAddWithoutValidation("Pragma", "no-cache");
            // "Expires" is a content header to the HTTP stack; an empty body carries it.
            request.Content = new ByteArrayContent(Array.Empty<byte>());
            request.Content.Headers.TryAddWithoutValidation("Expires", "0");
            using var response = await Http.SendAsync(request, timeout.Token);
            if (!response.IsSuccessStatusCode)
                return (null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            var body = await response.Content.ReadAsStringAsync(timeout.Token);
            var info = JsonConvert.DeserializeObject<ServerInfoData>(body);
            return info is null ? (null, "empty server information") : (info, "");
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return (null, $"no answer within {ServerInfoTimeout.TotalSeconds:0} seconds");
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or InvalidOperationException)
        {
            return (null, e.Message);
        }
    }

    /// <summary>
    /// Brings the language table alone up to date ahead of the full table sync, so texts shown before it are current.
    /// Start-up does not call it.
    /// </summary>
    public async Task PreloadLanguageTableAsync()
    {
        Log.Info("Starting language table preload and version check...");
        var tables = TableManager.Instance;
        if (tables.VersionCheckSender is null)
        {
            Log.Error("ZNetworkManager.Instance is null during language table preload!");
            return;
        }
        try
        {
            tables.LoadLocalTableVersions();
            if (!await tables.FetchServerTableVersionsAsync())
            {
                Log.Warning("Failed to fetch language table version. Using local version.");
                return;
            }
            if (tables.ServerTableVersionSizeMap.TryGetValue(MetaTableType.Language, out var server))
            {
                int local = tables.GetLocalTableVersion(MetaTableType.Language);
                Log.Info(string.Format("Language table version check - Local: {0}, Server: {1}", local, server.version));
                if (local == server.version)
                    Log.Info("Language table is up to date.");
                else
                {
                    Log.Info("Language table update required. Downloading...");
                    await tables.DownloadTableAsync(MetaTableType.Language, server.version);
                    Log.Info("Language table downloaded successfully.");
                    tables.SaveLocalTableVersions();
                    ReloadLanguageFactory();
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("An error occurred during language table preload: " + e.Message);
        }
        Log.Info("Language table preload completed.");
    }

    /// <summary>Rebuilds the language look-ups from the cached language table file, when there is one.</summary>
    public void ReloadLanguageFactory()
    {
        try
        {
            var tables = TableManager.Instance;
            if (string.IsNullOrEmpty(tables.GetDefaultTablePath()))
                return;
            var path = tables.GetTableFilePath(MetaTableType.Language);
            if (!File.Exists(path))
                return;
            var text = File.ReadAllText(path);
            if (string.IsNullOrEmpty(text))
                return;
            tables.SetTmpTableData(MetaTableType.Language, text);
            MetaLanguageFactory.Instance.Reload();
            Log.Info("Language factory reloaded with new data.");
        }
        catch (Exception e)
        {
            Log.Error("Error reloading language factory: " + e.Message);
        }
    }

    /// <summary>The connection-error question: true for yes (retry), false for no (quit).</summary>
    public async Task<bool> ShowServerInfoErrorPopupAsync()
    {
        var answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var popup = UIManager.Instance.ShowTwoPopup();
        if (popup is null)
        {
            Log.Error("SceneInitialzer :: the connection-error popup could not be shown");
            return false;
        }
        popup.ShowTwoButtonBox("ERR_SERVER_ERROR_TEXT", "ERR_SERVER_NETWORK_RESOPNE_DELAY",
            () => answer.TrySetResult(true), () => answer.TrySetResult(false), "UI_YES", "UI_NO");
        return await answer.Task;
    }
}
