using System.Numerics;
using Engine.Objects;

namespace Engine.EventSystems;

/// <summary>
/// One pointer's state as events see it. Positions are screen pixels with the origin at the bottom-left and y
/// up, the space canvases are placed in.
/// </summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int pointerId { get; set; } = -1;
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public float clickTime { get; set; }
    public int clickCount { get; set; }
    public bool eligibleForClick { get; set; }
    public bool useDragThreshold { get; set; } = true;
    public bool dragging { get; set; }
    public InputButton button { get; set; }

    /// <summary>The object the pointer is over (the topmost hit).</summary>
    public GameObject? pointerEnter { get; set; }
    /// <summary>The handler of the press in progress.</summary>
    public GameObject? pointerPress { get; set; }
    public GameObject? lastPress { get; internal set; }
    /// <summary>The object first hit by the press, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }
    public GameObject? pointerDrag { get; set; }
    public GameObject? pointerClick { get; set; }
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    /// <summary>Every object that heard the pointer enter and not yet exit.</summary>
    public List<GameObject> hovered { get; } = new();

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    internal void SetPress(GameObject? press)
    {
        if (pointerPress != press) lastPress = pointerPress;
        pointerPress = press;
    }
}
