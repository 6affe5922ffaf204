using System.Net;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.Net.Http.Headers;

namespace LocalServer.Http;

/// <summary>
/// Who may use the test controls. A web page in a local browser can reach 127.0.0.1 too: it sends its own
/// `Origin`, or a `Host` of its own name after a DNS rebinding, cannot read the key file, and cannot post JSON
/// without a preflight this server never answers.
/// </summary>
internal static class AdminGate
{
    /// <summary>The HTTP status refusing the request, or null when it may go on.</summary>
    public static int? Refusal(HttpContext http, LocalServerHost host)
    {
        var request = http.Request;
        var peer = http.Connection.RemoteIpAddress;
        if (peer is null || !IPAddress.IsLoopback(peer))
            return StatusCodes.Status403Forbidden;
        if (!IsThisServer(request.Host.Host, request.Host.Port, host.Port))
            return StatusCodes.Status403Forbidden;
        if (request.Headers.Origin is { Count: > 0 } origins
            && origins.Any(o => !Uri.TryCreate(o, UriKind.Absolute, out var uri) || !IsThisServer(uri.Host, uri.Port, host.Port)))
            return StatusCodes.Status403Forbidden;
        if (!KeyMatches(request.Headers[LocalServerHost.AdminKeyHeader].ToString(), host.AdminKey))
            return StatusCodes.Status403Forbidden;
        if (HttpMethods.IsPost(request.Method) && !IsJson(request.ContentType))
            return StatusCodes.Status415UnsupportedMediaType;
        return null;
    }

    private static bool IsThisServer(string name, int? port, int serverPort) =>
        port == serverPort && (name is "localhost" || IPAddress.TryParse(name.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));

    private static bool KeyMatches(string sent, string key) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(sent), Encoding.UTF8.GetBytes(key));

    private static bool IsJson(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var type) && type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase);
}
