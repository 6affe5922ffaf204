/*
 * Passes two values to listeners added from code, after the layout's calls have run. Adding and
 * removing edit the list and set the dirty flag; the next raise then copies the list into the
 * array it walks.
 */
namespace Engine.UI;

/// <summary>A <see cref="Signal"/> carrying two values, such as an index and a state.</summary>
[Serializable]
public class Signal<T0, T1>
{
    [NonSerialized] readonly List<Action<T0, T1>> _listeners = new();
    [NonSerialized] Action<T0, T1>[] _snapshot = Array.Empty<Action<T0, T1>>();
    [NonSerialized] bool _dirty;

    public List<PersistentCall> PersistentCalls = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T0, T1> call)
    {
        _listeners.Add(call);
        _dirty = true;
    }

    public void RemoveListener(Action<T0, T1> call)
    {
        // Removes one matching entry, so a callback added twice is still called once afterwards.
        if (_listeners.Remove(call)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T0 a, T1 b)
    {
        // Calls bound in the layout receive only the first value.
        for (int i = 0; i < PersistentCalls.Count; i++) PersistentCalls[i].Invoke(a);
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var calls = _snapshot;
        for (int i = 0; i < calls.Length; i++) SignalErrors.Run(calls[i], a, b);
    }
}
