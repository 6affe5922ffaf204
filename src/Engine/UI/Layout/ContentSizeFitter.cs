/*
 * Resizes its own rectangle during layout instead of placing children. The layout queue calls
 * SetLayoutHorizontal and later SetLayoutVertical, once the sizes on that axis are calculated, and
 * both go through Fit. A changed mode, enabling and disabling end in Dirty, which asks for a new
 * layout.
 */
using Engine.Objects;

namespace Engine.UI;

/// <summary>Sizes its own rectangle to its layout's minimum or preferred size, per axis.</summary>
public class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    [SerializeField] FitMode m_HorizontalFit = FitMode.Unconstrained;
    [SerializeField] FitMode m_VerticalFit = FitMode.Unconstrained;

    public FitMode horizontalFit { get => m_HorizontalFit; set { if (m_HorizontalFit == value) return; m_HorizontalFit = value; Dirty(); } }
    public FitMode verticalFit { get => m_VerticalFit; set { if (m_VerticalFit == value) return; m_VerticalFit = value; Dirty(); } }

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void Awake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => Dirty();

    public void SetLayoutHorizontal() => Fit(0);
    public void SetLayoutVertical() => Fit(1);

    void Fit(int axis)
    {
        var mode = axis == 0 ? m_HorizontalFit : m_VerticalFit;
        // An unconstrained axis keeps the size it already has.
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The index is cast straight to the enum, so 0 and 1 must mean the same axes in both.
        rt.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    void Dirty()
    {
        // Without an object or a RectTransform there is nothing to lay out, so the request is
        // dropped.
        if (_gameObject is not null && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
