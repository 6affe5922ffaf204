using System.Globalization;

namespace Client;

/// <summary>The server endpoints, filled at start-up from the server-information file.</summary>
public static class ServerConfig
{
    public static ServerConnectType SERVER_TYPE = ServerConnectType.Test;
    public static AppVersion? appVersion;
    public static string TABLE_URL = "";
    public static string GAME_REST_URL = "";
    public static int GAME_REST_PORT = 30031;
    public static string AUTH_REST_URL = "";
    public static int AUTH_REST_PORT = 30011;
    public static string GAME_TCP_ADDESS = "";
    public static int TCP_PORT = 30100;
    public static string AUTH_REST_PROJECT = "/auth/";
    public static string GAME_REST_PROJECT = "/game/";

    public static void SetServerConfig(ServerInfoData serverInfoData)
    {
        GAME_REST_URL = serverInfoData.game_rest_url;
        AUTH_REST_URL = serverInfoData.auth_rest_url;
        GAME_TCP_ADDESS = serverInfoData.tcp_game_address;
        GAME_REST_PORT = serverInfoData.game_rest_port;
        AUTH_REST_PORT = serverInfoData.auth_rest_port;
        TCP_PORT = serverInfoData.tcp_port;
        AUTH_REST_PROJECT = serverInfoData.auth_rest_project;
        GAME_REST_PROJECT = serverInfoData.game_rest_project;
        TABLE_URL = serverInfoData.table_url;
        SERVER_TYPE = (ServerConnectType)serverInfoData.server_type;
    }

    /// <summary>The host, a colon, the port in decimal, the path prefix and the call's member name.</summary>
    internal static string CallUrl(string host, int port, string project, RestProtocolType type) =>
        host + ":" + port.ToString(CultureInfo.InvariantCulture) + project + type;
}
