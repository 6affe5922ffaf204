/*
 * Drives timers from the engine's clock instead of the system's. CreateTimer adds a timer to a
 * list, and each Tick offers the current time to a snapshot of it, firing what is due. The
 * snapshot is rebuilt only after a timer was added or disposed, so a timer created in a callback
 * waits for the next Tick. The list has one lock and each timer its own.
 */
using Engine.Logging;
using Engine.Loop;

namespace Engine.Tasks;

/// <summary>
/// A <see cref="TimeProvider"/> on an engine clock (game time or unscaled time): timers fire at the main-thread
/// point of the frame in which they come due, timestamps follow the clock, "now" comes from <see cref="Clock"/>.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    readonly EngineHost _host;
    readonly bool _unscaled;
    readonly List<EngineTimer> _timers = new();
    readonly object _gate = new();
    EngineTimer[] _snapshot = Array.Empty<EngineTimer>();
    bool _dirty;

    internal EngineTimeProvider(EngineHost host, bool unscaled)
    {
        _host = host;
        _unscaled = unscaled;
    }

    double Now => _unscaled ? _host.Time.unscaledTimeD : _host.Time.timeD;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Utc));

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(Now * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new EngineTimer(this, callback, state);
        // Set before the timer joins the list, so Tick never sees it without its due time.
        timer.Change(dueTime, period);
        lock (_gate)
        {
            _timers.Add(timer);
            _dirty = true;
        }
        return timer;
    }

    internal void Tick()
    {
        EngineTimer[] timers;
        lock (_gate)
        {
            if (_dirty)
            {
                _timers.RemoveAll(static t => t.Disposed);
                _snapshot = _timers.ToArray();
                _dirty = false;
            }
            timers = _snapshot;
        }
        var now = Now;
        foreach (var t in timers) t.FireIfDue(now);
    }

    internal void MarkDirty()
    {
        lock (_gate) _dirty = true;
    }

    sealed class EngineTimer : ITimer
    {
        readonly EngineTimeProvider _owner;
        readonly TimerCallback _callback;
        readonly object? _state;
        readonly object _gate = new();
        double _due = double.PositiveInfinity;
        double _period;
        public bool Disposed;

        public EngineTimer(EngineTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (_gate)
            {
                if (Disposed) return false;
                // Infinite is -1 ms, so it must be tested before the clamp, which would turn it
                // into "due now".
                _due = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : _owner.Now + Math.Max(0, dueTime.TotalSeconds);
                // A period of 0 marks a one-shot timer.
                _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.TotalSeconds;
            }
            return true;
        }

        public void FireIfDue(double now)
        {
            lock (_gate)
            {
                if (Disposed || now < _due - 1e-9) return;
                // The next due time is set before the callback runs, so a Change made in the
                // callback wins. Counting from the old due time avoids drift: period 1, due 5,
                // fired at 5.01, next 6. At 8.2 that 6 is already past, so the next is 9.2.
                _due = _period > 0 ? _due + _period : double.PositiveInfinity;
                // Catch up without firing more than once a frame.
                if (_period > 0 && _due <= now) _due = now + _period;
            }
            // Runs outside the lock, so other threads can change or dispose the timer meanwhile;
            // an exception is logged and the remaining timers still run.
            try { _callback(_state); }
            catch (Exception e) { Log.Exception(e); }
        }

        public void Dispose()
        {
            lock (_gate) Disposed = true;
            _owner.MarkDirty();
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
