/*
 * Holds one waiter per pending await, and Tick completes those whose frame, clock time or
 * predicate has come due. A waiter ends through Tick, its cancellation token or CancelAll,
 * whichever completes its source first; the Try calls make the losers harmless. Completed waiters
 * stay in the list until a Tick sweeps them out. The lock covers list access only, never a
 * predicate or a continuation.
 */
using Engine.Logging;

namespace Engine.Tasks;

/// <summary>The pending frame, delay and condition awaits of one engine, completed at the main-thread point.</summary>
internal sealed class TaskWaiters
{
    readonly EngineHost _host;
    readonly List<Waiter> _waiters = new();
    readonly object _gate = new();

    enum Kind { Frame, Scaled, Unscaled, Until }

    sealed class Waiter
    {
        public required TaskCompletionSource Source;
        public Kind Kind;
        public int Frame;
        public double Until;
        public Func<bool>? Predicate;
        public CancellationTokenRegistration Registration;
    }

    public TaskWaiters(EngineHost host) => _host = host;

    /// <summary>
    /// A wait made in frame 10 completes in the first Tick with a frame count of 11 or more.
    /// </summary>
    public Task NextFrame(CancellationToken ct) => Add(new Waiter { Source = new(), Kind = Kind.Frame, Frame = _host.Time.frameCount }, ct);

    public Task Delay(TimeSpan delay, bool ignoreTimeScale, CancellationToken ct)
    {
        var t = _host.Time;
        var kind = ignoreTimeScale ? Kind.Unscaled : Kind.Scaled;
        var start = ignoreTimeScale ? t.unscaledTimeD : t.timeD;
        return Add(new Waiter { Source = new(), Kind = kind, Frame = t.frameCount, Until = start + Math.Max(0, delay.TotalSeconds) }, ct);
    }

    public Task Until(Func<bool> predicate, CancellationToken ct) =>
        Add(new Waiter { Source = new(), Kind = Kind.Until, Frame = _host.Time.frameCount, Predicate = predicate }, ct);

    Task Add(Waiter w, CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return Task.FromCanceled(ct);
        // Registered before the waiter is listed, so Tick finds the registration in place. If the
        // token fires in between, the waiter is listed already completed and the next Tick removes
        // it.
        if (ct.CanBeCanceled)
            w.Registration = ct.Register(static s => { var (src, token) = ((TaskCompletionSource, CancellationToken))s!; src.TrySetCanceled(token); }, (w.Source, ct));
        lock (_gate) _waiters.Add(w);
        return w.Source.Task;
    }

    /// <summary>Completes what is due; continuations run here, on the engine thread.</summary>
    public void Tick()
    {
        var t = _host.Time;
        int n;
        // The count is fixed up front: a continuation that awaits again appends past n and is
        // first checked in the next Tick, so a loop of waits cannot hold up this one.
        lock (_gate) n = _waiters.Count;
        if (n == 0) return;
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            Waiter w;
            lock (_gate) w = _waiters[i];
            if (w.Source.Task.IsCompleted) { any = true; continue; }
            bool due;
            try
            {
                due = w.Kind switch
                {
                    Kind.Frame => t.frameCount > w.Frame,
                    Kind.Scaled => t.timeD >= w.Until - 1e-9,
                    Kind.Unscaled => t.unscaledTimeD >= w.Until - 1e-9,
                    _ => w.Predicate!(),
                };
            }
            catch (Exception e)
            {
                // A throwing predicate fails its own await and is not called again.
                w.Source.TrySetException(e);
                any = true;
                continue;
            }
            if (!due) continue;
            // Frees the token's hold on the source, which matters when the token outlives many
            // waits.
            w.Registration.Dispose();
            w.Source.TrySetResult();
            any = true;
        }
        if (any) lock (_gate) _waiters.RemoveAll(static w => w.Source.Task.IsCompleted);
    }

    public void CancelAll()
    {
        Waiter[] all;
        // The list is emptied before any source is cancelled, since continuations may run inside
        // TrySetCanceled and add new waiters.
        lock (_gate) { all = _waiters.ToArray(); _waiters.Clear(); }
        foreach (var w in all)
        {
            w.Registration.Dispose();
            w.Source.TrySetCanceled();
        }
    }
}
