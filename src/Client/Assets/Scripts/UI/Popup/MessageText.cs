namespace Client;

/// <summary>Texts of the message popups: a key whose text is empty or "none" shows as the key itself.</summary>
internal static class MessageText
{
    public static string Loc(MetaLanguageFactory languages, string? key)
    {
        var text = languages.getLocText(key);
        return string.IsNullOrEmpty(text) || text == "none" ? key ?? "" : text;
    }

    /// <summary>Shows the text of <paramref name="key"/> on <paramref name="label"/>, when the popup has one.</summary>
    public static void ShowLoc(this Text? label, MetaLanguageFactory languages, string? key)
    {
        if (label is not null)
            label.text = Loc(languages, key);
    }

    /// <summary>A press of <paramref name="button"/> runs <paramref name="callback"/>, when given, and then <paramref name="close"/>.</summary>
    public static void RunThenClose(this Button? button, Action? callback, Action close)
    {
        if (button is null)
            return;
        if (callback is not null)
            button.onClick.AddListener(callback);
        button.onClick.AddListener(close);
    }
}
