namespace Client;

/// <summary>The main menu popup: a localised title over the menu buttons of its layout; the bar stays drawn beneath.</summary>
public class UIPopupMainTopMenu : UIPopup
{
    public string titleLocalizeCode = "";
    public Text? titleField;

    public override void Init()
    {
        base.Init();
        Localize();
    }

    public override void Localize()
    {
        if (titleField is not null && titleField)
            titleField.text = MetaLanguageFactory.Instance.getLocText(titleLocalizeCode);
        foreach (var button in GetComponentsInChildren<SymbolButton>(true))
            button.RefreshLocalize();
    }
}
