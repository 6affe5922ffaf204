namespace Client;

/// <summary>
/// Base of the managers that belong to the current scene: created like <see cref="SingletonTemplate{T}"/> but
/// destroyed with the scene, which clears the registration so the next use makes a fresh one.
/// </summary>
public abstract class SimpleManagerBase<T> : Behaviour where T : Behaviour
{
    protected static T? MyInstance => ClientServices.Current.Store.Get<T>();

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

    public static bool IsValidInstance() => MyInstance is not null;

    protected SimpleManagerBase() => ClientServices.Current.Store.Set(this as T);

    protected override void Awake() => AwakeSetting();

    protected override void OnDestroy()
    {
        OnDestroyProcess();
        Dispose();
    }

    /// <summary>The manager's release of its own state.</summary>
    protected virtual void OnDestroyProcess() { }

    /// <summary>Clears the registration, whichever instance is being destroyed.</summary>
    public virtual void Dispose() => ClientServices.Current.Store.Set<T>(null);

    protected virtual void AwakeSetting() { }
}
