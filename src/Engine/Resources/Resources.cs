namespace Engine.Assets;

/// <summary>
/// The application's resource folder: by default the "Resources" folder beside the running program, where the
/// client's build copies its Assets/Resources. See <see cref="ResourceLibrary"/> for paths and asset kinds.
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static ResourceLibrary? library;

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The library behind the static calls; setting another drops the old one's cache.</summary>
    public static ResourceLibrary Library
    {
        get
        {
            lock (Gate) return library ??= new ResourceLibrary(DefaultRoot);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate) library = value;
        }
    }

    /// <summary>The resource folder in use; setting it starts a new library over that folder.</summary>
    public static string Root
    {
        get => Library.Root;
        set => Library = new ResourceLibrary(value);
    }

    public static T? Load<T>(string path) where T : class => Library.Load<T>(path);

    public static object? Load(string path, Type type) => Library.Load(path, type);

    public static T[] LoadAll<T>(string folder) where T : class => Library.LoadAll<T>(folder);

    public static Task<T?> LoadAsync<T>(string path, CancellationToken cancel = default) where T : class =>
        Library.LoadAsync<T>(path, cancel);

    public static void UnloadUnusedAssets()
    {
        ResourceLibrary? current;
        lock (Gate) current = library;
        current?.UnloadUnusedAssets();
    }
}
