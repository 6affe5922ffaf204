using Engine.EventSystems;

namespace Client;

/// <summary>The touch area of the tower figure: hands its presses and releases to the tower screen.</summary>
public class InfinityTowerFigure : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public UIPopupInfinityTowerNew? owner;

    public void OnPointerDown(PointerEventData eventData) => owner?.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => owner?.OnPointerUp(eventData);
}
