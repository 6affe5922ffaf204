namespace Engine.Scenes;

/// <summary>
/// Where resource caches register to be emptied. <see cref="UnloadUnused"/> is the call that frees cached
/// assets, typically on leaving a scene.
/// </summary>
public static class AssetCaches
{
    static readonly List<Action> s_caches = new();

    public static void Register(Action clear)
    {
        lock (s_caches) if (!s_caches.Contains(clear)) s_caches.Add(clear);
    }

    public static void Unregister(Action clear)
    {
        lock (s_caches) s_caches.Remove(clear);
    }

    /// <summary>Clears every registered cache; the operation is already done when returned.</summary>
    public static AsyncOperation UnloadUnused()
    {
        Action[] caches;
        lock (s_caches) caches = s_caches.ToArray();
        foreach (var clear in caches)
        {
            try { clear(); }
            catch (Exception e) { Logging.Log.Exception(e); }
        }
        return AsyncOperation.Done();
    }
}
