using Microsoft.AspNetCore.Http;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LocalServer.Http;

internal static class JsonBody
{
    public static async Task<JObject?> ReadAsync(HttpRequest request)
    {
        using var reader = new StreamReader(request.Body);
        var text = await reader.ReadToEndAsync(request.HttpContext.RequestAborted);
        try
        {
            return string.IsNullOrWhiteSpace(text) ? new JObject() : JToken.Parse(text) as JObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static IResult Reply(JObject body, int status = StatusCodes.Status200OK) =>
        Results.Text(body.ToString(Formatting.None), Responder.Json, statusCode: status);
}
