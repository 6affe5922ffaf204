/*
 * Keeps two versions of one tab button, selected and unselected, and shows one at a time through
 * SetSlot. Both carry the same title, looked up from the tab's type on Awake.
 */
namespace Client;

/// <summary>One tab button of the pause menu with its selected and unselected looks.</summary>
public class UITabInfo : Behaviour
{
    public Text? onTitleText;
    public Text? offTitleText;
    public GameObject? onSlot;
    public GameObject? offSlot;
    public UITabInfoType type;

    protected override void Awake()
    {
        // The title is read once, so type has to be set before Awake; a later change leaves the
        // old text.
        string title = GetLocalize(type);
        if (onTitleText)
            onTitleText!.text = title;
        if (offTitleText)
            offTitleText!.text = title;
    }

    /// <summary>
    /// A type without a page, such as NONE, gets the plain word "None" instead of a language
    /// lookup.
    /// </summary>
    public static string GetLocalize(UITabInfoType type) => type switch
    {
        UITabInfoType.STAGE => MetaLanguageFactory.Instance.getLocText("UI_TAB_PAUSE_STAGE_INFO"),
        UITabInfoType.CHARACTER => MetaLanguageFactory.Instance.getLocText("UI_TAB_PAUSE_CHAR_INFO"),
        UITabInfoType.WEAPON => MetaLanguageFactory.Instance.getLocText("UI_TAB_PAUSE_WEAPON_INFO"),
        UITabInfoType.SETTING => MetaLanguageFactory.Instance.getLocText("UI_TAB_PAUSE_SETTING"),
        _ => "None",
    };

    public void SetSlot(bool on)
    {
        if (onSlot)
            onSlot!.SetActive(on);
        if (offSlot)
            offSlot!.SetActive(!on);
    }

    public UITabInfoType GetTabType() => type;
}
