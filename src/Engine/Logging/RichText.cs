using System.Text.RegularExpressions;

namespace Engine.Logging;

/// <summary>The text of a message without its rich-text tags, for places that show plain text (console, log file).</summary>
public static partial class RichText
{
    // Only the tags text components understand: "<1280, 720>" or "a < b" stay as they are.
    [GeneratedRegex(@"</?(?:b|i|u|s|color|size|material|quad|sup|sub|mark|alpha)(?:=[^<>]*)?>", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex Tag();

    public static string Strip(string text) => text.Contains('<') ? Tag().Replace(text, "") : text;
}
