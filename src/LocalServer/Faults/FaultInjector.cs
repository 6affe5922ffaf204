using System.Collections.Concurrent;

namespace LocalServer.Faults;

/// <summary>Faults per target (a call name or a <see cref="FaultTargets"/> file), set by tests in-process or through the admin endpoint.</summary>
public sealed class FaultInjector
{
    private readonly ConcurrentDictionary<string, Entry> _faults = new(StringComparer.Ordinal);

    private sealed class Entry(Fault fault)
    {
        public readonly Fault Fault = fault;
        public int Remaining = fault.Times ?? -1;
    }

    public void Set(string target, Fault fault)
    {
        ArgumentException.ThrowIfNullOrEmpty(target);
        if (fault.Times is <= 0)
            throw new ArgumentOutOfRangeException(nameof(fault), "Times must be positive or null.");
        _faults[target] = new Entry(fault);
    }

    public void Clear(string target) => _faults.TryRemove(target, out _);

    public void ClearAll() => _faults.Clear();

    public bool IsSet(string target) => _faults.ContainsKey(target);

    /// <summary>Takes the fault for one request of the target, counting it down; null when none applies.</summary>
    internal Fault? Take(string target)
    {
        if (!_faults.TryGetValue(target, out var entry))
            return null;
        if (entry.Remaining < 0)
            return entry.Fault;
        var left = Interlocked.Decrement(ref entry.Remaining);
        if (left < 0)
            return null;
        if (left == 0)
            _faults.TryRemove(new KeyValuePair<string, Entry>(target, entry));
        return entry.Fault;
    }
}
