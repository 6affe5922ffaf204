using Microsoft.AspNetCore.Http;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace LocalServer.Http;

internal static class JsonBody
{
    /// <summary>Sign-in and test-control bodies are a few fields; anything larger is refused unread.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The body as one JSON object; null when it is not one or is longer than <see cref="MaxBytes"/>.</summary>
    public static async Task<JObject?> ReadAsync(HttpRequest request)
    {
        if (request.ContentLength > MaxBytes)
            return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
        {
            if (buffer.Length + read > MaxBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
        buffer.Position = 0;
        using var reader = new StreamReader(buffer);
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
