/*
 * Raises one value to the layout's calls first, then to the listeners added from code. Listeners
 * run from an array that is rebuilt only when the dirty flag shows the list has changed. Any new
 * way of editing the list must set that flag.
 */
namespace Engine.UI;

/// <summary>A <see cref="Signal"/> carrying one value, such as a toggle's new state or a slider's value.</summary>
[Serializable]
public class Signal<T>
{
    [NonSerialized] readonly List<Action<T>> _listeners = new();
    [NonSerialized] Action<T>[] _snapshot = Array.Empty<Action<T>>();
    [NonSerialized] bool _dirty;

    public List<PersistentCall> PersistentCalls = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> call)
    {
        _listeners.Add(call);
        _dirty = true;
    }

    public void RemoveListener(Action<T> call)
    {
        if (_listeners.Remove(call)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        for (int i = 0; i < PersistentCalls.Count; i++) PersistentCalls[i].Invoke(value);
        // Checked after the layout's calls, so a listener they add or remove already counts in
        // this raise.
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var calls = _snapshot;
        for (int i = 0; i < calls.Length; i++) SignalErrors.Run(calls[i], value);
    }
}
