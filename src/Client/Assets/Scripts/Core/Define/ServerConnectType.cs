/*
 * Names the server kinds that `AppVersion._serveType` and `ServerInfoData.server_type` hold as
 * plain integers.
 */
namespace Client;

public enum ServerConnectType
{
    Local = 0,
    Dev = 1,
    Test = 2,
    LIVE = 3,
}
