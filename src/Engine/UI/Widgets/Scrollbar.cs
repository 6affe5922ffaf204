/*
 * Turns a press or drag along a track into a number from 0 to 1 and places the handle by writing
 * its anchors. The pointer handlers note where the handle was grabbed and pass the screen position
 * to MoveTo, which assigns the value; the setter goes through Set to clamp, redraw and notify. The
 * stored number stays unrounded, and steps are applied only when it is read.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Objects;

namespace Engine.UI;

/// <summary>A handle of a given size sliding along a track; its value (0..1) is where the handle stands.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [Serializable]
    public class ScrollEvent : Signal<float> { }

    [SerializeField] RectTransform? m_HandleRect;
    [SerializeField] Direction m_Direction = Direction.LeftToRight;
    [SerializeField] float m_Value;
    [SerializeField] float m_Size = 0.2f;
    [SerializeField] int m_NumberOfSteps;
    public ScrollEvent onValueChanged = new();

    /// <summary>
    /// Press point relative to the handle's centre, in the handle's local units. MoveTo subtracts
    /// it so that a grabbed handle does not jump to centre itself under the pointer.
    /// </summary>
    Vector2 _grabOffset;

    public RectTransform? handleRect { get => m_HandleRect; set { m_HandleRect = value; UpdateVisuals(); } }
    public Direction direction { get => m_Direction; set { m_Direction = value; UpdateVisuals(); } }

    public float value
    {
        get
        {
            float v = m_Value;
            // With 5 steps the stops are 0, 0.25, 0.5, 0.75 and 1: a stored 0.6 gives 2.4, rounds
            // to 2 and reads as 0.5. Counts of 0 or 1 leave the value continuous and avoid
            // dividing by zero.
            if (m_NumberOfSteps > 1) v = MathF.Round(v * (m_NumberOfSteps - 1)) / (m_NumberOfSteps - 1);
            return v;
        }
        set => Set(value, true);
    }

    public float size
    {
        get => m_Size;
        set { m_Size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); }
    }

    public int numberOfSteps { get => m_NumberOfSteps; set { m_NumberOfSteps = value; Set(m_Value, true); UpdateVisuals(); } }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    void Set(float input, bool sendCallback)
    {
        float before = value;
        m_Value = Math.Clamp(input, 0f, 1f);
        // Compares the stepped readings, not the raw field. With 5 steps, going from 0.5 to 0.55
        // stores the new number but still reads 0.5, so nothing is redrawn or reported.
        if (before == value) return;
        UpdateVisuals();
        if (sendCallback && InWorld) onValueChanged.Invoke(value);
    }

    int Axis => m_Direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    bool Reversed => m_Direction is Direction.RightToLeft or Direction.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (_gameObject is null || m_HandleRect is null || !m_HandleRect) return;
        float move = value * (1 - m_Size);
        // At value 0.25 and size 0.2 the handle moves 0.25 * 0.8 = 0.2 and spans 0.2 to 0.4;
        // reversed, it spans 0.6 to 0.8.
        float min = Reversed ? 1 - move - m_Size : move, max = min + m_Size;
        var a = m_HandleRect.anchorMin;
        var b = m_HandleRect.anchorMax;
        if (Axis == 0) { a.X = min; b.X = max; } else { a.Y = min; b.Y = max; }
        m_HandleRect.anchorMin = a;
        m_HandleRect.anchorMax = b;
    }

    /// <summary>
    /// Handle anchors are fractions of its parent, so pointer positions must be measured in that
    /// same rectangle.
    /// </summary>
    RectTransform Track => m_HandleRect?.parent as RectTransform ?? rectTransform;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable() || m_HandleRect is null) return;
        _grabOffset = Vector2.Zero;
        // Uses the press position, since the pointer may have moved before the drag began. Off the
        // handle, the offset stays zero.
        if (RectTransformUtility.RectangleContainsScreenPoint(m_HandleRect, eventData.pressPosition)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(m_HandleRect, eventData.pressPosition, null, out var local))
            _grabOffset = local - m_HandleRect.rect.center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        MoveTo(eventData.position);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsActive() || !IsInteractable() || m_HandleRect is null) return;
        // A press on the track beside the handle brings the handle there.
        if (!RectTransformUtility.RectangleContainsScreenPoint(m_HandleRect, eventData.position))
        {
            _grabOffset = Vector2.Zero;
            MoveTo(eventData.position);
        }
    }

    void MoveTo(Vector2 screen)
    {
        var track = Track;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, null, out var local)) return;
        var r = track.rect;
        float length = Axis == 0 ? r.width : r.height;
        float room = length * (1 - m_Size);
        if (room <= 0) return;
        // On a track 200 long with size 0.2 the handle takes 40 and has 160 of room. A pointer 100
        // from the start, with no offset, puts the handle's start at 80, so t is 0.5.
        float handleStart = (Axis == 0 ? local.X - _grabOffset.X - r.xMin : local.Y - _grabOffset.Y - r.yMin) - length * m_Size * 0.5f;
        float t = Math.Clamp(handleStart / room, 0f, 1f);
        value = Reversed ? 1 - t : t;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
