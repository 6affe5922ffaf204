/*
 * SetData makes this object the source of both cells and data for the LoopScrollRect, which then
 * calls GetObject for a cell, ProvideData to fill it and ReturnObject once it scrolls away. The
 * entries and their count come from uiBase; without it the list is empty. A click stores the entry
 * here and redraws the cells under the list's content, while a cell filled later receives the same
 * selection through ProvideData.
 */
namespace Client;

/// <summary>
/// Feeds a recycling list from a screen's data: pools the cells and keeps the clicked entry, so every cell,
/// reused or not, shows the selection.
/// </summary>
public class UIScrollViewController : Behaviour, ILoopScrollPrefabSource, ILoopScrollDataSource
{
    public LoopScrollRect? m_LoopScrollRect;
    public IScrollView? uiBase;
    public GameObject? m_Item;
    public string m_ClickUniqueID = "";
    public object? m_ClickObject;
    [NonSerialized] readonly Stack<Transform> pool = new();
    [NonSerialized] readonly List<ScrollIndexCallbackBase> _cells = new();
    // One click listener per cell, made once, so scrolling a long list allocates nothing.
    [NonSerialized] readonly Dictionary<ScrollIndexCallbackBase, Action> _clickCalls = new();
    /// <summary>
    /// The click listener reads the index here at click time, so a cell made for entry 0 and reused
    /// for entry 12 reports 12.
    /// </summary>
    [NonSerialized] readonly Dictionary<ScrollIndexCallbackBase, int> _cellIndex = new();

    public int PooledCount => pool.Count;

    public void SetData()
    {
        if (m_LoopScrollRect is null || !m_LoopScrollRect) return;
        // Both sources must be in place before RefillCells, which asks them for cells.
        m_LoopScrollRect.prefabSource = this;
        m_LoopScrollRect.dataSource = this;
        m_LoopScrollRect.ClearCells();
        m_LoopScrollRect.totalCount = uiBase?.GetLoopListDataLength() ?? 0;
        m_LoopScrollRect.RefillCells();
    }

    public GameObject GetObject(int index)
    {
        GameObject cell;
        if (pool.Count > 0)
        {
            cell = pool.Pop().gameObject;
            cell.SetActive(true);
        }
        else
        {
            cell = Instantiate(m_Item!);
            // A template kept hidden in its screen gives hidden copies.
            cell.SetActive(true);
        }
        var callback = cell.GetComponent<ScrollIndexCallbackBase>();
        if (callback is not null)
        {
            callback.m_PrefabName = m_Item!.name;
            callback.m_UniqueID = uiBase?.GetLoopListData(index).UniqueID ?? "";
            _cellIndex[callback] = index;
            if (!_clickCalls.TryGetValue(callback, out var call))
                _clickCalls[callback] = call = ClickCallOf(callback);
            // A pooled cell still carries its listener; without this, a reused cell would handle
            // one click twice.
            callback.m_OnClick_InitOnStart.RemoveAllListeners();
            callback.m_OnClick_InitOnStart.AddListener(call);
        }
        return cell;
    }

    // Kept apart from GetObject: a lambda there would capture the cell, and the capture is made on every call.
    Action ClickCallOf(ScrollIndexCallbackBase cell) =>
        () => OnButtonScrollIndexCallbackClick(cell, _cellIndex[cell], cell.m_Content, cell.m_UniqueID);

    public void ReturnObject(Transform trans)
    {
        var callback = trans.GetComponent<ScrollIndexCallbackBase>();
        if (callback is null)
        {
            Destroy(trans.gameObject);
            return;
        }
        callback.ScrollCellReturn();
        trans.gameObject.SetActive(false);
        // Takes the cell out of the list's content, whose children, inactive ones included, are
        // walked on a click and in the mail search.
        trans.SetParent(transform, false);
        pool.Push(trans);
    }

    public void ProvideData(Transform transform, int idx)
    {
        var data = uiBase?.GetLoopListData(idx) ?? default;
        transform.GetComponent<ScrollIndexCallbackBase>()?.ScrollCellIndex(idx, data.Content, m_ClickUniqueID, m_ClickObject);
    }

    public void OnButtonScrollIndexCallbackClick(ScrollIndexCallbackBase? cell, int index, object? content, string ClickUniqueID)
    {
        m_ClickUniqueID = ClickUniqueID;
        m_ClickObject = content;
        var view = m_LoopScrollRect?.content;
        if (view is null || !view) return;
        _cells.Clear();
        view.GetComponentsInChildren(true, _cells);
        for (int i = 0; i < _cells.Count; i++) _cells[i].RefreshUI(ClickUniqueID, content);
    }

    /// <summary>
    /// Searches just the cells now in the list, so a mail that is scrolled out of view gives null.
    /// </summary>
    public ScrollIndexCallbackBase? GetScrollIndexCallbackByIndex(long MailIdx)
    {
        var view = m_LoopScrollRect?.content;
        if (view is null || !view) return null;
        _cells.Clear();
        view.GetComponentsInChildren(true, _cells);
        foreach (var cell in _cells)
            if (cell._mailData is { } mail && mail.mailIdx == MailIdx) return cell;
        return null;
    }
}
