using Newtonsoft.Json.Linq;

namespace LocalServer.Calls;

/// <summary>Lenient reads of request fields: a missing, null, mistyped or out-of-range field reads as absent.</summary>
public static class JsonFields
{
    public static string? Text(JObject o, string key) => o[key] switch
    {
        JValue { Type: JTokenType.String } v => (string?)v,
        JValue { Type: JTokenType.Integer or JTokenType.Float or JTokenType.Boolean } v => Convert.ToString(v.Value, System.Globalization.CultureInfo.InvariantCulture),
        _ => null,
    };

    public static long? Long(JObject o, string key)
    {
        if (o[key] is not JValue { Type: JTokenType.Integer or JTokenType.Float } v)
            return null;
        try
        {
            var d = Convert.ToDecimal(v.Value, System.Globalization.CultureInfo.InvariantCulture);
            return d == decimal.Truncate(d) && d is >= long.MinValue and <= long.MaxValue ? (long)d : null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    public static int? Int(JObject o, string key) => Long(o, key) is { } l and >= int.MinValue and <= int.MaxValue ? (int)l : null;
}
