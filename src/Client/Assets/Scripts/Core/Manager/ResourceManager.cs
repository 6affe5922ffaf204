namespace Client;

/// <summary>
/// Loads assets of the packed resource folder by folder descriptor and file name, and keeps each found asset
/// until <see cref="ClearCachedResource"/>, which the scene states call when a scene is left (not the lobby).
/// A missing asset gives null and is not cached; its caller reports it.
/// </summary>
public sealed class ResourceManager : SingletonTemplate<ResourceManager>
{
    // Bundle addresses are tried with these endings, in this order.
    private static readonly string[] AddressEndings =
    {
        ".prefab", ".mat", ".bytes", ".spriteatlas", ".mixer", ".ogg", ".wav", ".mp3", ".mp4", ".png", ".txt",
        ".otf", ".json", ".atlas", ".asset",
    };

    public Dictionary<string, object> cachedResources = new(StringComparer.Ordinal);
    public string localPath = "Assets/Resources";
    public bool _isLoading;

    private readonly Dictionary<ResourcePathData, Dictionary<string, string>> keyMemo = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The cached or newly loaded asset at the descriptor's folder plus <paramref name="fileName"/>. A cached
    /// asset of another kind gives null. <paramref name="isCache"/> is not consulted: every found asset is cached.
    /// </summary>
    public T? Load<T>(ResourcePathData pathData, string fileName, bool isCache = true, Action<string>? KeyCallback = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(pathData);
        var key = GetResourceKey(pathData, fileName);
        T? asset;
        if (cachedResources.TryGetValue(key, out var cached))
        {
            asset = cached as T;
        }
        else
        {
            asset = LoadBuiltInFile<T>(key);
            if (asset is not null)
                addCachedResource(key, asset);
        }
        KeyCallback?.Invoke(key);
        return asset;
    }

    public string GetResourceKey(ResourcePathData pathData, string fileName, bool isAdult = false)
    {
        // Sounds and pooled templates are asked for again and again; their keys are built once.
        if (!keyMemo.TryGetValue(pathData, out var byName))
            keyMemo.Add(pathData, byName = new Dictionary<string, string>(StringComparer.Ordinal));
        if (!byName.TryGetValue(fileName, out var key))
            byName.Add(fileName, key = GetResourceKey(pathData.m_Path, fileName));
        return key;
    }

    public string GetResourceKey(string path, string fileName) => string.Concat(path, fileName);

    public void addCachedResource(string key, object data)
    {
        if (!cachedResources.TryAdd(key, data))
            Log.Error($"ResourceManager :: addCachedResource :: key already cached {key}");
    }

    /// <summary>Forgets every cached asset, the engine's copies too, so the next use reads the files again.</summary>
    public void ClearCachedResource()
    {
        cachedResources.Clear();
        Engine.Assets.Resources.UnloadUnusedAssets();
    }

    public T? LoadFile<T>(string path, string fileName, string key) where T : class => LoadBuiltInFile<T>(key);

    public T? LoadBuiltInFile<T>(string key) where T : class => Engine.Assets.Resources.Load<T>(key);

    /// <summary>Every asset of kind <typeparamref name="T"/> in the descriptor's folder.</summary>
    public T[] LoadFolder<T>(ResourcePathData pathData) where T : class =>
        Engine.Assets.Resources.LoadAll<T>(pathData.m_Path);

    /// <summary>The first asset found at the address with one of the bundle endings, or null with an error logged.</summary>
    public T? LoadAddressFile<T>(string path, string fileName) where T : class
    {
        var address = string.Empty;
        foreach (var ending in AddressEndings)
        {
            address = string.Concat(path, fileName, ending);
            if (LoadAssetSynchronously<T>(address) is { } asset)
                return asset;
        }
        Log.Error(string.Format("Resource not found: {0}", address));
        return null;
    }

    /// <summary>
    /// The asset at a bundle address (a path with its file ending). Here the packed folder is the bundle store:
    /// an address has a location when that file exists there and loads as <typeparamref name="T"/>.
    /// </summary>
    public T? LoadAssetSynchronously<T>(string assetKey) where T : class
    {
        if (!HasLocation(assetKey, typeof(T), out var stem))
            return null;
        try
        {
            if (Engine.Assets.Resources.Load<T>(stem) is { } asset)
                return asset;
            Log.Error(string.Format("Failed to load asset with key {0}: {1}", assetKey, "not of kind " + typeof(T).Name));
        }
        catch (Exception e)
        {
            Log.Error(string.Format("Failed to load asset with key {0}: {1}", assetKey, e.Message));
        }
        return null;
    }

    private static bool HasLocation(string assetKey, Type type, out string stem)
    {
        stem = string.Empty;
        if (string.IsNullOrEmpty(assetKey))
            return false;
        var dot = assetKey.LastIndexOf('.');
        if (dot <= 0 || assetKey.IndexOf('/', dot) >= 0)
            return false;
        stem = assetKey[..dot];
        var library = Engine.Assets.Resources.Library;
        // Exists refuses paths that leave the resource folder, so the file checks below stay inside it.
        var kind = typeof(Component).IsAssignableFrom(type) ? typeof(GameObject) : type;
        if (!library.Exists(stem, kind))
            return false;
        var full = Path.Combine(library.Root, assetKey);
        return File.Exists(full) || File.Exists(full + ".yaml");
    }
}
