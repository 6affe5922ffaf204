/*
 * Gives static access to the server addresses, ports and path prefixes, and joins them into call
 * URLs. It stores nothing itself: each property reads and writes the Endpoints object of
 * ClientServices.Current at the moment of use, so replacing Current changes what all of them
 * return. SetServerConfig fills the values, and callers then pass a host, port and prefix to
 * CallUrl, which reads no property itself.
 */
using System.Globalization;

namespace Client;

/// <summary>The server endpoints, filled at start-up from the server-information file.</summary>
public static class ServerConfig
{
    public static ServerConnectType SERVER_TYPE { get => ClientServices.Current.Endpoints.ServerType; set => ClientServices.Current.Endpoints.ServerType = value; }
    /// <summary>
    /// SetServerConfig leaves this untouched, so it has to be set separately and survives a reload
    /// of the endpoints.
    /// </summary>
    public static AppVersion? appVersion { get => ClientServices.Current.Endpoints.AppVersion; set => ClientServices.Current.Endpoints.AppVersion = value; }
    public static string TABLE_URL { get => ClientServices.Current.Endpoints.TableUrl; set => ClientServices.Current.Endpoints.TableUrl = value; }
    public static string GAME_REST_URL { get => ClientServices.Current.Endpoints.GameRestUrl; set => ClientServices.Current.Endpoints.GameRestUrl = value; }
    public static int GAME_REST_PORT { get => ClientServices.Current.Endpoints.GameRestPort; set => ClientServices.Current.Endpoints.GameRestPort = value; }
    public static string AUTH_REST_URL { get => ClientServices.Current.Endpoints.AuthRestUrl; set => ClientServices.Current.Endpoints.AuthRestUrl = value; }
    public static int AUTH_REST_PORT { get => ClientServices.Current.Endpoints.AuthRestPort; set => ClientServices.Current.Endpoints.AuthRestPort = value; }
    public static string GAME_TCP_ADDESS { get => ClientServices.Current.Endpoints.GameTcpAddress; set => ClientServices.Current.Endpoints.GameTcpAddress = value; }
    public static int TCP_PORT { get => ClientServices.Current.Endpoints.TcpPort; set => ClientServices.Current.Endpoints.TcpPort = value; }
    public static string AUTH_REST_PROJECT { get => ClientServices.Current.Endpoints.AuthRestProject; set => ClientServices.Current.Endpoints.AuthRestProject = value; }
    public static string GAME_REST_PROJECT { get => ClientServices.Current.Endpoints.GameRestProject; set => ClientServices.Current.Endpoints.GameRestProject = value; }
    /// <summary>The server's language code; the server-information file does not set it and no call reads it.</summary>
    public static string LANG_CODE { get => ClientServices.Current.Endpoints.LangCode; set => ClientServices.Current.Endpoints.LangCode = value; }

    /// <summary>
    /// Has to run before a URL is put together from these properties, since a string already built
    /// keeps the old values.
    /// </summary>
    public static void SetServerConfig(ServerInfoData serverInfoData)
    {
        GAME_REST_URL = serverInfoData.game_rest_url;
        AUTH_REST_URL = serverInfoData.auth_rest_url;
        GAME_TCP_ADDESS = serverInfoData.tcp_game_address;
        GAME_REST_PORT = serverInfoData.game_rest_port;
        AUTH_REST_PORT = serverInfoData.auth_rest_port;
        TCP_PORT = serverInfoData.tcp_port;
        // CallUrl puts no slash around this prefix, so the prefix has to bring its own. Host h,
        // port 8080, prefix /p/ and a member named X give h:8080/p/X; with the prefix p the result
        // would be h:8080pX.
        AUTH_REST_PROJECT = serverInfoData.auth_rest_project;
        GAME_REST_PROJECT = serverInfoData.game_rest_project;
        TABLE_URL = serverInfoData.table_url;
        // The cast does not check the number: one without a matching ServerConnectType member is
        // stored as it is and raises no error here.
        SERVER_TYPE = (ServerConnectType)serverInfoData.server_type;
    }

    /// <summary>The host, a colon, the port in decimal, the path prefix and the call's member name.</summary>
    internal static string CallUrl(string host, int port, string project, RestProtocolType type) =>
        host + ":" + port.ToString(CultureInfo.InvariantCulture) + project + type;
}
