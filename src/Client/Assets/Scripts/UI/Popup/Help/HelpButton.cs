namespace Client;

/// <summary>Opens the help popup at the main and sub category it carries (0 = none).</summary>
public class HelpButton : Behaviour
{
    public const string PopupName = "UIPopupHelpPanel";

    public int MainCategory;
    public int SubCategory;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClickHelp);

    public void SetHelpCategory(int main, int sub) => (MainCategory, SubCategory) = (main, sub);

    public void OnClickHelp()
    {
        // The categories are set before the popup's first frame, which opens at them.
        if (UIManager.Instance.ShowUI<UIPopupHelpPanel>(ResourcePath.Prefab_Popup_Help, new object[] { false }) is { } panel)
            panel.SettingPanel(MainCategory, SubCategory);
    }
}
