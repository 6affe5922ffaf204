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

    sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    public InvokeScheduler(EngineHost host) => _host = host;

    public void Add(Behaviour owner, string methodName, float delay, float repeat)
    {
        var method = s_methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            Log.Error($"Cannot invoke '{methodName}' on {owner.GetType().Name}: no such parameterless method", owner);
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        _entries.Add(new Entry { Owner = owner, Name = methodName, Call = call, Due = _host.Time.timeD + Math.Max(0f, delay), Repeat = repeat });
    }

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
        if (removed) _entries.RemoveAll(static e => e.Cancelled);
    }
}
