/*
 * Invoke walks an array copy of the listeners, so a listener may add or remove others during the
 * call; the change counts from the next Invoke.
 */
namespace Client;

/// <summary>An event of three values for the widgets (item, index, shown); listeners are added from code.</summary>
public class WidgetEvent<T0, T1, T2>
{
    readonly List<Action<T0, T1, T2>> _listeners = new();
    Action<T0, T1, T2>[] _snapshot = Array.Empty<Action<T0, T1, T2>>();
    bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T0, T1, T2> call)
    {
        _listeners.Add(call);
        _dirty = true;
    }

    public void RemoveListener(Action<T0, T1, T2> call)
    {
        if (_listeners.Remove(call)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T0 a, T1 b, T2 c)
    {
        // Copying just after a change keeps repeated calls free of allocation while the listeners
        // stay the same.
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        var calls = _snapshot;
        for (int i = 0; i < calls.Length; i++) calls[i](a, b, c);
    }
}
