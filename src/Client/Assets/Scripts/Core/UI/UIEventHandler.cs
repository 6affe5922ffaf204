using Engine.EventSystems;

namespace Client;

/// <summary>Relays the toolkit's pointer events of its object to the callbacks screens attach.</summary>
public sealed class UIEventHandler : Behaviour, IPointerClickHandler, IDragHandler, IBeginDragHandler, IEndDragHandler,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    public List<Action<PointerEventData>> OnClickHandler = new();
    public List<Action<PointerEventData>> OnDragHandler = new();
    public List<Action<PointerEventData>> OnBeginDragHandler = new();
    public List<Action<PointerEventData>> OnEndDragHandler = new();
    public List<Action<PointerEventData>> OnEnterHandler = new();
    public List<Action<PointerEventData>> OnExitHandler = new();
    public bool _Dragging;

    /// <summary>The slot of an event type; press and drag share one. Null for a type above <see cref="UIEvent.Exit"/>.</summary>
    public List<Action<PointerEventData>>? SlotOf(UIEvent type) => type switch
    {
        UIEvent.CLICK => OnClickHandler,
        UIEvent.PRESSED or UIEvent.DRAG => OnDragHandler,
        UIEvent.DRAG_BEGIN => OnBeginDragHandler,
        UIEvent.DRAG_END => OnEndDragHandler,
        UIEvent.Enter => OnEnterHandler,
        UIEvent.Exit => OnExitHandler,
        _ => null,
    };

    // The press must land here, not on the screen above: a click goes only to the object that took the press.
    public void OnPointerDown(PointerEventData eventData) { }

    // A release that ends a drag is not a click.
    public void OnPointerClick(PointerEventData eventData)
    {
        if (OnClickHandler.Count > 0 && !_Dragging)
            Run(OnClickHandler, eventData);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        Run(OnBeginDragHandler, eventData);
        _Dragging = true;
    }

    public void OnDrag(PointerEventData eventData) => Run(OnDragHandler, eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        Run(OnEndDragHandler, eventData);
        _Dragging = false;
    }

    public void OnPointerEnter(PointerEventData eventData) => Run(OnEnterHandler, eventData);

    public void OnPointerExit(PointerEventData eventData) => Run(OnExitHandler, eventData);

    private static void Run(List<Action<PointerEventData>> slot, PointerEventData eventData)
    {
        // A callback may detach itself or others while the slot runs.
        for (int i = 0; i < slot.Count; i++)
            slot[i](eventData);
    }
}
