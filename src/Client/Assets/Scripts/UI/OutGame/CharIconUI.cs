namespace Client;

/// <summary>
/// The hero card: portrait disc, grade, name, level, job and awakening stars, a selection line and a party
/// frame. As a cell of a recycling list it is filled again whenever it shows another hero; its texts come
/// from caches so scrolling allocates nothing.
/// </summary>
public class CharIconUI : ScrollIndexCallbackBase
{
    public int listIndex;
    public Image? _portrait;
    public Text? _portraitInitial;
    public Text? _uniqueGrade;
    public Text? _charLevel;
    public Text? _txtCharPower;
    public Text? _jobText;
    public GameObject? _selectLine;
    public GameObject? _IconSelectFrame;
    public GameObject? joinImpossiblePanel;
    public GameObject[] _starList = [];
    public Color[] gradeColors = [];

    [NonSerialized] public CharInfoData? charInfo;
    [NonSerialized] public long _invenIdx;
    [NonSerialized] public int _itemIdx;
    [NonSerialized] int _iconState;
    [NonSerialized] Action? selectCallback;
    [NonSerialized] Action<bool>? selectTextUpdateCallback;
    [NonSerialized] Action<int>? selectUpdateListIndexCallback;
    [NonSerialized] PartyPresetPopUp? _owner;
    [NonSerialized] bool _ownerLooked;

    static readonly string[] GradeNames = ["E", "N", "R", "SR", "SSR", "UR", "LR"];
    static readonly Dictionary<int, string> LevelTexts = new();
    static readonly Dictionary<int, string> Initials = new();
    static string _levelPrefix = "";

    /// <summary>Shows an owned hero; icon state 0 is the preset editor's list.</summary>
    public void SetCharIconInfo(CharInfoData charInfoData, int iconState)
    {
        charInfo = charInfoData;
        _invenIdx = charInfoData.invenIdx;
        _itemIdx = charInfoData.itemIdx;
        _iconState = iconState;
        var items = MetaItemFactory.Instance;
        int grade = Math.Clamp(items.getItemGrade(_itemIdx) + charInfoData.gradeUpCount, 0, GradeNames.Length - 1);
        if (_uniqueGrade is not null && _uniqueGrade) _uniqueGrade.text = GradeNames[grade];
        if (_portrait is not null && _portrait && gradeColors.Length > 0) _portrait.color = gradeColors[Math.Min(grade, gradeColors.Length - 1)];
        if (_charLevel is not null && _charLevel) _charLevel.text = LevelText(Math.Max(1, charInfoData.Level));
        var name = items.getItemNm(_itemIdx);
        if (_txtCharPower is not null && _txtCharPower) _txtCharPower.text = name;
        if (_portraitInitial is not null && _portraitInitial) _portraitInitial.text = Initial(_itemIdx, name);
        if (_jobText is not null && _jobText) _jobText.text = PartyMember.JobName(MetaCharFactory.Instance.GetCharJobType(_itemIdx));
        SetAwakenStar(charInfoData.ratingLev);
        if (joinImpossiblePanel is not null && joinImpossiblePanel) joinImpossiblePanel.SetActive(!charInfoData.IsPossibleJoinToGame);
        if (charInfoData.IsInJoinToParty) RegParty();
        else DeregParty();
    }

    public void SetSelectCallback(Action? onSelect, Action<bool>? onTextUpdate, Action<int>? onListIndex)
    {
        selectCallback = onSelect;
        selectTextUpdateCallback = onTextUpdate;
        selectUpdateListIndexCallback = onListIndex;
    }

    /// <summary>Selection: the open preset editor clears the other cards, then this card shows its line and reports.</summary>
    public void ClickCharIcon()
    {
        UIManager.Instance.GetUI<PartyPresetPopUp>()?.SetCharIconDeSelected(this);
        ShowSelectLine(true);
        selectCallback?.Invoke();
        if (charInfo is not null) selectTextUpdateCallback?.Invoke(charInfo.IsInJoinToParty);
        selectUpdateListIndexCallback?.Invoke(listIndex);
    }

    public void ShowSelectLine(bool shown)
    {
        if (_selectLine is not null && _selectLine) _selectLine.SetActive(shown);
    }

    public bool IsSelectLineShown => _selectLine is not null && _selectLine && _selectLine.activeSelf;

    public bool IsPartyFrameShown => _IconSelectFrame is not null && _IconSelectFrame && _IconSelectFrame.activeSelf;

    public void RegParty()
    {
        if (_IconSelectFrame is not null && _IconSelectFrame) _IconSelectFrame.SetActive(true);
    }

    public void DeregParty()
    {
        if (_IconSelectFrame is not null && _IconSelectFrame) _IconSelectFrame.SetActive(false);
    }

    public void SetAwakenStar(int ratingLev)
    {
        for (int i = 0; i < _starList.Length; i++)
            if (_starList[i] is { } star && star) star.SetActive(i < ratingLev);
    }

    /// <summary>Refreshes the grade art when this card shows the given hero.</summary>
    public void GradeUpdate(CharInfoData info)
    {
        if (charInfo is null || info.itemIdx != _itemIdx)
            return;
        int grade = Math.Clamp(MetaItemFactory.Instance.getItemGrade(info.itemIdx) + info.gradeUpCount, 0, GradeNames.Length - 1);
        if (_uniqueGrade is not null && _uniqueGrade) _uniqueGrade.text = GradeNames[grade];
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

    static string Initial(int itemIdx, string name)
    {
        if (name.Length == 0)
            return "";
        if (!Initials.TryGetValue(itemIdx, out var initial) || initial[0] != name[0])
            Initials[itemIdx] = initial = name[..1];
        return initial;
    }
}
