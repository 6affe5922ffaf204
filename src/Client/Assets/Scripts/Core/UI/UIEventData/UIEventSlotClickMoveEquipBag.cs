namespace Client;

/// <summary>The equipment item to select in the bag. A record of the message bus, filled by its publisher.</summary>
public class UIEventSlotClickMoveEquipBag
{
    public InvenData? equipItem;
}
