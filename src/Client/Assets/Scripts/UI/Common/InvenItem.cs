using Engine.EventSystems;

namespace Client;

/// <summary>
/// A grid cell of one piece of equipment: icon, grade frame and badge, level, awakening stars, the wearer's face,
/// a selection frame, a marker and a dot. A cell can be empty; the bag and the hero detail reuse cells by refilling.
/// </summary>
public class InvenItem : ScrollIndexCallbackBase, IPointerDownHandler, IPointerUpHandler
{
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    public Image? _itemImg;
    public Image? _gradeBackImg;
    public Image? _rarityImg;
    public Image? _imgChar;
    public Image? _imgClick;
    public Text? _itemLv;
    public Text? _mountText;
    public Button? _button;
    public GameObject? _starPanel;
    public List<UISwitch> _starImgList = new();
    public GameObject? NonItemPanel;
    public GameObject? MarkerImage;
    public Image? reddot;
    public List<Sprite> RedDots = new();

    [NonSerialized] public int _itemIdx;
    [NonSerialized] public long _invenIdx;
    [NonSerialized] public long _mountedIdx;
    [NonSerialized] public long _charIdx;
    [NonSerialized] public InvenData? invenData;
    [NonSerialized] public float longClickDuration;
    [NonSerialized] public bool isPressed;
    [NonSerialized] Action? _onClick;
    [NonSerialized] CharDetailPopup? _owner;
    [NonSerialized] bool _ownerLooked;

    protected override void Awake()
    {
        longClickDuration = 1.0f;
        if (_button is not null)
            _button.onClick.AddListener(_onClick ??= OnClickInven);
    }

    public void SetInvenItem(InvenData? inven, long charIdx)
    {
        MarkerImage?.SetActive(false);
        invenData = inven;
        if (inven is null)
        {
            UIFill.Show(_gradeBackImg, false);
            NonItemPanel?.SetActive(true);
            return;
        }
        UIFill.Show(_gradeBackImg, true);
        NonItemPanel?.SetActive(false);
        _itemIdx = inven.itemIdx;
        _invenIdx = inven.invenIdx;
        _mountedIdx = inven.mountedIdx;
        _charIdx = charIdx;
        var items = MetaItemFactory.Instance;
        var grade = items.getItemGrade(inven.itemIdx);
        // A missing icon keeps the previous one rather than blanking the cell.
        UIFill.SetCached(_itemImg, ResourcePath.UI_Icon, items.getResourceCd(inven.itemIdx));
        if (_gradeBackImg is not null)
        {
            UIFill.SetCached(_gradeBackImg, ResourcePath.UI_BAG, GradeFrameName(grade), show: false);
            _gradeBackImg.color = UIFill.GradeColor(grade);
        }
        UIFill.SetCached(_rarityImg, ResourcePath.CHARACTER, UIFill.Join("outgame_char_", MetaItemFactory.GetCharGrdadeImg(grade)));
        UIFill.SetText(_itemLv, UIFill.Join(UIFill.Loc("UI_TEXT_LV"), UIFill.Number(Math.Max(inven.lev, 1))));
        UIFill.Show(_starPanel, grade > 4);
        for (int i = 0; i < _starImgList.Count; i++)
            _starImgList[i].Switch(i < inven.ratingLev);
        UIFill.SetText(_mountText, UIFill.Loc("UI_EQUIPMENT_EQUIPPED"));
        SetEquipChar();
    }

    /// <summary>A cell of the hero detail's recycling grid: its piece, or the empty panel past the list's end.</summary>
    public override void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject)
    {
        base.ScrollCellIndex(idx, content, ClickUniqueID, ClickObject);
        if (!_ownerLooked)
        {
            _owner = GetComponentInParent<CharDetailPopup>(true);
            _ownerLooked = true;
        }
        SetInvenItem(content as InvenData, _owner?._charInvenData?.invenIdx ?? 0);
        _owner?.OnEquipCellShown(this, idx);
    }

    public void SetRedDot(bool IsActive, bool isRedDot) => UIFill.RedDot(reddot, RedDots, IsActive, isRedDot);

    public bool IsRedDotShown => reddot is not null && reddot.gameObject.activeSelf;

    public void IsMarkedItem(bool isMark) => MarkerImage?.SetActive(isMark);

    public bool isEqiup => _imgChar is not null && _imgChar.gameObject.activeSelf;

    public long GetInvenIdx() => _invenIdx;

    /// <summary>The face of the first hero, in the hero list's order, that wears the piece.</summary>
    public void SetEquipChar()
    {
        // The list's order (grade with limit breaks, awakening, level, all high first; ties in map order) is
        // walked without building the list, since recycled cells come here on every scroll.
        CharInfoData? wearer = null;
        if (invenData is not null)
            foreach (var hero in GameDataManager.Instance.Inven.charInven.Values)
                if (Array.IndexOf(hero._mountEquip, _invenIdx) >= 0 && (wearer is null || ComesFirst(hero, wearer)))
                    wearer = hero;
        if (wearer is not null)
            MountEquipCharImg(wearer.itemIdx);
        else
            UnMountEquipCharImg();
    }

    static bool ComesFirst(CharInfoData a, CharInfoData b)
    {
        int c = (a.GetGrade() + a.gradeUpCount).CompareTo(b.GetGrade() + b.gradeUpCount);
        if (c == 0) c = a.ratingLev.CompareTo(b.ratingLev);
        if (c == 0) c = a.Level.CompareTo(b.Level);
        return c > 0;
    }

    static readonly Dictionary<int, string> FrameNames = new();

    static string GradeFrameName(int grade)
    {
        if (!FrameNames.TryGetValue(grade, out var name))
            FrameNames[grade] = name = MetaItemFactory.GetItemGradeImgName(grade, false);
        return name;
    }

    public void MountEquipCharImg(int itmeIdx)
    {
        UIFill.SetCached(_imgChar, ResourcePath.UI_BAG_CHAR, UIFill.Join(MetaItemFactory.Instance.getResourceCd(itmeIdx), "_wearing"));
        UIFill.Show(_imgChar, true);
        UIFill.Show(_mountText, true);
    }

    // Hidden rather than blanked: a later wearer without art of its own keeps the template's face.
    public void UnMountEquipCharImg()
    {
        UIFill.Show(_imgChar, false);
        UIFill.Show(_mountText, false);
    }

    public void OnClickInven()
    {
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
        var bus = MessageBroker.Default;
        bus.Publish(new UIEventCharDetailSelectInvenItem { invenItem = this });
        bus.Publish(new UIEventEquipDetailClick { equipItem = this });
        UIFill.Show(_imgClick, true);
    }

    public void OnDisableFrame() => UIFill.Show(_imgClick, false);

    public void OnShowBagItme()
    {
        var ui = UIManager.Instance;
        if (ui.GetUI<UIPopupBag>() is { } open)
            open.ClosePopup();
        ui.ShowUI<UIPopupBag>(ResourcePath.Prefab_Popup_Bag);
        MessageBroker.Default.Publish(new UIEventMoveEquipBag { equipItem = this });
        isPressed = false;
    }

    public void OnPointerDown(PointerEventData eventData) => isPressed = true;

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;
}
