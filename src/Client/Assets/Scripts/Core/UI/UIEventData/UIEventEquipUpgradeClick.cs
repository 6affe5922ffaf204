namespace Client;

/// <summary>An equipment cell was marked as level-up material. A record of the message bus, filled by its publisher.</summary>
public class UIEventEquipUpgradeClick
{
    /// <summary>The equipment cell widget.</summary>
    public Component? equipItem;
}
