namespace Client;

/// <summary>An equipment slot asks to be shown in the bag. A record of the message bus, filled by its publisher.</summary>
public class UIEventMoveEquipBag
{
    /// <summary>The inventory slot widget.</summary>
    public Component? equipItem;
}
