namespace Client;

/// <summary>Texts of the message popups: a key whose text is empty or "none" shows as the key itself.</summary>
internal static class MessageText
{
    public static string Loc(MetaLanguageFactory languages, string? key)
    {
        var text = languages.getLocText(key);
        return string.IsNullOrEmpty(text) || text == "none" ? key ?? "" : text;
    }
}
