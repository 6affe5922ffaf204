using System.Numerics;
using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// A machine without a window, for tests: a settable screen, input scripted ahead of the next frame, and a
/// record of what was drawn, opened, vibrated and asked for.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    readonly List<(Key key, bool down)> _keys = new();
    readonly List<char> _typed = new();
    (Vector2 position, bool down)? _pointer;
    float _scroll;
    Vector2? _axes;
    RectF? _safeArea;

    public HeadlessPlatform(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>The whole screen unless set.</summary>
    public RectF SafeArea
    {
        get => _safeArea ?? new RectF(0, 0, ScreenWidth, ScreenHeight);
        set => _safeArea = value;
    }

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    public int SleepTimeout { get; set; } = -1;
    public bool RunInBackground { get; set; }
    public string SystemLanguage { get; set; } = "en-US";
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();
    public string ClipboardText { get; set; } = string.Empty;
    public bool NotificationPermissionGranted { get; set; }
    public bool CloseRequested { get; set; }

    /// <summary>The answer given to the next permission request.</summary>
    public bool NotificationPermissionAnswer { get; set; } = true;

    public List<string> OpenedUrls { get; } = new();
    /// <summary>How many of the latest vibrations <see cref="Vibrations"/> keeps.</summary>
    public const int VibrationsKept = 64;

    /// <summary>The latest vibrations asked for, oldest first; a battle asks at every contact, so older ones drop out.</summary>
    public List<int> Vibrations { get; } = new(VibrationsKept);
    public int InAppReviewRequests { get; private set; }
    public int NotificationPermissionRequests { get; private set; }

    // ---- draw record ----

    /// <summary>True (the default) records the world's draw commands for tests to read; runs that never read them turn it off.</summary>
    public bool DrawsWorld { get; set; } = true;

    public int FramesRendered { get; private set; }
    public int LastOverlayCount { get; private set; }
    public int LastWorldPassCount { get; private set; }
    public int LastWorldCommandCount { get; private set; }

    /// <summary>The frame last drawn; its lists are reused, so read it before the next step.</summary>
    public RenderFrame? LastFrame { get; private set; }

    /// <summary>Called after each frame was recorded, for tests that inspect every frame.</summary>
    public event Action<RenderFrame>? Rendered;

    // ---- scripted input (applied at the next poll) ----

    public void SetPointer(Vector2 position, bool down) => _pointer = (position, down);
    public void SetKey(Key key, bool down) => _keys.Add((key, down));
    public void TypeText(string text) => _typed.AddRange(text);
    public void Scroll(float delta) => _scroll += delta;
    public void SetAxes(Vector2 axes) => _axes = axes;

    public void PollInput(InputSnapshot input)
    {
        input.BeginFrame();
        if (_pointer is { } p) input.SetPointer(p.position, p.down);
        _pointer = null;
        foreach (var (key, down) in _keys) input.SetKey(key, down);
        _keys.Clear();
        input.TypedChars.AddRange(_typed);
        _typed.Clear();
        input.ScrollDelta = _scroll;
        _scroll = 0;
        if (_axes is { } a) input.Axes = a;
        _axes = null;
    }

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        LastFrame = frame;
        LastOverlayCount = frame.Overlay.Count;
        LastWorldPassCount = frame.WorldPassCount;
        int commands = 0;
        for (int i = 0; i < frame.WorldPassCount; i++) commands += frame.World[i].Commands.Count;
        LastWorldCommandCount = commands;
        Rendered?.Invoke(frame);
    }

    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Vibrate(int milliseconds)
    {
        if (Vibrations.Count >= VibrationsKept)
            Vibrations.RemoveRange(0, Vibrations.Count - VibrationsKept + 1);
        Vibrations.Add(milliseconds);
    }
    public void RequestInAppReview() => InAppReviewRequests++;

    public void RequestNotificationPermission(Action<bool> answered)
    {
        NotificationPermissionRequests++;
        NotificationPermissionGranted = NotificationPermissionAnswer;
        answered(NotificationPermissionGranted);
    }
}
