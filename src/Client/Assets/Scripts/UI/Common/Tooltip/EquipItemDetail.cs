/*
 * Shows one owned piece of equipment against one hero and handles the clicks on it. SetStatDetail
 * is the way in: it binds the parts once, remembers the piece and the hero, fills every field and
 * rewires the two buttons. The click handlers and Localize then work from that remembered pair, so
 * they do nothing before the first SetStatDetail. The equip button sends mount requests or opens a
 * caution popup, then tells the equip-state callback and runs the close action; the move button
 * reopens the bag at the piece.
 */
namespace Client;

/// <summary>
/// A tooltip of an owned piece for a hero: grade, stars, level and stats, a put-on/take-off button and a button that
/// shows the piece in the bag.
/// </summary>
public class EquipItemDetail : UIBase
{
    /// <summary>
    /// The three titles and the three values must each stay consecutive and in order, because the
    /// stat loop reaches them by adding its row number to the first: row 1 uses EquipStatTitle2 and
    /// EquipStatValue2.
    /// </summary>
    public enum Texts { EquipStatTitle1, EquipStatTitle2, EquipStatTitle3, EquipStatValue1, EquipStatValue2, EquipStatValue3, EquipItemTitle }

    public enum Buttons { EquipDetailCloseBtn }

    public class CloseEvent : Signal { }

    public bool isUseClose;
    public CloseEvent mOnClose = new();
    public Image? itemBackgroundImage;
    public Image? itemIconImage;
    public Image? gradeImage;
    public Image? EquipButtonImage;
    public Button? EquipButton;
    public Button? EquipMoveButton;
    public Text? itemLevelText;
    public Text? equipButtonText;
    public Sprite? equipSprite;
    public Sprite? unEquipSprite;
    public List<UISwitch> ItemGradeList = new();

    [NonSerialized] public InvenData? _invenItem;
    [NonSerialized] public CharInfoData? _charData;
    /// <summary>
    /// The hero's mount slot for the shown piece, set by SetStatDetail and read again on a click.
    /// </summary>
    [NonSerialized] public int type;
    [NonSerialized] public Action? closeAction;
    [NonSerialized] bool _bound;

    public override void Init()
    {
        // SetStatDetail calls Init every time; without this guard each call would add another
        // close listener, and one tap would raise mOnClose several times.
        if (_bound)
            return;
        _bound = true;
        Bind<Text>(typeof(Texts));
        Bind<Button>(typeof(Buttons));
        GetButton((int)Buttons.EquipDetailCloseBtn)?.onClick.AddListener(() => mOnClose.Invoke());
        if (EquipButton is not null)
            EquipButtonImage = EquipButton.GetComponent<Image>();
    }

    public void SetStatDetail(int itemIndex, int level, int rate) { }

    public void SetStatDetail(InvenData inven, CharInfoData charInfo)
    {
        Init();
        _invenItem = inven;
        _charData = charInfo;
        var items = MetaItemFactory.Instance;
        int grade = items.getItemGrade(inven.itemIdx);
        UIFill.SetText(GetText((int)Texts.EquipItemTitle), UIFill.Loc(items.getRecordCd(inven.itemIdx)));
        UIFill.Set(gradeImage, ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(grade));
        UIFill.Set(itemBackgroundImage, items.GetItemGradeImg(grade, false));
        if (itemBackgroundImage is not null)
            itemBackgroundImage.color = UIFill.GradeColor(grade);
        UIFill.Set(itemIconImage, ResourcePath.UI_Icon, items.getResourceCd(inven.itemIdx));
        for (int i = 0; i < ItemGradeList.Count; i++)
        {
            // The star row is shown from grade 5 up. A ratingLev of 3 then lights indexes 0, 1 and
            // 2 and leaves the rest unlit.
            ItemGradeList[i].gameObject.SetActive(grade >= 5);
            ItemGradeList[i].Switch(i < inven.ratingLev);
        }
        type = SlotOf(items.getItemGroup(inven.itemIdx));
        // Worn here means this hero's slot holds this very piece by its inventory id; the length
        // test covers a hero with fewer slots.
        bool wearsIt = charInfo._mountEquip.Length > type && charInfo._mountEquip[type] == inven.invenIdx;
        UIFill.SetText(equipButtonText, UIFill.Loc(wearsIt ? "Ui_chrManage_button_unEquip" : "Ui_chrManage_button_equip"));
        UIFill.Set(EquipButtonImage, wearsIt ? unEquipSprite : equipSprite);
        UIFill.SetText(itemLevelText, string.Format("{0}{1}", UIFill.Loc("UI_TEXT_LV"), Math.Max(inven.lev, 1)));
        if (MetaEquipFactory.Instance.GetEquipItemInfo(inven.itemIdx) is not null)
        {
            var values = MetaEquipFactory.Instance.getEquipmentStat(inven.itemIdx, inven.lev, inven.ratingLev);
            // Each entry of rows is a stat index, used below both for the stat's name and for its
            // place in values; at most three are shown.
            var rows = EquipStatRows.Order(MetaEquipFactory.Instance.getEquipmentMainStatIno(inven), values.Length);
            for (int k = 0; k < rows.Count && k < 3; k++)
            {
                UIFill.SetText(GetText((int)Texts.EquipStatTitle1 + k), MetaCharFactory.Instance.GetStatNm(rows[k]));
                UIFill.SetText(GetText((int)Texts.EquipStatValue1 + k), EquipStatText.Format(rows[k], values[rows[k]]));
            }
        }
        // The buttons are rewired on every fill, a language change included, so old listeners must
        // go first or one tap would send the request repeatedly.
        Rebind(EquipButton, OnClickEquipButton);
        Rebind(EquipMoveButton, OnClickEquipMoveButton);
    }

    /// <summary>The hero's mount slot of a group: weapon 0, armour 1, accessory 2.</summary>
    public static int SlotOf(int itemGroup) => itemGroup switch { 23 => 1, 22 => 2, _ => 0 };

    static void Rebind(Button? button, Action action)
    {
        if (button is null)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    public void SetCloseCallback(Action callback) => closeAction = callback;

    public void Close() => mOnClose.Invoke();

    public void Localize()
    {
        // Refilling from the remembered pair translates every text again, as the labels keep no
        // keys of their own.
        if (_invenItem is not null && _charData is not null)
            SetStatDetail(_invenItem, _charData);
    }

    /// <summary>
    /// Four cases follow: an unworn piece for an empty slot, an unworn piece for a taken slot, a
    /// piece this hero wears, and a piece worn elsewhere.
    /// </summary>
    public void OnClickEquipButton()
    {
        if (_invenItem is not { } piece || _charData is not { } hero)
            return;
        // Zero stands for an empty slot, and a slot the hero does not have is treated the same
        // way.
        long slot = hero._mountEquip.Length > type ? hero._mountEquip[type] : 0;
        var bag = UIManager.Instance.GetUI<UIPopupBag>();
        if (piece.mountedIdx == 0)
        {
            if (slot == 0)
            {
                // The last argument picks the action: 1 puts the piece on, 2 takes it off.
                UIPopupBag.SendMount(hero.invenIdx, piece.invenIdx, 1);
                SoundManager.Instance.PlayUIFxSoundName(PopupEquipDetail.AttachSound);
            }
            else
            {
                // The slot's own piece comes off; the new piece is not worn, so taking it off would be refused.
                UIPopupBag.SendMount(hero.invenIdx, slot, 2);
                UIPopupBag.SendMount(hero.invenIdx, piece.invenIdx, 1);
                SoundManager.Instance.PlayUIFxSoundName(UIPopupEquipCaution.DetachSound);
                bag?.UnequipCharDetailPopUp(0, hero.invenIdx);
            }
        }
        else if (slot == piece.invenIdx)
        {
            UIPopupBag.SendMount(hero.invenIdx, piece.invenIdx, 2);
            bag?.UnequipCharDetailPopUp(hero.invenIdx, 0);
            SoundManager.Instance.PlayUIFxSoundName(UIPopupEquipCaution.DetachSound);
            // The slot is emptied locally at once, so the callback below already sees the hero
            // without the piece.
            hero._mountEquip[type] = 0;
        }
        else
        {
            // Another hero wears it, so no request is sent here; the caution popup gets the piece,
            // this hero and the wearer's name, which is empty if the wearer is not found.
            var wearer = GameDataManager.Instance.Inven.GetCharInfoData(piece.mountedIdx);
            var name = wearer is null ? "" : UIFill.Loc(MetaItemFactory.Instance.getRecordCd(wearer.itemIdx));
            UIManager.Instance.ShowUI<UIPopupEquipCaution>(ResourcePath.Prefab_Popup_Party)?.SaveEquipInfo(piece, hero.invenIdx, name);
        }
        GameDataManager.Instance._equipStateUpdateCallback?.Invoke(hero);
        // Separate from mOnClose, which Close and the close button raise.
        closeAction?.Invoke();
    }

    public void OnClickEquipMoveButton()
    {
        if (_invenItem is not { } piece)
            return;
        var ui = UIManager.Instance;
        if (ui.GetUI<UIPopupBag>() is { } open)
            open.ClosePopup();
        ui.ShowUI<UIPopupBag>(ResourcePath.Prefab_Popup_Bag);
        // Published after the bag is shown, so that a listener the bag sets up while opening can
        // receive it.
        MessageBroker.Default.Publish(new UIEventSlotClickMoveEquipBag { equipItem = piece });
    }
}
