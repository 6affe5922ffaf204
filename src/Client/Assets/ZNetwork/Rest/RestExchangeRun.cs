using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>Runs an exchange for a call object and frees the queue when it ends, whatever happened.</summary>
internal static class RestExchangeRun
{
    public static void Start(AbstractRestProtocol call, IRestExchange exchange, JObject request, bool isResend)
    {
        var manager = ZNetworkManager.Instance;
        // Only the exchange the queue dispatched holds the queue; a retry started elsewhere must not free it.
        var ticket = isResend ? null : manager.ClaimInFlight(call.Protocol);
        Run(manager, call, exchange, request, isResend, ticket).Forget();
    }

    private static async Task Run(ZNetworkManager manager, AbstractRestProtocol call, IRestExchange exchange,
        JObject request, bool isResend, RestMessageData? ticket)
    {
        try
        {
            await exchange.RunAsync(call, request, isResend);
        }
        catch (Exception e)
        {
            Log.Error("Rest exchange of " + call.Protocol + " ended with an error: " + e);
        }
        finally
        {
            if (ticket is not null)
                manager.EndExchange(ticket);
        }
    }
}
