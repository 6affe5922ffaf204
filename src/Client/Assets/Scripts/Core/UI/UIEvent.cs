namespace Client;

/// <summary>The pointer events a screen can attach to a child object.</summary>
public enum UIEvent
{
    CLICK = 0,
    PRESSED = 1,
    DRAG_BEGIN = 2,
    DRAG = 3,
    DRAG_END = 4,
    Enter = 5,
    Exit = 6,
}
