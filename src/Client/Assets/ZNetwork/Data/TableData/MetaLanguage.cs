namespace Client;

/// <summary>One text key with its text in each language and the voice line spoken with it.</summary>
public class MetaLanguage : MetaTableBase
{
    public string? recordCd;
    public string? kr;
    public string? en;
    public string? jp;
    public string? zhCn;
    public string? zhTw;
    public string? id;
    public string? th;
    public string? vn;

    /// <summary>The sound-table name of the voice line, or empty.</summary>
    public string? characterVoice;

    /// <summary>The column of a language; null for a language without one (<see cref="LanguageType.NONE"/>).</summary>
    public string? GetText(LanguageType language) => language switch
    {
        LanguageType.KR => kr,
        LanguageType.EN => en,
        LanguageType.JP => jp,
        LanguageType.CN => zhCn,
        LanguageType.TW => zhTw,
        LanguageType.ID => id,
        LanguageType.TH => th,
        LanguageType.VN => vn,
        LanguageType.VOICE => characterVoice,
        _ => null,
    };
}
