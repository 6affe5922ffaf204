namespace Engine.Objects;

/// <summary>
/// The behaviours that receive one per-frame hook. Removal leaves a hole that is closed after the pass, so
/// behaviours may enable, disable or destroy each other while the list is being walked.
/// </summary>
internal sealed class BehaviourList
{
    // Held in a struct so a store is a plain write: an array of a class type checks the element's type on each.
    struct Entry { public Behaviour? B; }

    Entry[] _items = new Entry[64];
    int _count;
    int _holes;
    Entry[]? _walking;        // the array a pass walks, which a resize during the pass leaves behind
    int _cursor;              // where the pass is, so a failing hook is skipped and the walk goes on
    readonly HookMask _hook;

    public BehaviourList(HookMask hook) => _hook = hook;

    public int Count => _count - _holes;

    /// <summary>Makes room for <paramref name="count"/> behaviours, so joining that many grows nothing.</summary>
    public void Reserve(int count)
    {
        if (_items.Length < count) Array.Resize(ref _items, count);
    }

    public void Add(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count].B = b;
        SetSlot(b, _count);
        _count++;
    }

    public void Remove(Behaviour b)
    {
        var slot = GetSlot(b);
        if (slot < 0) return;
        _items[slot].B = null;
        if (_walking is not null && _walking != _items && slot < _walking.Length) _walking[slot].B = null;
        SetSlot(b, -1);
        _holes++;
    }

    public void Run()
    {
        switch (_hook)
        {
            case HookMask.Update: Run<UpdateCall>(); break;
            case HookMask.LateUpdate: Run<LateUpdateCall>(); break;
            default: Run<FixedUpdateCall>(); break;
        }
    }

    interface IHookCall { void Call(Behaviour b); }
    struct UpdateCall : IHookCall { public void Call(Behaviour b) => b.Update(); }
    struct LateUpdateCall : IHookCall { public void Call(Behaviour b) => b.LateUpdate(); }
    struct FixedUpdateCall : IHookCall { public void Call(Behaviour b) => b.FixedUpdate(); }

    /// <summary>Calls the hook on every behaviour that was in the list when the pass began.</summary>
    void Run<TCall>() where TCall : struct, IHookCall
    {
        var items = _items;
        int n = _count;
        _walking = items;
        _cursor = 0;
        try
        {
            while (_cursor < n)
            {
                try
                {
                    Walk<TCall>(items, n);
                }
                catch (Exception e)
                {
                    Logging.Log.Exception(e, items[_cursor].B);
                    _cursor++;
                }
            }
        }
        finally
        {
            _walking = null;
        }
        if (_holes > 0) Compact();
    }

    // Kept free of exception handling so the runtime can optimise the walk as a plain loop.
    void Walk<TCall>(Entry[] items, int n) where TCall : struct, IHookCall
    {
        for (int i = _cursor; i < n; i++)
        {
            _cursor = i;
            var b = items[i].B;
            if (b is not null) default(TCall).Call(b);
        }
        _cursor = n;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r].B;
            if (b is null) continue;
            _items[w].B = b;
            SetSlot(b, w);
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    int GetSlot(Behaviour b) => _hook switch
    {
        HookMask.Update => b._updateSlot,
        HookMask.LateUpdate => b._lateSlot,
        _ => b._fixedSlot,
    };

    void SetSlot(Behaviour b, int slot)
    {
        switch (_hook)
        {
            case HookMask.Update: b._updateSlot = slot; break;
            case HookMask.LateUpdate: b._lateSlot = slot; break;
            default: b._fixedSlot = slot; break;
        }
    }
}
