/*
 * Turns pointer callbacks into strings a test can compare: each handler passes a fixed word to
 * Add, which prefixes the component's name and appends the result to Log. The event data is
 * ignored, so a log shows who heard what and in which order, not where.
 */
using Engine.EventSystems;

namespace Engine.Tests.UI;

/// <summary>Logs every pointer event it hears as "name:event" into a shared list.</summary>
public sealed class EventRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Starts as a private list per recorder; assign the same list to several to see their events
    /// interleaved.
    /// </summary>
    public List<string> Log = new();

    void Add(string e) => Log.Add($"{name}:{e}");

    public void OnPointerEnter(PointerEventData eventData) => Add("enter");
    public void OnPointerExit(PointerEventData eventData) => Add("exit");
    public void OnPointerDown(PointerEventData eventData) => Add("down");
    public void OnPointerUp(PointerEventData eventData) => Add("up");
    public void OnPointerClick(PointerEventData eventData) => Add("click");
    public void OnBeginDrag(PointerEventData eventData) => Add("begin");
    public void OnDrag(PointerEventData eventData) => Add("drag");
    public void OnEndDrag(PointerEventData eventData) => Add("end");
    public void OnScroll(PointerEventData eventData) => Add("scroll");
}
