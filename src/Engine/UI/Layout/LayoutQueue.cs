using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The layout roots waiting to be computed. A root is the highest element of an unbroken chain of layout
/// groups above a change. Computing one runs, for each axis, the sizes bottom-up and then the placement
/// top-down, fitters before groups on the same element. Changes made while computing are not queued again, so
/// the layouts under a plain element that the root's layout sizes are computed right after it, as roots of
/// their own.
/// </summary>
internal sealed class LayoutQueue
{
    readonly List<RectTransform> _dirty = new();
    readonly HashSet<RectTransform> _queued = new();
    readonly List<LayoutGroup> _groups = new();
    bool _rebuilding;

    public bool HasDirty => _dirty.Count > 0;

    // Room kept for groups known to wake later (screens copied ahead), so their first enable does not grow the list.
    int _reservedGroups;

    public void AddGroup(LayoutGroup g)
    {
        if (_groups.Contains(g)) return;
        _groups.Add(g);
        if (_reservedGroups > 0) _reservedGroups--;
    }

    public void ReserveGroups(int count)
    {
        if (count <= 0) return;
        _reservedGroups += count;
        int room = _groups.Count + _reservedGroups;
        _groups.EnsureCapacity(room);
        // Each group's first enable queues its layout: the queue grew the first time that many waited.
        _dirty.EnsureCapacity(room);
        _queued.EnsureCapacity(room);
    }
    public void RemoveGroup(LayoutGroup g) => _groups.Remove(g);

    public void MarkForRebuild(RectTransform rt)
    {
        if (_rebuilding || rt._destroyed) return;
        var root = FindRoot(rt);
        if (root is not null && _queued.Add(root)) _dirty.Add(root);
    }

    public void OnResized(RectTransform rt)
    {
        if (_rebuilding) return;
        if (HasController(rt)) MarkForRebuild(rt);
    }

    static RectTransform? FindRoot(RectTransform rt)
    {
        RectTransform? root = HasController(rt) ? rt : null;
        for (var t = rt; t._parent is RectTransform p && HasGroup(p); t = p) root = p;
        return root;
    }

    internal static bool HasController(RectTransform rt)
    {
        var comps = rt.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController && !comps[i]._destroyed && LayoutUtility.Live(comps[i])) return true;
        return false;
    }

    internal static bool HasGroup(RectTransform rt)
    {
        var comps = rt.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutGroup && !comps[i]._destroyed && LayoutUtility.Live(comps[i])) return true;
        return false;
    }

    /// <summary>Notices children added, removed, shown, hidden or reordered under a group.</summary>
    public void CheckGroups()
    {
        for (int i = 0; i < _groups.Count; i++)
            if (_groups[i].ChildrenChanged()) MarkForRebuild(_groups[i].rectTransform);
    }

    public void RebuildDirty()
    {
        CheckGroups();
        if (_dirty.Count == 0) return;
        // Outer roots first: an inner root may take its size from the outer layout.
        for (int i = 1; i < _dirty.Count; i++)
        {
            var x = _dirty[i];
            int dx = Depth(x), j = i - 1;
            while (j >= 0 && Depth(_dirty[j]) > dx) { _dirty[j + 1] = _dirty[j]; j--; }
            _dirty[j + 1] = x;
        }
        _rebuilding = true;
        try
        {
            for (int i = 0; i < _dirty.Count; i++)
            {
                var root = _dirty[i];
                // A root already computed under an outer one is done.
                if (!_queued.Remove(root)) continue;
                if (!root._destroyed && root.gameObject.activeInHierarchy) Compute(root);
            }
        }
        finally
        {
            _dirty.Clear();
            _queued.Clear();
            _rebuilding = false;
        }
    }

    public void RebuildNow(RectTransform root)
    {
        bool was = _rebuilding;
        _rebuilding = true;
        try { Compute(root); }
        finally { _rebuilding = was; }
        if (_queued.Remove(root)) _dirty.Remove(root);
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t._parent; p is not null; p = p._parent) d++;
        return d;
    }

    void Compute(RectTransform root)
    {
        CalcInputs(root, 0);
        Control(root, 0);
        CalcInputs(root, 1);
        Control(root, 1);
        ComputeInner(root);
    }

    // Walks the part of the tree the passes above reached (elements with a controller and their children);
    // below a child without one, the first elements with a controller are roots the passes never reach, and
    // their rectangles may just have changed with the outer layout.
    void ComputeInner(RectTransform rt)
    {
        var kids = rt._children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform k || !k.gameObject.activeInHierarchy) continue;
            if (HasController(k)) ComputeInner(k);
            else ComputeBelowPlain(k);
        }
    }

    void ComputeBelowPlain(RectTransform rt)
    {
        var kids = rt._children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i] is not RectTransform k || !k.gameObject.activeInHierarchy) continue;
            if (HasController(k))
            {
                _queued.Remove(k);
                Compute(k);
            }
            else ComputeBelowPlain(k);
        }
    }

    // Children before parents: a group's sizes come from its children's.
    static void CalcInputs(RectTransform rt, int axis)
    {
        if (!rt.gameObject.activeInHierarchy) return;
        var comps = rt.gameObject._components;
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement && LayoutUtility.Live(comps[i])) { any = true; break; }
        if (!any) return;
        var kids = rt._children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform k) CalcInputs(k, axis);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !LayoutUtility.Live(comps[i])) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    // Parents before children: a child's size is set before its own children are placed in it.
    static void Control(RectTransform rt, int axis)
    {
        if (!rt.gameObject.activeInHierarchy) return;
        var comps = rt.gameObject._components;
        bool any = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutSelfController c || !LayoutUtility.Live(comps[i])) continue;
            any = true;
            if (axis == 0) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutController c || c is ILayoutSelfController || !LayoutUtility.Live(comps[i])) continue;
            any = true;
            if (axis == 0) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
        }
        if (!any) return;
        var kids = rt._children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform k) Control(k, axis);
    }
}
