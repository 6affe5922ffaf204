namespace Client;

/// <summary>
/// The server-information file downloaded for the application version. Every key replaces its setting: a key
/// the file leaves out becomes empty or 0, not the configuration's default, as the deployed files expect.
/// </summary>
public class ServerInfoData
{
    public string game_rest_url = "";
    public string auth_rest_url = "";
    public int game_rest_port;
    public int auth_rest_port;
    public string tcp_game_address = "";
    public int tcp_port;
    public string auth_rest_project = "";
    public string game_rest_project = "";
    public string table_url = "";
    public int server_type;
}
