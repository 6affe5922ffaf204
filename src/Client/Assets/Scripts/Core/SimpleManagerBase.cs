namespace Client;

/// <summary>
/// Base of the managers that belong to the current scene: created like <see cref="SingletonTemplate{T}"/> but
/// destroyed with the scene, which clears the registration so the next use makes a fresh one.
/// </summary>
public abstract class SimpleManagerBase<T> : Behaviour where T : Behaviour
{
    protected static T? MyInstance;

    // The engine the registered instance was made in; a restarted engine (tests run many) starts without one.
    private static EngineHost? myEngine;

    public static T Instance
    {
        get
        {
            if (MyInstance is null || myEngine != EngineHost.Current)
            {
                var go = new GameObject("@" + typeof(T).Name, typeof(T));
                MyInstance = go.GetComponent<T>();
            }
            return MyInstance!;
        }
    }

    public static bool IsValidInstance() => MyInstance is not null && myEngine == EngineHost.Current;

    protected SimpleManagerBase()
    {
        MyInstance = this as T;
        myEngine = EngineHost.Current;
    }

    protected override void Awake() => AwakeSetting();

    protected override void OnDestroy()
    {
        OnDestroyProcess();
        Dispose();
    }

    /// <summary>The manager's release of its own state.</summary>
    protected virtual void OnDestroyProcess() { }

    /// <summary>Clears the registration, whichever instance is being destroyed.</summary>
    public virtual void Dispose() => MyInstance = null;

    protected virtual void AwakeSetting() { }
}
