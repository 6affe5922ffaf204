using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>The auth server's exchange: one POST with the 15-second time-out and normal certificate checks, and its failure paths.</summary>
public sealed class AuthRestExchange(HttpClient? http = null) : IRestExchange
{
    public Task RunAsync(AbstractRestProtocol call, JObject request, bool isResend) =>
        call is AuthRestProtocol auth
            ? auth.RunExchangeAsync(request, http ?? RestHttp.Shared)
            : throw new ArgumentException(call.Protocol + " is not an auth-server call", nameof(call));
}
