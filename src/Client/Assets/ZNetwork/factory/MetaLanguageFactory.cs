using Newtonsoft.Json;

namespace Client;

/// <summary>
/// The texts of every key in each language, and the current language. Before sign-in the rows come from the
/// copy packed into the application ("Table/Language"), after the table sync from the downloaded table; a key
/// without a row falls back to the client language table.
/// </summary>
public class MetaLanguageFactory : TableFactory<MetaLanguageFactory>
{
    public const string LangTypeKey = "langType";
    public const string DefaultResourcePath = "Table/Language";

    private readonly Dictionary<string, MetaLanguage> _metaLanguageMap = new(StringComparer.Ordinal);
    private LanguageType _languageCd = LanguageType.NONE;
    private readonly object lockObject = new();

    /// <summary>The edition the texts are chosen for (the build constant); the NOVA edition always shows English.</summary>
    public static Func<PROJECT_TYPE> ProjectType { get => ClientServices.Current.Language.LanguageProjectType; set => ClientServices.Current.Language.LanguageProjectType = value; }

    /// <summary>Starts the voice line of a text (voice name, key); a text without a voice wakes no sound manager.</summary>
    public static Action<string?, string>? PlayVoiceSoundName { get => ClientServices.Current.Language.PlayVoiceSoundName; set => ClientServices.Current.Language.PlayVoiceSoundName = value; }

    internal static void DefaultPlayVoice(string? voice, string recordCd)
    {
        if (!string.IsNullOrEmpty(voice))
            SoundManager.Instance.PlayVoiceSoundName(voice);
    }

    /// <summary>Tells the server the language chosen from the device; the protocol layer puts its call here.</summary>
    public static Action<LanguageType>? SendSaveLocalizeCode { get => ClientServices.Current.Language.SendSaveLocalizeCode; set => ClientServices.Current.Language.SendSaveLocalizeCode = value; }

    /// <summary>Raised when the current language changes; screens re-localise on it.</summary>
    public static event Action? OnLanguageChanged
    {
        add => ClientServices.Current.Language.LanguageChanged.Add(value);
        remove => ClientServices.Current.Language.LanguageChanged.Remove(value);
    }

    private static bool IsNova => ProjectType() == PROJECT_TYPE.NOVA;

    private static ClientTableManager ClientTable => ClientTableManager.Instance;

    /// <summary>Reading loads the language setting when none is current yet; writing a new value raises the event.</summary>
    public LanguageType changeLanguageCd
    {
        get
        {
            if (_languageCd == LanguageType.NONE)
                LoadLanguage();
            return _languageCd;
        }
        set
        {
            if (_languageCd == value)
                return;
            _languageCd = value;
            ClientServices.Current.Language.LanguageChanged.Raise();
        }
    }

    public LanguageType GetCurrentLanguageType() => _languageCd;

    /// <summary>English in the NOVA edition, else the stored choice, English when none is stored. No event.</summary>
    public void LoadLanguage()
    {
        if (IsNova)
        {
            _languageCd = LanguageType.EN;
            return;
        }
        int stored = Preferences.GetInt(LangTypeKey, 0);
        _languageCd = stored == 0 ? LanguageType.EN : (LanguageType)stored;
    }

    /// <summary>True when a language was stored, which then becomes the current one (no event).</summary>
    public bool IsSetlangType()
    {
        int stored = Preferences.GetInt(LangTypeKey, 0);
        if (stored == 0)
            return false;
        _languageCd = (LanguageType)stored;
        return true;
    }

    /// <summary>The device's language as a supported one (English otherwise), stored and sent to the server.</summary>
    public LanguageType GetApplicationLang()
    {
        var language = FromSystemLanguage(Application.systemLanguage);
        Preferences.SetInt(LangTypeKey, (int)language);
        Preferences.Save();
        SendSaveLocalizeCode?.Invoke(language);
        return language;
    }

    /// <summary>
    /// An IETF tag ("ja-JP", "zh-Hant-TW") as a supported language. Chinese counts only with its script or a
    /// region that fixes it; plain Chinese, like every other language, gives English.
    /// </summary>
    public static LanguageType FromSystemLanguage(string? tag)
    {
        if (string.IsNullOrEmpty(tag))
            return LanguageType.EN;
        var parts = tag.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return LanguageType.EN;
        switch (parts[0].ToLowerInvariant())
        {
            case "id":
            case "in":
                return LanguageType.ID;
            case "ja":
                return LanguageType.JP;
            case "ko":
                return LanguageType.KR;
            case "th":
                return LanguageType.TH;
            case "vi":
                return LanguageType.VN;
            case "zh":
                for (int i = 1; i < parts.Length; i++)
                {
                    switch (parts[i].ToUpperInvariant())
                    {
                        case "HANS":
                        case "CN":
                        case "SG":
                            return LanguageType.CN;
                        case "HANT":
                        case "TW":
                        case "HK":
                        case "MO":
                            return LanguageType.TW;
                    }
                }
                return LanguageType.EN;
            default:
                return LanguageType.EN;
        }
    }

    /// <summary>The text of a key in the current language; every text the player sees goes through here.</summary>
    public string getLocText(string? recordCd)
    {
        if (recordCd is null)
            return "";
        if (_languageCd == LanguageType.NONE)
            LoadLanguage();
        if (IsNova)
            return _metaLanguageMap.TryGetValue(recordCd, out var novaRow)
                ? novaRow.en ?? ""
                : ClientTable.GetLanguageValue(LanguageType.EN, recordCd);
        if (!_metaLanguageMap.TryGetValue(recordCd, out var row))
            return ClientTable.GetLanguageValue(_languageCd, recordCd);
        PlayVoiceSoundName?.Invoke(row.characterVoice, recordCd);
        return ColumnOf(row, recordCd);
    }

    // A language without a column (the voice column) gives the key. A column missing from the row shows as
    // nothing; it is handed out as an empty text rather than null, which callers format and measure.
    private string ColumnOf(MetaLanguage row, string recordCd) =>
        _languageCd is >= LanguageType.KR and <= LanguageType.VN ? row.GetText(_languageCd) ?? "" : recordCd;

    /// <summary>The text of a key for mail: no voice, no client-table fallback.</summary>
    public string getMailLocText(string? recordCd)
    {
        if (IsNova)
            return recordCd is not null && _metaLanguageMap.TryGetValue(recordCd, out var novaRow) ? novaRow.en ?? "" : "none";
        if (recordCd is null)
            return "";
        if (!_metaLanguageMap.TryGetValue(recordCd, out var row))
            return recordCd;
        if (_languageCd == LanguageType.NONE)
            LoadLanguage();
        return ColumnOf(row, recordCd);
    }

    /// <summary>The voice file of a key, or the client table's voice entry when the key has no row.</summary>
    public string getLocVoiceFile(string? recordCd)
    {
        if (recordCd is not null && _metaLanguageMap.TryGetValue(recordCd, out var row))
            return row.characterVoice ?? "";
        return ClientTable.GetLanguageValue(LanguageType.VOICE, recordCd);
    }

    public bool IsValidLocalizeCode(string? localizeCode) =>
        localizeCode is not null && _metaLanguageMap.ContainsKey(localizeCode);

    /// <summary>Fills the map from the copy packed into the application; errors are logged, rows read so far stay.</summary>
    public void DefaultLanguageSetting()
    {
        lock (lockObject)
        {
            var asset = Resources.Load<TextAsset>(DefaultResourcePath);
            if (asset is null)
            {
                Log.Error("LanguageFile Not Found in Resources");
                return;
            }
            var text = asset.text;
            if (text is null)
                return;
            try
            {
                var rows = JsonConvert.DeserializeObject<List<MetaLanguage>>(text);
                if (rows is null)
                    return;
                foreach (var row in rows)
                    _metaLanguageMap.Add(row.recordCd!, row);
            }
            catch (Exception e)
            {
                Log.Info(e.Message);
            }
        }
    }

    /// <summary>The downloaded table; a repeated key fails the load, so the pipeline reports it.</summary>
    public override void Load()
    {
        lock (lockObject)
        {
            _metaLanguageMap.Clear();
            var rows = ParseTable<MetaLanguage>(MetaTableType.Language);
            if (rows is null)
                return;
            foreach (var row in rows)
                _metaLanguageMap.Add(row.recordCd!, row);
        }
    }
}
