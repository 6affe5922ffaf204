using Newtonsoft.Json;

namespace Client;

/// <summary>The build settings, packed into the application as the JSON text "AppVersion".</summary>
public class AppVersion
{
    /// <summary>Server kind, a <see cref="ServerConnectType"/>.</summary>
    public int _serveType { get; set; }

    /// <summary>Not read: every version sent or put into a file name is the application's own version string.</summary>
    public string _version { get; set; } = "";

    /// <summary>Base address of the server-information file.</summary>
    public string _serverInfoUrl { get; set; } = "";

    public bool _isLogViwer { get; set; }

    /// <summary>Shows the developer controls in the battle view and the lobby's top bar.</summary>
    public bool _isInGameTest { get; set; }

    /// <summary>The edition, a <see cref="PROJECT_TYPE"/>.</summary>
    public int _projectType { get; set; }

    /// <summary>The terms-of-service page the older settings popup opens.</summary>
    public string _serviceUrl { get; set; } = "http://127.0.0.1/terms";

    /// <summary>The privacy-policy page the older settings popup opens.</summary>
    public string _privacyUrl { get; set; } = "http://127.0.0.1/privacy";

    public PROJECT_TYPE GetProjectType() => (PROJECT_TYPE)_projectType;

    /// <summary>Absent keys keep 0, false or empty; unknown keys are ignored.</summary>
    public static AppVersion? FromJson(string json) => JsonConvert.DeserializeObject<AppVersion>(json);

    /// <summary>The build settings packed into the application; null, with an error logged, when absent.</summary>
    public static AppVersion? LoadFromResources()
    {
        var asset = Resources.Load<TextAsset>("AppVersion");
        if (asset == null)
        {
            Log.Error("AppVersion file not found in Resources.");
            return null;
        }
        return FromJson(asset.text);
    }
}
