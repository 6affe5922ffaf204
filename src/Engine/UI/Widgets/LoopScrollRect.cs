using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// A scroll view for long lists that keeps only the cells in view: cells of one size, several per row if
/// asked, are requested from <see cref="prefabSource"/> as they scroll in, filled by <see cref="dataSource"/>,
/// and handed back as they scroll out, so a list of thousands holds a screenful of objects.
/// </summary>
public class LoopScrollRect : ScrollRect
{
    public ILoopScrollPrefabSource? prefabSource;
    public ILoopScrollDataSource? dataSource;
    /// <summary>Number of entries; negative for an endless list.</summary>
    public int totalCount;
    /// <summary>Cells side by side across the scrolling direction.</summary>
    public int contentConstraintCount = 1;
    /// <summary>Size of one cell; zero takes the size of the first cell made.</summary>
    public Vector2 cellSize;
    public Vector2 spacing;
    public RectOffset padding = new();

    readonly Dictionary<int, RectTransform> _cells = new();
    readonly List<int> _leaving = new();

    /// <summary>The cells in view now, by entry index.</summary>
    public IReadOnlyDictionary<int, RectTransform> activeCells => _cells;

    bool Vertical => vertical || !horizontal;

    int PerLine => Math.Max(1, contentConstraintCount);

    /// <summary>Hands every cell back and forgets the entries.</summary>
    public void ClearCells()
    {
        ReturnAll();
        totalCount = 0;
        SizeContent();
    }

    /// <summary>Rebuilds the cells from <paramref name="startItem"/> at the start of the view.</summary>
    public void RefillCells(int startItem = 0)
    {
        ReturnAll();
        SizeContent();
        if (content is null || !content) return;
        var ap = content.anchoredPosition;
        float line = startItem / PerLine * Stride();
        if (Vertical) ap.Y = line; else ap.X = -line;
        content.anchoredPosition = ap;
        StopMovement();
        UpdateCells();
        // Near the end the start item may not reach the top: let the bounds settle the content.
        if (movementType != MovementType.Unrestricted)
        {
            UpdateBounds();
            content.anchoredPosition += CalculateOffset(Vector2.Zero);
            UpdateCells();
        }
    }

    /// <summary>Fills every cell in view again from the data source.</summary>
    public void RefreshCells()
    {
        foreach (var (index, cell) in _cells) dataSource?.ProvideData(cell, index);
    }

    /// <summary>Scrolls so the entry at <paramref name="index"/> is at the start of the view.</summary>
    public void ScrollToCell(int index) => RefillCells(Math.Max(0, index));

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        UpdateCells();
    }

    float Stride()
    {
        var cell = CellSize();
        return Vertical ? cell.Y + spacing.Y : cell.X + spacing.X;
    }

    Vector2 CellSize()
    {
        if (cellSize.X > 0 && cellSize.Y > 0) return cellSize;
        foreach (var c in _cells.Values) return c.rect.size;
        return new Vector2(100, 100);
    }

    void SizeContent()
    {
        if (content is null || !content) return;
        content.anchorMin = Vertical ? new Vector2(0, 1) : new Vector2(0, 0);
        content.anchorMax = Vertical ? new Vector2(1, 1) : new Vector2(0, 1);
        content.pivot = Vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        int lines = totalCount < 0 ? 100000 : (totalCount + PerLine - 1) / PerLine;
        float length = lines * Stride() - (lines > 0 ? (Vertical ? spacing.Y : spacing.X) : 0)
                       + (Vertical ? padding.vertical : padding.horizontal);
        var sd = content.sizeDelta;
        if (Vertical) sd.Y = MathF.Max(0, length); else sd.X = MathF.Max(0, length);
        content.sizeDelta = sd;
    }

    void UpdateCells()
    {
        if (content is null || !content || prefabSource is null) return;
        var view = viewRect.rect;
        float stride = Stride();
        if (stride <= 0) return;
        // How far the content has moved past the view's start edge.
        float scrolled = Vertical ? content.anchoredPosition.Y : -content.anchoredPosition.X;
        float viewLength = Vertical ? view.height : view.width;
        float pad = Vertical ? padding.top : padding.left;
        int lines = totalCount < 0 ? int.MaxValue : (totalCount + PerLine - 1) / PerLine;
        int firstLine = Math.Max(0, (int)MathF.Floor((scrolled - pad) / stride));
        int lastLine = Math.Min(lines - 1, (int)MathF.Floor((scrolled - pad + viewLength - 0.01f) / stride));
        int first = firstLine * PerLine;
        int last = totalCount < 0 ? (lastLine + 1) * PerLine - 1 : Math.Min(totalCount - 1, (lastLine + 1) * PerLine - 1);

        _leaving.Clear();
        foreach (var index in _cells.Keys)
            if (index < first || index > last) _leaving.Add(index);
        foreach (var index in _leaving)
        {
            var cell = _cells[index];
            _cells.Remove(index);
            if (cell) prefabSource.ReturnObject(cell);
        }
        for (int i = first; i <= last && lastLine >= firstLine; i++)
        {
            if (_cells.ContainsKey(i)) continue;
            var go = prefabSource.GetObject(i);
            if (go is null) continue;
            var rt = go.transform as RectTransform ?? go.AddComponent<RectTransform>();
            rt.SetParent(content, false);
            _cells[i] = rt;
            Place(rt, i);
            dataSource?.ProvideData(rt, i);
        }
    }

    void Place(RectTransform rt, int index)
    {
        var cell = CellSize();
        int line = index / PerLine, across = index % PerLine;
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = cell;
        rt.anchoredPosition = Vertical
            ? new Vector2(padding.left + across * (cell.X + spacing.X), -(padding.top + line * (cell.Y + spacing.Y)))
            : new Vector2(padding.left + line * (cell.X + spacing.X), -(padding.top + across * (cell.Y + spacing.Y)));
    }

    void ReturnAll()
    {
        if (prefabSource is not null)
            foreach (var cell in _cells.Values)
                if (cell) prefabSource.ReturnObject(cell);
        _cells.Clear();
    }
}
