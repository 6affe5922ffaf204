using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls;

/// <summary>Lenient reads of request fields: a missing, null, mistyped or out-of-range field reads as absent.</summary>
public static class JsonFields
{
    public static string? Text(JObject o, string key) => Text(o[key]);

    public static string? Text(JToken? token) => token switch
    {
        JValue { Type: JTokenType.String } v => (string?)v,
        JValue { Type: JTokenType.Integer or JTokenType.Float or JTokenType.Boolean } v => Convert.ToString(v.Value, CultureInfo.InvariantCulture),
        _ => null,
    };

    public static long? Long(JObject o, string key) => Long(o[key]);

    /// <summary>
    /// A whole number that fits 64 bits. Integers past 64 bits arrive as <see cref="BigInteger"/>, fractions as
    /// double or decimal; neither converts through the token's own casts without throwing.
    /// </summary>
    public static long? Long(JToken? token)
    {
        if (token is not JValue { Type: JTokenType.Integer or JTokenType.Float } v)
            return null;
        switch (v.Value)
        {
            case long l:
                return l;
            case int i:
                return i;
            case BigInteger b:
                return b >= long.MinValue && b <= long.MaxValue ? (long)b : null;
            case double d:
                // 2^63 is the first double past long's range; the comparison stays exact in doubles.
                return double.IsFinite(d) && d == Math.Truncate(d) && d >= long.MinValue && d < 9.223372036854775808E18 ? (long)d : null;
            case decimal m:
                return m == decimal.Truncate(m) && m is >= long.MinValue and <= long.MaxValue ? (long)m : null;
            default:
                return null;
        }
    }

    public static int? Int(JObject o, string key) => Int(o[key]);

    public static int? Int(JToken? token) => Long(token) is { } l and >= int.MinValue and <= int.MaxValue ? (int)l : null;

    public static bool? Bool(JObject o, string key) => Bool(o[key]);

    public static bool? Bool(JToken? token) => token is JValue { Type: JTokenType.Boolean } v ? (bool)v : null;

    /// <summary>Whether a value is there at all: a read that gives nothing for one means the value was unusable.</summary>
    internal static bool IsBad(JToken? token) => token is not null && token.Type is not (JTokenType.Null or JTokenType.Undefined);
}
