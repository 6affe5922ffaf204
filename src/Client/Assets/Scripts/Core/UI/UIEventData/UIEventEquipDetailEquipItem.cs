namespace Client;

/// <summary>An equipment slot button of a hero. A record of the message bus, filled by its publisher.</summary>
public class UIEventEquipDetailEquipItem
{
    /// <summary>The hero's equipment slot button.</summary>
    public Component? equipItem;
}
