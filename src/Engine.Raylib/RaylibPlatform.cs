using System.Diagnostics;
using Engine.Logging;
using Engine.Platform;
using Engine.RaylibBackend.Fonts;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The engine's machine in a desktop window: opens it, paces frames, reads input, draws each
/// <see cref="RenderFrame"/>, plays sound where there is an output, and takes the screenshot it was asked for.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    readonly RaylibOptions _options;
    readonly FontStack _fonts;
    readonly RenderFrame _emptyFrame = new();
    readonly InputReader _input = new();
    readonly UrlNotice _urlNotice;
    // Set from the launcher's thread, shown by the next frame.
    volatile string? _notOpened;
    TextPainter? _text;
    TextureCache? _textures;
    RaylibRenderer? _renderer;
    IAudioDevice _audio = new SilentAudioDevice();
    bool _open, _quit, _renderedThisFrame, _screenshotTaken, _screenshotThisFrame;
    string? _requestedScreenshot;
    double _sinceOpen;
    string _clipboardFallback = "";

    /// <summary>Message of the exception <see cref="Open"/> throws where no window can be opened.</summary>
    public const string NoWindow = "could not open a window: no display (on a machine without one, run under xvfb-run)";

    public RaylibPlatform(RaylibOptions? options = null)
    {
        _options = options ?? new RaylibOptions();
        _fonts = FontStack.FromSystem(null, _options.FontFolders.ToArray());
        _urlNotice = new UrlNotice(SystemLanguage);
        foreach (var (face, slot) in _fonts.Faces.Zip(_fonts.Slots))
            Log.Info($"fonts: {slot.Role} from {face.Path} ({face.GlyphCount} characters)");
        // Layout may run before the first frame; it measures with the real fonts from the start.
        TextMetrics.Measurer = _fonts;
    }

    public FontStack Fonts => _fonts;

    /// <summary>Frame statistics of the last <see cref="Run"/>: frames drawn and mean and worst work per frame.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Times the glyph sheet was rebuilt for new characters, and images sent to the GPU, since the window opened.</summary>
    public (int TextSheetRebuilds, int TextureUploads) Uploads => (_text?.AtlasRebuilds ?? 0, _textures?.Uploads ?? 0);

    public int ScreenWidth => _open ? Raylib.GetScreenWidth() : _options.Width;
    public int ScreenHeight => _open ? Raylib.GetScreenHeight() : _options.Height;
    public RectF SafeArea => new(0, 0, ScreenWidth, ScreenHeight);
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    public int SleepTimeout { get; set; } = -1;
    public bool RunInBackground { get; set; } = true;
    public string SystemLanguage { get; } = SystemServices.Language(Environment.GetEnvironmentVariable);
    public IAudioDevice Audio => _audio;
    public bool NotificationPermissionGranted => true;
    public bool CloseRequested => _quit || (_open && Raylib.WindowShouldClose());

    public string ClipboardText
    {
        get => _open ? Raylib.GetClipboardText_() ?? "" : _clipboardFallback;
        set
        {
            _clipboardFallback = value ?? "";
            if (_open) Raylib.SetClipboardText(_clipboardFallback);
        }
    }

    public void Open()
    {
        if (_open) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Without a display the window library fails inside its start-up and takes the process down; ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException(NoWindow);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException(NoWindow);
        // Layouts need some room; a window dragged to nothing would give them zero sizes to divide by.
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = true;
        _textures = new TextureCache();
        _text = new TextPainter(_fonts);
        if (_fonts.IsEmpty) TextMetrics.Measurer = _text.Measurer;
        _renderer = new RaylibRenderer(_text, _textures);
        // A machine without sound output makes the audio library complain at length; one line of ours is enough.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        _audio = RaylibAudioDevice.Open();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>
    /// Runs <paramref name="engine"/> in the window until the window closes, the quit time passes or the
    /// application quits: one engine step per frame with the real seconds since the last, paced to the
    /// application's target frame rate when it sets one, else to the window's.
    /// </summary>
    public void Run(EngineHost engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        bool seenFocus = false;
        Run(dt =>
        {
            // Without a window manager (Xvfb) the window never has focus; only report real changes.
            bool focused = Raylib.IsWindowFocused();
            seenFocus |= focused;
            if (seenFocus) engine.SetFocus(focused);
            engine.SetPause(Raylib.IsWindowMinimized());
            engine.Step(dt);
            if (engine.IsQuitRequested) _quit = true;
        }, () => Application.targetFrameRate, engine.RunPostedWork);
    }

    /// <summary>
    /// Runs frames until the window closes, the quit time passes or <see cref="Quit"/> is called:
    /// each frame calls <paramref name="step"/> with the real seconds since the last one.
    /// </summary>
    /// <param name="idle">
    /// Called while a paced frame waits for its time, with the milliseconds left; true when it did some work
    /// (then it is asked again at once, else the wait goes on a slice at a time).
    /// </param>
    public void Run(Action<float> step, Func<int>? targetFps = null, Func<double, bool>? idle = null)
    {
        Open();
        _quit = false;
        var clock = Stopwatch.StartNew();
        double last = 0;
        Stats.Reset();
        while (!CloseRequested)
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            float dt = (float)(frameStart - last);
            last = frameStart;
            _sinceOpen = frameStart;
            _renderedThisFrame = false;
            (_audio as RaylibAudioDevice)?.Update();
            step(dt);
            // The window only takes its events when a frame is shown, so show one even when nothing drew.
            if (!_renderedThisFrame) Render(_emptyFrame);
            // Showing the frame polled the window's events; take them before the next poll replaces them.
            RaylibInput.Sample(_input);
            double work = clock.Elapsed.TotalSeconds - frameStart;
            // Writing the PNG is not drawing; keep it out of the figures.
            if (!_screenshotThisFrame) Stats.Add(work);
            _screenshotThisFrame = false;
            if (_options.QuitAfter is { } quit && clock.Elapsed.TotalSeconds >= quit) _quit = true;
            int asked = targetFps?.Invoke() ?? -1;
            int fps = asked > 0 ? asked : _options.TargetFps;
            if (fps > 0) WaitAndSample(frameStart + 1.0 / fps, clock, idle);
        }
        Log.Info($"window: {Stats.Frames} frames, {Stats.MeanMs:F2} ms mean and {Stats.WorstMs:F2} ms worst work per frame");
    }

    // A click or a key tap can be shorter than a frame; polling the window through the wait catches both its edges.
    const double SampleInterval = 0.001;

    void WaitAndSample(double until, Stopwatch clock, Func<double, bool>? idle)
    {
        for (double left = until - clock.Elapsed.TotalSeconds; left > 0; left = until - clock.Elapsed.TotalSeconds)
        {
            // Keep a slice for the input poll below; work that became ready runs now, not a frame later.
            if (idle is not null && left > SampleInterval && idle((left - SampleInterval) * 1000)) continue;
            Raylib.WaitTime(Math.Min(left, SampleInterval));
            Raylib.PollInputEvents();
            RaylibInput.Sample(_input);
        }
    }

    public void Quit() => _quit = true;

    public void PollInput(InputSnapshot input)
    {
        if (_open) RaylibInput.Poll(_input, input);
        else input.BeginFrame();
    }

    public void Render(RenderFrame frame)
    {
        if (!_open) return;
        _renderedThisFrame = true;
        if (Interlocked.Exchange(ref _notOpened, null) is { } address) _urlNotice.Show(address, _sinceOpen);
        int noticeAt = frame.Overlay.Count;
        int notice = _urlNotice.AppendTo(frame.Overlay, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _sinceOpen);
        Raylib.BeginDrawing();
        _renderer!.Draw(frame, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The frame is the engine's (or reused when nothing drew): leave it as it came.
        if (notice > 0) frame.Overlay.RemoveRange(noticeAt, notice);
        if (!_screenshotTaken && _options.ScreenshotPath is { } path && _sinceOpen >= (_options.ScreenshotAt ?? 0))
        {
            _screenshotTaken = _screenshotThisFrame = true;
            Screenshot(path);
        }
        if (_requestedScreenshot is { } requested)
        {
            _requestedScreenshot = null;
            _screenshotThisFrame = true;
            Screenshot(requested);
        }
        Raylib.EndDrawing();
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _requestedScreenshot = path;

    /// <summary>Writes what has been drawn this frame as a PNG at <paramref name="path"/>.</summary>
    public static void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) Log.Info($"screenshot: {full}");
            else Log.Error($"screenshot: could not write {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void OpenUrl(string url) => SystemServices.OpenUrl(url, address => _notOpened = address);

    public void Vibrate(int milliseconds) { }

    public void RequestInAppReview() => Log.Info("in-app review: not available on the desktop");

    public void RequestNotificationPermission(Action<bool> answered) => answered(true);

    public void Dispose()
    {
        if (!_open) return;
        (_audio as IDisposable)?.Dispose();
        _audio = new SilentAudioDevice();
        _renderer?.Dispose();
        _text?.Dispose();
        _textures?.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }
}
