/*
 * Joins a test's InputReader to an otherwise headless platform. The test feeds samples to the
 * reader it passed in, and the next engine step collects them through PollInput. The other members
 * forward to one private HeadlessPlatform, so settings written here read back from that same
 * instance.
 */
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Rendering;

namespace Game.Tests;

/// <summary>
/// A headless machine whose input comes from the window's reader; with <paramref name="keyboardAxes"/> the keys
/// also move the axes as the window backend turns them.
/// </summary>
sealed class ReaderPlatform(InputReader reader, bool keyboardAxes = false) : IPlatform
{
    readonly HeadlessPlatform _inner = new();

    public int ScreenWidth => _inner.ScreenWidth;
    public int ScreenHeight => _inner.ScreenHeight;
    public RectF SafeArea => _inner.SafeArea;
    public ScreenOrientation Orientation { get => _inner.Orientation; set => _inner.Orientation = value; }
    public int SleepTimeout { get => _inner.SleepTimeout; set => _inner.SleepTimeout = value; }
    public bool RunInBackground { get => _inner.RunInBackground; set => _inner.RunInBackground = value; }
    public string SystemLanguage => _inner.SystemLanguage;
    public IAudioDevice Audio => _inner.Audio;
    public string ClipboardText { get => _inner.ClipboardText; set => _inner.ClipboardText = value; }
    public bool NotificationPermissionGranted => _inner.NotificationPermissionGranted;
    public bool CloseRequested => _inner.CloseRequested;

    public void PollInput(InputSnapshot input)
    {
        // Fill has to run first, because KeyboardAxes works out the axes from the keys in this
        // snapshot. Without keyboardAxes, the axes stay as Fill left them.
        reader.Fill(input);
        if (keyboardAxes)
            input.Axes = RaylibInput.KeyboardAxes(input);
    }

    public void Render(RenderFrame frame) => _inner.Render(frame);
    public void OpenUrl(string url) => _inner.OpenUrl(url);
    public void Vibrate(int milliseconds) => _inner.Vibrate(milliseconds);
    public void RequestInAppReview() => _inner.RequestInAppReview();
    public void RequestNotificationPermission(Action<bool> answered) => _inner.RequestNotificationPermission(answered);
}
