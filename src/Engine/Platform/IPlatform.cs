using System.Numerics;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// Everything the engine needs from a machine. Where a machine has no such service the member is a no-op
/// or gives a local answer, so game code never has to ask which machine it runs on.
/// </summary>
public interface IPlatform
{
    /// <summary>Size of the drawable area in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>The part of the screen not covered by notches or rounded corners, in pixels.</summary>
    RectF SafeArea { get; }

    ScreenOrientation Orientation { get; set; }

    /// <summary>Seconds before the device may sleep; negative means never.</summary>
    int SleepTimeout { get; set; }

    bool RunInBackground { get; set; }

    /// <summary>The machine's language as an IETF tag such as "en-US".</summary>
    string SystemLanguage { get; }

    /// <summary>Fills <paramref name="input"/> with this frame's pointer, keys and axes.</summary>
    void PollInput(InputSnapshot input);

    /// <summary>Draws one frame from what the engine collected.</summary>
    void Render(RenderFrame frame);

    /// <summary>
    /// False where nothing looks at the world's draw commands: the cameras still work out what they see
    /// (<c>Renderer.isVisible</c>), but no command list is built.
    /// </summary>
    bool DrawsWorld => true;

    IAudioDevice Audio { get; }

    string ClipboardText { get; set; }

    void OpenUrl(string url);

    void Vibrate(int milliseconds);

    void RequestInAppReview();

    bool NotificationPermissionGranted { get; }

    void RequestNotificationPermission(Action<bool> answered);

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }
}

public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}

/// <summary>Axis-aligned rectangle in pixels or units, origin at its minimum corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;
}
