using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// Request and reply texts as the protocol may log or report them: credentials replaced, so a token never
/// reaches a log, the crash log or the error report.
/// </summary>
public static class RestLogText
{
    public const string Hidden = "(hidden)";

    // Keys of request and reply records that carry credentials.
    private static readonly string[] SecretKeys = ["authToken", "platformToken", "gameBaseToken", "password", "idToken", "refreshToken", "fcmToken"];

    /// <summary>The JSON object as text with every credential value replaced.</summary>
    public static string Of(JObject json) => MaskText(Masked(json).ToString(Formatting.None));

    /// <summary>The text with the signed-in account's token and every stored secret replaced.</summary>
    public static string Of(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text ?? "";
        // A reply may name a credential under a key of its own: a whole JSON reply is re-read and masked.
        if (text.StartsWith('{'))
        {
            try
            {
                if (JToken.Parse(text) is JObject reply && SecretKeys.Any(reply.ContainsKey))
                    text = Masked(reply).ToString(Formatting.None);
            }
            catch (JsonException)
            {
            }
        }
        return MaskText(text);
    }

    private static JObject Masked(JObject json)
    {
        var copy = (JObject)json.DeepClone();
        foreach (var key in SecretKeys)
            if (copy.ContainsKey(key) && copy[key]?.Type is not (JTokenType.Null or null))
                copy[key] = Hidden;
        return copy;
    }

    private static string MaskText(string text)
    {
        var token = CurrentToken();
        if (token is { Length: >= 4 })
            text = text.Replace(token, Hidden, StringComparison.Ordinal);
        return HidesStoredSecret(text) ? Hidden : text;
    }

    private static string? CurrentToken()
    {
        try
        {
            return RestAccountKeys.AuthToken;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static bool HidesStoredSecret(string text)
    {
        try
        {
            return ProtectedStore.Default.ContainsSecret(text);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            return false;
        }
    }
}
