using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine;

/// <summary>
/// This frame's input for game code: keys, the pointer (as one touch; positions with the origin at the
/// bottom-left, y up, like UI events), the axes "Horizontal" and "Vertical" (keyboard or gamepad stick), and
/// the joystick value battle code steers by. Escape is the back key.
/// </summary>
public static class Input
{
    static InputSnapshot Snapshot => EngineHost.Require.Input;

    public static bool GetKey(Key key) => Snapshot.IsHeld(key);
    public static bool GetKeyDown(Key key) => Snapshot.WasPressed(key);
    public static bool GetKeyUp(Key key) => Snapshot.WasReleased(key);

    /// <summary>The back key was pressed this frame and no text field took it to cancel its edit.</summary>
    public static bool backKeyDown => Snapshot.WasPressed(Key.Escape) && !UiSystem.Current.Input.EscapeUsed;

    public static bool anyKeyDown => Snapshot.PointerPressedThisFrame || Snapshot.TypedChars.Count > 0;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => new(Snapshot.TypedChars.ToArray());

    public static Vector3 mousePosition
    {
        get
        {
            var host = EngineHost.Require;
            var p = host.Input.PointerPosition;
            return new Vector3(p.X, host.Platform.ScreenHeight - p.Y, 0);
        }
    }

    public static Vector2 mouseScrollDelta => new(0, Snapshot.ScrollDelta);

    /// <summary>Button 0 is the pointer; the mouse acts as a single touch, so other buttons never press.</summary>
    public static bool GetMouseButton(int button) => button == 0 && Snapshot.PointerDown;
    public static bool GetMouseButtonDown(int button) => button == 0 && Snapshot.PointerPressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && Snapshot.PointerReleasedThisFrame;

    public static int touchCount => Snapshot.PointerDown || Snapshot.PointerReleasedThisFrame ? 1 : 0;

    /// <summary>"Horizontal" or "Vertical" from the keyboard or a gamepad stick, -1..1 (up is +1).</summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => Snapshot.Axes.X,
        "Vertical" => Snapshot.Axes.Y,
        _ => 0f,
    };

    public static float GetAxisRaw(string axisName)
    {
        float v = GetAxis(axisName);
        return v > 0 ? 1 : v < 0 ? -1 : 0;
    }

    /// <summary>
    /// The stick to steer by: an on-screen joystick while one is held and pushed, otherwise the keyboard axes
    /// or a gamepad stick. Each axis -1..1, up is +y.
    /// </summary>
    public static Vector2 joystick
    {
        get
        {
            var screen = UiSystem.Current.OnScreenJoystick;
            return screen != Vector2.Zero ? screen : Snapshot.Axes;
        }
    }
}
