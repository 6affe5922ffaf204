namespace Client;

/// <summary>
/// The two CSV tables packed with the application: client options by key and the built-in texts, which answer
/// for every key the server's language table lacks and are the only texts before the server tables arrive.
/// </summary>
public class ClientTableManager : SingletonTemplate<ClientTableManager>
{
    private static readonly LanguageType[] Columns =
    [
        LanguageType.KR, LanguageType.EN, LanguageType.JP, LanguageType.CN, LanguageType.TW,
        LanguageType.ID, LanguageType.TH, LanguageType.VN, LanguageType.VOICE,
    ];

    public bool isInitTable;
    public Dictionary<string, string> simpleClientBaseTable = new();
    public Dictionary<LanguageType, Dictionary<string, string>> clientLanguageTable = new();

    protected override void Start() => InitTable();

    public void InitTable()
    {
        if (isInitTable)
            return;
        LoadBaseOptions();
        LoadLanguages();
        isInitTable = true;
    }

    private void LoadBaseOptions()
    {
        var rows = LoadTable<ClientBaseTable>("ClientBaseOption");
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            if (row.rowValue is null)
                continue;
            // Each key is meant to appear once; should one repeat, the first stays, as in the server tables.
            simpleClientBaseTable.TryAdd(row.rowValue, row.value ?? "");
        }
    }

    private void LoadLanguages()
    {
        var rows = LoadTable<MetaLanguage>("Language");
        if (rows is null)
            return;
        foreach (var row in rows)
        {
            if (string.IsNullOrEmpty(row.recordCd))
                continue;
            foreach (var language in Columns)
            {
                if (!clientLanguageTable.TryGetValue(language, out var texts))
                    clientLanguageTable[language] = texts = new Dictionary<string, string>();
                texts[row.recordCd] = row.GetText(language) ?? "";
            }
        }
    }

    public string GetBaseValue(string key)
    {
        InitTable();
        return simpleClientBaseTable.TryGetValue(key, out var value) ? value : "";
    }

    /// <summary>The text of a key in a language, or the key itself (empty for a null key) when there is none.</summary>
    public string GetLanguageValue(LanguageType languageType, string? key)
    {
        InitTable();
        if (key is null)
            return "";
        return clientLanguageTable.TryGetValue(languageType, out var texts) && texts.TryGetValue(key, out var text)
            ? text
            : key;
    }

    /// <summary>The records of a packed CSV table, or null when the asset is absent.</summary>
    public List<T>? LoadTable<T>(string fileName) where T : new()
    {
        var asset = ResourceManager.Instance.Load<TextAsset>(ResourcePath.ClientTable, fileName);
        if (asset is null)
            return null;
        return CSVReader.Read<T>(asset.text);
    }
}
