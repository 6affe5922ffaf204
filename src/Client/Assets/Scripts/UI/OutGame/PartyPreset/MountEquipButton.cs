/*
 * Draws one equipment slot and decides what a tap on it opens. SetMountUI for an own piece and
 * SetUnMountUI store what the slot holds and bind the click; OnClickMountSlot reads those fields
 * at the time of the tap, so the last fill decides where it leads. The overload for another
 * player's piece draws through the same ShowPiece but leaves the stored piece and the click alone.
 */
namespace Client;

/// <summary>
/// A hero's equipment slot: the worn piece's grade frame and icon. A tap on a worn piece opens its detail; a
/// tap on an empty slot opens the hero's equipment menu on that slot's group.
/// </summary>
public class MountEquipButton : Behaviour
{
    public GameObject? _equipFrame;
    public GameObject? _equipImageFrame;
    public Button? _mountEquip;
    public Image? _gradeFrameImage;
    public Image? _iconImage;
    public float longClickDuration = 1.0f;

    [NonSerialized] public InvenData? _equipItem;
    [NonSerialized] public CharInfoData? _charInfoData;
    [NonSerialized] public long _charIndex;
    [NonSerialized] public int _slotType;
    [NonSerialized] public bool _isMountEquip;
    [NonSerialized] public bool isPressed;
    [NonSerialized] public float pressStartTime;
    [NonSerialized] Action? _onClick;

    public bool IsShowingPiece => _equipFrame is not null && _equipFrame && _equipFrame.activeSelf;

    /// <summary>Shows a piece the player's hero wears; a tap opens its detail.</summary>
    public void SetMountUI(InvenData inven, MetaItem item, Sprite? strGradeImg, int type, CharInfoData? charInfo)
    {
        _isMountEquip = true;
        _equipItem = inven;
        _charInfoData = charInfo;
        _slotType = type;
        ShowPiece(item, strGradeImg);
        BindClick();
    }

    /// <summary>Shows another player's piece; what a tap does is left as it was.</summary>
    public void SetMountUI(MetaItem item, Sprite? strGradeImg, int type)
    {
        _slotType = type;
        ShowPiece(item, strGradeImg);
    }

    public void SetUnMountUI(int type, long index)
    {
        _isMountEquip = false;
        _slotType = type;
        // Clearing the piece is what turns the tap from the detail popup to the hero's equipment
        // menu, as OnClickMountSlot tests _equipItem first.
        _equipItem = null;
        _charInfoData = null;
        // Set only when the slot is emptied; 0 means there is no hero, and a tap then opens
        // nothing.
        _charIndex = index;
        UIFill.Show(_equipFrame, false);
        UIFill.Show(_equipImageFrame, false);
        BindClick();
    }

    void ShowPiece(MetaItem item, Sprite? gradeArt)
    {
        UIFill.Show(_equipFrame, true);
        UIFill.Show(_equipImageFrame, true);
        UIFill.Set(_gradeFrameImage, gradeArt);
        // The tint follows the item's grade and is set even when the grade art is null.
        if (_gradeFrameImage is not null)
            _gradeFrameImage.color = UIFill.GradeColor(item.itemGrade);
        UIFill.Set(_iconImage, ResourcePath.UI_Icon, item.resourceCd, show: false);
    }

    void BindClick()
    {
        if (_mountEquip is null)
            return;
        // A slot is refilled many times, and without this each fill would add a listener and one
        // tap would open the popup repeatedly. Listeners added in code elsewhere go too.
        _mountEquip.onClick.RemoveAllListeners();
        // The delegate is made on the first bind and reused, so a refill creates no new one.
        _mountEquip.onClick.AddListener(_onClick ??= OnClickMountSlot);
    }

    public void OnClickMountSlot()
    {
        var ui = UIManager.Instance;
        if (_equipItem is not null)
        {
            ui.ShowUI<PopupEquipDetail>(ResourcePath.Prefab_Popup_Bag)?.SetUIInfo(_equipItem, _charInfoData);
            return;
        }
        if (_charIndex == 0)
            return;
        if (ui.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party) is not { } detail)
            return;
        detail.SetCharInfo(_charIndex);
        detail.OnCLickMenuBtn(2);
        // The slot type doubles as the tab number: a tap on empty slot 1 asks for tab 1.
        detail.OnClickTabBtn(_slotType);
    }

    public void OnShowBagItme()
    {
        if (_equipItem is null)
            return;
        var ui = UIManager.Instance;
        // A bag that is already open is closed first and then shown anew.
        if (ui.GetUI<UIPopupBag>() is { } open)
            open.ClosePopup();
        ui.ShowUI<UIPopupBag>(ResourcePath.Prefab_Popup_Bag);
        // Published after the bag is shown, because the broker delivers a message only to those
        // subscribed at that moment.
        MessageBroker.Default.Publish(new UIEventSlotClickMoveEquipBag { equipItem = _equipItem });
        isPressed = false;
    }

    public void ButtonInteractableOff()
    {
        if (_mountEquip is not null)
            _mountEquip.interactable = false;
    }
}
