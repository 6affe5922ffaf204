using Engine.Logging;

namespace Engine.Tasks;

/// <summary>
/// Awaitables on engine frames and clocks. Awaited on the engine thread, they resume on it at the main-thread
/// point of the frame in which they come due.
/// </summary>
public static class EngineTask
{
    // Awaiting right after this call captures the current context, so make sure it is the engine's.
    static EngineHost Host
    {
        get
        {
            var host = EngineHost.Require;
            host.ReclaimContextIfMainThread();
            return host;
        }
    }

    /// <summary>Resumes in the next frame.</summary>
    public static Task NextFrame(CancellationToken cancellationToken = default) =>
        Host.Waiters.NextFrame(cancellationToken);

    /// <summary>Resumes after <paramref name="frames"/> frames.</summary>
    public static async Task DelayFrame(int frames, CancellationToken cancellationToken = default)
    {
        for (int i = 0; i < frames; i++) await NextFrame(cancellationToken);
    }

    /// <summary>Resumes in the first frame at least <paramref name="milliseconds"/> later, on game time unless <paramref name="ignoreTimeScale"/>.</summary>
    public static Task Delay(int milliseconds, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Host.Waiters.Delay(TimeSpan.FromMilliseconds(milliseconds), ignoreTimeScale, cancellationToken);

    public static Task Delay(TimeSpan delay, bool ignoreTimeScale = false, CancellationToken cancellationToken = default) =>
        Host.Waiters.Delay(delay, ignoreTimeScale, cancellationToken);

    /// <summary>Resumes in the first frame in which <paramref name="predicate"/> holds (checked once per frame).</summary>
    public static Task WaitUntil(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Host.Waiters.Until(predicate, cancellationToken);
    }

    public static Task WaitWhile(Func<bool> predicate, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return Host.Waiters.Until(() => !predicate(), cancellationToken);
    }

    /// <summary>Lets a task run without awaiting it; a failure is logged instead of lost. Cancellation is not a failure.</summary>
    public static void Forget(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted)
        {
            Report(task);
            return;
        }
        task.ContinueWith(static t => Report(t), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    static void Report(Task t)
    {
        if (!t.IsFaulted) return;
        var e = t.Exception!.InnerExceptions.Count == 1 ? t.Exception.InnerException! : t.Exception;
        Log.Exception(e);
    }
}
