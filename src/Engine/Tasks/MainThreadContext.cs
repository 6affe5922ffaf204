using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Logging;

namespace Engine.Tasks;

/// <summary>
/// The engine thread's synchronisation context: work posted from any thread waits in a queue and runs at one
/// point of the frame (and, in a window, while the frame waits for its time), so every await started on the
/// engine thread comes back to it. A failure in posted work is logged and the rest of the queue still runs.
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

    /// <summary>
    /// Time in milliseconds a drain may go on running work that was posted after it began (an await resuming on
    /// this thread, a reply arriving from another). What was queued before the drain always runs; what is still
    /// queued when the time is up waits for the next drain. 0 keeps to the work queued before the drain.
    /// </summary>
    public double drainBudgetMilliseconds { get; set; } = 2;

    /// <summary>Runs what was queued before this call, then what is posted meanwhile while the budget lasts.</summary>
    /// <returns>Whether anything ran.</returns>
    internal bool Drain() => Drain(drainBudgetMilliseconds, true);

    /// <param name="queuedFirst">Whether everything queued at the start runs whatever the budget.</param>
    internal bool Drain(double budgetMilliseconds, bool queuedFirst)
    {
        int queued = queuedFirst ? _queue.Count : 0;
        long start = Stopwatch.GetTimestamp();
        long budget = (long)(Math.Max(0, budgetMilliseconds) * Stopwatch.Frequency / 1000);
        int ran = 0;
        while (ran < queued || Stopwatch.GetTimestamp() - start < budget)
        {
            if (!_queue.TryDequeue(out var item)) break;
            ran++;
            try { item.callback(item.state); }
            catch (Exception e) { Log.Exception(e); }
        }
        return ran > 0;
    }

    internal void Clear()
    {
        while (_queue.TryDequeue(out _)) { }
    }
}
