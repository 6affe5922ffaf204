using System.Collections.Concurrent;
using System.Reflection;
using Engine.Logging;
using Engine.Objects;

namespace Engine.Routines;

/// <summary>Named delayed calls of one engine, on game time, run after the updates.</summary>
internal sealed class InvokeScheduler
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    readonly EngineHost _host;
    readonly List<Entry> _entries = new();
    // Entries that ran out or were cancelled, kept with their delegate: a behaviour that invokes the same method
    // again and again (an animation lock released after each clip) takes its old entry back instead of a new one.
    readonly List<Entry> _spare = new();
    const int SpareKept = 64;

    sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public MethodInfo Method = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    public InvokeScheduler(EngineHost host) => _host = host;

    /// <summary>The parameterless instance method an invoke of the name on the type calls, or null; looked up once per process.</summary>
    public static MethodInfo? Resolve(Type type, string methodName) =>
        s_methods.GetOrAdd((type, methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));

    public void Add(Behaviour owner, string methodName, float delay, float repeat)
    {
        var method = Resolve(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"Cannot invoke '{methodName}' on {owner.GetType().Name}: no such parameterless method", owner);
            return;
        }
        var entry = TakeSpare(owner, method);
        entry ??= new Entry { Owner = owner, Method = method, Call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method) };
        entry.Name = methodName;
        entry.Due = _host.Time.timeD + Math.Max(0f, delay);
        entry.Repeat = repeat;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    // A spare entry whose delegate already calls this method on this owner, or null. Spares whose owner has been
    // destroyed since are dropped on the way.
    Entry? TakeSpare(Behaviour owner, MethodInfo method)
    {
        for (int i = _spare.Count - 1; i >= 0; i--)
        {
            var e = _spare[i];
            if (e.Owner._destroyed)
            {
                _spare.RemoveAt(i);
                continue;
            }
            if (!ReferenceEquals(e.Owner, owner) || !ReferenceEquals(e.Method, method)) continue;
            _spare.RemoveAt(i);
            return e;
        }
        return null;
    }

    void Keep(Entry e)
    {
        // Only live owners: a spare must not keep a destroyed behaviour reachable for long.
        if (e.Owner._destroyed) return;
        if (_spare.Count == SpareKept) _spare.RemoveAt(0);
        _spare.Add(e);
    }

    /// <summary>
    /// Lets go of the spares whose owner has been destroyed since it was kept: after a scene is unloaded they would
    /// otherwise hold its behaviours, and all their objects, for as long as no new invoke pushes them out.
    /// </summary>
    public void DropDestroyedSpares() => _spare.RemoveAll(static e => e.Owner._destroyed);

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName)) e.Cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? methodName)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName)) return true;
        return false;
    }

    public void Tick()
    {
        if (_entries.Count == 0) return;
        var now = _host.Time.timeD;
        int n = _entries.Count;
        bool removed = false;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Owner._destroyed) { e.Cancelled = true; removed = true; continue; }
            if (e.Due > now) continue;
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) { Log.Exception(ex, e.Owner); }
            removed |= e.Cancelled;
        }
        if (!removed) return;
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (e.Cancelled) Keep(e);
            else _entries[w++] = e;
        }
        _entries.RemoveRange(w, _entries.Count - w);
    }
}
