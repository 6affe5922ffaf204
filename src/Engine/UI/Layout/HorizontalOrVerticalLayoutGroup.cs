/*
 * Does the shared work of row and column groups, with the direction passed in as isVertical.
 * CalcAlongAxis adds up the children's sizes along the main axis, or takes the largest across it,
 * and stores the totals in the base class. SetChildrenAlongAxis reads those totals back to share
 * out the real size of the rectangle, so it must run after CalcAlongAxis for the same axis. Both
 * get each child's sizes from GetChildSizes, so they measure by the same rules.
 */
using Engine.Objects;

namespace Engine.UI;

/// <summary>Places children in a row or a column with spacing, sizing them from their layout sizes when asked.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] float m_Spacing;
    [SerializeField] bool m_ChildForceExpandWidth = true;
    [SerializeField] bool m_ChildForceExpandHeight = true;
    [SerializeField] bool m_ChildControlWidth = true;
    [SerializeField] bool m_ChildControlHeight = true;
    [SerializeField] bool m_ChildScaleWidth;
    [SerializeField] bool m_ChildScaleHeight;
    [SerializeField] bool m_ReverseArrangement;

    public float spacing { get => m_Spacing; set => SetProperty(ref m_Spacing, value); }
    public bool childForceExpandWidth { get => m_ChildForceExpandWidth; set => SetProperty(ref m_ChildForceExpandWidth, value); }
    public bool childForceExpandHeight { get => m_ChildForceExpandHeight; set => SetProperty(ref m_ChildForceExpandHeight, value); }
    public bool childControlWidth { get => m_ChildControlWidth; set => SetProperty(ref m_ChildControlWidth, value); }
    public bool childControlHeight { get => m_ChildControlHeight; set => SetProperty(ref m_ChildControlHeight, value); }
    public bool childScaleWidth { get => m_ChildScaleWidth; set => SetProperty(ref m_ChildScaleWidth, value); }
    public bool childScaleHeight { get => m_ChildScaleHeight; set => SetProperty(ref m_ChildScaleHeight, value); }
    public bool reverseArrangement { get => m_ReverseArrangement; set => SetProperty(ref m_ReverseArrangement, value); }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        bool useScale = axis == 0 ? m_ChildScaleWidth : m_ChildScaleHeight;
        bool forceExpand = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True for the axis across the arrangement: width (0) in a column, height (1) in a row.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (useScale)
            {
                float s = axis == 0 ? child.localScale.X : child.localScale.Y;
                min *= s; preferred *= s; flexible *= s;
            }
            if (alongOtherAxis)
            {
                // Across the arrangement children don't add up, so the largest one decides.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Each child brings one spacing; the surplus one is removed after the loop.
                totalMin += min + m_Spacing;
                totalPreferred += preferred + m_Spacing;
                totalFlexible += flexible;
            }
        }
        // An empty group has added no spacing, so subtracting one would eat into the padding.
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            totalMin -= m_Spacing;
            totalPreferred -= m_Spacing;
        }
        // Keeps preferred from falling below minimum, which the interpolation during placement
        // counts on.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var r = rectTransform.rect;
        float size = axis == 0 ? r.width : r.height;
        bool controlSize = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        bool useScale = axis == 0 ? m_ChildScaleWidth : m_ChildScaleHeight;
        bool forceExpand = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int count = rectChildren.Count;
        if (alongOtherAxis)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int n = 0; n < count; n++)
            {
                var child = rectChildren[m_ReverseArrangement ? count - 1 - n : n];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float scale = useScale ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;
                // A flexible child fills the inner space, another stops at its preferred size:
                // with inner 180, minimum 50 and preferred 100, the results are 180 and 100.
                float required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                float start = GetStartOffset(axis, required * scale);
                if (controlSize) SetChildAlongAxisWithScale(child, axis, start, required, scale);
                else
                {
                    float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                    // The child keeps its own size and is aligned inside the slot: a slot of 180,
                    // a child of 100 and alignment 0.5 move it by 40.
                    SetChildAlongAxisWithScale(child, axis, start + (required - own) * alignment, scale);
                }
            }
            return;
        }
        float pos = axis == 0 ? padding.left : padding.top;
        float flexMultiplier = 0;
        // These totals include padding and spacing, so they compare directly with the full size of
        // the rectangle.
        float totalPreferred = GetTotalPreferredSize(axis), totalMin = GetTotalMinSize(axis), totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        // Room beyond the preferred total goes to flexible children in proportion: size 400,
        // preferred 300 and total flexible 2 give 50 per unit.
        if (surplus > 0)
        {
            // No child takes the spare room, so the whole run is shifted by the alignment. Padding
            // is subtracted because GetStartOffset adds it again.
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (totalFlexible > 0) flexMultiplier = surplus / totalFlexible;
        }
        float minMaxLerp = 0;
        // Tells how far between minimum and preferred the children can grow: minimum 100,
        // preferred 300 and size 200 give 0.5. Equal totals are skipped to avoid dividing by zero.
        if (totalMin != totalPreferred) minMaxLerp = Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        for (int n = 0; n < count; n++)
        {
            // Reversing changes just the order of reading: with 3 children, the first step takes
            // index 2.
            var child = rectChildren[m_ReverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;
            // At a factor of 0.5, a child with minimum 20 and preferred 60 gets 40. The flexible
            // part is added only when there is a surplus.
            float childSize = min + (preferred - min) * minMaxLerp + flexible * flexMultiplier;
            if (controlSize) SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            else
            {
                float own = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
                SetChildAlongAxisWithScale(child, axis, pos + (childSize - own) * alignment, scale);
            }
            // Advances by the scaled size, the room the child takes up when its scale is counted.
            pos += childSize * scale + m_Spacing;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child reports its current size as both minimum and preferred, so its
        // slot doesn't shrink below it.
        if (!controlSize)
        {
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        // Gives each child at least one share of the spare room. For an uncontrolled child the
        // slot grows, not the child.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
