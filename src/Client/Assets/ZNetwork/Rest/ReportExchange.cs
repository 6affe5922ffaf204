using System.Net.Http.Headers;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// The exchange of the report calls whose reply no call class processes (the tutorial step, the profile
/// icon, the language, the opened contents). Their outcome is only logged, but a report lost on the way
/// would be lost for good: a transport failure (no reply, or an HTTP error) resends it while the resend
/// count allows, and a reply that arrived hands its `result` to the report's own follow-up.
/// </summary>
public sealed class ReportExchange : IRestExchange
{
    private static readonly HttpClient SharedClient = new() { Timeout = TimeSpan.FromSeconds(15) };

    public static ReportExchange Instance { get; } = new();

    /// <summary>Posts a request's JSON and gives the HTTP status (0 when no reply came) and the reply text; tests put their own here.</summary>
    public static Func<string, string, Task<(int Status, string Text)>> Transport { get; set; } = PostAsync;

    private static async Task<(int, string)> PostAsync(string url, string json)
    {
        try
        {
            using var content = new StringContent(json, Encoding.UTF8);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await SharedClient.PostAsync(url, content);
            return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            Log.Warning("No reply from " + url + ": " + e.Message);
            return (0, "");
        }
    }

    public async Task RunAsync(AbstractRestProtocol call, JObject request, bool isResend)
    {
        while (true)
        {
            call.reSendCount--;
            if (isResend && request["xferCount"] is JValue { Type: JTokenType.Integer } count)
                request["xferCount"] = (long)count + 1;
            else if (!isResend && request.ContainsKey("uniqueCode"))
                // The server applies a resend once by this code, so every attempt of one request carries the same one.
                request["uniqueCode"] = Guid.NewGuid().ToString();

            var (status, text) = await Transport(call.Url, request.ToString(Formatting.None));
            if (status is > 0 and < 400)
            {
                Log.Info("Request success: " + call.Protocol);
                if (call is IReportCall report)
                    report.ReportAnswered(ResultOf(text));
                return;
            }
            Log.Error("Error Exception request: " + call.Protocol + " HTTP " + status);
            if (call.reSendCount < 0)
                return;
            isResend = true;
        }
    }

    private static int ResultOf(string text)
    {
        try
        {
            return JsonConvert.DeserializeObject<RestPacket.RestResponseBase>(text)?.result ?? 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }
}

/// <summary>A report call that follows up on the `result` of a reply that arrived (its callbacks never run).</summary>
public interface IReportCall
{
    void ReportAnswered(int result);
}
