namespace Engine.Tasks;

/// <summary>Hands work to the engine thread from any thread; it runs at the main-thread point of the next frame.</summary>
public static class MainThread
{
    static readonly SendOrPostCallback s_runAction = static s => ((Action)s!)();

    /// <summary>Queues <paramref name="action"/> for the engine thread. Safe from any thread; dropped when no engine runs.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        EngineHost.Current?.MainThread.Post(s_runAction, action);
    }

    public static bool IsMainThread => EngineHost.Current?.MainThread.IsMainThread ?? false;

    /// <summary>The engine thread's synchronisation context.</summary>
    public static SynchronizationContext? Context => EngineHost.Current?.MainThread;
}
