using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// One frame of raw input as the platform saw it. The mouse acts as a single touch; keys are named by
/// <see cref="Key"/>. Reused every frame so polling allocates nothing.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool PointerPressedThisFrame;
    public bool PointerReleasedThisFrame;
    public float ScrollDelta;

    /// <summary>Keyboard or gamepad stick, each axis in -1..1.</summary>
    public Vector2 Axes;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public readonly List<char> TypedChars = new();

    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _pressed = new();
    readonly HashSet<Key> _released = new();

    public bool IsHeld(Key key) => _held.Contains(key);
    public bool WasPressed(Key key) => _pressed.Contains(key);
    public bool WasReleased(Key key) => _released.Contains(key);

    /// <summary>Called by platforms: clears the per-frame edges and typed text.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        TypedChars.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        ScrollDelta = 0;
    }

    public void SetKey(Key key, bool down)
    {
        if (down && _held.Add(key)) _pressed.Add(key);
        else if (!down && _held.Remove(key)) _released.Add(key);
    }

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerDown) PointerPressedThisFrame = true;
        if (!down && PointerDown) PointerReleasedThisFrame = true;
        PointerDown = down;
    }
}

public enum Key
{
    None = 0,
    Escape, Enter, Backspace, Delete, Tab, Space,
    Left, Right, Up, Down, Home, End,
    LeftShift, LeftControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
