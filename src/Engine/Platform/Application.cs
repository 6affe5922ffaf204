using System.Reflection;
using Engine.Logging;
using Engine.Objects;

namespace Engine.Platform;

/// <summary>
/// The running application: version, quitting, frame-rate target, focus and pause, language and the
/// platform's services. State lives with the running engine, so each engine starts fresh.
/// </summary>
public static class Application
{
    static string? s_version;
    static Func<string>? s_persistentDataPath;

    static EngineHost Host => EngineHost.Require;

    /// <summary>The application version, from the entry assembly unless set.</summary>
    public static string version
    {
        get => s_version ??= ReadVersion();
        set => s_version = value;
    }

    /// <summary>Where the persistent data folder comes from; set by the storage layer.</summary>
    public static Func<string>? PersistentDataPathSource
    {
        get => s_persistentDataPath;
        set => s_persistentDataPath = value;
    }

    public static string persistentDataPath =>
        s_persistentDataPath?.Invoke() ?? throw new InvalidOperationException("No persistent data folder is configured");

    public static bool isPlaying => EngineHost.Current is { IsDisposed: false };

    /// <summary>True once quitting was asked for; the window closes at the end of that frame.</summary>
    public static bool isQuitting => Host.QuitRequested;

    /// <summary>Frames per second the window aims at; -1 lets it run as fast as it draws.</summary>
    public static int targetFrameRate
    {
        get => Host.TargetFrameRate;
        set => Host.TargetFrameRate = value;
    }

    public static bool isFocused => Host.IsFocused;
    public static bool isPaused => Host.IsPaused;

    public static bool runInBackground
    {
        get => Host.Platform.RunInBackground;
        set => Host.Platform.RunInBackground = value;
    }

    /// <summary>The machine's language as an IETF tag ("en-US").</summary>
    public static string systemLanguage => Host.Platform.SystemLanguage;

    public static IPlatform platform => Host.Platform;

    /// <summary>Raised once when the application starts quitting, before objects are destroyed.</summary>
    public static event Action quitting
    {
        add => Host.Quitting += value;
        remove => Host.Quitting -= value;
    }

    public static event Action<bool> focusChanged
    {
        add => Host.FocusChanged += value;
        remove => Host.FocusChanged -= value;
    }

    public static event Action<bool> pauseChanged
    {
        add => Host.PauseChanged += value;
        remove => Host.PauseChanged -= value;
    }

    /// <summary>Asks to quit: quit hooks run now, the window checks <see cref="isQuitting"/> and closes.</summary>
    public static void Quit() => Host.RequestQuit();

    public static void OpenURL(string url) => Host.Platform.OpenUrl(url);

    static string ReadVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            var plus = info.IndexOf('+');
            return plus < 0 ? info : info[..plus];
        }
        return asm?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    internal static void Broadcast(EngineHost host, Action<Behaviour> hook) => host.Objects.Broadcast(hook);

    internal static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<T>)h)(arg); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
