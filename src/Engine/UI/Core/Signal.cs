namespace Engine.UI;

/// <summary>
/// A list of callbacks raised by a widget (a click, a value change). Listeners added from code can be removed
/// or cleared; calls bound in a layout (<see cref="PersistentCalls"/>) stay when code clears its own.
/// Raising copies nothing: a listener that adds or removes listeners takes effect on the next raise.
/// Copies made by Instantiate keep the layout's calls and start without listeners; a subclass must be
/// marked [Serializable] as well for its copies to get their own list.
/// </summary>
[Serializable]
public class Signal
{
    [NonSerialized] readonly List<Action> _listeners = new();
    [NonSerialized] Action[] _snapshot = Array.Empty<Action>();
    [NonSerialized] bool _dirty;

    /// <summary>Calls bound in prefab data: a method by name on a component of the same prefab.</summary>
    public List<PersistentCall> PersistentCalls = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        _listeners.Add(call);
        _dirty = true;
    }

    public void RemoveListener(Action call)
    {
        if (_listeners.Remove(call)) _dirty = true;
    }

    /// <summary>Removes the listeners added from code; calls bound in the layout stay.</summary>
    public void RemoveAllListeners()
    {
        if (_listeners.Count == 0) return;
        _listeners.Clear();
        _dirty = true;
    }

    /// <summary>Looks up the methods of the calls bound in the layout now, rather than at the first raise.</summary>
    public void Prepare()
    {
        for (int i = 0; i < PersistentCalls.Count; i++) PersistentCalls[i].Prepare();
    }

    public void Invoke()
    {
        for (int i = 0; i < PersistentCalls.Count; i++) PersistentCalls[i].Invoke(null);
        var calls = Snapshot();
        for (int i = 0; i < calls.Length; i++) SignalErrors.Run(calls[i]);
    }

    Action[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
