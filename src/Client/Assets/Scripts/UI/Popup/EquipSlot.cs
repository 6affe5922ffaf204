/*
 * Fills one equipment cell from an InvenData and reports clicks on it through the message broker.
 * Init hooks the button, stores the click type and hands over to SetUI, which can also be called
 * alone to redraw the cell with other data. SetUI clears the cell through ResetUI before it looks
 * the item up, then sets frame, icon, level, wearer and stars. A click reads the type stored last
 * and publishes the slot itself, so a receiver finds the item in its fields.
 */
namespace Client;

/// <summary>
/// A material cell of synthesis and awakening: grade frame, icon, level, wearer and stars. Types 0 and 1 choose the
/// cell on a click; 2 or more only play the sound.
/// </summary>
public class EquipSlot : Behaviour
{
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public Button? _equipButton;
    public Image? _slotImage;
    public Image? _equipImage;
    public Image? _charImage;
    public Text? _levelText;
    public Image? _markImage;
    public GameObject? _markLine;
    public long _invenIdx;
    public int _itemIdx;
    public Sprite? _emptySprite;
    public GameObject? _starPanel;
    public List<UISwitch> _starList = new();
    public Image? _rarityImage;
    public int _btnEvenType;
    public Text? _mountText;
    public List<Sprite> RedDots = new();
    public Image? RedDot;
    public InvenData? invenData;

    private Action? _onClick;

    public void Init(InvenData data, int type)
    {
        UIFill.Show(RedDot, false);
        _btnEvenType = type;
        // _onClick doubles as the mark that the button is hooked: a cell that is initialised again
        // for another item keeps its one listener, so a click does not publish twice.
        if (_equipButton is not null && _onClick is null)
        {
            _onClick = OnClickSlotMark;
            _equipButton.onClick.AddListener(_onClick);
        }
        SetUI(data);
    }

    public void SetUI(InvenData data)
    {
        invenData = data;
        _invenIdx = data.invenIdx;
        _itemIdx = data.itemIdx;
        // Clearing comes before the lookup because an unknown item returns early: the cell then
        // shows the empty sprite without icon, wearer or level instead of those of the previous
        // item.
        ResetUI();
        if (MetaItemFactory.Instance.GetMetaItem(data.itemIdx) is not { } item)
            return;
        UIFill.SetGradeFrame(_slotImage, item.itemGrade);
        UIFill.Set(_rarityImage, ResourcePath.CHARACTER, "outgame_char_" + MetaItemFactory.GetCharGrdadeImg(item.itemGrade));
        UIFill.Set(_equipImage, ResourcePath.UI_Icon, item.resourceCd);
        if (_levelText is not null)
        {
            // Level 0 is shown as 1.
            _levelText.text = UIFill.Loc("UI_TEXT_LV") + Math.Max(data.lev, 1);
            _levelText.gameObject.SetActive(true);
        }
        // mountedIdx holds the invenIdx of the character that wears the item, and 0 means nobody
        // does.
        var worn = data.mountedIdx != 0;
        UIFill.Show(_mountText, worn);
        if (worn)
        {
            UIFill.SetText(_mountText, UIFill.Loc("UI_EQUIPMENT_EQUIPPED"));
            var wearer = GameDataManager.Instance.Inven.GetCharInven().FirstOrDefault(c => c.invenIdx == data.mountedIdx);
            var resource = wearer is null ? "" : MetaItemFactory.Instance.getResourceCd(wearer.itemIdx);
            UIFill.Set(_charImage, ResourcePath.UI_BAG_CHAR, resource + "_wearing");
        }
        else
        {
            UIFill.Show(_charImage, false);
        }
        // The star panel appears from grade 5 up. The switches fill from the left: with ratingLev
        // 3 and five stars, indexes 0 to 2 are on and 3 and 4 off.
        UIFill.Show(_starPanel, item.itemGrade > 4);
        for (int i = 0; i < _starList.Count; i++)
            _starList[i].Switch(i < data.ratingLev);
    }

    public void ResetUI()
    {
        if (_slotImage is not null && _emptySprite is not null)
            _slotImage.sprite = _emptySprite;
        UIFill.Show(_equipImage, false);
        UIFill.Show(_charImage, false);
        if (_levelText is not null)
        {
            _levelText.text = "";
            _levelText.gameObject.SetActive(false);
        }
    }

    public void SetRedDot(bool IsActive, bool isRedDot) => UIFill.RedDot(RedDot, RedDots, IsActive, isRedDot);

    /// <summary>Shows or hides the selection mark.</summary>
    public void SetMark(bool on)
    {
        UIFill.Show(_markImage, on);
        _markLine?.SetActive(on);
    }

    public void OnClickSlotMark()
    {
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
        // The type is read at click time, so a later Init with another type takes effect without
        // hooking the button again.
        if (_btnEvenType is 0 or 1)
            MessageBroker.Default.Publish(new UIEventEquipUpgradeClick { equipItem = this });
    }
}
