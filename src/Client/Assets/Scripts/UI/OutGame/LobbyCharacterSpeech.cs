namespace Client;

/// <summary>The speech bubble's text: a hero's own line (a localisation key) or a chat line, after a nickname.</summary>
public class LobbyCharacterSpeech : Behaviour
{
    public LocalizationTextPrefab? localizeText;

    public void InitText(string text)
    {
        if (localizeText is null || !localizeText)
            return;
        if (localizeText.Text is { } field)
            field.supportRichText = true;
        localizeText.LocalCode(text);
    }

    public void InitTextAndNick(string text, string nick)
    {
        InitText(text);
        if (string.IsNullOrEmpty(nick) || localizeText?.Text is not { } field)
            return;
        field.text = "[" + nick + "]" + MetaLanguageFactory.Instance.getLocText(text);
    }

    public void InitNoneLocallizeTextAndNick(string text, string nick)
    {
        if (localizeText is null || !localizeText || localizeText.Text is not { } field)
            return;
        // A chat line is shown as written: it must not turn back into a key's text on a language change.
        localizeText._LocalizationCode = "";
        // Other players' words and names are drawn as typed: their tags are text, not markup.
        field.supportRichText = false;
        field.text = "[" + nick + "]" + text;
    }
}
