namespace Client;

/// <summary>One expedition ship: how many heroes it carries and what upgrading it costs and gives.</summary>
public class MetaExpeditionShip
{
    public int expeditionShipIdx;
    public string? shipResourceImg;
    public string? shipName;
    public int slotCount;
    public string? speedText;
    public int upgradeCostType;
    public int upgradeCostValue;

    /// <summary>The upgrade's success chance as a fraction.</summary>
    public float upgradeRate;

    public int nextShipId;
    public int timeReduction;
}
