namespace Engine.Storage;

/// <summary>
/// The folder where the application keeps what must survive a restart (preferences, secrets, caches, logs).
/// Chosen, first match wins: <see cref="Configure"/> (the executable passes <c>--data-dir</c>), the environment
/// variable <see cref="EnvironmentVariable"/>, then the XDG data home ($XDG_DATA_HOME or ~/.local/share) plus
/// <see cref="ApplicationFolderName"/>. Test runs set the environment variable so they never touch a real profile.
/// </summary>
public static class PersistentData
{
    public const string EnvironmentVariable = "GAME_DATA_DIR";

    private static readonly object Gate = new();
    private static string? configured;
    private static string? resolved;
    private static string applicationFolderName = "Game";

    /// <summary>Name of the application's folder inside the XDG data home.</summary>
    public static string ApplicationFolderName
    {
        get => applicationFolderName;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            lock (Gate)
            {
                applicationFolderName = value;
                resolved = null;
            }
        }
    }

    /// <summary>The absolute data folder; created on first read.</summary>
    public static string Path
    {
        get
        {
            lock (Gate)
            {
                if (resolved is null)
                {
                    var path = System.IO.Path.GetFullPath(configured ?? FromEnvironment());
                    Directory.CreateDirectory(path);
                    resolved = path;
                }
                return resolved;
            }
        }
        set => Configure(value);
    }

    /// <summary>Uses <paramref name="folder"/> as the data folder; null goes back to the environment's choice.</summary>
    public static void Configure(string? folder)
    {
        if (folder is not null) ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        lock (Gate)
        {
            configured = folder;
            resolved = null;
        }
    }

    /// <summary>A path inside the data folder.</summary>
    public static string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    private static string FromEnvironment()
    {
        var fromVariable = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromVariable)) return fromVariable;

        // XDG says a relative value is invalid and must be ignored.
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(dataHome, applicationFolderName);
    }
}
