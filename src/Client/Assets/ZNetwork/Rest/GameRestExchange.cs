using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The game server's exchange: POSTs with the 15-second time-out and normal certificate checks, resends counted
/// by the request's resend count, the retry box once they are spent, and the failure paths by status and error.
/// The whole run of attempts is one exchange: the queue is freed when it ends, not at each failed attempt.
/// </summary>
public sealed class GameRestExchange(HttpClient? http = null) : IRestExchange
{
    public Task RunAsync(AbstractRestProtocol call, JObject request, bool isResend) =>
        call is GameRestProtocol game
            ? game.RunExchangeAsync(request, isResend, http ?? RestHttp.Shared)
            : throw new ArgumentException(call.Protocol + " is not a game-server call", nameof(call));
}
