namespace Engine.RaylibBackend;

/// <summary>How the window opens and when it takes its screenshot and closes.</summary>
public sealed record RaylibOptions
{
    public string Title { get; init; } = "Game";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Frames per second to pace to; 0 runs as fast as the machine draws.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Seconds after the window opened at which <see cref="ScreenshotPath"/> is written.</summary>
    public double? ScreenshotAt { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds after the window opened at which it closes by itself.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>Folders searched for the font stack's files.</summary>
    public IReadOnlyList<string> FontFolders { get; init; } = ["/usr/share/fonts", "/usr/local/share/fonts"];
}
