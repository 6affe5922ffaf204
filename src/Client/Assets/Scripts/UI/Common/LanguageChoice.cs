namespace Client;

/// <summary>The player's pick of a language in a settings screen: applied at once, stored and told to the server.</summary>
public static class LanguageChoice
{
    /// <summary>
    /// Makes <paramref name="language"/> current (every open screen re-localises when it changes), publishes it,
    /// stores it under "langType" and sends it; a pick of the current language does all but the change.
    /// </summary>
    public static void Apply(LanguageType language)
    {
        MetaLanguageFactory.Instance.changeLanguageCd = language;
        MessageBroker.Default.Publish(language);
        Preferences.SetInt(MetaLanguageFactory.LangTypeKey, (int)language);
        Preferences.Save();
        SaveLocalizeCode.Send_SaveLocalizeCode(language);
    }
}
