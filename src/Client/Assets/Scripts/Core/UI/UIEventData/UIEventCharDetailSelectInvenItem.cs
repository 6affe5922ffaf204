namespace Client;

/// <summary>An inventory slot was pressed in the hero detail. A record of the message bus, filled by its publisher.</summary>
public class UIEventCharDetailSelectInvenItem
{
    /// <summary>The inventory slot widget that was pressed.</summary>
    public Component? invenItem;
}
