namespace Client;

/// <summary>
/// Base of the managers that live for the whole run. The first <see cref="Instance"/> creates the object
/// "@" + type name, kept across scene loads; every constructed instance becomes the registered one.
/// </summary>
public abstract class SingletonTemplate<T> : Behaviour where T : Behaviour
{
    // The registration is never cleared, so a destroyed manager is not remade.
    protected static T? MyInstance => ClientServices.Current.Store.Get<T>();

    private bool dontDestroy;

    public static T Instance
    {
        get
        {
            if (MyInstance is { } made)
                return made;
            new GameObject("@" + typeof(T).Name, typeof(T));
            return MyInstance!;
        }
    }

    /// <summary>Whether this engine has the manager, without making one.</summary>
    public static bool IsValidInstance() => MyInstance is not null;

    protected SingletonTemplate()
    {
        dontDestroy = true;
        ClientServices.Current.Store.Set(this as T);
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
