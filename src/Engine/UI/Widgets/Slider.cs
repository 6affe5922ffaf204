/*
 * Maps a pointer position to a number between two limits and shows it through the anchors of a
 * fill and a handle. Presses and drags that pass MayDrag reach UpdateDrag, which works out a
 * fraction and assigns normalizedValue; that setter scales it to the limits and hands it through
 * value to Set. Set clamps, stores, redraws and then notifies. Changing a limit or the rounding
 * sends the stored number through Set again.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle and changed by dragging. With
/// interactable off (or no handle) it serves as a display-only bar.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [Serializable]
    public class SliderEvent : Signal<float> { }

    [SerializeField] RectTransform? m_FillRect;
    [SerializeField] RectTransform? m_HandleRect;
    [SerializeField] Direction m_Direction = Direction.LeftToRight;
    [SerializeField] float m_MinValue;
    [SerializeField] float m_MaxValue = 1;
    [SerializeField] bool m_WholeNumbers;
    [SerializeField] float m_Value;
    public SliderEvent onValueChanged = new();

    public RectTransform? fillRect { get => m_FillRect; set { m_FillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => m_HandleRect; set { m_HandleRect = value; UpdateVisuals(); } }
    public Direction direction { get => m_Direction; set { m_Direction = value; UpdateVisuals(); } }
    /// <summary>
    /// The limit is stored first so that Set clamps against it. The separate redraw is needed
    /// because an unchanged value can stand at another fraction: 5 is halfway in 0 to 10 but a
    /// quarter of the way in 0 to 20.
    /// </summary>
    public float minValue { get => m_MinValue; set { m_MinValue = value; Set(m_Value, true); UpdateVisuals(); } }
    public float maxValue { get => m_MaxValue; set { m_MaxValue = value; Set(m_Value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => m_WholeNumbers; set { m_WholeNumbers = value; Set(m_Value, true); UpdateVisuals(); } }

    public virtual float value
    {
        // MathF.Round takes halves to the even number, so 2.5 reads as 2 and 3.5 as 4.
        get => m_WholeNumbers ? MathF.Round(m_Value) : m_Value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal limits would divide by zero, so they give 0. Swapped limits work too: from 10 to
        // 0, a value of 2.5 gives -7.5 / -10 = 0.75.
        get => m_MinValue == m_MaxValue ? 0 : Math.Clamp((value - m_MinValue) / (m_MaxValue - m_MinValue), 0f, 1f);
        set => this.value = m_MinValue + (m_MaxValue - m_MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    float ClampValue(float input)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so swapped limits are put in
        // order first.
        float lo = MathF.Min(m_MinValue, m_MaxValue), hi = MathF.Max(m_MinValue, m_MaxValue);
        float v = Math.Clamp(input, lo, hi);
        return m_WholeNumbers ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        float v = ClampValue(input);
        // The test comes after clamping, so dragging on past an end repeats the same number and
        // raises no further events.
        if (m_Value == v) return;
        m_Value = v;
        UpdateVisuals();
        if (sendCallback && InWorld) onValueChanged.Invoke(v);
    }

    int Axis => m_Direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool Reversed => m_Direction is Direction.RightToLeft or Direction.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings a loaded value within the limits by writing the field directly, so enabling
        // raises no onValueChanged.
        m_Value = ClampValue(m_Value);
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (_gameObject is null) return;
        float n = normalizedValue;
        int axis = Axis;
        if (m_FillRect is not null && m_FillRect)
        {
            if (m_FillRect.GetComponent<Image>() is { type: Image.Type.Filled } fillImage)
            {
                // A filled image shows the amount itself, so its rectangle spans the whole axis.
                // Other fills are resized by anchors: at 0.3 they cover 0 to 0.3, or 0.7 to 1 when
                // reversed.
                fillImage.fillAmount = n;
                SetAnchors(m_FillRect, axis, 0, 1);
            }
            else if (Reversed) SetAnchors(m_FillRect, axis, 1 - n, 1);
            else SetAnchors(m_FillRect, axis, 0, n);
        }
        if (m_HandleRect is not null && m_HandleRect)
        {
            float p = Reversed ? 1 - n : n;
            // Equal anchors pin the handle to a point on this axis, so its length there does not
            // depend on the value.
            SetAnchors(m_HandleRect, axis, p, p);
        }
    }

    static void SetAnchors(RectTransform rt, int axis, float min, float max)
    {
        // The anchors are read, changed on one axis and written back, which preserves the layout
        // on the other axis.
        var a = rt.anchorMin;
        var b = rt.anchorMax;
        if (axis == 0) { a.X = min; b.X = max; } else { a.Y = min; b.Y = max; }
        rt.anchorMin = a;
        rt.anchorMax = b;
    }

    bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    void UpdateDrag(PointerEventData e)
    {
        // Measures in the handle's parent, then the fill's parent, then the slider's own
        // rectangle.
        var area = (m_HandleRect?.parent ?? m_FillRect?.parent) as RectTransform ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.position, null, out var local)) return;
        var r = area.rect;
        float size = Axis == 0 ? r.width : r.height;
        if (size <= 0) return;
        // In an area 200 wide, a pointer 50 from the left gives 0.25, or 0.75 when reversed.
        // Positions beyond the ends are clamped by the normalizedValue setter.
        float t = Axis == 0 ? (local.X - r.xMin) / size : (local.Y - r.yMin) / size;
        normalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Checked before the base call, so a refused press neither selects the slider nor marks it
        // as pressed.
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
