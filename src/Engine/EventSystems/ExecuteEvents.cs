/*
 * Delivers events to components by the interface they implement. Execute gathers the live
 * components of one object that implement T and passes each to the delegate; ExecuteHierarchy
 * first climbs the parents with GetEventHandler to choose that object. The static delegates pair
 * each handler interface with its method, so a caller such as PointerInput picks the event by
 * passing one. Handlers reached by one call share the same event data object and see each other's
 * changes to it.
 */
using Engine.Logging;
using Engine.Objects;

namespace Engine.EventSystems;

/// <summary>Sends an event to the handlers on an object, or to the nearest object up the tree that has one.</summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    /// <summary>
    /// The pointer delegates cast their data, so they need a PointerEventData; with plain
    /// BaseEventData the cast throws inside Execute, which logs it.
    /// </summary>
    public static readonly EventFunction<IPointerEnterHandler> pointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly EventFunction<IPointerExitHandler> pointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly EventFunction<IPointerDownHandler> pointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly EventFunction<IPointerUpHandler> pointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly EventFunction<IPointerClickHandler> pointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly EventFunction<IInitializePotentialDragHandler> initializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly EventFunction<IBeginDragHandler> beginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly EventFunction<IDragHandler> dragHandler = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly EventFunction<IEndDragHandler> endDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly EventFunction<IDropHandler> dropHandler = static (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly EventFunction<IScrollHandler> scrollHandler = static (h, d) => h.OnScroll((PointerEventData)d);
    /// <summary>
    /// From here on the data is passed as it is, so a selection change can carry either the
    /// pointer's data or the plain one.
    /// </summary>
    public static readonly EventFunction<ISelectHandler> selectHandler = static (h, d) => h.OnSelect(d);
    public static readonly EventFunction<IDeselectHandler> deselectHandler = static (h, d) => h.OnDeselect(d);
    public static readonly EventFunction<IUpdateSelectedHandler> updateSelectedHandler = static (h, d) => h.OnUpdateSelected(d);
    public static readonly EventFunction<ISubmitHandler> submitHandler = static (h, d) => h.OnSubmit(d);
    public static readonly EventFunction<ICancelHandler> cancelHandler = static (h, d) => h.OnCancel(d);

    /// <summary>
    /// A stack of lists, because a handler may call Execute again: the nested call pops or creates
    /// its own list and leaves the outer one intact. Each thread starts with null.
    /// </summary>
    [ThreadStatic] static Stack<List<Component>>? s_lists;

    /// <summary>Calls every live handler of <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target is null || !target) return false;
        var pool = s_lists ??= new Stack<List<Component>>();
        var list = pool.Count > 0 ? pool.Pop() : new List<Component>(4);
        try
        {
            // Handlers may add or remove components while they run: call the ones present now.
            var comps = target._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) list.Add(comps[i]);
            for (int i = 0; i < list.Count; i++)
            {
                // Checked again because an earlier handler in this loop may have destroyed or
                // disabled this one.
                if (!IsLive(list[i])) continue;
                // An exception is logged against its component and the remaining handlers still
                // run.
                try { functor((T)(object)list[i], eventData); }
                catch (Exception e) { Log.Exception(e, list[i]); }
            }
            // Counts the handlers gathered, so the result is true even if they were then skipped
            // or threw. It is computed before the finally block empties the list.
            return list.Count > 0;
        }
        finally
        {
            // Emptied first, so the pooled list keeps no components referenced.
            list.Clear();
            pool.Push(list);
        }
    }

    /// <summary>Sends to the nearest object from <paramref name="root"/> upwards that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> callbackFunction) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        // The result is ignored: the handler found is returned even if its call failed.
        Execute(handler, eventData, callbackFunction);
        return handler;
    }

    public static bool CanHandleEvent<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go is null || !go) return false;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    /// <summary>The nearest object from <paramref name="root"/> upwards with a live handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root is null || !root) return null;
        // The search starts at root itself, so an object's own handler wins over its parent's.
        for (Transform? t = root.transform; t is not null; t = t._parent)
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state, so only destruction rules it out.
    /// </summary>
    static bool IsLive(Component c) => !c._destroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
