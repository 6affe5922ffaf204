using System.Text;
using Newtonsoft.Json;

namespace Client;

/// <summary>
/// Posts `versionCheck` straight to the auth server named by the server-information record, with the auth
/// exchange's 15-second time-out. Stands in until the request queue carries the call.
/// </summary>
public sealed class DirectVersionCheckSender : IVersionCheckSender
{
    public const string CallName = "versionCheck";

    private static readonly HttpClient SharedClient = new() { Timeout = TimeSpan.FromSeconds(15) };

    private readonly Func<ServerInfoData?> _serverInfo;
    private readonly HttpClient _http;

    public DirectVersionCheckSender(Func<ServerInfoData?> serverInfo, HttpClient? http = null)
    {
        _serverInfo = serverInfo;
        _http = http ?? SharedClient;
    }

    /// <summary>The auth host, a colon, the port in decimal, the auth prefix and the call name.</summary>
    public static string Url(ServerInfoData info) =>
        info.auth_rest_url + ":" + info.auth_rest_port + info.auth_rest_project + CallName;

    // The auth exchange makes no automatic resends, so the resend count is not used here.
    public async Task<RestPacket.RES_VersionCheck?> SendVersionCheckAsync(RestPacket.REQ_VersionCheck request,
        int reSendCount, CancellationToken cancellationToken = default)
    {
        var info = _serverInfo() ?? throw new InvalidOperationException("No server information: the auth server is unknown.");
        var body = new StringContent(JsonConvert.SerializeObject(request), Encoding.UTF8, "application/json");
        using var response = await _http.PostAsync(Url(info), body, cancellationToken).ConfigureAwait(false);
        // Thrown rather than logged here: the caller logs on the main thread.
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"{CallName} answered HTTP {(int)response.StatusCode}", null, response.StatusCode);
        var text = await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        return JsonConvert.DeserializeObject<RestPacket.RES_VersionCheck>(text);
    }
}
