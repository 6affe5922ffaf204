namespace Client;

/// <summary>An equipment slot was pressed for its detail. A record of the message bus, filled by its publisher.</summary>
public class UIEventEquipDetailClick
{
    /// <summary>The inventory slot widget.</summary>
    public Component? equipItem;
}
