namespace Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is registered with a builder that creates its objects; loading one (single mode)
/// destroys every object not kept across loads, then runs the builder.
/// </summary>
public static class SceneManager
{
    static SceneRegistry Scenes => EngineHost.Require.Scenes;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => Scenes.sceneLoaded += value;
        remove => Scenes.sceneLoaded -= value;
    }

    public static event Action<Scene> sceneUnloaded
    {
        add => Scenes.sceneUnloaded += value;
        remove => Scenes.sceneUnloaded -= value;
    }

    public static event Action<Scene, Scene> activeSceneChanged
    {
        add => Scenes.activeSceneChanged += value;
        remove => Scenes.activeSceneChanged -= value;
    }

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action<Scene> build) => Scenes.Register(name, build);

    public static bool IsRegistered(string name) => Scenes.IsRegistered(name);

    /// <summary>Loads at once outside a frame; during a frame, at its end.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(name, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadAsync(name, mode);

    public static AsyncOperation UnloadSceneAsync(string name)
    {
        var scene = Scenes.GetByName(name);
        return scene is null ? AsyncOperation.Done() : Scenes.UnloadAsync(scene);
    }

    public static AsyncOperation UnloadSceneAsync(Scene scene) => Scenes.UnloadAsync(scene);

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static bool SetActiveScene(Scene scene) => Scenes.SetActive(scene);

    public static Scene? GetSceneByName(string name) => Scenes.GetByName(name);

    /// <summary>Loaded scenes, not counting the one that holds objects kept across loads.</summary>
    public static int sceneCount => Scenes.Loaded.Count(s => s.name != SceneRegistry.KeptSceneName);

    public static Scene GetSceneAt(int index) => Scenes.Loaded.Where(s => s.name != SceneRegistry.KeptSceneName).ElementAt(index);
}
