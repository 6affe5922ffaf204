/*
 * Shows a caution and reports a yes to its listeners without acting on it here. SetComfirmUI fills
 * the bound texts and keeps the type; a confirm publishes that type as UIEventComfire, which
 * UIPopupEquipmentLevelUp.OnConfirm turns into a reset or an awakening send. Cancel and exit close
 * without publishing.
 */
namespace Client;

/// <summary>The warning before a material that is levelled (type 1, go to the reset) or awakened (type 0) is used.</summary>
public class UIPopupEquipComfirm : UIPopup
{
    public enum Texts { ConfirmText, ConfirmBtnText, CancelBtnText, ConfirmTtile }

    public enum Buttons { ConfirmButton, CancelButton, BtnExit }

    public int _cautionType;

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        Bind<Text>(typeof(Texts));
        Bind<Button>(typeof(Buttons));
        GetButton((int)Buttons.ConfirmButton)?.onClick.AddListener(OnClickConfirm);
        GetButton((int)Buttons.CancelButton)?.onClick.AddListener(ClosePopup);
        GetButton((int)Buttons.BtnExit)?.onClick.AddListener(ClosePopup);
    }

    public void SetComfirmUI(string message, string title, int type)
    {
        UIFill.SetText(GetText((int)Texts.ConfirmText), UIFill.Loc(message));
        UIFill.SetText(GetText((int)Texts.ConfirmTtile), UIFill.Loc(title));
        // Type 1 leads on to another page, so its button says so; other types get the plain
        // confirm label.
        UIFill.SetText(GetText((int)Texts.ConfirmBtnText), UIFill.Loc(type == 1 ? "UI_BTN_GO_TO_PAGE" : "UI_BTN_CONFIRM"));
        UIFill.SetText(GetText((int)Texts.CancelBtnText), UIFill.Loc("UI_BTN_CANCEL"));
        _cautionType = type;
    }

    private void OnClickConfirm()
    {
        MessageBroker.Default.Publish(new UIEventComfire { type = _cautionType });
        ClosePopup();
    }
}
