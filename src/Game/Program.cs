using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Rendering;

namespace Game;

public static class Program
{
    public const string Title = "Hero Collection RPG";

    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Game: {error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        return Run(options);
    }

    static int Run(GameOptions options)
    {
        using var platform = new RaylibPlatform(new RaylibOptions
        {
            Title = Title,
            Width = options.Width,
            Height = options.Height,
            TargetFps = options.Fps,
            ScreenshotAt = options.Screenshot is null ? null : options.ScreenshotAt ?? 1,
            ScreenshotPath = options.Screenshot,
            QuitAfter = options.QuitAfter,
        });
        var scene = new BootScene(Title, options.Server is { } s ? $"server: {s}" : "server: local");
        var frame = new RenderFrame();
        var input = new InputSnapshot();
        float time = 0;
        platform.Run(dt =>
        {
            time += dt;
            platform.PollInput(input);
            scene.Fill(frame, time, platform.ScreenWidth, platform.ScreenHeight);
            platform.Render(frame);
        });
        return 0;
    }
}
