using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// One POST per exchange with the 15-second time-out and normal certificate checks, the reply handed to the
/// call. It makes no resends and shows nothing on a failed attempt (logged only); the game and auth exchanges
/// with their failure policies take its place.
/// </summary>
public sealed class PlainHttpRestExchange : IRestExchange
{
    private static readonly HttpClient SharedClient = new() { Timeout = TimeSpan.FromSeconds(15) };

    private readonly HttpClient _http;

    public PlainHttpRestExchange(HttpClient? http = null) => _http = http ?? SharedClient;

    public async Task RunAsync(AbstractRestProtocol call, JObject request, bool isResend)
    {
        call.reSendCount--;
        if (call.Server == RestServer.Game)
        {
            // The server counts a resend by its unique code, so every attempt of one request carries the same one.
            if (isResend && request["xferCount"] is JValue { Type: JTokenType.Integer } count)
                request["xferCount"] = (int)count + 1;
            else if (!isResend && request.ContainsKey("uniqueCode"))
                request["uniqueCode"] = Guid.NewGuid().ToString();
        }

        int status;
        string text;
        try
        {
            using var content = new StringContent(request.ToString(Formatting.None), Encoding.UTF8);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await _http.PostAsync(call.Url, content);
            status = (int)response.StatusCode;
            text = await response.Content.ReadAsStringAsync();
        }
        catch (Exception e)
        {
            Log.Error("Error Exception request: " + call.Protocol + " " + e.Message);
            return;
        }

        if (status >= 400)
        {
            Log.Error("Failed " + call.Protocol + ": HTTP " + status);
            return;
        }
        if (!call.IsResponse)
        {
            Log.Info("Request success: " + call.Protocol);
            return;
        }
        try
        {
            if (call is GameRestProtocol game)
                game.ProcessReply(text);
            else
                call.ServerResponsePacketProcess(text);
        }
        catch (Exception e)
        {
            // The reply itself may carry credentials, so only the call and the error are logged.
            Log.Error("Client Data Receive Process Error " + call.Protocol + " Exception : " + e.Message);
            try
            {
                call.ErrorCallback();
            }
            catch (Exception hook)
            {
                Log.Error("Error hook of " + call.Protocol + ": " + hook.Message);
            }
        }
    }
}
