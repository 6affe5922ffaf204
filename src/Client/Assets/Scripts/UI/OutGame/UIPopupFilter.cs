/*
 * Builds filter toggles group by group and passes them to the screen that matches the filter type.
 * SetFilterList has to run before SetList, since it creates the toggles whose on-state SetList
 * restores. Toggles are numbered through _filterIdx in step with their position in
 * _filterToggleList, and both SetList and OnChangeFilter depend on that match. SetTypeFilter
 * publishes the list through the message broker and closes the popup.
 */
using R3;

namespace Client;

/// <summary>
/// The filter popup: awakening stars, grade and (for heroes) job toggles. Applying publishes the toggle list,
/// which the opening screen filters by and keeps as its state, handing it back the next time it opens this.
/// </summary>
public class UIPopupFilter : UIPopup
{
    public enum Texts { TItle, FilterGroupTitle1, FilterGroupTitle2, FilterGroupTitle3, CancelText, FilterText, ResetText }

    public enum Buttons { CloseButton, ConcelButton, ResetButton, FilterButton }

    public enum FilterPanel { FilterList }

    public enum FilterGroupEnum { Grade, Unique, Job }

    public const string TemplateName = "FilterButton";
    /// <summary>The highest awakening level, which bounds the star group.</summary>
    public const int MaxAwakenBaseIdx = 21;

    public List<FilterButton> _filterToggleList = new();
    public int _filterType;
    /// <summary>
    /// Both arrays are indexed by FilterGroupEnum: this one holds the panels shown or hidden as a
    /// whole, _filterList the containers that receive the toggles.
    /// </summary>
    public GameObject?[] _filterListGroup = new GameObject?[3];
    public GameObject?[] _filterList = new GameObject?[3];
    public int _filterIdx;

    public override void Init()
    {
        base.Init();
        if (FirstInit())
        {
            Bind<Text>(typeof(Texts));
            Bind<Button>(typeof(Buttons));
            Bind<GameObject>(typeof(FilterPanel));
            GetButton((int)Buttons.CloseButton)?.onClick.AddListener(ClosePopup);
            GetButton((int)Buttons.ConcelButton)?.onClick.AddListener(ClosePopup);
            GetButton((int)Buttons.ResetButton)?.onClick.AddListener(ResetFilterList);
            GetButton((int)Buttons.FilterButton)?.onClick.AddListener(SetTypeFilter);
        }
        // Numbering continues after the toggles already held, so the next number equals the next
        // list position.
        _filterIdx = _filterToggleList.Count;
        disposables.Add(MessageBroker.Default.Receive<UIEventChangeFilter>().Subscribe(OnChangeFilter));
        Localize();
    }

    public override void Localize()
    {
        (Texts text, string key)[] keys =
        [
            (Texts.TItle, "UI_FILTER_TITLE"), (Texts.FilterGroupTitle1, "UI_FILTER_CATEGORY2_TITLE"),
            (Texts.FilterGroupTitle2, "UI_FILTER_CATEGORY3_TITLE"), (Texts.FilterGroupTitle3, "UI_FILTER_CATEGORY1_TITLE"),
            (Texts.ResetText, "UI_BTN_FILTER_INITIALIZATION"), (Texts.CancelText, "UI_BTN_CANCEL"), (Texts.FilterText, "UI_BTN_FILTER_APPLY"),
        ];
        foreach (var (text, key) in keys)
            UIFill.SetText(GetText((int)text), UIFill.Loc(key));
    }

    /// <summary>Builds the groups afresh: stars and grades, and jobs for heroes.</summary>
    public void SetFilterList(int filterType)
    {
        foreach (var group in _filterListGroup)
            UIFill.Show(group, false);
        // The second test uses the engine's own bool conversion, which is false for an object
        // already destroyed though its reference is not null.
        foreach (var toggle in _filterToggleList)
            if (toggle is not null && toggle) Destroy(toggle.gameObject);
        _filterToggleList.Clear();
        _filterIdx = 0;
        _filterType = filterType;
        var items = MetaItemFactory.Instance;
        // The filter type doubles as the number of groups: 2 opens Grade and Unique, 3 adds Job,
        // and 0 opens none. The array length caps larger values.
        for (int i = 0; i < filterType && i < _filterListGroup.Length; i++)
        {
            UIFill.Show(_filterListGroup[i], true);
            switch ((FilterGroupEnum)i)
            {
                case FilterGroupEnum.Grade:
                    int maxAwaken = (int)MetaBaseFactory.Instance.GetMetaBaseValue(MaxAwakenBaseIdx);
                    // The upper bound is included because level 0 has its own toggle: a maximum of
                    // 5 gives six toggles.
                    for (int a = 0; a <= maxAwaken; a++)
                        AddToggle(i, items.GetFilterGrade(a));
                    break;
                case FilterGroupEnum.Unique:
                    // Both ends are included, so the grades on offer are set by the numeric values
                    // of GREY and YELLOW.
                    for (int g = (int)ItemGradeType.GREY; g <= (int)ItemGradeType.YELLOW; g++)
                        AddToggle(i, items.GetFilterUniqueGrade(g));
                    break;
                case FilterGroupEnum.Job:
                    for (int j = (int)JobType.ARROW; j <= (int)JobType.SWORD; j++)
                        AddToggle(i, items.GetFilterJob(j));
                    break;
            }
        }
    }

    /// <summary>
    /// A number is used up only once a toggle really exists, so a failed load or a missing
    /// component leaves no gap between numbers and list positions. A missing template or container
    /// is logged and that toggle is left out.
    /// </summary>
    void AddToggle(int group, string label)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Common, TemplateName);
        var container = _filterList[group];
        if (template is null || container is null)
        {
            Log.Warning($"UIPopupFilter :: no toggle template or container for group {group}");
            return;
        }
        var toggle = Instantiate(template, container.transform, false).GetComponent<FilterButton>();
        if (toggle is null)
            return;
        toggle.SetFilterButton(label, _filterIdx++);
        _filterToggleList.Add(toggle);
    }

    /// <summary>Shows the owner's kept state: a toggle takes the kept on-state when both name the same number.</summary>
    public void SetList(List<FilterButton>? toggleList)
    {
        if (toggleList is null)
            return;
        // Stops at the shorter list, so a kept list from a different set of groups cannot overrun.
        // Toggles whose numbers differ at the same position keep their present state.
        for (int i = 0; i < toggleList.Count && i < _filterToggleList.Count; i++)
            if (_filterToggleList[i]._filterNum == toggleList[i]._filterNum)
                _filterToggleList[i].SetIsOnWithoutNotify(toggleList[i].isOn);
    }

    public void ResetFilterList()
    {
        foreach (var toggle in _filterToggleList)
            toggle.ResetFilterButton();
    }

    /// <summary>Apply: publishes the toggles, even all off, and closes.</summary>
    public void SetTypeFilter()
    {
        // The type selects the event, so only the listeners for heroes or for equipment react. Any
        // other type publishes nothing, yet the popup still closes. The list is passed by
        // reference, not copied.
        switch ((FilterType)_filterType)
        {
            case FilterType.CHAR:
                MessageBroker.Default.Publish(new UIEventChangeFilterList { filterList = _filterToggleList });
                break;
            case FilterType.EQUIPMENT:
                MessageBroker.Default.Publish(new UIEventChangeBagFilterList { filterList = _filterToggleList });
                break;
        }
        ClosePopup();
    }

    void OnChangeFilter(UIEventChangeFilter e)
    {
        if (e.toggleValue is not { } toggle)
            return;
        // The number is used directly as a list index, hence the range check: with 12 toggles, 0
        // to 11 are accepted and 12 is only logged.
        int at = toggle._filterNum;
        if (at < 0 || at >= _filterToggleList.Count)
        {
            Log.Info($"UIPopupFilter :: toggle {at} is {(toggle.isOn ? "on" : "off")}, but the popup has {_filterToggleList.Count}");
            return;
        }
        // Set without notifying, so copying the state does not fire this toggle's own change
        // callback.
        _filterToggleList[at].SetIsOnWithoutNotify(toggle.isOn);
    }
}
