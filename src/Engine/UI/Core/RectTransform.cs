using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed against its parent's rectangle by anchors (fractions of the
/// parent), a pivot (fraction of itself), a size delta and an anchored position. The local position stays the
/// stored truth, as for any transform; when the parent's rectangle changes the children are moved so that their
/// anchored positions hold, so any window size works.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    [SerializeField] Vector2 m_AnchorMin = new(0.5f, 0.5f);
    [SerializeField] Vector2 m_AnchorMax = new(0.5f, 0.5f);
    [SerializeField] Vector2 m_Pivot = new(0.5f, 0.5f);
    [SerializeField] Vector2 m_SizeDelta = new(100f, 100f);

    // The rectangle as last pushed to the children, and the parent it was computed under: the children's local
    // positions always agree with it, so a differing fresh rectangle means they must follow.
    Rect _rectSynced = new(-50, -50, 100, 100);
    Transform? _syncedParent;

    // The rectangle is served from its cache until its own inputs or an ancestor's change; a change marks the
    // element and the rectangles below it stale, and leaves the rest of the canvas cached. A fresh rectangle
    // always has fresh ancestors (reading one reads the parent's first), so marking can stop at a stale one.
    bool _rectStale = true;
    Rect _cached;

    void MarkRectStale()
    {
        if (_gameObject is { } owner) owner._host.UiChanges++;
        if (_rectStale) return;
        _rectStale = true;
        var children = _children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) c.MarkRectStale();
    }

    // Filled by the canvas pass each frame: where the element was drawn and what its groups allow.
    internal UiNodeState _ui;

    // The UI parts on this object, kept here by the parts themselves so the canvas pass needs no look-ups.
    internal Graphic? _graphic;
    internal Canvas? _canvasHere;
    internal CanvasGroup? _group;
    internal UiClipper? _clipper;

    internal RectTransform? parentRect => _parent as RectTransform;

    public Vector2 anchorMin
    {
        get => m_AnchorMin;
        set
        {
            if (m_AnchorMin == value) return;
            var ap = anchoredPosition;
            m_AnchorMin = value;
            MarkRectStale();
            SetAnchoredKeepingRest(ap);
            Changed();
        }
    }

    public Vector2 anchorMax
    {
        get => m_AnchorMax;
        set
        {
            if (m_AnchorMax == value) return;
            var ap = anchoredPosition;
            m_AnchorMax = value;
            MarkRectStale();
            SetAnchoredKeepingRest(ap);
            Changed();
        }
    }

    public Vector2 pivot
    {
        get => m_Pivot;
        set
        {
            if (m_Pivot == value) return;
            // The anchored position holds; the rectangle moves around the new pivot point.
            var ap = anchoredPosition;
            m_Pivot = value;
            MarkRectStale();
            SetAnchoredKeepingRest(ap);
            Changed();
        }
    }

    public Vector2 sizeDelta
    {
        get => m_SizeDelta;
        set { if (m_SizeDelta == value) return; m_SizeDelta = value; Changed(); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var lp = localPosition;
            var r = AnchorReference(ParentRectNow());
            return new Vector2(lp.X - r.X, lp.Y - r.Y);
        }
        set
        {
            var r = AnchorReference(ParentRectNow());
            var lp = localPosition;
            var np = new Vector3(value.X + r.X, value.Y + r.Y, lp.Z);
            if (np != lp) localPosition = np;
        }
    }

    public Vector3 anchoredPosition3D
    {
        get { var a = anchoredPosition; return new Vector3(a.X, a.Y, localPosition.Z); }
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            var lp = localPosition;
            if (lp.Z != value.Z) localPosition = new Vector3(lp.X, lp.Y, value.Z);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            var ap = anchoredPosition;
            m_SizeDelta -= offset;
            MarkRectStale();
            SetAnchoredKeepingRest(ap + offset * (Vector2.One - m_Pivot));
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            var ap = anchoredPosition;
            m_SizeDelta += offset;
            MarkRectStale();
            SetAnchoredKeepingRest(ap + offset * m_Pivot);
            Changed();
        }
    }

    /// <summary>The rectangle in local space, pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            if (!_rectStale && ReferenceEquals(_syncedParent, _parent)) return _cached;
            var r = ComputeRect(ParentRectNow(), m_AnchorMin, m_AnchorMax, m_Pivot, m_SizeDelta, _parent is RectTransform);
            if (r != _rectSynced || !ReferenceEquals(_syncedParent, _parent)) SyncTo(r);
            _cached = r;
            _rectStale = false;
            return r;
        }
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        GetLocalCorners(fourCorners);
        for (int i = 0; i < 4; i++) fourCorners[i] = TransformPoint(fourCorners[i]);
    }

    public void GetLocalCorners(Vector3[] fourCorners)
    {
        if (fourCorners is not { Length: >= 4 }) throw new ArgumentException("four corners are needed", nameof(fourCorners));
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Sets the size along one axis, keeping the anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRectNow().size;
        var sd = m_SizeDelta;
        int i = (int)axis;
        float span = i == 0 ? (m_AnchorMax.X - m_AnchorMin.X) * parentSize.X : (m_AnchorMax.Y - m_AnchorMin.Y) * parentSize.Y;
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        sizeDelta = sd;
    }

    /// <summary>Anchors to one parent edge and places the element <paramref name="inset"/> from it with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1 : 0;
        var ap = anchoredPosition;
        var min = m_AnchorMin;
        var max = m_AnchorMax;
        var sd = m_SizeDelta;
        float p = axis == 0 ? m_Pivot.X : m_Pivot.Y;
        float pos = end ? -inset - size * (1 - p) : inset + size * p;
        if (axis == 0) { min.X = anchor; max.X = anchor; sd.X = size; ap.X = pos; }
        else { min.Y = anchor; max.Y = anchor; sd.Y = size; ap.Y = pos; }
        m_AnchorMin = min;
        m_AnchorMax = max;
        m_SizeDelta = sd;
        MarkRectStale();
        SetAnchoredKeepingRest(ap);
        Changed();
    }

    public void ForceUpdateRectTransforms() => Sync();

    // ---- internals ----

    internal static Rect ComputeRect(Rect parent, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 sizeDelta, bool hasRectParent)
    {
        Vector2 size = hasRectParent ? parent.size * (aMax - aMin) + sizeDelta : sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    internal Vector2 AnchorReference(Rect parent)
    {
        if (_parent is not RectTransform) return Vector2.Zero;
        return parent.min + parent.size * (m_AnchorMin + (m_AnchorMax - m_AnchorMin) * m_Pivot);
    }

    internal Rect ParentRectNow() => _parent is RectTransform p ? p.rect : default;

    internal Rect LocalRectFor(Rect parent) => ComputeRect(parent, m_AnchorMin, m_AnchorMax, m_Pivot, m_SizeDelta, _parent is RectTransform);

    internal void SyncIfNeeded(Rect now)
    {
        if (now != _rectSynced || !ReferenceEquals(_syncedParent, _parent)) SyncTo(now);
    }

    // Places the pivot for an anchored position under the current anchors, without the side effects of the setter.
    void SetAnchoredKeepingRest(Vector2 ap)
    {
        var r = AnchorReference(ParentRectNow());
        var lp = localPosition;
        var np = new Vector3(ap.X + r.X, ap.Y + r.Y, lp.Z);
        if (np != lp) localPosition = np;
    }

    void Changed()
    {
        MarkRectStale();
        // Anchors or size moved the anchor reference: keep the anchored position stable by re-placing the pivot.
        Sync();
        UiSystem.MarkLayoutDirty(this);
    }

    /// <summary>
    /// Brings the children in line with this element's rectangle: where it changed since the last push, each
    /// child's local position moves by the shift of its anchor reference point.
    /// </summary>
    internal void Sync() => _ = rect;

    internal void SyncTo(Rect now)
    {
        _syncedParent = _parent;
        if (now == _rectSynced) return;
        var before = _rectSynced;
        _rectSynced = now;
        var children = _children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c) continue;
            var oldRef = c.AnchorReference(before);
            var newRef = c.AnchorReference(now);
            if (oldRef != newRef)
            {
                var lp = c.localPosition;
                c.localPosition = new Vector3(lp.X + newRef.X - oldRef.X, lp.Y + newRef.Y - oldRef.Y, lp.Z);
            }
            c.SyncTo(c.LocalRectFor(now));
        }
        UiSystem.OnRectResized(this);
    }

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        MarkRectStale();
        // Keep the children where they stand relative to the new size.
        Sync();
        UiSystem.OnHierarchyChanged(this);
    }

    protected override void OnChildOrderChanged()
    {
        base.OnChildOrderChanged();
        UiSystem.OnHierarchyChanged(this);
    }

    protected internal override void CopyPlacementFrom(Transform other)
    {
        base.CopyPlacementFrom(other);
        if (other is RectTransform r) CopyRect(r);
        else
        {
            // A plain transform had no rectangle: its children were placed against a point.
            _rectSynced = default;
            _syncedParent = null;
            MarkRectStale();
        }
    }

    protected internal override void CopyLocalValuesFrom(Transform other)
    {
        base.CopyLocalValuesFrom(other);
        if (other is RectTransform r) CopyRect(r);
    }

    void CopyRect(RectTransform r)
    {
        MarkRectStale();
        m_AnchorMin = r.m_AnchorMin;
        m_AnchorMax = r.m_AnchorMax;
        m_Pivot = r.m_Pivot;
        m_SizeDelta = r.m_SizeDelta;
        // The children were placed against the source's rectangle; they follow when this one differs.
        _rectSynced = r._rectSynced;
        _syncedParent = null;
    }
}
