namespace Client;

/// <summary>The treasure map's item tooltip panel. Only the entry the item widgets call is here yet.</summary>
public class WorldMapItemInfo : Behaviour
{
    /// <summary>The item the panel was last asked to show.</summary>
    public InvenData? itemData;

    public void InitWorldItemInfo(InvenData itemData) => this.itemData = itemData;
}
