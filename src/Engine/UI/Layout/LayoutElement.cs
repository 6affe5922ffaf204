/*
 * Supplies layout sizes that are typed in rather than measured, so both Calculate methods have
 * nothing to do. Setters go through Set, which stores a changed value and calls Dirty; enabling
 * and disabling call Dirty too. Dirty then queues a layout for this object and for its parent.
 */
using Engine.Objects;

namespace Engine.UI;

/// <summary>Overrides the layout sizes of its object; a negative value leaves that size to the other parts.</summary>
public class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [SerializeField] bool m_IgnoreLayout;
    /// <summary>
    /// The -1 defaults mean not set, so a new element overrides nothing until a value is given.
    /// </summary>
    [SerializeField] float m_MinWidth = -1;
    [SerializeField] float m_MinHeight = -1;
    [SerializeField] float m_PreferredWidth = -1;
    [SerializeField] float m_PreferredHeight = -1;
    [SerializeField] float m_FlexibleWidth = -1;
    [SerializeField] float m_FlexibleHeight = -1;
    /// <summary>
    /// The default of 1 beats the 0 of a LayoutGroup on the same object.
    /// </summary>
    [SerializeField] int m_LayoutPriority = 1;

    public bool ignoreLayout { get => m_IgnoreLayout; set => Set(ref m_IgnoreLayout, value); }
    public float minWidth { get => m_MinWidth; set => Set(ref m_MinWidth, value); }
    public float minHeight { get => m_MinHeight; set => Set(ref m_MinHeight, value); }
    public float preferredWidth { get => m_PreferredWidth; set => Set(ref m_PreferredWidth, value); }
    public float preferredHeight { get => m_PreferredHeight; set => Set(ref m_PreferredHeight, value); }
    public float flexibleWidth { get => m_FlexibleWidth; set => Set(ref m_FlexibleWidth, value); }
    public float flexibleHeight { get => m_FlexibleHeight; set => Set(ref m_FlexibleHeight, value); }
    public int layoutPriority { get => m_LayoutPriority; set => Set(ref m_LayoutPriority, value); }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => Dirty();

    void Set<T>(ref T field, T value)
    {
        // Assigning the same value again must not cause a new layout.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Dirty();
    }

    void Dirty()
    {
        // Also ends here when the component has no object yet or its transform is not a
        // RectTransform.
        if (_gameObject is null || transform is not RectTransform rt) return;
        LayoutRebuilder.MarkLayoutForRebuild(rt);
        // Ignoring layout changes the parent group's children.
        if (rt._parent is RectTransform p) LayoutRebuilder.MarkLayoutForRebuild(p);
    }
}
