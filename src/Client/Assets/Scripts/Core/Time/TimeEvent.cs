namespace Client;

/// <summary>
/// The change event of a speed channel or a clock: listeners run synchronously, in the order they were added,
/// inside the setter that raised it.
/// </summary>
public sealed class TimeEvent
{
    readonly List<Action<float>> _listeners = new();
    Action<float>[] _snapshot = Array.Empty<Action<float>>();
    bool _dirty;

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
    // adds or removes one during the call neither breaks the loop nor allocates in a steady frame.
    public void Invoke(float value)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var calls = _snapshot;
        for (int i = 0; i < calls.Length; i++) calls[i](value);
    }
}
