using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Client;

/// <summary>The POST both exchanges send, and how its failures are told apart.</summary>
public static class RestHttp
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    // Certificates are checked by the platform's defaults; nothing here turns that off.
    private static readonly HttpClient SharedClient = new() { Timeout = Timeout };

    /// <summary>The client the exchanges send with unless one is given.</summary>
    public static HttpClient Shared => SharedClient;

    /// <summary>
    /// Refuses an address the client must not send to: anything but an absolute "https://" address, except
    /// "http://" to this machine (the local server).
    /// </summary>
    /// <exception cref="RestInvalidConnectionException">the address is refused</exception>
    public static Uri CheckUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            throw new RestInvalidConnectionException("not an absolute address");
        if (uri.Scheme == Uri.UriSchemeHttps)
            return uri;
        if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri))
            return uri;
        throw new RestInvalidConnectionException("plain " + uri.Scheme + " to " + uri.Host + " is not allowed");
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var address) && IPAddress.IsLoopback(address));

    /// <summary>POSTs <paramref name="body"/> as UTF-8 JSON; the status and the reply text, whatever the status.</summary>
    public static async Task<(int status, string text)> PostJsonAsync(HttpClient http, string url, string body)
    {
        var (status, _, text) = await PostAsync(http, CheckUrl(url), body);
        return (status, text);
    }

    /// <summary>
    /// The exchanges' POST: as <see cref="PostJsonAsync"/>, except that no reply (<see cref="IsNoReply"/>) counts
    /// as status 0 with an empty text, logged as a warning.
    /// </summary>
    public static async Task<(int status, string text)> PostOrNoReplyAsync(HttpClient http, string url, string body)
    {
        try
        {
            return await PostJsonAsync(http, url, body);
        }
        catch (Exception e) when (IsNoReply(e))
        {
            Log.Warning("No reply from " + url + ": " + e.Message);
            return (0, "");
        }
    }

    /// <summary>POSTs <paramref name="body"/> as UTF-8 JSON to a checked address; the status, its reason and the reply text.</summary>
    public static async Task<(int status, string? reason, string text)> PostAsync(HttpClient http, Uri checkedUri, string body)
    {
        using var content = new StringContent(body, Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        using var response = await http.PostAsync(checkedUri, content);
        var text = await response.Content.ReadAsStringAsync();
        return ((int)response.StatusCode, response.ReasonPhrase, text);
    }

    /// <summary>
    /// No reply arrived because no server took the request: refused, unreachable, no network. These count as
    /// status 0; a request the server took and then dropped is a disconnection instead.
    /// </summary>
    public static bool IsNoReply(Exception e) =>
        e is HttpRequestException { InnerException: SocketException s } && s.SocketErrorCode is SocketError.ConnectionRefused
            or SocketError.NetworkUnreachable or SocketError.HostUnreachable or SocketError.NetworkDown or SocketError.TimedOut;

    /// <summary>The request's time-out ran out (the HTTP client reports it as a cancelled task).</summary>
    public static bool IsTimeOut(Exception e) =>
        e is TimeoutException || e is TaskCanceledException { InnerException: TimeoutException };

    /// <summary>The socket error of a failed request, when its inner exception is one.</summary>
    public static SocketError? SocketErrorOf(HttpRequestException e) =>
        e.InnerException is SocketException s ? s.SocketErrorCode : null;
}
