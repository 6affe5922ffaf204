using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Reads the window's mouse, keyboard and first gamepad, through an <see cref="InputReader"/>, into an <see cref="InputSnapshot"/>.</summary>
internal static class RaylibInput
{
    const float StickDeadZone = 0.2f;

    static readonly (KeyboardKey From, Key To)[] Keys = BuildKeys();

    static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home),
            (KeyboardKey.End, Key.End), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.LeftShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.LeftControl),
        };
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return keys.ToArray();
    }

    // Window key code to engine key, for the pressed-key queue.
    static readonly Key[] ByWindowKey = BuildLookup();

    static Key[] BuildLookup()
    {
        var lookup = new Key[Keys.Max(k => (int)k.From) + 1];
        foreach (var (from, to) in Keys) lookup[(int)from] = to;
        return lookup;
    }

    // Two window keys may feed one engine key (both Enters, both Shifts): it is held while either is.
    static readonly bool[] Held = new bool[(int)Key.F12 + 1];

    /// <summary>
    /// Hands <paramref name="reader"/> what the window's last event poll left: the mouse, the keys, the
    /// pressed-key and typed-character queues (the next poll empties them) and the wheel.
    /// </summary>
    public static void Sample(InputReader reader)
    {
        reader.Pointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        reader.Scroll(Raylib.GetMouseWheelMove());

        Array.Clear(Held);
        foreach (var (from, to) in Keys)
            if (Raylib.IsKeyDown(from)) Held[(int)to] = true;
        for (int k = 1; k < Held.Length; k++) reader.KeyState((Key)k, Held[k]);
        for (int code = (int)Raylib.GetKeyPressed(); code != 0; code = (int)Raylib.GetKeyPressed())
            if (code < ByWindowKey.Length && ByWindowKey[code] is var key and not Key.None && !Held[(int)key])
                reader.KeyTapped(key);

        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            reader.Typed(cp);
    }

    /// <summary>Fills this frame's <paramref name="input"/> from the reader after one last sample, then the axes.</summary>
    public static void Poll(InputReader reader, InputSnapshot input)
    {
        Sample(reader);
        reader.Fill(input);

        var keyboard = KeyboardAxes(input);
        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
            stick = StickAxes(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        input.Axes = keyboard != Vector2.Zero ? keyboard : stick;
    }

    /// <summary>WASD or the arrows held in this frame, as a joystick.</summary>
    internal static Vector2 KeyboardAxes(InputSnapshot input) => KeyboardAxes(
        input.IsHeld(Key.A) || input.IsHeld(Key.Left), input.IsHeld(Key.D) || input.IsHeld(Key.Right),
        input.IsHeld(Key.W) || input.IsHeld(Key.Up), input.IsHeld(Key.S) || input.IsHeld(Key.Down));

    /// <summary>Keys as a joystick: up is +Y; diagonals are normalised so they are no faster.</summary>
    internal static Vector2 KeyboardAxes(bool left, bool right, bool up, bool down)
    {
        var v = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
    }

    /// <summary>A gamepad stick (window convention: +Y down) as a joystick with up as +Y and a dead zone.</summary>
    internal static Vector2 StickAxes(float x, float y)
    {
        var v = new Vector2(x, -y);
        float length = v.Length();
        if (length < StickDeadZone) return Vector2.Zero;
        // Rescale past the dead zone so small pushes start from zero rather than jumping to 0.2.
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return v / length * scaled;
    }
}
