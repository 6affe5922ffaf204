using Engine.EventSystems;

namespace Client;

/// <summary>
/// The hero card: portrait disc, grade, name, level, job and awakening stars, a selection line, a party frame
/// and the register and details buttons. Holding it for a second selects it. As a cell of a recycling list it
/// is filled again whenever it shows another hero; its texts come from caches so scrolling allocates nothing.
/// </summary>
public class CharIconUI : ScrollIndexCallbackBase, IPointerDownHandler, IPointerUpHandler
{
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";
    // Frame times add up in floats, so a hold of exactly the duration may fall short by a rounding step.
    const float PressTolerance = 1e-4f;

    public int _iconState;
    public Button? _btnCharIcon;
    public GameObject? _btnPanel;
    public GameObject? _IconSelectFrame;
    public Image? _img;
    public Image? _gradeBG;
    public Text? _txtReg;
    public Text? _txtCharDetail;
    public Text? _txtCharPower;
    public GameObject? _selectLine;
    public GameObject[] _starList = [];
    /// <summary>The grade letter; drawn as text while no letter art ships.</summary>
    public Text? _uniqueGrade;
    public Text? _charLevel;
    public Image? _jobImage;
    public Text? _jobText;
    public Text? _portraitInitial;
    public GameObject? joinImpossiblePanel;
    public float longClickDuration = 1.0f;
    public int listIndex;

    [NonSerialized] public bool isPressed;
    [NonSerialized] public bool isLongClick;
    [NonSerialized] public float pressStartTime;
    [NonSerialized] public CharInfoData? charInfo;
    [NonSerialized] public long _invenIdx;
    [NonSerialized] public int _itemIdx;
    [NonSerialized] public UIPopupCharList.CharacterCardEvent? mOnSelectCard;
    [NonSerialized] public UIPopupCharList.CharacterCardEvent? mOnMoveCard;
    [NonSerialized] Action? selectCallback;
    [NonSerialized] Action<bool>? selectTextUpdateCallback;
    [NonSerialized] Action<int>? selectUpdateListIndexCallback;
    [NonSerialized] PartyPresetPopUp? _owner;
    [NonSerialized] bool _ownerLooked;
    [NonSerialized] bool _clickSwallowed;

    static readonly Dictionary<int, string> LevelTexts = new();
    static readonly Dictionary<int, string> Initials = new();
    static string _levelPrefix = "";

    /// <summary>Shows an owned hero; icon state 0 is the preset editor's list, 1 the hero select popup.</summary>
    public void SetCharIconInfo(CharInfoData charInfoData, int iconState)
    {
        charInfo = charInfoData;
        _iconState = iconState;
        Show(charInfoData, charInfoData.GetJobType());
        UIFill.Show(joinImpossiblePanel, !charInfoData.IsPossibleJoinToGame);
        if (charInfoData.IsInJoinToParty) RegParty();
        else DeregParty();
    }

    /// <summary>Shows another player's hero: no record kept, no veil, the party frame left as it is.</summary>
    public void SetCharIconInfo(CharInfoData charInfoData)
    {
        Show(charInfoData, MetaCharFactory.Instance.GetCharacter(charInfoData.itemIdx) is { } row ? row.jobType : 0);
        UIFill.Show(joinImpossiblePanel, false);
    }

    void Show(CharInfoData hero, int jobType)
    {
        _invenIdx = hero.invenIdx;
        _itemIdx = hero.itemIdx;
        var items = MetaItemFactory.Instance;
        UIFill.Set(_img, Icon(items.getResourceCd(_itemIdx)));
        UIFill.SetText(_txtReg, UIFill.Loc("Ui_partyManage_characterList_button2"));
        UIFill.SetText(_txtCharDetail, UIFill.Loc("Ui_partyManage_characterList_button1"));
        if (ProjectUtilLibrary.GetProjectType() != PROJECT_TYPE.NOVA)
            ShowGrade(items.getItemGrade(_itemIdx) + hero.gradeUpCount);
        UIFill.SetText(_charLevel, LevelText(Math.Max(1, hero.Level)));
        var name = items.getItemNm(_itemIdx);
        UIFill.SetText(_txtCharPower, name);
        UIFill.SetText(_portraitInitial, Initial(_itemIdx, name));
        SetAwakenStar(hero.ratingLev);
        UIFill.Set(_jobImage, JobIcon(jobType));
        UIFill.SetText(_jobText, PartyMember.JobName(jobType));
    }

    void ShowGrade(int grade)
    {
        var letter = MetaItemFactory.GetCharGrdadeImg(grade);
        UIFill.SetText(_uniqueGrade, letter);
        if (_gradeBG is not null)
        {
            UIFill.Set(_gradeBG, Icon(GradeBgName(grade)));
            _gradeBG.type = Image.Type.Sliced;
            _gradeBG.color = UIFill.GradeColor(grade);
        }
        if (_portraitInitial is not null)
            _portraitInitial.color = UIFill.GradeColor(grade);
    }

    static readonly Dictionary<int, string> GradeBgNames = new();
    static readonly Dictionary<string, Sprite?> Icons = new(StringComparer.Ordinal);
    static readonly Dictionary<int, Sprite?> JobIcons = new();

    // Cards are filled again on every scroll: art is looked up once per name, a missing one included.
    static Sprite? Icon(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (!Icons.TryGetValue(name, out var sprite))
            Icons[name] = sprite = ResourceManager.Instance.Load<Sprite>(ResourcePath.UI_Icon, name);
        return sprite;
    }

    internal static Sprite? JobIcon(int jobType)
    {
        if (!JobIcons.TryGetValue(jobType, out var sprite))
            JobIcons[jobType] = sprite = ProjectUtilLibrary.GetJobIcon((JobType)jobType);
        return sprite;
    }

    static string GradeBgName(int grade)
    {
        if (!GradeBgNames.TryGetValue(grade, out var name))
            GradeBgNames[grade] = name = "kx_char_grade_bg" + grade;
        return name;
    }

    public void SetSelectCallback(Action? onSelect, Action<bool>? onTextUpdate, Action<int>? onListIndex)
    {
        selectCallback = onSelect;
        selectTextUpdateCallback = onTextUpdate;
        selectUpdateListIndexCallback = onListIndex;
    }

    /// <summary>Card events for controls that bind them; a missing action clears its event.</summary>
    public void SetEvent(Action<int>? selectAction, Action<int>? moveAction)
    {
        mOnSelectCard = Forward(selectAction);
        mOnMoveCard = Forward(moveAction);
    }

    static UIPopupCharList.CharacterCardEvent? Forward(Action<int>? action)
    {
        if (action is null)
            return null;
        var e = new UIPopupCharList.CharacterCardEvent();
        e.AddListener(i => action(i));
        return e;
    }

    public void OnSelectCard(int listIndex) => mOnMoveCard?.Invoke(listIndex);

    public string SetCharPower(CharInfoData info) =>
        MetaCharFactory.Instance.GetCharacterPower(info.itemIdx).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public long GetInvenIdx() => _invenIdx;

    /// <summary>Selection: the open preset editor clears the other cards, then this card shows its line and reports.</summary>
    public void ClickCharIcon()
    {
        UIManager.Instance.GetUI<PartyPresetPopUp>()?.SetCharIconDeSelected(this);
        ShowSelectLine(true);
        selectCallback?.Invoke();
        if (charInfo is not null) selectTextUpdateCallback?.Invoke(charInfo.IsInJoinToParty);
        selectUpdateListIndexCallback?.Invoke(listIndex);
    }

    /// <summary>The card body's tap; the release that ends a long press already selected, so it does not again.</summary>
    public void OnClickCharIcon()
    {
        if (_clickSwallowed)
        {
            _clickSwallowed = false;
            return;
        }
        ClickCharIcon();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        isLongClick = false;
        _clickSwallowed = false;
        pressStartTime = Time.time;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        _clickSwallowed = isLongClick;
    }

    protected override void Update()
    {
        if (!isPressed || isLongClick || Time.time - pressStartTime + PressTolerance < longClickDuration)
            return;
        isLongClick = true;
        ClickCharIcon();
    }

    /// <summary>The register button: in the hero select popup it hands the hero to the party slot.</summary>
    public void ClickRegPartyMember()
    {
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
        if (_iconState != 1)
            return;
        UIFill.Show(_btnPanel, false);
        MessageBroker.Default.Publish(new UIEventSelectMountPartyHero { invenIdx = _invenIdx });
    }

    public void ClickCharDetailPopUp()
    {
        UIManager.Instance.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party)?.SetCharInfo(_invenIdx);
        SoundManager.Instance.PlayUIFxSoundName(ClickSound);
    }

    public void ShowSelectLine(bool shown) => UIFill.Show(_selectLine, shown);

    public bool IsSelectLineShown => _selectLine is not null && _selectLine && _selectLine.activeSelf;

    public bool IsPartyFrameShown => _IconSelectFrame is not null && _IconSelectFrame && _IconSelectFrame.activeSelf;

    public bool IsVeilShown => joinImpossiblePanel is not null && joinImpossiblePanel && joinImpossiblePanel.activeSelf;

    public void RegParty()
    {
        UIFill.Show(_IconSelectFrame, true);
        if (_img is not null) _img.color = Color.White;
    }

    public void DeregParty() => UIFill.Show(_IconSelectFrame, false);

    public void ActiveBtn() => UIFill.Show(_btnPanel, true);

    public void ActiveSelected() => UIFill.Show(_IconSelectFrame, true);

    public void DeselectedFunc() => UIFill.Show(_selectLine, false);

    public void SetAwakenStar(int ratingLev)
    {
        for (int i = 0; i < _starList.Length; i++)
            if (_starList[i] is { } star && star) star.SetActive(i < ratingLev);
    }

    /// <summary>Refreshes the grade art when this card shows the given hero.</summary>
    public void GradeUpdate(CharInfoData info)
    {
        if (_itemIdx == 0 || info.itemIdx != _itemIdx)
            return;
        ShowGrade(MetaItemFactory.Instance.getItemGrade(info.itemIdx) + info.gradeUpCount);
    }

    /// <summary>A list cell shows the hero of its row; the owning editor gives it its callbacks and frames.</summary>
    public override void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject)
    {
        base.ScrollCellIndex(idx, content, ClickUniqueID, ClickObject);
        listIndex = idx;
        if (content is not CharInfoData hero)
            return;
        SetCharIconInfo(hero, 0);
        if (!_ownerLooked)
        {
            _owner = GetComponentInParent<PartyPresetPopUp>(true);
            _ownerLooked = true;
        }
        _owner?.OnCardShown(this);
    }

    public override void ScrollCellReturn() => _owner?.OnCardHidden(this);

    /// <summary>The level label, made once per level and language.</summary>
    public static string LevelText(int level)
    {
        var prefix = MetaLanguageFactory.Instance.getLocText("UI_TEXT_LV");
        if (!ReferenceEquals(prefix, _levelPrefix))
        {
            LevelTexts.Clear();
            _levelPrefix = prefix;
        }
        if (!LevelTexts.TryGetValue(level, out var text))
            LevelTexts[level] = text = prefix + " " + level;
        return text;
    }

    internal static string Initial(int itemIdx, string name)
    {
        if (name.Length == 0)
            return "";
        if (!Initials.TryGetValue(itemIdx, out var initial) || initial[0] != name[0])
            Initials[itemIdx] = initial = name[..1];
        return initial;
    }
}
