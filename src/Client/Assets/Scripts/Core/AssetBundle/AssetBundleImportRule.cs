using System.Text.RegularExpressions;

namespace Client;

/// <summary>One bundle rule: the asset paths it covers, its bundle folder and its group name with placeholders.</summary>
public sealed record AssetBundleImportRule
{
    public string path;
    public string folder;
    public string groupName;
    public bool useWildcard;

    public AssetBundleImportRule(string path, string groupName, string folder, bool useWildcard)
    {
        this.path = path;
        this.groupName = groupName;
        this.folder = folder;
        this.useWildcard = useWildcard;
    }

    public bool GetMatch(string assetPath) => Utils.RegrexMatch(assetPath, path, useWildcard);

    public string GetGroupName(string assetPath) => ParseGroupReplacement(assetPath);

    public string ParseGroupReplacement(string assetPath) => ParseReplacement(assetPath, groupName);

    public string GetFolderName() => folder;

    /// <summary>The name with its path placeholders and, for a regular expression, its named groups filled in; "" when either is blank.</summary>
    public string ParseReplacement(string assetPath, string name)
    {
        if (string.IsNullOrWhiteSpace(path) || string.IsNullOrWhiteSpace(name))
            return "";
        var replacement = AddressableImportRegex.ParsePath(assetPath, name.Trim().Replace('/', '-').Replace('\\', '-'));
        return useWildcard ? replacement : Regex.Replace(assetPath, path, replacement);
    }
}
