namespace Client;

/// <summary>
/// The server-information file downloaded for the application version. Fields start at the server
/// configuration's defaults, so a key the file leaves out keeps its default instead of becoming 0 or empty.
/// </summary>
public class ServerInfoData
{
    public string game_rest_url = "";
    public string auth_rest_url = "";
    public int game_rest_port = 30031;
    public int auth_rest_port = 30011;
    public string tcp_game_address = "";
    public int tcp_port = 30100;
    public string auth_rest_project = "/auth/";
    public string game_rest_project = "/game/";
    public string table_url = "";
    public int server_type = (int)ServerConnectType.Test;
}
