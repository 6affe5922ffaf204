namespace Engine.Storage;

/// <summary>
/// The application's preferences: a <see cref="PreferenceStore"/> in <see cref="PersistentData.Path"/>,
/// opened on first use and reopened when the data folder changes. Values reach the disk on <see cref="Save"/>,
/// and at the end of the frame they were written in (<see cref="SaveChanges"/>), so a crash or a kill loses none.
/// </summary>
public static class Preferences
{
    private static readonly Lock Gate = new();
    private static PreferenceStore? store;
    private static bool replaced;

    /// <summary>The store behind the static calls.</summary>
    public static PreferenceStore Store
    {
        get
        {
            lock (Gate)
            {
                if (replaced) return store!;
                var folder = PersistentData.Path;
                if (store is null || store.Folder != folder)
                {
                    // What was set before the folder moved still belongs to the old folder.
                    store?.Save();
                    store = new PreferenceStore(folder);
                }
                return store;
            }
        }
    }

    /// <summary>Puts another store behind the static calls (null goes back to the data folder's store).</summary>
    public static void Use(PreferenceStore? other)
    {
        lock (Gate)
        {
            store = other;
            replaced = other is not null;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();

    /// <summary>Writes what changed since the last save, without opening a store when none is open yet.</summary>
    public static void SaveChanges()
    {
        PreferenceStore? open;
        lock (Gate) open = store;
        open?.SaveChanges();
    }
}
