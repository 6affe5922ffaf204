using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Client;

/// <summary>The "${PATH[n]}" placeholders of bundle group names: one segment of the asset path each.</summary>
public static class AddressableImportRegex
{
    public const string pathregex = @"\$\{PATH\[\-{0,1}\d{1,3}\]\}";

    private static readonly Regex PathPlaceholder = new(pathregex, RegexOptions.Compiled);

    public static string[] GetPathArray(string path) => path.Split('/');

    /// <summary>Indexes past the last segment wrap round, negative ones count back from the file's folder.</summary>
    public static string GetPathAtArray(string path, int index)
    {
        var parts = GetPathArray(path);
        var last = parts.Length - 1;
        // A path without a folder has nothing to wrap round; its only segment stands for every index.
        if (last < 1)
            return parts[0];
        while (index > last)
            index -= last;
        while (index < 0)
            index += last;
        return parts[index];
    }

    public static string ParsePath(string assetPath, string replacement)
    {
        var matches = PathPlaceholder.Matches(replacement);
        if (matches.Count == 0)
            return replacement;
        var result = new StringBuilder();
        var at = 0;
        foreach (Match m in matches)
        {
            result.Append(replacement, at, m.Index - at);
            // "${PATH[" is 7 characters, "]}" closes it.
            var index = int.Parse(m.Value.AsSpan(7, m.Length - 9), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            result.Append(GetPathAtArray(assetPath, index));
            at = m.Index + m.Length;
        }
        result.Append(replacement, at, replacement.Length - at);
        return result.ToString();
    }
}
