/*
 * Holds a pending equipment move until the player answers. SaveEquipInfo stores the piece and its
 * new wearer and fills the texts, so it has to run before a confirm. With no piece stored,
 * confirming just closes the popup. The mount requests go out through UIPopupBag.SendMount, and
 * the bag is then told about both heroes if it is there.
 */
namespace Client;

/// <summary>Asks before a piece another hero wears is moved: yes takes it off that hero, then puts it on this one.</summary>
public class UIPopupEquipCaution : UIPopup
{
    public const string DetachSound = "KX_UI_SFX_NOTICE_CHARACTER_DETAIL_EQUIPMENT_DETACH";

    public Button? CloseButton;
    public Button? ComfirmBtn;
    public Button? CancelBtn;
    public Text? CautionText;
    public Text? ComfirmText;
    public Text? CancelText;

    [NonSerialized] public InvenData? _selInvenData;
    [NonSerialized] public long _mountCharInvenIdx;
    [NonSerialized] public string _recordCd = "";

    public override void Init()
    {
        base.Init();
        if (!FirstInit())
            return;
        CloseButton?.onClick.AddListener(ClosePopup);
        CancelBtn?.onClick.AddListener(ClosePopup);
        ComfirmBtn?.onClick.AddListener(OnClickConfirm);
    }

    public void SaveEquipInfo(InvenData invenData, long charInvenIdx, string recordCd)
    {
        _selInvenData = invenData;
        _mountCharInvenIdx = charInvenIdx;
        _recordCd = recordCd;
        UIFill.SetText(CautionText, UIFill.LocFormat("UI_CHANGE_EQUIPPED_EQUIPMENT", recordCd));
        UIFill.SetText(ComfirmText, UIFill.Loc("UI_YES"));
        UIFill.SetText(CancelText, UIFill.Loc("UI_NO"));
    }

    void OnClickConfirm()
    {
        if (_selInvenData is { } piece)
        {
            // The old wearer is read before the requests go out, because UnequipCharDetailPopUp
            // still needs it after them.
            long former = piece.mountedIdx;
            UIPopupBag.SendMount(former, piece.invenIdx, 2);
            UIPopupBag.SendMount(_mountCharInvenIdx, piece.invenIdx, 1);
            SoundManager.Instance.PlayUIFxSoundName(DetachSound);
            UIManager.Instance.GetUI<UIPopupBag>()?.UnequipCharDetailPopUp(former, _mountCharInvenIdx);
        }
        ClosePopup();
    }
}
