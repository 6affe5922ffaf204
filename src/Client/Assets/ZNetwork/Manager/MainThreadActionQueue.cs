namespace Client;

/// <summary>
/// Actions that any thread may hand over and that the main thread runs once per frame, in arrival order.
/// Results of platform services that answer on their own threads (push messaging, sign-in) go through it
/// before they touch client state. The lock is held for every append and for the whole draining, so an
/// action must not wait for another thread that is trying to append.
/// </summary>
public static class MainThreadActionQueue
{
    public const string ExecutorName = "MainThreadActionQueue";

    // The engine's own queue: what one engine was handed never runs in the next.
    private static Queue<Action?> Actions => ClientServices.Current.MainThreadActions;

    // A restarted engine (tests run many) needs its own executor.
    public static bool HasExecutor => ClientServices.Current.Store.Get<MainThreadActionQueueExecutor>() is not null;

    /// <summary>Makes the executor's object, kept across scene changes, once per run. Call at start-up on the main thread.</summary>
    public static void Initialize()
    {
        if (HasExecutor)
            return;
        // Actions handed to an engine that is gone stay in its own queue and run nowhere.
        var go = new GameObject(ExecutorName, typeof(MainThreadActionQueueExecutor));
        ClientServices.Current.Store.Set(go.GetComponent<MainThreadActionQueueExecutor>());
        Object.DontDestroyOnLoad(go);
    }

    /// <summary>Hands <paramref name="action"/> to the main thread. Callable from any thread.</summary>
    public static void Execute(Action? action)
    {
        lock (Actions)
            Actions.Enqueue(action);
    }

    public static int PendingCount
    {
        get
        {
            lock (Actions)
                return Actions.Count;
        }
    }

    /// <summary>
    /// Runs every action present, and those added meanwhile by the main thread itself. One that throws ends
    /// the draining for this frame; the rest run next frame.
    /// </summary>
    internal static void Drain()
    {
        lock (Actions)
        {
            while (Actions.Count > 0)
            {
                var action = Actions.Dequeue();
                if (action is null)
                    continue;
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                    return;
                }
            }
        }
    }
}
