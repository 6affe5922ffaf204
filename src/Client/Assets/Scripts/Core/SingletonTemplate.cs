namespace Client;

/// <summary>
/// Base of the managers that live for the whole run. The first <see cref="Instance"/> creates the object
/// "@" + type name, kept across scene loads; every constructed instance becomes the registered one.
/// </summary>
public abstract class SingletonTemplate<T> : Behaviour where T : Behaviour
{
    protected static T? MyInstance;

    // The engine the registered instance was made in; a restarted engine (tests run many) starts without one.
    private static EngineHost? myEngine;

    private bool dontDestroy;

    public static T Instance
    {
        get
        {
            // A plain reference test: the registration is never cleared, so a destroyed manager is not remade.
            if (MyInstance is null || myEngine != EngineHost.Current)
            {
                var go = new GameObject("@" + typeof(T).Name, typeof(T));
                MyInstance = go.GetComponent<T>();
            }
            return MyInstance!;
        }
    }

    /// <summary>Whether this engine has the manager, without making one.</summary>
    public static bool IsValidInstance() => MyInstance is not null && myEngine == EngineHost.Current;

    protected SingletonTemplate()
    {
        dontDestroy = true;
        MyInstance = this as T;
        myEngine = EngineHost.Current;
    }

    protected SingletonTemplate(bool bDontDestroy) : this() => dontDestroy = bDontDestroy;

    protected override void Awake()
    {
        // Keep the whole topmost hierarchy: a manager placed under a parent in a scene takes its parent along.
        if (dontDestroy)
            DontDestroyOnLoad(FindTransformRoot(transform).gameObject);
        AwakeSetting();
    }

    /// <summary>The manager's one-time set-up, run while its object is built.</summary>
    protected virtual void AwakeSetting() { }

    protected Transform FindTransformRoot(Transform target)
    {
        while (target.parent is not null)
            target = target.parent;
        return target;
    }
}
