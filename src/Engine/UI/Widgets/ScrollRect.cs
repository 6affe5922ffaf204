/*
 * Turns drags, wheel steps, scrollbar values and calls from code into changes of the content's
 * anchored position. The maths rests on two rectangles in the viewport's local space: UpdateBounds
 * measures them and CalculateOffset compares them, so they have to be measured again after the
 * content moves and before they are used. A drag runs through OnBeginDrag, OnDrag and OnEndDrag,
 * and the speed LateUpdate measures meanwhile becomes the glide after release. LateUpdate also
 * springs the content back, then updates the scrollbars and raises onValueChanged when position or
 * bounds differ from the last ones it stored.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Loop;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and the scroll wheel, horizontally and/or
/// vertically, held within bounds (clamped) or pulled back (elastic), gliding on after a fling (inertia).
/// The normalised position is 0 at the left or bottom end of the content and 1 at the right or top end.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILayoutGroup
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    [Serializable]
    public class ScrollRectEvent : Signal<Vector2> { }

    /// <summary>Scroll-wheel travel per notch at a sensitivity of 1, in canvas units.</summary>
    public const float WheelStep = 40f;

    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>
    /// Smoothing time handed to SmoothDamp for the pull back to the edge: larger is slower. It is
    /// tripled in a frame with wheel input.
    /// </summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>
    /// Share of the glide speed left after one second: at 0.135, 1000 units per second drop to 135.
    /// </summary>
    public float decelerationRate = 0.135f;
    public float scrollSensitivity = 1f;
    [SerializeField] RectTransform? m_Viewport;
    [SerializeField] Scrollbar? m_HorizontalScrollbar;
    [SerializeField] Scrollbar? m_VerticalScrollbar;
    public ScrollRectEvent onValueChanged = new();

    Vector2 _pointerStart, _contentStart, _velocity, _prevPosition;
    bool _dragging, _scrolling, _hasPrev;
    Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;
    /// <summary>
    /// Kept in fields so that RemoveListener gets the same delegate that AddListener got; a new
    /// lambda at each call would not match and the old subscription would stay.
    /// </summary>
    readonly Action<float> _onHorizontalBar, _onVerticalBar;

    public ScrollRect()
    {
        _onHorizontalBar = v => SetNormalizedPosition(v, 0);
        _onVerticalBar = v => SetNormalizedPosition(v, 1);
    }

    public RectTransform rectTransform => (RectTransform)transform;

    public RectTransform? viewport { get => m_Viewport; set => m_Viewport = value; }

    protected RectTransform viewRect => m_Viewport is not null && m_Viewport ? m_Viewport : rectTransform;

    public Scrollbar? horizontalScrollbar
    {
        get => m_HorizontalScrollbar;
        set
        {
            m_HorizontalScrollbar?.onValueChanged.RemoveListener(_onHorizontalBar);
            m_HorizontalScrollbar = value;
            // Subscribes only while active; otherwise OnEnable does it later, so the bar is not
            // subscribed twice.
            if (isActiveAndEnabled) m_HorizontalScrollbar?.onValueChanged.AddListener(_onHorizontalBar);
        }
    }

    public Scrollbar? verticalScrollbar
    {
        get => m_VerticalScrollbar;
        set
        {
            m_VerticalScrollbar?.onValueChanged.RemoveListener(_onVerticalBar);
            m_VerticalScrollbar = value;
            if (isActiveAndEnabled) m_VerticalScrollbar?.onValueChanged.AddListener(_onVerticalBar);
        }
    }

    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public bool isDragging => _dragging;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => NormalizedAlong(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => NormalizedAlong(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Where the view's low edge lies within the hidden length. With a view from 0 to 100 and
    /// content from -300 to 100, the result is (0 + 300) / (400 - 100) = 1, the top or right end.
    /// </summary>
    float NormalizedAlong(int axis)
    {
        UpdateBounds();
        float cs = axis == 0 ? _contentBounds.width : _contentBounds.height;
        float vs = axis == 0 ? _viewBounds.width : _viewBounds.height;
        float cmin = axis == 0 ? _contentBounds.xMin : _contentBounds.yMin;
        float vmin = axis == 0 ? _viewBounds.xMin : _viewBounds.yMin;
        if (cs <= vs + 0.0001f) return vmin > cmin ? 1 : 0;
        return (vmin - cmin) / (cs - vs);
    }

    /// <summary>
    /// Works back from the wanted value to where the content's low edge must be, and shifts the
    /// content by the difference. The value is not clamped, and the horizontal and vertical
    /// switches are not consulted.
    /// </summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (content is null || !content) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float cs = axis == 0 ? _contentBounds.width : _contentBounds.height;
        float vs = axis == 0 ? _viewBounds.width : _viewBounds.height;
        float hidden = cs - vs;
        float vmin = axis == 0 ? _viewBounds.xMin : _viewBounds.yMin;
        float cmin = axis == 0 ? _contentBounds.xMin : _contentBounds.yMin;
        float targetMin = vmin - value * hidden;
        var ap = content.anchoredPosition;
        float now = axis == 0 ? ap.X : ap.Y;
        float next = now + targetMin - cmin;
        // A shift of 0.01 or less is dropped and leaves the velocity alone; a real move stops the
        // glide on this axis, which would otherwise carry the content off its new place.
        if (MathF.Abs(now - next) > 0.01f)
        {
            if (axis == 0) ap.X = next; else ap.Y = next;
            content.anchoredPosition = ap;
            if (axis == 0) _velocity.X = 0; else _velocity.Y = 0;
            UpdateBounds();
        }
    }

    /// <summary>Moves the content the least needed to show <paramref name="target"/> (a descendant of the content) whole.</summary>
    public void ScrollTo(RectTransform target)
    {
        if (content is null || !content || target is null) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        var t = RectTransformUtility.RelativeBounds(viewRect, target);
        var v = _viewBounds;
        var shift = Vector2.Zero;
        if (horizontal)
        {
            if (t.width > v.width || t.xMin < v.xMin) shift.X = v.xMin - t.xMin;
            else if (t.xMax > v.xMax) shift.X = v.xMax - t.xMax;
        }
        if (vertical)
        {
            // A target too tall to fit shows its top. For a view from 0 to 100 and a target from
            // -30 to 10, the second case gives a shift of 30, which lifts the target's bottom edge
            // to the view's.
            if (t.height > v.height || t.yMax > v.yMax) shift.Y = v.yMax - t.yMax;
            else if (t.yMin < v.yMin) shift.Y = v.yMin - t.yMin;
        }
        if (shift == Vector2.Zero) return;
        var position = content.anchoredPosition + shift;
        // Showing the target may uncover space past the end of the content; the offset takes that
        // part back.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        _velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void OnEnable()
    {
        m_HorizontalScrollbar?.onValueChanged.AddListener(_onHorizontalBar);
        m_VerticalScrollbar?.onValueChanged.AddListener(_onVerticalBar);
    }

    protected internal override void OnDisable()
    {
        m_HorizontalScrollbar?.onValueChanged.RemoveListener(_onHorizontalBar);
        m_VerticalScrollbar?.onValueChanged.RemoveListener(_onVerticalBar);
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>
    /// Also guarantees that content is set, which the callers rely on when they write content!.
    /// </summary>
    bool MayDrag(PointerEventData e) => e.button == PointerEventData.InputButton.Left && isActiveAndEnabled && content is not null && content;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateBounds();
        // From where the press began, so the content keeps under the finger past the drag threshold.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, null, out _pointerStart);
        _contentStart = content!.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        // The velocity is left as it is: LateUpdate takes it over as the glide once _dragging is
        // false. MayDrag is not asked, so the flag clears even when the content is gone.
        _dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !MayDrag(eventData)) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, null, out var cursor)) return;
        UpdateBounds();
        // Counted from the start of the drag and not from the last event, so the rubber-band
        // reduction below does not build up from one event to the next.
        var position = _contentStart + (cursor - _pointerStart);
        var offset = CalculateOffset(position - content!.anchoredPosition);
        // Puts the content exactly at the edge; an elastic view then lets it out again by the
        // damped amount.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!isActiveAndEnabled || content is null || !content) return;
        UpdateBounds();
        // Wheel up shows what is above: the content moves down.
        var delta = new Vector2(data.scrollDelta.X, -data.scrollDelta.Y);
        // With one axis in use, the stronger wheel component drives it, so a sideways wheel also
        // scrolls a vertical list.
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        if (data.IsScrolling()) _scrolling = true;
        var position = content.anchoredPosition + delta * scrollSensitivity * WheelStep;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>
    /// Drags, the wheel, ScrollTo and LateUpdate write through here, which is what keeps a
    /// switched-off axis in place. The content must not be null.
    /// </summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        var now = content!.anchoredPosition;
        if (!horizontal) position.X = now.X;
        if (!vertical) position.Y = now.Y;
        if (position != now)
        {
            content.anchoredPosition = position;
            UpdateBounds();
        }
    }

    protected internal override void LateUpdate()
    {
        if (content is null || !content) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float vel = axis == 0 ? _velocity.X : _velocity.Y;
                float pos = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0)
                {
                    float smooth = _scrolling ? elasticity * 3f : elasticity;
                    pos = Mathf.SmoothDamp(pos, pos + off, ref vel, MathF.Max(0.0001f, smooth), dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the decay independent of the frame rate: two
                    // steps of half the time multiply to the same factor as one.
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    pos += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { position.X = pos; _velocity.X = vel; }
                else { position.Y = pos; _velocity.Y = vel; }
            }
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0)
        {
            var fresh = (content.anchoredPosition - _prevPosition) / dt;
            // Blends towards the latest speed to even out jitter: at a dt of 0.02 a fifth of the
            // way is taken, from 0.1 all of it.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1, dt * 10));
        }
        if (!_hasPrev || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || content.anchoredPosition != _prevPosition)
        {
            UpdateScrollbars(offset);
            onValueChanged.Invoke(normalizedPosition);
            // Stored after the listeners have run, so a move they make here does not count as a
            // change in the next frame.
            _prevPosition = content.anchoredPosition;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _hasPrev = true;
        }
        _scrolling = false;
    }

    void UpdateScrollbars(Vector2 offset)
    {
        if (m_HorizontalScrollbar is not null && m_HorizontalScrollbar)
        {
            // The handle shrinks as the content is pulled past its edge: view 100, content 400 and
            // an overshoot of 20 give (100 - 20) / 400 = 0.2 rather than 0.25.
            m_HorizontalScrollbar.size = _contentBounds.width > 0 ? Math.Clamp((_viewBounds.width - MathF.Abs(offset.X)) / _contentBounds.width, 0f, 1f) : 1;
            // Set without notifying, because the bar's event would call SetNormalizedPosition,
            // which can move the content and clear its velocity.
            m_HorizontalScrollbar.SetValueWithoutNotify(horizontalNormalizedPosition);
        }
        if (m_VerticalScrollbar is not null && m_VerticalScrollbar)
        {
            m_VerticalScrollbar.size = _contentBounds.height > 0 ? Math.Clamp((_viewBounds.height - MathF.Abs(offset.Y)) / _contentBounds.height, 0f, 1f) : 1;
            m_VerticalScrollbar.SetValueWithoutNotify(verticalNormalizedPosition);
        }
    }

    void EnsureLayoutHasRebuilt()
    {
        if (content is not null && content) UiSystem.Of(this).Layout.RebuildDirty();
    }

    protected void UpdateBounds()
    {
        var view = viewRect.rect;
        _viewBounds = view;
        if (content is null || !content)
        {
            _contentBounds = default;
            return;
        }
        var cb = RectTransformUtility.RelativeBounds(viewRect, content);
        // Content smaller than the view counts as view-sized, placed by its pivot.
        var pivot = content.pivot;
        float ex = view.width - cb.width, ey = view.height - cb.height;
        float cx = cb.center.X, cy = cb.center.Y, w = cb.width, h = cb.height;
        // View -50 to 50, content 40 wide at the left edge with pivot 0: the centre moves from -30
        // by 60 * 0.5 to 0 and the width becomes 100. The bounds then match the view, so content
        // resting at its pivot side needs no offset.
        if (ex > 0) { cx -= ex * (pivot.X - 0.5f); w = view.width; }
        if (ey > 0) { cy -= ey * (pivot.Y - 0.5f); h = view.height; }
        _contentBounds = new Rect(cx - w * 0.5f, cy - h * 0.5f, w, h);
    }

    /// <summary>
    /// How far the content, once moved by delta, would have to shift to leave no gap at an edge;
    /// zero when it covers the view. It reads the stored bounds and does not measure them.
    /// </summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.min;
        var max = _contentBounds.max;
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            float maxOffset = _viewBounds.xMax - max.X, minOffset = _viewBounds.xMin - min.X;
            // View from 0 to 100, content from 20 to 320: minOffset is -20, so the content goes 20
            // left. The left edge is tested first here, the top edge first below.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            float maxOffset = _viewBounds.yMax - max.Y, minOffset = _viewBounds.yMin - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Reduced overshoot that grows ever more slowly and stays below the view size: 100 units past
    /// the edge of a 200 unit view give (1 - 1 / 1.275) * 200, about 43.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    // Called after each layout computation of the scroll view; subclasses adjust their bars here.
    public virtual void SetLayoutHorizontal() { }

    /// <summary>
    /// Both bars are brought up to date here, since a new layout may have changed sizes on either
    /// axis; onValueChanged is left to LateUpdate.
    /// </summary>
    public virtual void SetLayoutVertical()
    {
        UpdateBounds();
        UpdateScrollbars(CalculateOffset(Vector2.Zero));
    }
}
