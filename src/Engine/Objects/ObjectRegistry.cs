/*
 * Tracks an engine's game objects in creation order and by name, and drives their behaviours from
 * first activation to destruction. SetHierarchyActive walks a tree and ActivateComponent runs
 * Awake and OnEnable; a behaviour not yet started then waits in the start queue until RunStarts
 * calls Start and puts it on the hook lists. Destroys go through QueueDestroy and ProcessDestroys,
 * or directly through DestroyNow, which disables, runs OnDestroy and only then marks things dead.
 * Flags and slot numbers stored on the objects themselves record where each one stands, and they
 * are set before user hooks run, because a hook may call back in here.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;
using Engine.Logging;

namespace Engine.Objects;

/// <summary>
/// The live objects of one engine: registration, activation and the lifecycle hooks, the per-frame hook
/// lists, the start queue and the deferred destroys.
/// </summary>
internal sealed class ObjectRegistry
{
    readonly EngineHost _host;
    /// <summary>
    /// An object's _registryIndex is its position here. A destroyed object leaves a null, so the
    /// other indexes stay valid until CompactRegistry renumbers them; loops over the list must skip
    /// nulls.
    /// </summary>
    readonly List<GameObject?> _all = new();
    int _allHoles;
    readonly List<Behaviour> _startQueue = new();
    /// <summary>
    /// The due value is in game time, with negative infinity for an object that goes in the next
    /// pass.
    /// </summary>
    readonly List<(Object obj, float due)> _destroyQueue = new();
    /// <summary>
    /// Shared by the registries of the process, hence concurrent; a type's overrides don't depend
    /// on the engine.
    /// </summary>
    static readonly ConcurrentDictionary<Type, HookMask> s_hookCache = new();

    /// <summary>
    /// A behaviour enters these lists through AddToLists once it is live and started. One whose
    /// Update is driven by a stepper stays out of Updates but can still be in the other two.
    /// </summary>
    public readonly BehaviourList Updates = new(HookMask.Update);
    public readonly BehaviourList LateUpdates = new(HookMask.LateUpdate);
    public readonly BehaviourList FixedUpdates = new(HookMask.FixedUpdate);

    /// <summary>The world placements of the transforms.</summary>
    public readonly PlacementStore Placements = new();

    public ObjectRegistry(EngineHost host) => _host = host;

    public int Count => _all.Count - _allHoles;

    // Objects by name: the one object of a name held as it is, a list (in no particular order) once a name
    // repeats; a find takes the one made first.
    readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);

    public void Register(GameObject go)
    {
        go._registryIndex = _all.Count;
        _all.Add(go);
        IndexName(go, go.name);
    }

    /// <summary>
    /// The index of -1 makes a second call return at once, so the hole is counted only once.
    /// </summary>
    public void Unregister(GameObject go)
    {
        if (go._registryIndex < 0) return;
        _all[go._registryIndex] = null;
        go._registryIndex = -1;
        _allHoles++;
        UnindexName(go);
    }

    /// <summary>Moves an indexed object to the list of its new name (before the name changes).</summary>
    public void Renaming(GameObject go, string newName)
    {
        // UnindexName looks the object up under go.name, so this has to run while the old name is
        // still in place.
        UnindexName(go);
        IndexName(go, newName);
    }

    void IndexName(GameObject go, string name)
    {
        // The ref points into the dictionary's own storage, so nothing may add to or remove from
        // _byName before the last write through it.
        ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(_byName, name, out _);
        if (held is null)
        {
            held = go;
            go._nameSlot = 0;
            return;
        }
        // The second object of a name turns the entry into a list. The first one already has slot
        // 0, which is its place in that list, and the newcomer gets slot 1.
        if (held is not List<GameObject> list) held = list = new List<GameObject>(2) { (GameObject)held };
        go._nameSlot = list.Count;
        list.Add(go);
    }

    void UnindexName(GameObject go)
    {
        int slot = go._nameSlot;
        if (slot < 0 || !_byName.TryGetValue(go.name, out var held)) return;
        if (held is not List<GameObject> list)
        {
            go._nameSlot = -1;
            _byName.Remove(go.name);
            return;
        }
        // The last entry fills the gap, so nothing is shifted: removing A from [A, B, C] gives [C,
        // B] with C's slot now 0. Slot -1 is written afterwards because, when the object is itself
        // the last entry, the line that renumbers the moved entry writes to it too.
        int last = list.Count - 1;
        list[slot] = list[last];
        list[slot]._nameSlot = slot;
        list.RemoveAt(last);
        go._nameSlot = -1;
        if (list.Count == 0) _byName.Remove(go.name);
    }

    /// <summary>
    /// Closes the holes, then gives back the room of the object list and the name index beyond what the objects
    /// standing now take: a scene with a crowd grew them, and the next one grows them again as it makes its objects.
    /// </summary>
    public void ReleaseRoom()
    {
        CompactRegistry();
        _all.TrimExcess();
        _byName.TrimExcess();
    }

    /// <summary>Closes the holes left by destroyed objects; creation order is kept for finds.</summary>
    public void CompactRegistry()
    {
        if (_allHoles == 0) return;
        // Entries slide down in order: [A, null, C] becomes [A, C], C gets index 1, and the one
        // leftover place is cut off. The write position never passes the read position, so no
        // unread entry is lost.
        int w = 0;
        for (int r = 0; r < _all.Count; r++)
        {
            var go = _all[r];
            if (go is null) continue;
            go._registryIndex = w;
            _all[w++] = go;
        }
        _all.RemoveRange(w, _all.Count - w);
        _allHoles = 0;
    }

    // ---- activation ----

    public void SetHierarchyActive(GameObject go, bool active)
    {
        // The flag changes before any hook runs, so hooks read the new state and a nested call
        // with the same value ends here.
        if (go._activeInHierarchy == active || go._destroyed) return;
        go._activeInHierarchy = active;
        _host.UiChanges++;
        var comps = go._components;
        if (active)
        {
            // An Awake or OnEnable may switch the object off again, so both loops recheck the flag
            // and stop there. Children that are switched off themselves are left inactive with
            // their subtrees.
            for (int i = 0; i < comps.Count && go._activeInHierarchy; i++) ActivateComponent(comps[i]);
            var children = go._transform._children;
            for (int i = 0; i < children.Count && go._activeInHierarchy; i++)
            {
                var child = children[i].gameObject;
                if (child._activeSelf) SetHierarchyActive(child, true);
            }
        }
        else
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Behaviour { _live: true } b) DisableBehaviour(b);
            _host.Routines.StopAllOn(go);
            var children = go._transform._children;
            for (int i = 0; i < children.Count; i++) SetHierarchyActive(children[i].gameObject, false);
        }
    }

    /// <summary>Brings a component on an active object to life: awake once, then enable if enabled.</summary>
    public void ActivateComponent(Component c)
    {
        if (c._destroyed) return;
        if (c is not Behaviour b)
        {
            c.OnAttachedActive();
            return;
        }
        var go = b.gameObject;
        if (!b._awoken)
        {
            // Set before the call, so an Awake that leads back here doesn't run twice. If Awake
            // deactivates the object, OnEnable waits for the next activation and Awake is not
            // repeated.
            b._awoken = true;
            Call(b, static x => x.Awake());
            if (b._destroyed || !go._activeInHierarchy) return;
        }
        if (b._enabled && !b._live)
        {
            b._live = true;
            _host.UiChanges++;
            Call(b, static x => x.OnEnable());
            // OnEnable may have disabled the behaviour, in which case it must not be queued or
            // listed. One that started earlier rejoins the lists directly; the queued flag keeps
            // one that is toggled before its Start from being queued twice.
            if (b._destroyed || !b._live) return;
            if (b._started) AddToLists(b);
            else if (!b._startQueued)
            {
                b._startQueued = true;
                _startQueue.Add(b);
            }
        }
    }

    public void DisableBehaviour(Behaviour b)
    {
        // It leaves the lists before OnDisable runs. An entry in the start queue stays behind, and
        // RunStarts skips it if the behaviour is still off.
        if (!b._live) return;
        b._live = false;
        _host.UiChanges++;
        RemoveFromLists(b);
        Call(b, static x => x.OnDisable());
    }

    /// <summary>Runs Start for every behaviour waiting for it; those enabled meanwhile join the hook lists.</summary>
    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // The count is read again on each turn, so a behaviour enabled by another's Start is
        // appended and started in this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            b._startQueued = false;
            // Disabled before its first frame: it starts when next enabled.
            if (b._destroyed || !b._live || b._started) continue;
            b._started = true;
            Call(b, static x => x.Start());
            // Start may have disabled the behaviour. If it was disabled and enabled again inside
            // Start, it is already listed, and the slot checks in AddToLists prevent a second
            // entry.
            if (b._live && !b._destroyed) AddToLists(b);
        }
        _startQueue.Clear();
    }

    /// <summary>
    /// Room in the hook lists for these behaviours besides those live now, by the hooks each
    /// overrides, for a loading whose pools switch them on in play.
    /// </summary>
    public void Reserve(IEnumerable<Behaviour> behaviours)
    {
        int updates = 0, lates = 0, fixeds = 0;
        foreach (var b in behaviours)
        {
            var hooks = HooksOf(b);
            if ((hooks & HookMask.Update) != 0 && b._stepper is null) updates++;
            if ((hooks & HookMask.LateUpdate) != 0) lates++;
            if ((hooks & HookMask.FixedUpdate) != 0) fixeds++;
        }
        Updates.Reserve(Updates.Count + updates);
        LateUpdates.Reserve(LateUpdates.Count + lates);
        FixedUpdates.Reserve(FixedUpdates.Count + fixeds);
    }

    void AddToLists(Behaviour b)
    {
        // Called for its side effect: it fills b._hooks, which the tests below read.
        HooksOf(b);
        if ((b._hooks & HookMask.Update) != 0) JoinUpdate(b);
        if ((b._hooks & HookMask.LateUpdate) != 0 && b._lateSlot < 0) LateUpdates.Add(b);
        if ((b._hooks & HookMask.FixedUpdate) != 0 && b._fixedSlot < 0) FixedUpdates.Add(b);
    }

    void JoinUpdate(Behaviour b)
    {
        if (b._stepper is null)
        {
            if (b._updateSlot < 0) Updates.Add(b);
        }
        else if (!b._steppedIn)
        {
            b._steppedIn = true;
            b._stepper.Join(b);
        }
    }

    void LeaveUpdate(Behaviour b)
    {
        if (b._updateSlot >= 0) Updates.Remove(b);
        if (b._steppedIn)
        {
            b._steppedIn = false;
            b._stepper!.Leave(b);
        }
    }

    /// <summary>Hands a live behaviour's Update from its stepper (or the Update pass) to <paramref name="stepper"/>.</summary>
    public void MoveUpdateStepper(Behaviour b, IUpdateStepper? stepper)
    {
        // Leaving has to come before the assignment, because LeaveUpdate tells the stepper still
        // stored in the field. A behaviour not being updated only gets the new stepper recorded
        // and joins it through AddToLists later.
        bool inPass = b._updateSlot >= 0 || b._steppedIn;
        if (inPass) LeaveUpdate(b);
        b._stepper = stepper;
        if (inPass) JoinUpdate(b);
    }

    void RemoveFromLists(Behaviour b)
    {
        LeaveUpdate(b);
        if (b._lateSlot >= 0) LateUpdates.Remove(b);
        if (b._fixedSlot >= 0) FixedUpdates.Remove(b);
    }

    /// <summary>The hooks the behaviour's type overrides, found once per type.</summary>
    internal static HookMask HooksOf(Behaviour b)
    {
        if (b._hooks == HookMask.Unknown) b._hooks = HooksOfType(b.GetType());
        return b._hooks;
    }

    internal static HookMask HooksOfType(Type t) => s_hookCache.GetOrAdd(t, FindHooks);

    /// <summary>Finds the hooks of a behaviour type ahead of its first start, which would otherwise look them up.</summary>
    internal static void LearnHooks(Type t)
    {
        if (typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters)
            s_hookCache.GetOrAdd(t, FindHooks);
    }

    // Only behaviours that override a hook are walked each frame or hear a contact.
    static HookMask FindHooks(Type t)
    {
        var mask = HookMask.None;
        if (Overrides(t, nameof(Behaviour.Update), Type.EmptyTypes)) mask |= HookMask.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate), Type.EmptyTypes)) mask |= HookMask.LateUpdate;
        if (Overrides(t, nameof(Behaviour.FixedUpdate), Type.EmptyTypes)) mask |= HookMask.FixedUpdate;
        Type[] contact = [typeof(Engine.Physics.Collider)];
        if (Overrides(t, nameof(Behaviour.OnTriggerEnter), contact)) mask |= HookMask.TriggerEnter;
        if (Overrides(t, nameof(Behaviour.OnTriggerStay), contact)) mask |= HookMask.TriggerStay;
        if (Overrides(t, nameof(Behaviour.OnTriggerExit), contact)) mask |= HookMask.TriggerExit;
        return mask;
    }

    static bool Overrides(Type t, string name, Type[] parameters)
    {
        // An override inherited from a class between Behaviour and the type counts too. A method
        // that merely hides the hook with "new" has its base definition in its own class, so it
        // doesn't.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    static void Call(Behaviour b, Action<Behaviour> hook)
    {
        // An exception is logged and goes no further, so one failing hook doesn't stop the others.
        // The flags set beforehand stand: a behaviour whose Awake throws still counts as awoken
        // and goes on to OnEnable.
        try { hook(b); }
        catch (Exception e) { Log.Exception(e, b); }
    }

    /// <summary>Sends an application event (pause, focus, quit) to every live behaviour.</summary>
    public void Broadcast(Action<Behaviour> hook)
    {
        // Collected first because a hook may create or destroy objects while the event goes round.
        // One that an earlier hook disabled is skipped; one enabled meanwhile doesn't hear this
        // event.
        var snapshot = new List<Behaviour>();
        foreach (var go in _all)
        {
            if (go is null || !go._activeInHierarchy) continue;
            foreach (var c in go._components)
                if (c is Behaviour { _live: true } b) snapshot.Add(b);
        }
        foreach (var b in snapshot)
            if (b._live) Call(b, hook);
    }

    // ---- destroying ----

    public void QueueDestroy(Object obj, float delay)
    {
        // Only immediate requests are deduplicated. An object may have several delayed entries:
        // asked at time 10 with delays 2 and 5, it goes at 12, and the entry due at 15 is dropped
        // once seen.
        if (delay <= 0f)
        {
            if (obj._destroyQueued) return;
            obj._destroyQueued = true;
            _destroyQueue.Add((obj, float.NegativeInfinity));
        }
        else _destroyQueue.Add((obj, _host.Time.time + delay));
    }

    /// <summary>Destroys what is due; what those destroys queue in turn goes in the same pass.</summary>
    public void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        var now = _host.Time.time;
        int w = 0;
        // Entries not yet due are packed to the front: [due, later, due] keeps the middle one at
        // place 0 and cuts the other two. The count is reread to reach entries appended by destroy
        // hooks.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var entry = _destroyQueue[i];
            if (entry.obj._destroyed) continue;
            if (entry.due <= now) DestroyNow(entry.obj);
            else _destroyQueue[w++] = entry;
        }
        _destroyQueue.RemoveRange(w, _destroyQueue.Count - w);
    }

    public void DestroyNow(Object obj)
    {
        if (obj._destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            // Must stand before the Component case, since a Transform is a Component too.
            case Transform t:
                Log.Error($"Destroying the transform of '{t.name}' is not allowed; destroy the object instead");
                break;
            case Component c: DestroyComponent(c); break;
        }
    }

    void DestroyGameObject(GameObject go)
    {
        // OnDisable and then OnDestroy run over the whole tree before anything is marked, so hooks
        // can still use the objects around them; once marked, these compare equal to null.
        if (go._activeInHierarchy) SetHierarchyActive(go, false);
        CallDestroyHooks(go);
        var t = go._transform;
        if (t._parent is not null) t._parent._children.Remove(t);
        else _host.Scenes.RemoveRoot(go);
        t.DetachParentRaw();
        _host.Scenes.HierarchyEpoch++;
        _host.UiChanges++;
        MarkDestroyed(go);
    }

    void CallDestroyHooks(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b._destroyed)
            {
                _host.Invokes.Cancel(b, null);
                // A behaviour that was never awake gets no OnDestroy, though its pending invokes
                // are cancelled.
                if (b._awoken) Call(b, static x => x.OnDestroy());
            }
        var children = go._transform._children;
        for (int i = 0; i < children.Count; i++) CallDestroyHooks(children[i].gameObject);
    }

    void MarkDestroyed(GameObject go)
    {
        // Children go first, while the list that leads to them is still filled.
        foreach (var child in go._transform._children) MarkDestroyed(child.gameObject);
        go._transform.ClearChildren();
        go._transform.LeavePlacements();
        foreach (var c in go._components) c._destroyed = true;
        go._destroyed = true;
        Unregister(go);
    }

    void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b._live) DisableBehaviour(b);
            // Comes after OnDisable, so routines started there are stopped as well.
            _host.Routines.StopAll(b);
            _host.Invokes.Cancel(b, null);
            if (b._awoken) Call(b, static x => x.OnDestroy());
        }
        c._destroyed = true;
        c._gameObject?.RemoveComponent(c);
    }

    /// <summary>Destroys every object, as at shut-down.</summary>
    public void DestroyAll()
    {
        // Only roots are destroyed here, and their descendants go with them. Walking by index with
        // a fresh count works because destroys leave holes instead of shifting entries, and it
        // reaches objects that hooks create on the way.
        for (int i = 0; i < _all.Count; i++)
        {
            var go = _all[i];
            if (go is not null && !go._destroyed && go._transform._parent is null) DestroyNow(go);
        }
        CompactRegistry();
    }

    // ---- finding ----

    public GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // For "/World/Door/Handle" the root name is "World" and the rest "Door/Handle". Roots
            // sharing that name are tried in creation order until one leads to an active object.
            var trimmed = name.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var go in _all)
            {
                if (go is null || go._transform._parent is not null || go.name != rootName) continue;
                var found = slash < 0 ? go._transform : go._transform.Find(trimmed[(slash + 1)..]);
                if (found is not null && found.gameObject._activeInHierarchy) return found.gameObject;
            }
            return null;
        }
        if (!_byName.TryGetValue(name, out var held)) return null;
        if (held is GameObject one) return one._activeInHierarchy && !one._destroyed ? one : null;
        GameObject? first = null;
        // The list has no useful order, so the lowest registry index decides which was made first;
        // compaction keeps that order.
        foreach (var go in (List<GameObject>)held)
            if (go._activeInHierarchy && !go._destroyed && (first is null || go._registryIndex < first._registryIndex)) first = go;
        return first;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in _all)
            if (go is not null && go._activeInHierarchy && go.tag == tag) return go;
        return null;
    }

    public GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _all)
            if (go is not null && go._activeInHierarchy && go.tag == tag) list.Add(go);
        return list.ToArray();
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var go in _all)
        {
            // Inactive refers to the game object: a disabled behaviour on an active object is
            // still found.
            if (go is null || (!includeInactive && !go._activeInHierarchy)) continue;
            if (go is T self) return self;
            foreach (var c in go._components)
                if (c is T t && !c._destroyed) return t;
        }
        return null;
    }

    /// <summary>
    /// Appends without clearing, so a caller that reuses a list has to empty it first.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var go in _all)
        {
            if (go is null || (!includeInactive && !go._activeInHierarchy)) continue;
            if (go is T self) results.Add(self);
            foreach (var c in go._components)
                if (c is T t && !c._destroyed) results.Add(t);
        }
    }

    /// <summary>All objects, for scene bookkeeping.</summary>
    public IEnumerable<GameObject> All
    {
        get
        {
            // Runs lazily over the live list, so a caller that creates objects during the walk
            // must copy the sequence first, or the enumerator throws.
            foreach (var go in _all)
                if (go is not null && !go._destroyed) yield return go;
        }
    }
}
