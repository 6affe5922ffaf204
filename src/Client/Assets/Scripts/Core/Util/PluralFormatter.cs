using System.Globalization;

namespace Client;

/// <summary>
/// Formats texts whose placeholders may pick a word by a count: "{0} {0:hero|heroes}" reads "1 hero" and
/// "10 heroes". The first form is for a count of one, the second for any other; a placeholder without a "|" is
/// formatted as usual. Languages without plural forms simply never use it.
/// </summary>
public sealed class PluralFormatter : IFormatProvider, ICustomFormatter
{
    public static readonly PluralFormatter Instance = new();

    public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

    public string Format(string? format, object? arg, IFormatProvider? formatProvider)
    {
        if (format is not null && format.IndexOf('|') is var bar and >= 0)
            return IsOne(arg) ? format[..bar] : format[(bar + 1)..];
        return arg switch
        {
            IFormattable f => f.ToString(format, CultureInfo.InvariantCulture),
            null => "",
            _ => arg.ToString() ?? "",
        };
    }

    /// <summary>A text filled with its values, counts choosing their words.</summary>
    public static string Fill(string format, params object?[] values) => string.Format(Instance, format, values);

    // Counts arrive as numbers or, from text fields, as their digits.
    static bool IsOne(object? arg) => arg switch
    {
        null => false,
        string s => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && Math.Abs(d) == 1,
        int or long or short or byte or uint or ulong or float or double or decimal => Math.Abs(Convert.ToDouble(arg, CultureInfo.InvariantCulture)) == 1,
        _ => false,
    };
}
