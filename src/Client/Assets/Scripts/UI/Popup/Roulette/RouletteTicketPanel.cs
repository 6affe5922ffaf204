/*
 * Fills the ticket's name and description once in Awake and then only switches the info panel on
 * and off. Start hides the panel, a click shows it, and a pointer release or the loss of selection
 * hides it again. UIFill.Show receives the same panel each time, so repeated events do no harm.
 */
using Engine.EventSystems;

namespace Client;

/// <summary>The roulette ticket's name and description, shown while the ticket count is pressed.</summary>
public class RouletteTicketPanel : Behaviour, IPointerClickHandler, IPointerUpHandler, IDeselectHandler
{
    public GameObject? ItemInfoPanel;
    public Text? ItemName_Txt;
    public Text? ItemDesc_Txt;

    protected override void Awake()
    {
        var items = MetaItemFactory.Instance;
        UIFill.SetText(ItemName_Txt, items.getItemNm(UIPopupRoulette.TicketItem));
        UIFill.SetText(ItemDesc_Txt, items.getItemDesc(UIPopupRoulette.TicketItem));
    }

    protected override void Start() => UIFill.Show(ItemInfoPanel, false);

    public void OnPointerClick(PointerEventData eventData) => UIFill.Show(ItemInfoPanel, true);

    public void OnPointerUp(PointerEventData eventData) => UIFill.Show(ItemInfoPanel, false);

    public void OnDeselect(BaseEventData eventData) => UIFill.Show(ItemInfoPanel, false);
}
