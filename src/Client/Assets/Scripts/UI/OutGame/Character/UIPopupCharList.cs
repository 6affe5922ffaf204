using System.Numerics;
using R3;

namespace Client;

/// <summary>
/// Every owned hero, sorted and filtered, in a recycling grid. A row opens the hero detail, whose arrows then walk
/// this list in its order, wrapping at both ends; a level-up or awakening reply refreshes the hero's row in place.
/// </summary>
public class UIPopupCharList : UIPopup, IScrollView
{
    /// <summary>Carries one integer between hero rows, cards, party slots and the detail popup: a list position or a step of +1 or -1.</summary>
    [Serializable]
    public class CharacterCardEvent : Signal<int> { }

    public enum Buttons { FilterPopupButton, SortButton }

    public enum Lists { CharSortInvenList }

    public enum DropDowns { SortDropdown }

    public enum Texts { }

    public const string Music = "KX_BGM_OUTGAME_CHARACTER_DETAIL";
    public const string ClickSound = "KX_UI_SFX_BTN_INPUT_GLOBAL";

    /// <summary>Filter places: stars 0-5, grades at 6-10 (1-5), jobs at 11-14 (1-4).</summary>
    public const int GradePlace = (int)GradeType.FIVE + 1, JobPlace = GradePlace + (int)ItemGradeType.YELLOW;

    public List<CharInfoData> _sortCharList = new();
    public List<CharInfo> _charInfoList = new();
    public int _sortNum = 1;
    public int _sortType;
    public FilterPanel? _filterPanel;
    public int nowSelectListIndex;
    public GameObject? TutorialPanel;
    public GameObject? TutorialPanel1;
    public bool isRedDot;
    public List<FilterButton> filterButtonList = new();

    enum Key { Grade, Level, Awaken, Name, Job }

    static readonly Key[][] SortKeys =
    [
        [Key.Grade, Key.Level, Key.Awaken, Key.Name, Key.Job],
        [Key.Level, Key.Grade, Key.Awaken, Key.Name, Key.Job],
        [Key.Awaken, Key.Grade, Key.Awaken, Key.Name, Key.Job],
        [Key.Name, Key.Grade, Key.Level, Key.Awaken, Key.Job],
        [Key.Job, Key.Grade, Key.Level, Key.Awaken, Key.Name],
    ];

    // Rows recycle, so a hero refreshed by a reply keeps its new record for when its row comes back into view.
    [NonSerialized] readonly Dictionary<long, CharInfoData> _refreshed = new();
    [NonSerialized] Action<int>? _onSelect;
    [NonSerialized] Action<int>? _onMove;

    public override bool IsUseUpBar() => true;

    public override void Init()
    {
        _startLoopBGMname = Music;
        base.Init();
        if (!FirstInit())
            return;
        Bind<Button>(typeof(Buttons));
        Bind<Text>(typeof(Texts));
        Bind<UIScrollViewController>(typeof(Lists));
        Bind<Dropdown>(typeof(DropDowns));
        GetButton((int)Buttons.FilterPopupButton)?.onClick.AddListener(OpenFilter);
        GetButton((int)Buttons.SortButton)?.onClick.AddListener(() =>
        {
            ChangeSortButton();
            SoundManager.Instance.PlayUIFxSoundName(ClickSound);
        });
        _filterPanel?.SetDropDownList(true);
        _sortCharList = GameDataManager.Instance.Inven.GetCharInven();
        _sortNum = 1;
        _sortType = 0;
        SortRareList();
        SetCharInvenList();
        var bus = MessageBroker.Default;
        disposables.Add(bus.Receive<UIEventChangeSortList>().Subscribe(e => SortInvenList(e.value)));
        disposables.Add(bus.Receive<UIEventChangeFilterList>().Subscribe(e => FilterCharList(e.filterList ?? new List<FilterButton>())));
        disposables.Add(bus.Receive<RestPacket.RestRES_CharLevelUp>().Subscribe(r => RefreshRow(r.result, r.updateItemList)));
        disposables.Add(bus.Receive<RestPacket.RestRES_CharAwakening>().Subscribe(r => RefreshRow(r.result, r.updateItemList)));
        foreach (var panel in new[] { TutorialPanel, TutorialPanel1 })
            if (panel is not null && panel && panel.GetComponent<TutorialPanel>() is { } tutorial)
            {
                panel.SetActive(true);
                tutorial.ActivateTutorial();
            }
        isRedDot = GameDataManager.Instance.redDotController.ContainsKeyUserRedDot(CharDetailPopup.NewHeroMark);
    }

    // The new-hero badge was seen: every hiding or closing tells the server, as long as it showed on opening.
    public override void UpdateDisable()
    {
        base.UpdateDisable();
        if (isRedDot)
            GameDataManager.Instance.redDotController.SendServerRedDotDelete(CharDetailPopup.NewHeroMark);
    }

    public override void RefreshThis() => RedDotCheck();

    public override void Localize() { }

    void OpenFilter()
    {
        if (UIManager.Instance.ShowUI<UIPopupFilter>(ResourcePath.Prefab_Popup_Common, false) is not { } filter)
            return;
        filter.SetFilterList(3);
        filter.SetList(filterButtonList);
    }

    // ---- sorting ----

    public void SortInvenList(int dropdown)
    {
        _sortType = dropdown;
        if (!Sort(dropdown))
            Log.Warning("UIPopupCharList :: unknown sort " + dropdown);
        SetCharInvenList();
    }

    bool Sort(int type)
    {
        switch (type)
        {
            case 0: SortRareList(); return true;
            case 1: SortLevelAndGradeList(1); return true;
            case 2: SortLevelAndGradeList(2); return true;
            case 3: SortCharNameList(); return true;
            case 4: SortJobList(); return true;
            default: return false;
        }
    }

    public void SortRareList() => SortBy(0);

    public void SortLevelAndGradeList(int type) => SortBy(type == 1 ? 1 : 2);

    public void SortCharNameList() => SortBy(3);

    public void SortJobList() => SortBy(4);

    void SortBy(int sort)
    {
        if (_sortCharList is null || _sortCharList.Count == 0)
            _sortCharList = GameDataManager.Instance.Inven.GetCharInven();
        var keys = SortKeys[sort];
        bool descending = _sortNum == 1;
        var names = PartyPresetPopUp.NameComparer();
        var items = MetaItemFactory.Instance;
        var chars = MetaCharFactory.Instance;
        var ordered = _sortCharList.Select((hero, at) => (hero, at)).ToList();
        ordered.Sort((a, b) =>
        {
            foreach (var key in keys)
            {
                int c = key switch
                {
                    Key.Grade => items.getItemGrade(a.hero.itemIdx).CompareTo(items.getItemGrade(b.hero.itemIdx)),
                    Key.Level => a.hero.Level.CompareTo(b.hero.Level),
                    Key.Awaken => a.hero.ratingLev.CompareTo(b.hero.ratingLev),
                    Key.Job => chars.GetCharJobType(a.hero.itemIdx).CompareTo(chars.GetCharJobType(b.hero.itemIdx)),
                    // Names run against the other keys: A to Z while those run high to low.
                    _ => -names.Compare(items.getItemNm(a.hero.itemIdx), items.getItemNm(b.hero.itemIdx)),
                };
                if (c != 0)
                    return descending ? -c : c;
            }
            return a.at.CompareTo(b.at);
        });
        _sortCharList = ordered.Select(o => o.hero).ToList();
    }

    public void ChangeSortButton()
    {
        Log.Info("UIPopupCharList ChangeSortButton " + _sortNum);
        if (GetButton((int)Buttons.SortButton)?.transform.Find("ArrowImage") is not { } arrow)
            return;
        if (_sortNum == 0)
        {
            _sortNum = 1;
            arrow.localRotation = Quaternion.Identity;
        }
        else if (_sortNum == 1)
        {
            _sortNum = 0;
            arrow.localRotation = Quaternion.CreateFromYawPitchRoll(0, MathF.PI, 0);
        }
        else
            return;
        SortInvenList(_sortType);
    }

    // ---- filtering ----

    /// <summary>Starts again from every owned hero: one toggle of a group is enough, and a hero must pass every group with one on.</summary>
    public void FilterCharList(List<FilterButton> filterList)
    {
        filterButtonList = filterList;
        _sortCharList = GameDataManager.Instance.Inven.GetCharInven();
        _refreshed.Clear();
        Sort(_sortType);
        var items = MetaItemFactory.Instance;
        var chars = MetaCharFactory.Instance;
        var kept = Keep(_sortCharList, 0, GradePlace - 1, h => h.ratingLev, "star");
        kept = Keep(kept, GradePlace, JobPlace - 1, h => GradePlace - 1 + items.getItemGrade(h.itemIdx), "grade");
        kept = Keep(kept, JobPlace, JobPlace + 3, h => JobPlace - 1 + chars.GetCharJobType(h.itemIdx), "job");
        _sortCharList = kept;
        SetCharInvenList();
    }

    // A hero's place out of the group's range (awakening above 5, grade 6, job 0 or 5) matches no toggle of it.
    List<CharInfoData> Keep(List<CharInfoData> heroes, int first, int last, Func<CharInfoData, int> place, string group)
    {
        var on = new HashSet<int>();
        foreach (var toggle in filterButtonList)
            if (toggle.isOn && toggle._filterNum >= first && toggle._filterNum <= last)
                on.Add(toggle._filterNum);
        if (on.Count == 0)
            return heroes;
        var kept = new List<CharInfoData>();
        foreach (var hero in heroes)
        {
            int p = place(hero);
            if (p < first || p > last || !on.Contains(p))
                continue;
            Log.Info(string.Format("UIPopupCharList {0} filter :: {1} {2}", group, hero.invenIdx, hero.itemIdx));
            kept.Add(hero);
        }
        return kept;
    }

    // ---- rows ----

    public void SetCharInvenList()
    {
        ClearCharInvenList();
        if (Get<UIScrollViewController>((int)Lists.CharSortInvenList) is not { } list)
            return;
        list.uiBase = this;
        if (list.m_Item is null || !list.m_Item)
            list.m_Item = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Party_Prefab, nameof(CharInfo));
        list.SetData();
    }

    public void ClearCharInvenList()
    {
        Get<UIScrollViewController>((int)Lists.CharSortInvenList)?.m_LoopScrollRect?.ClearCells();
        _charInfoList.Clear();
    }

    public int GetLoopListDataLength() => _sortCharList.Count;

    public LoopListBankData GetLoopListData(int index)
    {
        var hero = _sortCharList[index];
        return new(_refreshed.TryGetValue(hero.invenIdx, out var fresh) ? fresh : hero, "");
    }

    /// <summary>A row came into view at <see cref="CharInfo.listIndex"/>.</summary>
    public void OnRowShown(CharInfo row)
    {
        if (!_charInfoList.Contains(row))
            _charInfoList.Add(row);
        row.mOnSelectCard.RemoveAllListeners();
        row.mOnSelectCard.AddListener(_onSelect ??= OnSelectCard);
    }

    public void OnRowHidden(CharInfo row) => _charInfoList.Remove(row);

    void RefreshRow(int result, List<InvenData>? updated)
    {
        if (result != 1 || updated is not { Count: >= 2 })
            return;
        long invenIdx = updated[1].invenIdx;
        var row = _charInfoList.Find(r => r._charInvenIdx == invenIdx);
        var record = GameDataManager.Instance.Inven.GetCharInfoData(invenIdx);
        if (record is not null && _sortCharList.Exists(h => h.invenIdx == invenIdx))
            _refreshed[invenIdx] = record;
        if (row is null)
        {
            Log.Warning("Not Found Char");
            return;
        }
        if (record is null)
        {
            Log.Warning("Inven Data NULL");
            return;
        }
        row.SetCharInfoUI(record);
    }

    public void RedDotCheck()
    {
        if (ProjectUtilLibrary.GetProjectType() == PROJECT_TYPE.NOVA)
            return;
        foreach (var row in _charInfoList)
            row.RedDotCheck();
    }

    // ---- the detail popup ----

    public void OnSelectCard(int listIndex)
    {
        nowSelectListIndex = listIndex;
        if (listIndex < 0 || listIndex >= _sortCharList.Count || _sortCharList[listIndex] is not { } hero)
            return;
        if (ShowDetail() is { } detail)
            detail.SetCharInfo(hero.invenIdx);
    }

    public void OnMoveCard(int addIndex)
    {
        nowSelectListIndex += addIndex;
        int count = _sortCharList.Count;
        if (count == 0)
            return;
        if (nowSelectListIndex < 0)
            nowSelectListIndex = count - 1;
        else if (nowSelectListIndex >= count)
            nowSelectListIndex = 0;
        if (_sortCharList[nowSelectListIndex] is not { } hero)
            return;
        var detail = UIManager.Instance.IsNowDisplay<CharDetailPopup>() ?? ShowDetail();
        detail?.SetCharInfo(hero.invenIdx);
    }

    CharDetailPopup? ShowDetail()
    {
        if (UIManager.Instance.ShowUI<CharDetailPopup>(ResourcePath.Prefab_Popup_Party) is not { } detail)
            return null;
        detail.mOnSelectCard.RemoveAllListeners();
        detail.mOnSelectCard.AddListener(_onMove ??= OnMoveCard);
        return detail;
    }
}
