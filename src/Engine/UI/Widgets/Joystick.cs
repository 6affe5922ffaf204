using System.Numerics;
using Engine.EventSystems;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// An on-screen stick dragged with the pointer: its direction (each axis -1..1, up is +y) feeds
/// <see cref="Engine.Input.joystick"/> together with the keyboard axes and a gamepad stick. A fixed stick stays
/// where it is laid out; a floating one jumps to the press; a dynamic one also follows a pointer that leaves it.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public enum AxisOptions { Both, Horizontal, Vertical }
    public enum JoystickType { Fixed, Floating, Dynamic }

    public RectTransform? background;
    public RectTransform? handle;
    public float handleRange = 1f;
    public float deadZone;
    public AxisOptions axisOptions = AxisOptions.Both;
    public bool snapX;
    public bool snapY;
    public JoystickType joystickType = JoystickType.Fixed;
    /// <summary>How far a dynamic stick's pointer may go beyond the ring before the ring follows.</summary>
    public float moveThreshold = 1f;

    Vector2 _input;
    Vector2 _fixedPosition;
    bool _held;

    public Vector2 Direction => new(Horizontal, Vertical);
    public float Horizontal => snapX ? Snap(_input.X) : _input.X;
    public float Vertical => snapY ? Snap(_input.Y) : _input.Y;
    public bool IsHeld => _held;

    public RectTransform rectTransform => (RectTransform)transform;

    static float Snap(float v) => v == 0 ? 0 : MathF.Sign(v);

    public void SetMode(JoystickType type)
    {
        joystickType = type;
        if (background is null) return;
        if (type == JoystickType.Fixed) background.anchoredPosition = _fixedPosition;
        background.gameObject.SetActive(type == JoystickType.Fixed || _held);
    }

    protected internal override void Start()
    {
        if (background is not null)
        {
            _fixedPosition = background.anchoredPosition;
            if (joystickType != JoystickType.Fixed) background.gameObject.SetActive(false);
        }
    }

    protected internal override void OnEnable() => UiSystem.Of(this).Joysticks.Add(this);

    protected internal override void OnDisable()
    {
        UiSystem.Of(this).Joysticks.Remove(this);
        Release();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        if (joystickType != JoystickType.Fixed && background is not null
            && RectTransformUtility.ScreenPointToLocalPointInRectangle((RectTransform?)background.parent ?? rectTransform, eventData.position, null, out var local))
        {
            background.anchoredPosition = local - AnchorOffset(background);
            background.gameObject.SetActive(true);
        }
        OnDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        var ring = background ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ring, eventData.position, null, out var local)) return;
        var r = ring.rect;
        var radius = r.size * 0.5f;
        if (radius.X <= 0 || radius.Y <= 0) return;
        var v = (local - r.center) / radius;
        if (axisOptions == AxisOptions.Horizontal) v.Y = 0;
        if (axisOptions == AxisOptions.Vertical) v.X = 0;
        float m = v.Length();
        if (joystickType == JoystickType.Dynamic && m > moveThreshold && background is not null)
        {
            // The ring follows the pointer so the stick stays at its edge.
            var shift = (v - v / m * moveThreshold) * radius;
            background.anchoredPosition += shift;
            v = v / m * moveThreshold;
            m = moveThreshold;
        }
        if (m < deadZone) v = Vector2.Zero;
        else if (m > 1) v /= m;
        _input = v;
        if (handle is not null) handle.anchoredPosition = v * radius * handleRange;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    void Release()
    {
        _held = false;
        _input = Vector2.Zero;
        if (handle is not null && handle) handle.anchoredPosition = Vector2.Zero;
        if (joystickType != JoystickType.Fixed && background is not null && background) background.gameObject.SetActive(false);
    }

    // The ring's anchors may not sit on its parent's pivot; an anchored position counts from them.
    static Vector2 AnchorOffset(RectTransform rt)
    {
        if (rt.parent is not RectTransform p) return Vector2.Zero;
        var pr = p.rect;
        return pr.min + pr.size * (rt.anchorMin + (rt.anchorMax - rt.anchorMin) * rt.pivot);
    }
}
