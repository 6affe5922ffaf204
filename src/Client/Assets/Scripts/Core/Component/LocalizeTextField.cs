using System.Globalization;

namespace Client;

/// <summary>
/// Keeps a localisation key and its format arguments on a text, and writes the text in the current language
/// whenever the key, the arguments or the language change.
/// </summary>
public class LocalizeTextField : Behaviour
{
    [Serializable]
    public class LocalizeInfo
    {
        public string localizeKey = "";
        public List<string>? contentsList;
    }

    public Text? textField;
    public LocalizeInfo localize = new();
    public Text? fieldValue;

    private bool _resolved;

    protected override void Start() => InitThis();

    public void InitThis() => SetText(localize.localizeKey, localize.contentsList);

    public void RefreshLocalize() => SetText(localize.localizeKey, localize.contentsList);

    public void SetText(string key) => SetText(key, localize.contentsList);

    public void SetText(string key, List<string>? contents)
    {
        if (!_resolved || fieldValue is null)
        {
            fieldValue = textField ?? GetComponent<Text>();
            _resolved = true;
        }
        localize.localizeKey = key ?? "";
        localize.contentsList = contents;
        if (fieldValue is not null)
            fieldValue.text = GetLocalilzeString(localize.localizeKey, contents);
    }

    public void SetContents(List<string>? contents) => SetText(localize.localizeKey, contents);

    public void SetContents(string content) => SetText(localize.localizeKey, new List<string> { content });

    public void SetContents(List<float>? contents)
    {
        if (contents is null)
            return;
        var texts = new List<string>(contents.Count);
        foreach (var value in contents)
            texts.Add(value.ToString(CultureInfo.CurrentCulture));
        SetText(localize.localizeKey, texts);
    }

    /// <summary>
    /// The localised text of the key filled with the arguments; missing arguments are appended to the list as
    /// empty texts. A key without a text shows as itself.
    /// </summary>
    public static string GetLocalilzeString(string? key, List<string>? contents)
    {
        if (string.IsNullOrEmpty(key))
            return "";
        var text = MetaLanguageFactory.Instance.getLocText(key);
        if (string.IsNullOrEmpty(text) || text == "none")
            return key;
        if (contents is null || contents.Count == 0)
            return text;
        int placeholders = 0;
        foreach (var c in text)
            if (c == '}')
                placeholders++;
        while (contents.Count < placeholders)
            contents.Add("");
        try
        {
            return PluralFormatter.Fill(text, contents.ToArray());
        }
        catch (FormatException)
        {
            // A text whose braces are not placeholders shows as it stands rather than breaking the screen.
            Log.Warning("LocalizeTextField :: bad format text for " + key + " : " + text);
            return text;
        }
    }
}
