/*
 * Load runs LoadNow at once between frames and queues a SceneLoadOperation during one; LoadAsync
 * queues in both cases, and ProcessPending works the queue from the front. LoadNow unloads the old
 * scenes in single mode, settles the active scene, then runs the builder with _buildTarget set, so
 * new roots land in that scene through AdoptNewRoot. Handlers thus hear sceneUnloaded,
 * activeSceneChanged and sceneLoaded in that order.
 */
using Engine.Logging;
using Engine.Objects;

namespace Engine.Scenes;

/// <summary>The scenes of one engine: builders by name, what is loaded, the active scene, pending loads.</summary>
internal sealed class SceneRegistry
{
    internal const string KeptSceneName = "DontDestroyOnLoad";

    readonly EngineHost _host;

    /// <summary>Counts changes of parents and scene roots; an object's remembered scene holds while it stands.</summary>
    internal int HierarchyEpoch;

    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly List<Scene> _loaded = new();
    readonly List<SceneLoadOperation> _pending = new();
    /// <summary>
    /// Made on the first KeepAcrossLoads; it cannot become active, and both single loads and
    /// UnloadAsync pass over it.
    /// </summary>
    Scene? _kept;
    Scene? _buildTarget;

    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;
    public event Action<Scene, Scene>? activeSceneChanged;

    public SceneRegistry(EngineHost host)
    {
        _host = host;
        // Gives roots made before the first load a scene to go to.
        ActiveScene = new Scene("Untitled");
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public IReadOnlyList<Scene> Loaded => _loaded;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    // ---- roots ----

    public void AdoptNewRoot(GameObject go) => AddRoot(go, _buildTarget ?? ActiveScene);

    public void AddRoot(GameObject go, Scene scene)
    {
        HierarchyEpoch++;
        go._scene = scene;
        scene._roots.Add(go);
    }

    public void RemoveRoot(GameObject go)
    {
        HierarchyEpoch++;
        // Leaves go._scene pointing at the old scene; AddRoot overwrites it.
        go._scene?._roots.Remove(go);
    }

    public int RootIndex(GameObject go) => go._scene?._roots.IndexOf(go) ?? 0;

    public void SetRootIndex(GameObject go, int index)
    {
        var roots = go._scene?._roots;
        if (roots is null) return;
        // Taken out first, so Count leaves it out: with 5 roots, index 9 clamps to 4, the last
        // place.
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public void KeepAcrossLoads(GameObject root)
    {
        if (_kept is null)
        {
            _kept = new Scene(KeptSceneName);
            _loaded.Add(_kept);
        }
        if (root._scene == _kept) return;
        // Must come before AddRoot, which overwrites the scene and slot that the removal relies
        // on.
        RemoveRoot(root);
        AddRoot(root, _kept);
    }

    public Scene? GetByName(string name)
    {
        foreach (var s in _loaded)
            if (s.name == name) return s;
        return null;
    }

    public bool SetActive(Scene scene)
    {
        if (!scene.isLoaded || scene == _kept || !_loaded.Contains(scene)) return false;
        if (scene == ActiveScene) return true;
        var old = ActiveScene;
        ActiveScene = scene;
        Raise(activeSceneChanged, old, scene);
        return true;
    }

    // ---- loading ----

    /// <summary>Loads now when no frame is running; otherwise at the end of the current frame.</summary>
    public void Load(string name, LoadSceneMode mode)
    {
        if (!CheckRegistered(name)) return;
        if (!_host.Loop.InFrame)
        {
            // Loading between frames drives the engine from this thread, as a step does: the awaits the new
            // scene starts in its hooks must come back to the engine, not to whatever context the caller had.
            _host.EnterMainThread();
            LoadNow(name, mode);
        }
        else _pending.Add(new SceneLoadOperation(name, mode, immediate: true));
    }

    public AsyncOperation LoadAsync(string name, LoadSceneMode mode)
    {
        // An unknown name gives a finished operation, so a caller waiting on it is not held
        // forever.
        if (!CheckRegistered(name)) return AsyncOperation.Done();
        var op = new SceneLoadOperation(name, mode, immediate: false);
        _pending.Add(op);
        return op;
    }

    bool CheckRegistered(string name)
    {
        if (_builders.ContainsKey(name)) return true;
        Log.Error($"Scene '{name}' cannot be loaded: no scene of that name is registered");
        return false;
    }

    /// <summary>Moves pending loads on by one frame; the first in line goes first.</summary>
    public void ProcessPending()
    {
        // Immediate loads run one after another in a single call, while a load from LoadAsync ends
        // the call. One at the front holds back everything queued behind it, for as long as its
        // activation is held.
        while (_pending.Count > 0)
        {
            var op = _pending[0];
            if (op.Immediate)
            {
                // Taken off before loading, because the builder may queue further loads.
                _pending.RemoveAt(0);
                LoadNow(op.SceneName, op.Mode);
                op.Complete();
                continue;
            }
            if (op.progress < 0.9f)
            {
                // Progress goes 0, 0.45, 0.9, so the second call reaches 0.9 and activates at once
                // if allowed.
                op.progress = MathF.Min(0.9f, op.progress + 0.45f);
                if (op.progress < 0.9f) return;
            }
            if (!op.allowSceneActivation) return;
            _pending.RemoveAt(0);
            LoadNow(op.SceneName, op.Mode);
            // Completed after LoadNow, so whoever waited finds the scene built.
            op.Complete();
            return;
        }
    }

    void LoadNow(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Walks a copy, as Unload removes from _loaded.
            foreach (var old in _loaded.ToArray())
            {
                if (old == _kept) continue;
                Unload(old);
            }
        }
        var scene = new Scene(name);
        _loaded.Add(scene);
        // An additive load also becomes active when the active scene was unloaded with no other to
        // replace it.
        if (mode == LoadSceneMode.Single || !ActiveScene.isLoaded)
        {
            var previous = ActiveScene;
            ActiveScene = scene;
            Raise(activeSceneChanged, previous, scene);
        }
        _host.Time.levelLoadTime = _host.Time.timeD;
        _buildTarget = scene;
        // A throwing builder is logged; the scene stays loaded with what was made so far, and
        // sceneLoaded is still raised.
        try { _builders[name](scene); }
        catch (Exception e) { Log.Exception(e); }
        finally { _buildTarget = null; }
        Raise(sceneLoaded, scene, mode);
    }

    /// <summary>
    /// The unload happens within the call, so the operation returned is already done.
    /// </summary>
    public AsyncOperation UnloadAsync(Scene scene)
    {
        if (!scene.isLoaded || scene == _kept) return AsyncOperation.Done();
        Unload(scene);
        if (ActiveScene == scene)
        {
            // With no other scene left, ActiveScene stays on the unloaded one until the next load.
            var next = _loaded.FirstOrDefault(s => s != _kept);
            if (next is not null) SetActive(next);
        }
        return AsyncOperation.Done();
    }

    void Unload(Scene scene)
    {
        foreach (var root in scene._roots.ToArray()) _host.Objects.DestroyNow(root);
        scene._roots.Clear();
        _host.Invokes.DropDestroyedSpares();
        // Cleared before the event, so handlers see the scene as no longer loaded.
        scene.isLoaded = false;
        _loaded.Remove(scene);
        Raise(sceneUnloaded, scene);
    }

    /// <summary>
    /// Calls handlers one by one, so one that throws does not keep the rest from running.
    /// </summary>
    static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<T>)h)(arg); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<T1, T2>)h)(a, b); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    sealed class SceneLoadOperation : AsyncOperation
    {
        public readonly string SceneName;
        public readonly LoadSceneMode Mode;
        /// <summary>
        /// True for a Load made during a frame; ProcessPending then skips the progress and
        /// activation steps.
        /// </summary>
        public readonly bool Immediate;

        public SceneLoadOperation(string name, LoadSceneMode mode, bool immediate)
        {
            SceneName = name;
            Mode = mode;
            Immediate = immediate;
        }
    }
}
