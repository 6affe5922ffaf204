namespace Client;

/// <summary>
/// The change event of a speed channel or a clock: listeners run synchronously, in the order they were added,
/// inside the setter that raised it.
/// </summary>
public sealed class TimeEvent
{
    readonly List<Action<float>> _listeners = new();
    Action<float>[] _snapshot = Array.Empty<Action<float>>();
    int _snapshotCount;
    bool _dirty;
    int _invoking;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<float> call)
    {
        _listeners.Add(call);
        _dirty = true;
    }

    /// <summary>Room for this many more listeners, so adding them grows nothing.</summary>
    public void Reserve(int more) => _listeners.EnsureCapacity(_listeners.Count + more);

    public void RemoveListener(Action<float> call)
    {
        if (_listeners.Remove(call)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    // Raised every frame by the running clocks: the snapshot is rebuilt only after a change, so a listener that
    // adds or removes one during the call neither breaks the loop nor allocates in a steady frame. Outside any
    // call the snapshot is refilled in place when it has room, and grows by doubling (units join and leave the
    // channels all battle, and each pause raised them with a new copy); a call raised from inside another takes
    // a new one, as the outer loop still walks the old.
    public void Invoke(float value)
    {
        if (_dirty)
        {
            int n = _listeners.Count;
            if (_invoking > 0 || _snapshot.Length < n)
                _snapshot = new Action<float>[Math.Max(n, _invoking > 0 ? _snapshot.Length : _snapshot.Length * 2)];
            else if (_snapshotCount > n)
                Array.Clear(_snapshot, n, _snapshotCount - n);
            _listeners.CopyTo(_snapshot);
            _snapshotCount = n;
            _dirty = false;
        }
        var calls = _snapshot;
        int count = _snapshotCount;
        _invoking++;
        try
        {
            for (int i = 0; i < count; i++) calls[i](value);
        }
        finally
        {
            _invoking--;
        }
    }
}
