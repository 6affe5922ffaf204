using Engine.Scenes;

namespace Engine.Objects;

/// <summary>
/// An object in the world: a name, tag and layer, an active flag, a transform placing it in the tree and the
/// components that give it behaviour. Created active in the active scene.
/// </summary>
public sealed class GameObject : Object
{
    // Most objects hold their transform and one or two components.
    internal readonly List<Component> _components = new(2);
    internal Transform _transform;
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal Scene? _scene;
    internal int _registryIndex = -1;
    internal int _rootSlot = -1;
    internal int _nameSlot = -1;
    string _name = string.Empty;
    internal readonly EngineHost _host;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, Type.EmptyTypes) { }

    /// <summary>Creates the object with the given components; a <see cref="Transform"/> subclass among them replaces the plain transform.</summary>
    public GameObject(string name, params Type[] components)
    {
        _host = EngineHost.Require;
        this.name = name;
        var transformType = typeof(Transform);
        foreach (var t in components)
            if (t.IsSubclassOf(typeof(Transform))) transformType = t;
        _transform = (Transform)Activator.CreateInstance(transformType)!;
        _transform._gameObject = this;
        _components.Add(_transform);
        _host.Objects.Register(this);
        _host.Scenes.AdoptNewRoot(this);
        _activeInHierarchy = true;
        foreach (var t in components)
            if (!typeof(Transform).IsAssignableFrom(t)) AddComponent(t);
    }

    // Used by instantiation: builds the shell inactive so no hook runs until the whole tree is copied.
    internal GameObject(EngineHost host, string name, Type transformType)
    {
        _host = host;
        this.name = name;
        _transform = (Transform)Activator.CreateInstance(transformType)!;
        _transform._gameObject = this;
        _components.Add(_transform);
        host.Objects.Register(this);
    }

    public Transform transform => _transform;
    public GameObject gameObject => this;

    public override string name
    {
        get => _name;
        set
        {
            value ??= string.Empty;
            if (_name == value) return;
            // Finds by name go through an index kept by the registry.
            if (_nameSlot >= 0) _host.Objects.Renaming(this, value);
            _name = value;
        }
    }

    public string tag { get; set; } = "Untagged";
    int _layer;

    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // Colliders file their layer with the physics world; renderers hold it.
            foreach (var c in _components)
            {
                if (c is Engine.Physics.Collider collider) collider.FlagsChanged();
                else if (c is Engine.World.Renderer renderer) renderer._layer = value;
            }
        }
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;

    Scene? _sceneSeen;
    int _sceneEpoch = -1;

    /// <summary>The scene of the object's root, remembered until a parent or a scene root changes anywhere.</summary>
    public Scene scene
    {
        get
        {
            var scenes = _host.Scenes;
            if (_sceneEpoch == scenes.HierarchyEpoch && _sceneSeen is not null) return _sceneSeen;
            var own = _transform.root.gameObject._scene;
            if (own is null) return scenes.ActiveScene;
            _sceneSeen = own;
            _sceneEpoch = scenes.HierarchyEpoch;
            return own;
        }
    }

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        var parentActive = _transform._parent is null || _transform._parent.gameObject._activeInHierarchy;
        _host.Objects.SetHierarchyActive(this, value && parentActive);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{name}'");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type.IsInstanceOfType(_transform)) return _transform;
            return ReplaceTransform(type);
        }
        var c = (Component)Activator.CreateInstance(type)!;
        c._gameObject = this;
        _components.Add(c);
        ForgetContactHooks();
        _host.UiChanges++;
        if (_activeInHierarchy) _host.Objects.ActivateComponent(c);
        return c;
    }

    // A RectTransform (or other transform subclass) takes over the place of the plain one.
    Transform ReplaceTransform(Type type)
    {
        var old = _transform;
        var t = (Transform)Activator.CreateInstance(type)!;
        t._gameObject = this;
        t.CopyPlacementFrom(old);
        t._colliders = old._colliders;
        old._colliders = null;
        for (var c = t._colliders; c is not null; c = c._nextOnTransform) c.Rewatch(t);
        _components[0] = t;
        _transform = t;
        foreach (var c in _components)
            if (c is Engine.World.Renderer renderer) renderer._placed = t;
        old._destroyed = true;
        old.LeavePlacements();
        return t;
    }

    internal void AttachCopied(Component c)
    {
        c._gameObject = this;
        _components.Add(c);
        ForgetContactHooks();
        _host.UiChanges++;
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        ForgetContactHooks();
        _host.UiChanges++;
    }

    // The contact hooks any behaviour here overrides, found again after the components change: most objects in a
    // crowd hear no contact, and their side of each contact is passed over without walking their components.
    HookMask _contactHooks = HookMask.Unknown;

    /// <summary>Counts the times any object's components changed, so what was found of their hooks can be kept until then.</summary>
    internal static int ContactHooksChanges;

    void ForgetContactHooks()
    {
        _contactHooks = HookMask.Unknown;
        Interlocked.Increment(ref ContactHooksChanges);
    }

    internal HookMask ContactHooks
    {
        get
        {
            if (_contactHooks != HookMask.Unknown) return _contactHooks;
            var hooks = HookMask.None;
            foreach (var c in _components)
                if (c is Behaviour b) hooks |= ObjectRegistry.HooksOf(b);
            return _contactHooks = hooks & (HookMask.TriggerEnter | HookMask.TriggerStay | HookMask.TriggerExit);
        }
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i]._destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c._destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        FindInChildren<T>(this, includeInactive);

    static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go._activeInHierarchy) return null;
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in go._transform._children)
        {
            var found = FindInChildren<T>(child.gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Self first, then the children depth first in sibling order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(this, includeInactive, results);
    }

    static void Collect<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !go._activeInHierarchy) return;
        foreach (var c in go._components)
            if (c is T t && !c._destroyed) results.Add(t);
        foreach (var child in go._transform._children) Collect(child.gameObject, includeInactive, results);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t._parent)
        {
            if (!includeInactive && !t.gameObject._activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = _transform; t is not null; t = t._parent)
        {
            if (!includeInactive && !t.gameObject._activeInHierarchy) continue;
            foreach (var c in t.gameObject._components)
                if (c is T x && !c._destroyed) list.Add(x);
        }
        return list.ToArray();
    }

    // ---- finding ----

    /// <summary>The first active object with this name; a name with '/' is a path from a root.</summary>
    public static GameObject? Find(string name) => EngineHost.Require.Objects.FindByName(name);

    public static GameObject? FindWithTag(string tag) => EngineHost.Require.Objects.FindByTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineHost.Require.Objects.FindAllByTag(tag);
}
