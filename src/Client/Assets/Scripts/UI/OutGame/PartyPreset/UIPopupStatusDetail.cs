/*
 * Shows a hero's stats by handing the hero to a CharStatListPanel without a level-up preview; Init
 * binds the title and the two controls that close the popup.
 */
namespace Client;

/// <summary>Every main stat of one hero, opened from the hero detail popup.</summary>
public class UIPopupStatusDetail : UIPopup
{
    public enum Txts { DetailTitle }

    public enum Buttons { DetailCloseButton, ClickOutArea }

    public CharStatListPanel? statListPanel;
    public List<StatSlot> _statSlot = new();
    public List<GameObject> _slotList = new();

    public override void Init()
    {
        base.Init();
        // Binding and listeners belong to the first Init only; repeating them would add ClosePopup
        // to each button again.
        if (!FirstInit())
            return;
        Bind<Text>(typeof(Txts));
        Bind<Button>(typeof(Buttons));
        GetButton((int)Buttons.DetailCloseButton)?.onClick.AddListener(ClosePopup);
        GetButton((int)Buttons.ClickOutArea)?.onClick.AddListener(ClosePopup);
        Localize();
    }

    public override void Localize() => UIFill.SetText(GetText((int)Txts.DetailTitle), UIFill.Loc("UI_POPUP_OUTSIDE_CHAR_DETAIL_TITLE"));

    public void SetStatSlot(CharInfoData? charInfo)
    {
        _statSlot.Clear();
        statListPanel?.SetCharacterInfo(charInfo, 1, LevelUpCharStatSlot.PreviewType.None);
    }
}
