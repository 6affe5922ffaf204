using System.Collections.Concurrent;
using Engine.Logging;

namespace Engine.Tasks;

/// <summary>
/// The engine thread's synchronisation context: work posted from any thread waits in a queue and runs at one
/// point of the next frame, so every await started on the engine thread comes back to it. A failure in posted
/// work is logged and the rest of the queue still runs.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> _queue = new();
    int _threadId;

    internal MainThreadContext() => _threadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _threadId;

    internal void BindToCurrentThread() => _threadId = Environment.CurrentManagedThreadId;

    public int PendingCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        _queue.Enqueue((_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null));
        done.Wait();
        if (error is not null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; what those items post runs next frame.</summary>
    internal void Drain()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.callback(item.state); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    internal void Clear()
    {
        while (_queue.TryDequeue(out _)) { }
    }
}
