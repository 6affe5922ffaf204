using System.Numerics;
using System.Text;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Reads the window's mouse, keyboard and first gamepad into an <see cref="InputSnapshot"/>.</summary>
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

    // Two window keys may feed one engine key (both Enters, both Shifts): it is held while either is.
    static readonly bool[] Held = new bool[(int)Key.F12 + 1];

    public static void Poll(InputSnapshot input)
    {
        input.BeginFrame();
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.ScrollDelta = Raylib.GetMouseWheelMove();

        Array.Clear(Held);
        foreach (var (from, to) in Keys)
            if (Raylib.IsKeyDown(from)) Held[(int)to] = true;
        for (int k = 1; k < Held.Length; k++) input.SetKey((Key)k, Held[k]);

        var keyboard = KeyboardAxes(
            Held[(int)Key.A] || Held[(int)Key.Left], Held[(int)Key.D] || Held[(int)Key.Right],
            Held[(int)Key.W] || Held[(int)Key.Up], Held[(int)Key.S] || Held[(int)Key.Down]);
        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
            stick = StickAxes(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        input.Axes = keyboard != Vector2.Zero ? keyboard : stick;

        Span<char> pair = stackalloc char[2];
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(cp) || cp < 0x20) continue;
            var rune = new Rune(cp);
            if (rune.IsBmp) input.TypedChars.Add((char)cp);
            else
            {
                rune.EncodeToUtf16(pair);
                input.TypedChars.Add(pair[0]);
                input.TypedChars.Add(pair[1]);
            }
        }
    }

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
