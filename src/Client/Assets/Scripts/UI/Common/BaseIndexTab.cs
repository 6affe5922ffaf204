/*
 * Keeps a list of buttons whose positions serve as their indexes, and tracks which one is
 * selected. Buttons enter through AddToTab, for example from the tab's own children at Start or
 * from template copies that GetIndexButton makes when an index is not there yet. A button's
 * mOnClick leads to ExecuteOnClickEvent, which reports the change through mOnSelect and then tells
 * the button itself.
 */
namespace Client;

/// <summary>
/// A row of <see cref="BaseIndexButton"/>s made from a template on demand, numbered in creation order, with
/// one selected (or, in toggle mode, each keeping its own state). Buttons are hidden, never removed.
/// </summary>
public class BaseIndexTab : Behaviour
{
    [Serializable] public class TabEvent : Signal<int, BaseIndexButton> { }

    /// <summary>Selection changes: index, button, selected.</summary>
    public class TabSelectEvent : WidgetEvent<int, BaseIndexButton, bool> { }

    public GameObject? indexButtonPrefab;
    public bool isUseToggle;
    public int defaultSelectIndex;
    public Transform? addPrefabTransform;
    [NonSerialized] List<BaseIndexButton>? _indexButtonList;
    public int selectIndex = -1;
    public TabEvent mOnInit = new();
    [NonSerialized] public TabSelectEvent mOnSelect = new();
    [NonSerialized] readonly List<BaseIndexButton> _found = new();

    List<BaseIndexButton> Buttons => _indexButtonList ??= new List<BaseIndexButton>();

    protected override void Start()
    {
        selectIndex = -1;
        // Buttons asked for before the first frame are kept; the tab's own children join them.
        _indexButtonList ??= new List<BaseIndexButton>();
        AddToTab(gameObject);
        ExecuteOnClickEvent(defaultSelectIndex);
    }

    public bool AddToTab(GameObject target)
    {
        _found.Clear();
        target.GetComponentsInChildren(true, _found);
        var list = Buttons;
        int start = list.Count;
        for (int i = 0; i < _found.Count; i++)
        {
            var button = _found[i];
            if (list.Contains(button)) continue;
            // The index is the position the button is about to take: with 3 in the list, two new
            // ones get 3 and 4. mOnInit runs before the add, so GetListCount does not count the
            // button yet.
            button.SetIndex(list.Count);
            button.SetIsUseToggle(isUseToggle);
            button.SetToggleActivate(false);
            button.mOnClick.AddListener(ExecuteOnClickEvent);
            mOnInit.Invoke(button.GetIndex(), button);
            list.Add(button);
        }
        return list.Count > start;
    }

    public bool AddPrefab()
    {
        if (indexButtonPrefab is null || !indexButtonPrefab) return false;
        var parent = addPrefabTransform is not null && addPrefabTransform ? addPrefabTransform : transform;
        var copy = Instantiate(indexButtonPrefab, parent, true);
        copy.SetActive(true);
        return AddToTab(copy);
    }

    public BaseIndexButton? GetIndexButton(int index)
    {
        if (index < 0) return null;
        var list = Buttons;
        // Copies the template until the index exists: with 2 buttons and index 4, that is three
        // copies of a one-button template. AddPrefab returns false when a copy brings no new
        // button, which keeps this loop from running forever.
        while (list.Count <= index)
            if (!AddPrefab()) return null;
        return list[index];
    }

    public void SelectButton(int index) => ExecuteOnClickEvent(index);

    public void ResetButton() => ExecuteOnClickEvent(-1);

    public void DisableChildObject()
    {
        foreach (var button in Buttons)
        {
            var root = button.GetRootPrefab();
            (root is not null && root ? root : button.gameObject).SetActive(false);
        }
    }

    public int GetListCount() => Buttons.Count;

    /// <summary>
    /// Outside toggle mode, with 1 selected, a click on 3 reports 1 as deselected while selectIndex
    /// is still 1, then stores and reports 3.
    /// </summary>
    public void ExecuteOnClickEvent(int index)
    {
        var list = Buttons;
        if (isUseToggle)
        {
            if (index == selectIndex) return;
        }
        else if (selectIndex >= 0 && selectIndex < list.Count && index != selectIndex)
        {
            var old = list[selectIndex];
            mOnSelect.Invoke(selectIndex, old, false);
            old.ExecuteOnSelectTabEvent(false);
        }
        // ResetButton's -1 stops here, after any deselection above; selectIndex keeps its old
        // value.
        if (index < 0 || index >= list.Count) return;
        selectIndex = index;
        var button = list[index];
        mOnSelect.Invoke(index, button, true);
        button.ExecuteOnSelectTabEvent(true);
    }
}
