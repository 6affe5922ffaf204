/*
 * Holds what the layout groups share: the list of children to place, the total sizes per axis and
 * the placing of a child at an offset. In a layout pass, CalculateLayoutInputHorizontal collects
 * the children first; derived groups then store their totals with SetLayoutInputForAxis and place
 * the children in the SetLayout methods. Changed properties request a new layout through SetDirty.
 * Changes among the children reach no setter here, so the layout queue finds them by asking
 * ChildrenChanged.
 */
using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Base of the groups that place their active children: padding, alignment and the children's sizes.</summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] RectOffset m_Padding = new();
    [SerializeField] TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;

    /// <summary>
    /// Refilled only by the horizontal calculation and read by the later steps, so an override of
    /// that method must call the base first.
    /// </summary>
    protected readonly List<RectTransform> rectChildren = new();
    Vector2 _totalMin, _totalPreferred, _totalFlexible;
    int _childSignature = int.MinValue;

    public RectOffset padding
    {
        get => m_Padding;
        // Null becomes a default offset, so layout code can read padding unchecked. There is no
        // equality test, so assigning the same object after editing it still requests a layout.
        set { m_Padding = value ?? new RectOffset(); SetDirty(); }
    }

    public TextAnchor childAlignment
    {
        get => m_ChildAlignment;
        set { if (m_ChildAlignment == value) return; m_ChildAlignment = value; SetDirty(); }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    public virtual float minWidth => _totalMin.X;
    public virtual float preferredWidth => _totalPreferred.X;
    public virtual float flexibleWidth => _totalFlexible.X;
    public virtual float minHeight => _totalMin.Y;
    public virtual float preferredHeight => _totalPreferred.Y;
    public virtual float flexibleHeight => _totalFlexible.Y;
    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal() => CollectChildren();

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        // Registration makes the queue check this group's children before each rebuild of waiting
        // layouts.
        UiSystem.Of(this).Layout.AddGroup(this);
        // Forgets the old signature, as children may have changed while the group was disabled.
        _childSignature = int.MinValue;
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        UiSystem.Of(this).Layout.RemoveGroup(this);
        SetDirty();
    }

    protected void SetDirty()
    {
        if (_gameObject is not null && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    void CollectChildren()
    {
        // The list is reused between passes, so it must be emptied before children are added in
        // sibling order.
        rectChildren.Clear();
        var kids = transform._children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt && Counts(rt)) rectChildren.Add(rt);
    }

    static bool Counts(RectTransform rt)
    {
        // Inactive children take no room, not even a gap.
        if (!rt.gameObject.activeInHierarchy) return false;
        var comps = rt.gameObject._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer { ignoreLayout: true } && LayoutUtility.Live(comps[i])) return false;
        return true;
    }

    /// <summary>True when the set or order of laid-out children differs from the last check.</summary>
    internal bool ChildrenChanged()
    {
        // Multiplying before each addition makes order count: ids 1 and 2 give 16370, ids 2 and 1
        // give 16400. The filter is the same as in CollectChildren, so changes to children left
        // out of the layout are not reported.
        int h = 17;
        var kids = transform._children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt && Counts(rt)) h = h * 31 + rt.GetInstanceID();
        if (h == _childSignature) return false;
        // Storing the new signature means a change is reported once; the next call returns false
        // unless something changed again.
        _childSignature = h;
        return true;
    }

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible; }
        else { _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible; }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>
    /// Treats the anchor as a cell in rows of three: value 5 gives 5 % 3 = 2, so 1 (the far edge)
    /// across, and 5 / 3 = 1, so 0.5 (the middle) down.
    /// </summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? ((int)m_ChildAlignment % 3) * 0.5f : ((int)m_ChildAlignment / 3) * 0.5f;

    /// <summary>Offset from the start edge (left, or top) at which content of this size begins.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        // With 400 available, padding of 10 on both sides and content of 180, the surplus is 200;
        // alignment 0.5 gives 10 + 100 = 110. Content that is too large makes the surplus negative
        // and, unless aligned to the start, moves the start back.
        float required = requiredSpaceWithoutPadding + (axis == 0 ? m_Padding.horizontal : m_Padding.vertical);
        float available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        float surplus = available - required;
        return (axis == 0 ? m_Padding.left : m_Padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis measured from the left or the top edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        SetChildAlongAxisWithScale(rect, axis, pos, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        if (rect is null) return;
        // The size is read just to find the pivot's position; sizeDelta itself stays untouched.
        float size = axis == 0 ? rect.sizeDelta.X : rect.sizeDelta.Y;
        Place(rect, axis, pos, size, scaleFactor);
    }

    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) =>
        SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect is null) return;
        // Starts from the current value so that the size on the other axis is kept.
        var sd = rect.sizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        Place(rect, axis, pos, size, scaleFactor, sd);
    }

    static void Place(RectTransform rect, int axis, float pos, float size, float scale, Vector2? sizeDelta = null)
    {
        // Children are anchored to the top-left corner so positions count from there.
        var min = rect.anchorMin;
        var max = rect.anchorMax;
        // Only the anchors of this axis change, since the other axis is placed by its own call.
        if (axis == 0) { min.X = 0; max.X = 0; } else { min.Y = 1; max.Y = 1; }
        rect.anchorMin = min;
        rect.anchorMax = max;
        if (sizeDelta is { } sd) rect.sizeDelta = sd;
        // The position is relative to the anchors, so it is set after they have moved.
        var ap = rect.anchoredPosition;
        // The position refers to the pivot, not the edge: offset 10, size 100, pivot 0.5 and scale
        // 1 give 60. On the vertical axis up is positive, so the same numbers give -60.
        if (axis == 0) ap.X = pos + size * rect.pivot.X * scale;
        else ap.Y = -pos - size * (1f - rect.pivot.Y) * scale;
        rect.anchoredPosition = ap;
    }
}
