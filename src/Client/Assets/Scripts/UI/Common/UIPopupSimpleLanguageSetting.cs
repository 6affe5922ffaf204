namespace Client;

/// <summary>
/// The language choice: each pick applies at once (every text re-localises), is stored and told to the server;
/// cancel goes back to the language of the moment the popup opened.
/// </summary>
public class UIPopupSimpleLanguageSetting : UIPopup
{
    public Dropdown? langDropDown;
    public Image? optionSprite;
    public RectTransform? dropdownContent;
    public LanguageType savedLangType;
    public List<Dropdown.OptionData> _options = new();

    public static UIPopupSimpleLanguageSetting? DisplaySimpleLanguageSetting() =>
        UIManager.Instance.ShowUI<UIPopupSimpleLanguageSetting>(ResourcePath.Prefab_Popup_Common_Setting, false);

    public override void Init()
    {
        base.Init();
        savedLangType = MetaLanguageFactory.Instance.changeLanguageCd;
        // Placing the list on the stored language is no choice of the player's: nothing is applied or sent.
        langDropDown?.SetValueWithoutNotify(Preferences.GetInt(MetaLanguageFactory.LangTypeKey, 0) - 1);
    }

    /// <summary>The drop-down's positions are the languages from KR on.</summary>
    public void LanguageChange(int value) => LanguageChoice.Apply((LanguageType)(value + 1));

    public void OnCancel()
    {
        LanguageChange((int)savedLangType - 1);
        ClosePopup();
    }

    public void OnSelect() => ClosePopup();
}
