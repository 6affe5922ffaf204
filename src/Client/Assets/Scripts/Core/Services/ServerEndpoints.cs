namespace Client;

/// <summary>The server's endpoints and settings, filled from the server-information file and the command line.</summary>
public sealed class ServerEndpoints
{
    /// <summary>Behind <see cref="ServerConfig.SERVER_TYPE"/>.</summary>
    public ServerConnectType ServerType { get; set; } = ServerConnectType.Test;
    /// <summary>Behind <see cref="ServerConfig.appVersion"/>.</summary>
    public AppVersion? AppVersion { get; set; }
    /// <summary>Behind <see cref="ServerConfig.TABLE_URL"/>.</summary>
    public string TableUrl { get; set; } = "";
    /// <summary>Behind <see cref="ServerConfig.GAME_REST_URL"/>.</summary>
    public string GameRestUrl { get; set; } = "";
    /// <summary>Behind <see cref="ServerConfig.GAME_REST_PORT"/>.</summary>
    public int GameRestPort { get; set; } = 30031;
    /// <summary>Behind <see cref="ServerConfig.AUTH_REST_URL"/>.</summary>
    public string AuthRestUrl { get; set; } = "";
    /// <summary>Behind <see cref="ServerConfig.AUTH_REST_PORT"/>.</summary>
    public int AuthRestPort { get; set; } = 30011;
    /// <summary>Behind <see cref="ServerConfig.GAME_TCP_ADDESS"/>.</summary>
    public string GameTcpAddress { get; set; } = "";
    /// <summary>Behind <see cref="ServerConfig.TCP_PORT"/>.</summary>
    public int TcpPort { get; set; } = 30100;
    /// <summary>Behind <see cref="ServerConfig.AUTH_REST_PROJECT"/>.</summary>
    public string AuthRestProject { get; set; } = "/auth/";
    /// <summary>Behind <see cref="ServerConfig.GAME_REST_PROJECT"/>.</summary>
    public string GameRestProject { get; set; } = "/game/";
    /// <summary>Behind <see cref="ServerConfig.LANG_CODE"/>.</summary>
    public string LangCode { get; set; } = "KR";
    /// <summary>Behind <see cref="SceneInitialzer.ServerInfoTimeout"/>.</summary>
    public TimeSpan ServerInfoTimeout { get; set; } = TimeSpan.FromSeconds(15);
    /// <summary>Behind <see cref="SceneInitialzer.ServerInfoUrlOverride"/>.</summary>
    public string? ServerInfoUrlOverride { get; set; }
    /// <summary>Behind <see cref="SceneInitialzer.InGameTestOverride"/>.</summary>
    public bool? InGameTestOverride { get; set; }
    /// <summary>Behind <see cref="GameRestProtocol.slackWebhookUrl"/>.</summary>
    public string SlackWebhookUrl { get; set; } = "";
    /// <summary>The keyed asset bundles; here the local stand-in over the local server's data folder.</summary>
    public IKeyedAssetBundles KeyedAssets { get; set; } = new LocalKeyedAssetBundles(
        Path.Combine(AppContext.BaseDirectory, "LocalServerData"), static () => Application.persistentDataPath);
}
